namespace Tunnelmaw.Engine;

/// <summary>
/// A sprite drawn in the rectangle, tinted by <see cref="Graphic.Color"/>; with no sprite a plain rectangle.
/// Hits use the whole rectangle even when only part of it is filled, so a bar stays easy to touch.
/// </summary>
public sealed class Image : Graphic
{
    float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>
    /// Where filling starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top.
    /// Radial360: 0 bottom, 1 right, 2 top, 3 left.
    /// </summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>The filled fraction, kept in [0, 1]; not-a-number reads as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Draw the sprite at its own proportions, fitted inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }
}
