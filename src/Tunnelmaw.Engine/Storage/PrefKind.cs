namespace Tunnelmaw.Engine;

/// <summary>The type a preference was stored with; the numbers are written to disk, never renumber.</summary>
internal enum PrefKind
{
    /// <summary>Marks a pending deletion; never stored.</summary>
    Deleted = 0,
    Int = 1,
    Float = 2,
    Double = 3,
    String = 4,
}
