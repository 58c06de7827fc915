namespace Tunnelmaw.Engine;

/// <summary>
/// Screen effects that apply while the volume is active and enabled; when several are, the highest <see cref="Priority"/>
/// wins, and the one enabled last among equals.
/// </summary>
public sealed class PostProcessVolume : Component
{
    float _lensDistortion;

    public int Priority { get; set; }

    /// <summary>Lens distortion in [−100, 100]: positive bulges the picture outward (barrel), negative pinches it, 0 is off.</summary>
    public float LensDistortion
    {
        get => _lensDistortion;
        set => _lensDistortion = float.IsNaN(value) ? 0f : Math.Clamp(value, -100f, 100f);
    }

    protected override void OnEnable() => World.Rendering.Register(this);
    protected override void OnDisable() => World.Rendering.Unregister(this);
}
