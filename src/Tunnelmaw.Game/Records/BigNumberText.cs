using System.Globalization;

namespace Tunnelmaw.Game;

/// <summary>
/// The short text of big amounts: whole numbers below 1000, else one decimal and a suffix (1.5K, 12.3M, 4.0aa);
/// past the last suffix, scientific (1.0e303). The other notations write amounts from 1000 on with three
/// significant digits: scientific 1.23e16, engineering (exponents in threes) 12.3e15.
/// </summary>
public static class BigNumberText
{
    /// <summary>Room for any amount's text: the longest, a whole -1.8e308 with its group separators, takes 412.</summary>
    public const int MostChars = 512;

    static readonly string[] Fixed = ["F0", "F1", "F2"];

    public static string Format(double value, string[] suffixes, NumberNotation notation = NumberNotation.Suffixes)
    {
        Span<char> text = stackalloc char[MostChars];
        return new string(text[..Write(value, suffixes, notation, text)]);
    }

    /// <summary>The same text written into <paramref name="into"/>, which holds <see cref="MostChars"/>; returns its length.</summary>
    public static int Write(double value, string[] suffixes, NumberNotation notation, Span<char> into)
    {
        var text = new Writer(into);
        if (notation != NumberNotation.Suffixes) Exponent(ref text, value, notation == NumberNotation.Engineering);
        else
        {
            double index = Math.Floor(Math.Log(value) / Math.Log(1000));
            if (!double.IsFinite(index) || index < 1) Whole(ref text, value);
            else if (index > suffixes.Length) Scientific(ref text, value);
            else
            {
                OneDecimal(ref text, value / Math.Pow(1000, index));
                text.Add(suffixes[(int)index - 1]);
            }
        }
        return text.Length;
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
    static void Whole(ref Writer text, double value)
    {
        double rounded = Math.Round(value, MidpointRounding.AwayFromZero);
        // A tiny loss rounds to -0, which would read "-0".
        if (rounded == 0) rounded = 0;
        text.Add(rounded, "N0");
    }

    static void OneDecimal(ref Writer text, double value) =>
        text.Add(Math.Round(value, 1, MidpointRounding.AwayFromZero), "N1");

    static void Exponent(ref Writer text, double value, bool inThrees)
    {
        double size = Math.Abs(value);
        if (!double.IsFinite(size) || size < 1000)
        {
            Whole(ref text, value);
            return;
        }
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
        if (value < 0) text.Add("-");
        text.Add(shown, Fixed[2 - shift]);
        text.Add("e");
        text.Add(exponent - shift);
    }

    static void Scientific(ref Writer text, double value)
    {
        int exponent = (int)Math.Floor(Math.Log10(value));
        double mantissa = Math.Round(value / Math.Pow(10, exponent), 1, MidpointRounding.AwayFromZero);
        if (mantissa >= 10)
        {
            mantissa = 1;
            exponent++;
        }
        OneDecimal(ref text, mantissa);
        text.Add("e");
        text.Add(exponent);
    }

    ref struct Writer(Span<char> into)
    {
        readonly Span<char> _into = into;

        public int Length { get; private set; }

        public void Add(ReadOnlySpan<char> s)
        {
            s.CopyTo(_into[Length..]);
            Length += s.Length;
        }

        public void Add(double number, string format)
        {
            if (!number.TryFormat(_into[Length..], out int n, format, CultureInfo.InvariantCulture)) throw new ArgumentException("The amount's text has no room.", nameof(into));
            Length += n;
        }

        public void Add(int number)
        {
            if (!number.TryFormat(_into[Length..], out int n, default, CultureInfo.InvariantCulture)) throw new ArgumentException("The amount's text has no room.", nameof(into));
            Length += n;
        }
    }
}
