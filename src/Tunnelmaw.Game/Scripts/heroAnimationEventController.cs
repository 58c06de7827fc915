using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// Sits beside the hero's animator and turns the strike and idle animations' events into calls on the hero.
/// Nothing passes before the level has started.
/// </summary>
public sealed class heroAnimationEventController : Component
{
    public void execute() { if (GameController.Instance is { isGameStarted: true }) relay(nameof(execute)); }

    public void startRecory() { if (GameController.Instance is { isGameStarted: true }) relay(nameof(startRecory)); }

    public void continueExecute() { if (GameController.Instance is { isGameStarted: true }) relay(nameof(continueExecute)); }

    // The hero's side is wired here once the hero component exists.
    void relay(string eventName)
    {
    }
}
