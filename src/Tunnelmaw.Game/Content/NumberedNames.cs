using System.Globalization;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// Child names and paths made of a fixed text around a number ("earth3", "earth3/earth_root"). The game looks them up
/// on every strike, so the usual numbers are joined once; others are joined when asked.
/// </summary>
public sealed class NumberedNames
{
    const int Kept = 32;

    readonly string _prefix, _suffix;
    readonly string[] _kept = new string[Kept];

    public NumberedNames(string prefix, string suffix = "")
    {
        _prefix = prefix;
        _suffix = suffix;
        for (int n = 0; n < Kept; n++) _kept[n] = Join(n);
    }

    public string this[int n] => n >= 0 && n < Kept ? _kept[n] : Join(n);

    string Join(int n) => _prefix + n.ToString(CultureInfo.InvariantCulture) + _suffix;
}
