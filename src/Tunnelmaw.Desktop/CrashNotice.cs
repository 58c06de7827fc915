using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Desktop;

/// <summary>Says on screen, once the HUD is up, that the game closed unexpectedly last time and where the report is.</summary>
public sealed class CrashNotice : Component
{
    /// <summary>Frames after the start: the HUD and the opening screens are laid out by then, and the player is looking.</summary>
    public const int ShowAfterFrames = 30;

    int _frames;

    /// <summary>Where the report is: the toast's detail lines name it.</summary>
    public string? Report { get; init; }

    /// <summary>Long enough to read a path.</summary>
    public const float ShowSeconds = 8f;

    protected override void Update()
    {
        if (++_frames < ShowAfterFrames || World.Panel<Toast>() is not { } toast) return;
        GameTexts texts = World.Texts;
        toast.Say(texts[TextKeys.Desktop.Crashed], failed: true, Report is null ? null : Toast.DetailLines(texts.Format(TextKeys.Desktop.CrashReport, Report)), ShowSeconds);
        Enabled = false;
    }
}
