namespace Tunnelmaw.Game.Content;

/// <summary>
/// A records file that cannot be used: the message names the file, the field (with the record's index) and the
/// value found, so an author can go straight to it.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string? field, string? value, string problem, Exception? inner = null)
        : base(Compose(file, field, value, problem), inner)
    {
        File = file;
        Field = field;
        Value = value;
    }

    public string File { get; }

    /// <summary>The field's path within the file, such as "[3].LayerAttri[1].dropRate"; null for the file as a whole.</summary>
    public string? Field { get; }

    /// <summary>The value as written in the file, or "(missing)".</summary>
    public string? Value { get; }

    static string Compose(string file, string? field, string? value, string problem) =>
        field is null ? $"{file}: {problem}" : $"{file}: field \"{field}\" = {value}: {problem}";
}
