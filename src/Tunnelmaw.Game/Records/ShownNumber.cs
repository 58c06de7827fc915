namespace Tunnelmaw.Game;

/// <summary>
/// The text last made for a number in a notation, kept so a label refreshed on every strike is formatted again
/// only when what it shows has changed.
/// </summary>
public sealed class ShownNumber
{
    double _value = double.NaN;
    NumberNotation _notation;

    public string Text { get; private set; } = "";

    public bool Shows(double value, NumberNotation notation) => value.Equals(_value) && notation == _notation;

    public string Keep(double value, NumberNotation notation, string text)
    {
        (_value, _notation, Text) = (value, notation, text);
        return text;
    }
}
