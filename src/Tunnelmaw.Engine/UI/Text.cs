namespace Tunnelmaw.Engine;

/// <summary>
/// A line or block of text drawn in the rectangle. Sizes are reference units, scaled with the canvas.
/// Without <see cref="Wrap"/> text runs past the rectangle's edge rather than shrinking.
/// </summary>
public sealed class Text : Graphic
{
    float _fontSize = 36f;
    // Either a string, or characters copied into the buffer with no string made yet (_content null).
    string? _content = "";
    char[] _buffer = [];
    int _bufferLength;

    /// <summary>The words shown; a text set from characters makes its string the first time this is read.</summary>
    public string Content
    {
        get => _content ??= new string(_buffer, 0, _bufferLength);
        set => _content = value ?? "";
    }

    /// <summary>The words shown, without making a string.</summary>
    public ReadOnlySpan<char> ContentSpan => _content is null ? _buffer.AsSpan(0, _bufferLength) : _content.AsSpan();

    /// <summary>
    /// Shows these characters, copied; no string is made until <see cref="Content"/> is read, so a counter that
    /// changes on every strike costs no garbage. The same words again change nothing.
    /// </summary>
    public void SetContent(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(ContentSpan)) return;
        if (_buffer.Length < chars.Length) _buffer = new char[Math.Max(chars.Length, Math.Max(16, _buffer.Length * 2))];
        chars.CopyTo(_buffer);
        _bufferLength = chars.Length;
        _content = null;
    }

    /// <summary>Room for this many characters, so a counter whose words grow in play allocates nothing then.</summary>
    public void MakeRoomFor(int chars)
    {
        if (_buffer.Length < chars) Array.Resize(ref _buffer, chars);
    }

    /// <summary>Font size in reference units; never negative.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = Math.Max(value, 0f);
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Bold { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in reference units; 0 draws no outline.</summary>
    public float OutlineWidth { get; set; }

    public bool Wrap { get; set; } = true;
}
