using Raylib_cs;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Desktop;

/// <summary>The system clipboard, through the window's own connection to the desktop.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Before the window opens there is no desktop connection to hand the text to.
        if (!Raylib.IsWindowReady()) return;
        Raylib.SetClipboardText(text);
    }
}
