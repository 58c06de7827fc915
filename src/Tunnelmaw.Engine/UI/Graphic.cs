namespace Tunnelmaw.Engine;

/// <summary>
/// Something a canvas draws in its rectangle. With <see cref="RaycastTarget"/> it also catches the pointer,
/// whatever its alpha: a fully transparent graphic still blocks what lies under it.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform =>
        GameObject.RectTransform ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a UI object.");

    /// <summary>The alpha to draw with: this colour's alpha times every canvas group's alpha up the chain.</summary>
    public float EffectiveAlpha => Color.A * CanvasGroup.AlphaAt(Transform);

    /// <summary>The nearest canvas up the chain, or null when the graphic is not on one.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();
}
