using System.Text.Json;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// A JSON object whose fields have been checked against its <see cref="RecordFields"/>: every field known and none
/// given twice (JSON allows a repeat and the parser would keep only one of them, losing the other silently).
/// </summary>
internal sealed class ContentRecord
{
    readonly RecordReader _reader;
    readonly RecordFields _fields;
    readonly JsonElement[] _values;

    public ContentRecord(RecordReader reader, string path, JsonElement element, RecordFields fields)
    {
        if (element.ValueKind != JsonValueKind.Object) throw reader.Bad(path, element, fields.NotARecord);
        _reader = reader;
        _fields = fields;
        _values = new JsonElement[fields.Names.Length];
        Path = path;
        foreach (JsonProperty p in element.EnumerateObject())
        {
            int i = fields.IndexOf(p.Name);
            if (i < 0) throw Stray(p, fields.NotAField);
            if (_values[i].ValueKind != JsonValueKind.Undefined) throw Stray(p, "appears twice.");
            _values[i] = p.Value;
        }
    }

    /// <summary>Where the record sits in its file, such as "[3]"; empty for the file's own record.</summary>
    public string Path { get; }

    /// <summary>One of the record's fields, given or not.</summary>
    public RecordValue this[string name]
    {
        get
        {
            int i = _fields.IndexOf(name);
            if (i < 0) throw new ArgumentException($"\"{name}\" is not one of the record's fields.", nameof(name));
            return new RecordValue(_reader, Path, name, _values[i]);
        }
    }

    ContentException Stray(JsonProperty p, string problem) =>
        _reader.Bad(RecordReader.Join(Path, p.Name), _fields.QuoteStrays ? p.Value.GetRawText() : RecordReader.NotShown, problem);
}
