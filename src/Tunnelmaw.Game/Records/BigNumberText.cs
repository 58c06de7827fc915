using System.Globalization;

namespace Tunnelmaw.Game;

/// <summary>
/// The short text of big amounts: whole numbers below 1000, else one decimal and a suffix (1.5K, 12.3M, 4.0aa);
/// past the last suffix, scientific (1.0e303).
/// </summary>
public static class BigNumberText
{
    public static string Format(double value, string[] suffixes)
    {
        double index = Math.Floor(Math.Log(value) / Math.Log(1000));
        if (!double.IsFinite(index) || index < 1) return WholeText(value);
        if (index > suffixes.Length) return ScientificText(value);
        return OneDecimalText(value / Math.Pow(1000, index)) + suffixes[(int)index - 1];
    }

    /// <summary>K, M, B, T, then aa … zz, ab … az, bc … bz, cd … cx: 100 suffixes for 1000^1 … 1000^100.</summary>
    public static string[] BuildSuffixTable()
    {
        var list = new List<string> { "K", "M", "B", "T" };
        for (char c = 'a'; c <= 'z'; c++) list.Add(new string(c, 2));
        for (char c = 'b'; c <= 'z'; c++) list.Add("a" + c);
        for (char c = 'c'; c <= 'z'; c++) list.Add("b" + c);
        for (char c = 'd'; c <= 'x'; c++) list.Add("c" + c);
        return list.ToArray();
    }

    // .NET formats exact binary halves to even (0.25 → "0.2"); the player expects halves away from zero.
    static string WholeText(double value)
    {
        double rounded = Math.Round(value, MidpointRounding.AwayFromZero);
        // A tiny loss rounds to -0, which would read "-0".
        if (rounded == 0) rounded = 0;
        return string.Format(CultureInfo.InvariantCulture, "{0:N0}", rounded);
    }

    static string OneDecimalText(double value) =>
        string.Format(CultureInfo.InvariantCulture, "{0:N1}", Math.Round(value, 1, MidpointRounding.AwayFromZero));

    static string ScientificText(double value)
    {
        int exponent = (int)Math.Floor(Math.Log10(value));
        double mantissa = Math.Round(value / Math.Pow(10, exponent), 1, MidpointRounding.AwayFromZero);
        if (mantissa >= 10)
        {
            mantissa = 1;
            exponent++;
        }
        return OneDecimalText(mantissa) + "e" + exponent.ToString(CultureInfo.InvariantCulture);
    }
}
