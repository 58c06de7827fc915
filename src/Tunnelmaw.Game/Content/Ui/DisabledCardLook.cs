using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// Greys a whole card while its button cannot be pressed (a tint on the button's own graphic would leave the
/// icon and texts bright). The video button inside keeps its colours: it is the way out of a greyed card.
/// </summary>
internal sealed class DisabledCardLook : Component
{
    public string KeepColoursUnder { get; init; } = HudPaths.CardVideoButton;

    readonly List<(Graphic Graphic, Color Colour)> _painted = new();
    bool? _greyed;

    protected override void Start()
    {
        var graphics = new List<Graphic>();
        GameObject.GetComponentsInChildren(graphics, includeInactive: true);
        foreach (Graphic g in graphics)
            if (!IsKept(g.Transform)) _painted.Add((g, g.Color));
    }

    protected override void LateUpdate()
    {
        bool greyed = GetComponent<Button>() is { } button && !button.IsInteractable();
        if (greyed == _greyed) return;
        _greyed = greyed;
        foreach ((Graphic g, Color colour) in _painted) g.Color = greyed ? Grey(colour) : colour;
    }

    bool IsKept(Transform t)
    {
        for (Transform? at = t; at is not null && at != Transform; at = at.Parent)
            if (at.GameObject.Name == KeepColoursUnder) return true;
        return false;
    }

    static Color Grey(Color c)
    {
        float l = (0.3f * c.R + 0.59f * c.G + 0.11f * c.B) * 0.75f + 0.12f;
        return new Color(l, l, l, c.A);
    }
}
