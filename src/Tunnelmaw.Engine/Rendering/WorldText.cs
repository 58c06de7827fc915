namespace Tunnelmaw.Engine;

/// <summary>
/// A line of text placed in the scene, drawn in the object's XY plane facing along its forward axis and scaled with it.
/// <see cref="FontSize"/> is the line height in world units; an outline is drawn only while its width is above zero.
/// </summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;
    public WorldTextAlignment Alignment { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>The outline thickness as a fraction of the font size; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public bool HasOutline => OutlineWidth > 0f && OutlineColor.A > 0f;

    protected override void OnEnable() => World.Rendering.Register(this);
    protected override void OnDisable() => World.Rendering.Unregister(this);
}
