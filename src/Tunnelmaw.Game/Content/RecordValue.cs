using System.Text.Json;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// One value of a content file at its path, or a field the file leaves out. The typed reads refuse a missing
/// value as required and any other misfit (null included) with the caller's rule, quoting the value.
/// </summary>
internal readonly struct RecordValue
{
    readonly RecordReader _reader;
    readonly string _at;
    readonly string? _field;

    public RecordValue(RecordReader reader, string path, JsonElement element)
        : this(reader, path, null, element)
    {
    }

    /// <summary>A field of the record at <paramref name="at"/>; its path is made only if a fault needs it.</summary>
    public RecordValue(RecordReader reader, string at, string? field, JsonElement element)
    {
        _reader = reader;
        _at = at;
        _field = field;
        Element = element;
    }

    /// <summary>Such as "[3].LayerAttri[1].dropRate"; empty for the file's root.</summary>
    public string Path => _field is null ? _at : RecordReader.Join(_at, _field);

    /// <summary>The value as parsed; undefined where the field is left out.</summary>
    public JsonElement Element { get; }

    /// <summary>Whether the file has the field at all, null included.</summary>
    public bool IsGiven => Element.ValueKind != JsonValueKind.Undefined;

    /// <summary>Whether the file has the field with a value other than null.</summary>
    public bool IsSet => IsGiven && Element.ValueKind != JsonValueKind.Null;

    /// <summary>The value quoted, with the problem.</summary>
    public ContentException Bad(string problem) => _reader.Bad(Path, Element, problem);

    /// <summary>The value described by <paramref name="shown"/> rather than quoted.</summary>
    public ContentException Bad(string shown, string problem) => _reader.Bad(Path, shown, problem);

    public int Int(int min, int max, string rule)
    {
        JsonElement v = Given();
        return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n >= min && n <= max ? n : throw Bad(rule);
    }

    /// <summary>A finite number in [min, max]; <paramref name="notANumber"/>, when given, words a value of another kind.</summary>
    public double Number(double min, double max, string rule, string? notANumber = null)
    {
        JsonElement v = Given();
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double n) || !double.IsFinite(n)) throw Bad(notANumber ?? rule);
        return n >= min && n <= max ? n : throw Bad(rule);
    }

    // Read as a double and then narrowed, so a bound such as 1 is checked on the value as written.
    public float Float(float min, float max, string rule, string? notANumber = null) => (float)Number(min, max, rule, notANumber);

    public string Text(string rule) => Given().ValueKind == JsonValueKind.String ? Element.GetString()! : throw Bad(rule);

    public bool Bool(string rule) => Given().ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Bad(rule),
    };

    /// <summary>A member named exactly: no numbers, no case folding, no combined names.</summary>
    public T Enum<T>(string? rule = null) where T : struct, Enum
    {
        JsonElement v = Given();
        string[] names = System.Enum.GetNames<T>();
        if (v.ValueKind == JsonValueKind.String && Array.IndexOf(names, v.GetString()) >= 0) return System.Enum.Parse<T>(v.GetString()!);
        throw Bad(rule ?? $"must be one of {string.Join(", ", names)}.");
    }

    /// <summary>The entries of a list that may not be empty, each with its own path ("[1].rewardConfigs[0]").</summary>
    public RecordValue[] Items(string notAList, string? empty = null)
    {
        JsonElement v = Given();
        if (v.ValueKind != JsonValueKind.Array) throw Bad(notAList);
        if (v.GetArrayLength() == 0) throw Bad(empty ?? notAList);
        var items = new RecordValue[v.GetArrayLength()];
        string path = Path;
        int i = 0;
        foreach (JsonElement item in v.EnumerateArray())
        {
            items[i] = new RecordValue(_reader, $"{path}[{i}]", item);
            i++;
        }
        return items;
    }

    /// <summary>Each entry of a list that may not be empty, read as a record of <paramref name="fields"/>.</summary>
    public T[] Each<T>(RecordFields fields, string notAList, Func<ContentRecord, T> read)
    {
        RecordValue[] items = Items(notAList);
        var result = new T[items.Length];
        for (int i = 0; i < items.Length; i++) result[i] = read(items[i].Record(fields));
        return result;
    }

    public ContentRecord Record(RecordFields fields) => new(_reader, Path, Given(), fields);

    JsonElement Given() => IsGiven ? Element : throw _reader.Bad(Path, RecordReader.Missing, "this field is required.");
}
