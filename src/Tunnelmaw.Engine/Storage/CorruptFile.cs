using System.Collections.Immutable;
using System.Globalization;

namespace Tunnelmaw.Engine;

/// <summary>Moves a damaged database and its SQLite side files out of the way, never over another file.</summary>
internal static class CorruptFile
{
    internal static readonly ImmutableArray<string> SideFiles = ["-wal", "-shm", "-journal"];

    /// <summary>Renames <paramref name="path"/> to <c>path.corrupt-yyyyMMdd-HHmmss</c> and returns the new path.</summary>
    /// <exception cref="IOException">The file could not be moved; nothing was overwritten.</exception>
    public static string MoveAside(string path, DateTime now)
    {
        var target = FreeName(path, now);
        File.Move(path, target, overwrite: false);
        // Side files keep their suffix so SQLite can still open the pair by hand.
        foreach (var suffix in SideFiles)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix, overwrite: false);
            }
        }
        return target;
    }

    private static string FreeName(string path, DateTime now)
    {
        var stem = $"{path}.corrupt-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var target = stem;
        for (var n = 2; IsTaken(target); n++)
        {
            target = $"{stem}-{n}";
        }
        return target;
    }

    private static bool IsTaken(string target) =>
        File.Exists(target) || Directory.Exists(target) || SideFiles.Any(suffix => File.Exists(target + suffix));
}
