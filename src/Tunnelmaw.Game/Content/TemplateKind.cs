namespace Tunnelmaw.Game.Content;

/// <summary>What a template is for; level records may name a template only where its kind fits.</summary>
public enum TemplateKind
{
    EarthLayer,
    Chest,
    Cliff,
    DeathMarker,
    Background,
    BackgroundRock,
    FogPlane,
    Monster,
}
