/*
 * Holds the sprite, fill direction and filled share of an image, keeping the share between 0 and
 * 1.
 */
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

public sealed class SlicedFilledImage : Graphic
{
    float _fillAmount = 1f;

    public float fillAmount
    {
        get => _fillAmount;
        // NaN is caught first because Math.Clamp would let it through; 1.4 becomes 1 and -0.2
        // becomes 0.
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public Sprite? sprite { get; set; }
    public FillDirection fillDirection { get; set; }
}
