using System.Security.Cryptography;
using System.Text;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Report;

/// <summary>A fingerprint of the content data a build plays with, so shards played from different data never merge.</summary>
public static class ContentHash
{
    // The folder's notes for authors are not read by the game.
    const string Notes = "README.md";

    /// <summary>SHA-256 over every data file's name and bytes, in name order, as lower-case hex.</summary>
    public static string Of(string folder)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (string path in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
                     .Select(p => Path.GetRelativePath(folder, p).Replace('\\', '/'))
                     .Where(p => p != Notes)
                     .Order(StringComparer.Ordinal))
        {
            byte[] bytes = File.ReadAllBytes(Path.Combine(folder, path));
            // Name and length go in first, so moving bytes from one file into the next changes the hash.
            sha.AppendData(Encoding.UTF8.GetBytes(FormattableString.Invariant($"{path}\n{bytes.Length}\n")));
            sha.AppendData(bytes);
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }

    /// <summary>The hash of the data this build reads.</summary>
    public static string OfBuild() => Of(Sheets.Folder);
}
