using Tunnelmaw.Engine;

namespace Tunnelmaw.Desktop;

/// <summary>
/// The window's last place and size, kept in the save beside the game's own keys, so the next start opens where the
/// player left it. A remembered place that no longer fits the monitor (a smaller screen, a monitor unplugged) is
/// not used.
/// </summary>
public static class WindowMemory
{
    public const string X = "windowX", Y = "windowY", Width = "windowWidth", Height = "windowHeight";
    const int Smallest = 90;

    public static (int X, int Y, int Width, int Height)? Recall(Preferences? store, (int X, int Y, int Width, int Height) monitor)
    {
        if (store is null || !store.HasKey(Width) || !store.HasKey(Height)) return null;
        var r = (X: store.GetInt(X), Y: store.GetInt(Y), Width: store.GetInt(Width), Height: store.GetInt(Height));
        bool fits = r.Width >= Smallest && r.Height >= Smallest && monitor.Width > 0
            && r.X >= monitor.X && r.Y >= monitor.Y && r.X + r.Width <= monitor.X + monitor.Width && r.Y + r.Height <= monitor.Y + monitor.Height;
        return fits ? r : null;
    }

    public static void Remember(Preferences? store, (int X, int Y, int Width, int Height) window)
    {
        if (store is null || window.Width < Smallest || window.Height < Smallest) return;
        store.SetInt(X, window.X);
        store.SetInt(Y, window.Y);
        store.SetInt(Width, window.Width);
        store.SetInt(Height, window.Height);
    }
}
