using Tunnelmaw.Engine;
using Tunnelmaw.Game;

namespace Tunnelmaw.Desktop;

/// <summary>Says on screen, once the HUD is up, that the game closed unexpectedly last time and where the report is.</summary>
public sealed class CrashNotice : Component
{
    /// <summary>Frames after the start: the HUD and the opening screens are laid out by then, and the player is looking.</summary>
    public const int ShowAfterFrames = 30;

    int _frames;

    public string Message { get; init; } = "";

    protected override void Update()
    {
        if (++_frames < ShowAfterFrames || World.Panel<Toast>() is not { } toast) return;
        toast.Say(Message, failed: true);
        Enabled = false;
    }
}
