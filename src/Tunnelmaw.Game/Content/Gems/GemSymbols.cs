using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.IconPainter;
using PROP_EXTRA_ATTRIB_TYPE = Tunnelmaw.Game.DataController.PROP_EXTRA_ATTRIB_TYPE;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// A mark per gem colour, so a player who cannot tell the tints apart reads the colour from its shape: a badge at the
/// icon's lower right, light (the interface's tint colours it) with a dark rim and a dark symbol, since a dark symbol
/// stays dark under any tint. The undyed gem keeps its plain icon. Coordinates are the icon's, 0 to 1, y up.
/// </summary>
public static class GemSymbols
{
    public static readonly Vector2 BadgeCentre = new(0.73f, 0.27f);
    public const float BadgeRadius = 0.26f;
    const float Rim = 0.035f;

    /// <summary>The symbol's ink, near black, so it stays dark under every tint.</summary>
    public static readonly Color Ink = Palette.Hex("#140C22");

    /// <summary>The symbol's shape for a colour (negative inside); null for the undyed gem, which has none.</summary>
    public static Func<Vector2, float>? Of(PROP_EXTRA_ATTRIB_TYPE colour)
    {
        Vector2 c = BadgeCentre;
        Vector2 At(float x, float y) => c + new Vector2(x, y);
        // The colours a deficient eye takes for one another get the most unlike marks: orange, alike to green, yellow,
        // pink or red for one deficiency or another, the ring; blue and purple, near one colour without red cones, a
        // dot and a star; green and red a triangle and a cross.
        return colour switch
        {
            PROP_EXTRA_ATTRIB_TYPE.BLUE => Circle(c, 0.068f),
            PROP_EXTRA_ATTRIB_TYPE.GREEN => Convex(At(-0.15f, -0.15f), At(0.15f, -0.15f), At(0f, 0.15f)),
            PROP_EXTRA_ATTRIB_TYPE.ORGNGE => Ring(c, 0.135f, 0.05f),
            PROP_EXTRA_ATTRIB_TYPE.YELLOW => Convex(At(0f, -0.2f), At(0.09f, 0f), At(0f, 0.2f), At(-0.09f, 0f)),
            PROP_EXTRA_ATTRIB_TYPE.PINK => RoundedBox(c, new Vector2(0.11f), 0.012f),
            PROP_EXTRA_ATTRIB_TYPE.PURPLE => Star(At(0f, -0.015f), 0.2f, 0.065f, 5),
            PROP_EXTRA_ATTRIB_TYPE.RED => Union(Capsule(At(-0.12f, -0.12f), At(0.12f, 0.12f), 0.032f), Capsule(At(-0.12f, 0.12f), At(0.12f, -0.12f), 0.032f)),
            _ => null,
        };
    }

    /// <summary>Lays the colour's badge and symbol over a gem's outline; the undyed gem's outline is left as it is.</summary>
    internal static void Mark(IconPainter icon, PROP_EXTRA_ATTRIB_TYPE colour)
    {
        if (Of(colour) is not { } symbol) return;
        icon.Paint(Circle(BadgeCentre, BadgeRadius), Ink)
            .Paint(Circle(BadgeCentre, BadgeRadius - Rim), Color.White)
            .Paint(symbol, Ink);
    }
}
