using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>Turns the hero animation's timed events into calls on the hero; nothing before the level has started.</summary>
public sealed class heroAnimationEventController : Component
{
    HeroController? StartedHero =>
        World.Game is { isGameStarted: true } hub ? hub.currHero : null;

    public void execute() => StartedHero?.executeActionEvent(false);

    public void startRecory() => StartedHero?.startRecoryStamina();

    public void continueExecute() => StartedHero?.executeStart();
}
