using System.Globalization;

namespace Tunnelmaw.Game;

/// <summary>
/// The short text of big amounts: whole numbers below 1000, else one decimal and a suffix (1.5K, 12.3M, 4.0aa);
/// past the last suffix, scientific (1.0e303). The other notations write amounts from 1000 on with three
/// significant digits: scientific 1.23e16, engineering (exponents in threes) 12.3e15.
/// </summary>
public static class BigNumberText
{
    public static string Format(double value, string[] suffixes, NumberNotation notation = NumberNotation.Suffixes)
    {
        if (notation != NumberNotation.Suffixes) return Exponent(value, notation == NumberNotation.Engineering);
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

    static string Exponent(double value, bool inThrees)
    {
        double size = Math.Abs(value);
        if (!double.IsFinite(size) || size < 1000) return WholeText(value);
        int exponent = (int)Math.Floor(Math.Log10(size));
        double mantissa = size / Math.Pow(10, exponent);
        // Three significant digits; rounding up to 10 moves the exponent on.
        if (Math.Round(mantissa, 2, MidpointRounding.AwayFromZero) >= 10)
        {
            exponent++;
            mantissa /= 10;
        }
        int shift = inThrees ? exponent - exponent / 3 * 3 : 0;
        double shown = Math.Round(mantissa * Math.Pow(10, shift), 2 - shift, MidpointRounding.AwayFromZero);
        string digits = shown.ToString("F" + (2 - shift).ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        return (value < 0 ? "-" : "") + digits + "e" + (exponent - shift).ToString(CultureInfo.InvariantCulture);
    }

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
