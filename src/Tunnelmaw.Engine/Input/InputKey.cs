namespace Tunnelmaw.Engine;

/// <summary>The keys the game reads; the host maps its keyboard onto them.</summary>
public enum InputKey
{
    Up,
    Down,
    PageUp,
    PageDown,
    Home,
    End,

    /// <summary>Full screen on or off (F11).</summary>
    FullScreen,

    /// <summary>A strike, as a tap would (Space, Enter, the gamepad's south button).</summary>
    Dig,

    /// <summary>The upgrade cards, 1 to 3.</summary>
    Card1,
    Card2,
    Card3,

    /// <summary>Closes the open panel (Esc, the gamepad's start button).</summary>
    Back,

    /// <summary>Shows or hides the frames-per-second label (F3).</summary>
    FrameRate,

    /// <summary>The sheet of every key and button (F1, ?).</summary>
    Help,

    Left,
    Right,

    /// <summary>Presses the button the keyboard focus is on, or digs when there is none (Enter, the gamepad's south button).</summary>
    Confirm,

    /// <summary>A tuner's debug key, not on the keys sheet: watching the content files for edits, on or off (F5).</summary>
    WatchContent,
}
