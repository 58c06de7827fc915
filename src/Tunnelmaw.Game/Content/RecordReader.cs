using System.Text.Json;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// What every content file's reader shares: reading and parsing the file, the path of each value, and the
/// one-line <see cref="ContentException"/> naming the file, the field and the value as written.
/// </summary>
internal sealed class RecordReader
{
    /// <summary>Shown in place of a field the file leaves out.</summary>
    public const string Missing = "(missing)";

    /// <summary>Shown in place of a value that may be a secret.</summary>
    public const string NotShown = "(not shown)";

    const int MaxShown = 80;

    public RecordReader(string file) => File = file;

    /// <summary>The name the errors give.</summary>
    public string File { get; }

    public static string ReadText(string path)
    {
        try { return System.IO.File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, null, null, $"cannot be read ({e.Message}).", e);
        }
    }

    /// <summary>Parses <paramref name="json"/> and reads its root; the document lives only for the call.</summary>
    public static T Read<T>(string json, string file, Func<RecordReader, RecordValue, T> read)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new ContentException(file, null, null, $"is not valid JSON ({e.Message}).", e);
        }
        var reader = new RecordReader(file);
        using (document) return read(reader, new RecordValue(reader, "", document.RootElement));
    }

    /// <summary>A fault of the file as a whole, with no field to name.</summary>
    public ContentException FileFault(string problem) => new(File, null, null, problem);

    public ContentException Bad(string path, JsonElement value, string problem) =>
        Bad(path, value.ValueKind == JsonValueKind.Undefined ? Missing : value.GetRawText(), problem);

    public ContentException Bad(string path, string shown, string problem) =>
        new(File, path.Length == 0 ? "(file)" : path, Shorten(shown), problem);

    /// <summary>The path of a field of the record at <paramref name="at"/>; the file's own fields have none before them.</summary>
    public static string Join(string at, string field) => at.Length == 0 ? field : at + "." + field;

    // One line, however the file lays the value out.
    static string Shorten(string raw)
    {
        string line = string.Join(' ', raw.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries));
        return line.Length <= MaxShown ? line : line[..(MaxShown - 3)] + "...";
    }
}
