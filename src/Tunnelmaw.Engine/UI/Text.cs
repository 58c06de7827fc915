namespace Tunnelmaw.Engine;

/// <summary>
/// A line or block of text drawn in the rectangle. Sizes are reference units, scaled with the canvas.
/// Without <see cref="Wrap"/> text runs past the rectangle's edge rather than shrinking.
/// </summary>
public sealed class Text : Graphic
{
    float _fontSize = 36f;

    public string Content { get; set; } = "";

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
