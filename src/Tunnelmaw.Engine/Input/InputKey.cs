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
}
