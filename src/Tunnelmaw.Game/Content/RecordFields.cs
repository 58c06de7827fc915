namespace Tunnelmaw.Game.Content;

/// <summary>The fields one kind of record may hold, and how its reader words a record that breaks them.</summary>
internal sealed class RecordFields(string[] names)
{
    public string[] Names { get; } = names;

    /// <summary>The problem when the value is not a JSON object.</summary>
    public string NotARecord { get; init; } = "must be a record (a JSON object).";

    /// <summary>The problem of a field not in <see cref="Names"/>.</summary>
    public string NotAField { get; init; } = "is not a field of this record.";

    /// <summary>Whether an unknown or repeated field's value is quoted; off where a misplaced secret could be.</summary>
    public bool QuoteStrays { get; init; } = true;

    public int IndexOf(string name) => Array.IndexOf(Names, name);
}
