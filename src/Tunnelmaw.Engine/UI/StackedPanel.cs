namespace Tunnelmaw.Engine;

/// <summary>
/// Marks a screen that opens over the game: while its object is shown it stands in the world's
/// <see cref="OpenPanels"/>, and when it freezes play it holds game time. Esc, the focus ring, a scripted player and
/// the screenshot moments all read the stack, so a new panel is one of these, not a case in each of them.
/// </summary>
public sealed class StackedPanel : Component
{
    /// <summary>What closing it does, the same as its own close button; null when it must be answered instead.</summary>
    public Action? Close { get; set; }

    /// <summary>Game time stands still while it is shown.</summary>
    public bool FreezesPlay { get; set; }

    /// <summary>What a keen player presses to move on from it (a scripted player presses it); null when nothing does.</summary>
    public Func<Button?>? Answer { get; set; }

    public bool CanClose => Close is not null;

    protected override void OnEnable()
    {
        World.Panels.Opened(this);
        if (FreezesPlay) World.Time.Hold(this);
    }

    protected override void OnDisable()
    {
        World.Panels.Closed(this);
        World.Time.Release(this);
    }
}
