using Raylib_cs;
using Tunnelmaw.Engine;
using Image = Raylib_cs.Image;

namespace Tunnelmaw.Desktop;

/// <summary>Saves what is on screen as a PNG; read back and exported by us because raylib's own helper mangles absolute paths.</summary>
public static unsafe class Screenshot
{
    /// <summary>Writes the PNG; false (with one error line) when it could not be written.</summary>
    public static bool Save(string path, Log log)
    {
        string full = Path.GetFullPath(path);
        try
        {
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // Draws still waiting in raylib's batch are not on screen yet.
            Rlgl.DrawRenderBatchActive();
            Image image = ReadFramebuffer();
            // Written beside it first and moved into place whole: a file browser or a reader never sees half a picture.
            string part = Path.Combine(folder ?? "", "." + Path.GetFileNameWithoutExtension(full) + ".part.png");
            bool ok = Raylib.ExportImage(image, part);
            Raylib.UnloadImage(image);
            if (ok) File.Move(part, full, overwrite: true);
            else if (File.Exists(part)) File.Delete(part);
            if (ok) log.Info($"Screenshot saved to {full}");
            else log.Error($"The screenshot could not be written to {full}.");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The screenshot could not be written to {full}: {e.Message}");
            return false;
        }
    }

    // raylib's own screen grab multiplies the size by the content scale, which is wrong for a window sized in pixels.
    static Image ReadFramebuffer()
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        return new Image
        {
            Data = Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }
}
