using Raylib_cs;
using Tunnelmaw.Engine;
using Image = Raylib_cs.Image;

namespace Tunnelmaw.Desktop;

/// <summary>Saves what is on screen as a PNG; read back and exported by us because raylib's own helper mangles absolute paths.</summary>
public static class Screenshot
{
    public static void Save(string path, Log log)
    {
        string full = Path.GetFullPath(path);
        try
        {
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // Draws still waiting in raylib's batch are not on screen yet.
            Rlgl.DrawRenderBatchActive();
            Image image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok) log.Debug($"Screenshot saved to {full}");
            else log.Error($"The screenshot could not be written to {full}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The screenshot could not be written to {full}: {e.Message}");
        }
    }
}
