namespace Tunnelmaw.Engine;

/// <summary>
/// What the mesh renderers share: the materials (one per submesh; the first is <see cref="Material"/>) and the shadow settings.
/// A new renderer has a plain white material of its own.
/// </summary>
public abstract class Renderer : Component
{
    Material[] _materials = { new("Default") };

    // Its slot in the render registry's list while it is on, else -1.
    internal int RegistryIndex = -1;

    /// <summary>The first material; setting it replaces only the first.</summary>
    public Material Material
    {
        get => _materials[0];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _materials[0] = value;
        }
    }

    /// <summary>The materials by submesh; at least one, none null. The array is held, not copied.</summary>
    public Material[] Materials
    {
        get => _materials;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length == 0) throw new ArgumentException("A renderer needs at least one material.", nameof(value));
            foreach (Material m in value) ArgumentNullException.ThrowIfNull(m, nameof(value));
            _materials = value;
        }
    }

    public ShadowCastingMode ShadowMode { get; set; } = ShadowCastingMode.On;
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Whether the host draws it in the colour pass (shadow-only renderers are not).</summary>
    public bool IsDrawn => ShadowMode != ShadowCastingMode.ShadowsOnly;

    public bool CastsShadows => ShadowMode != ShadowCastingMode.Off;
}
