using System.Globalization;

namespace Tunnelmaw.Engine;

/// <summary>
/// One stored preference. Numbers are kept as their bit patterns, which is also how they go to disk:
/// SQLite's REAL turns -0.0 into 0 and refuses NaN, so it cannot round-trip every double.
/// </summary>
internal readonly record struct PrefValue(PrefKind Kind, long Bits, string? Text)
{
    public static readonly PrefValue Deleted = new(PrefKind.Deleted, 0, null);

    public static PrefValue FromInt(int value) => new(PrefKind.Int, value, null);

    public static PrefValue FromFloat(float value) => new(PrefKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static PrefValue FromDouble(double value) => new(PrefKind.Double, BitConverter.DoubleToInt64Bits(value), null);

    public static PrefValue FromString(string value) => new(PrefKind.String, 0, value);

    /// <summary>A string that is a double's round-trip text, kept as the double until it is read or written.</summary>
    public static PrefValue FromNumberText(double value) => new(PrefKind.String, BitConverter.DoubleToInt64Bits(value), null);

    /// <summary>Whether this is a string kept as its number (<see cref="FromNumberText"/>).</summary>
    public bool IsNumberText => Kind == PrefKind.String && Text is null;

    public int AsInt => (int)Bits;

    public float AsFloat => BitConverter.Int32BitsToSingle((int)Bits);

    public double AsDouble => BitConverter.Int64BitsToDouble(Bits);

    public string AsString => Text ?? (IsNumberText ? AsDouble.ToString("R", CultureInfo.InvariantCulture) : "");

    /// <summary>Writes a number text as UTF-8; false when <paramref name="destination"/> is too short.</summary>
    public bool TryFormatNumberText(Span<byte> destination, out int written) =>
        AsDouble.TryFormat(destination, out written, "R", CultureInfo.InvariantCulture);

    /// <summary>Whether a stored row's kind and number fit together; anything else means the file is damaged.</summary>
    public static bool IsValidNumber(PrefKind kind, long bits) => kind switch
    {
        PrefKind.Int or PrefKind.Float => bits is >= int.MinValue and <= int.MaxValue,
        PrefKind.Double => true,
        _ => false,
    };
}
