namespace Tunnelmaw.Engine;

/// <summary>Whether a renderer casts a shadow, and whether it is drawn at all or only casts one.</summary>
public enum ShadowCastingMode
{
    On,
    Off,
    ShadowsOnly,
}
