using System.Numerics;
using Tunnelmaw.Engine;
using PROP_EXTRA_ATTRIB_TYPE = Tunnelmaw.Game.DataController.PROP_EXTRA_ATTRIB_TYPE;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// Gem icons: the mesh's outline as the camera sees it (looking along +Z), white on clear, tinted by the interface;
/// a colour's icon adds that colour's mark (<see cref="GemSymbols"/>), so the tint is never the only sign of it.
/// </summary>
public static class GemIcons
{
    public const int Size = 48;

    public static Sprite For(Mesh mesh)
    {
        var bitmap = new Texture2D("icon_" + mesh.Name, Size, Size) { Filter = TextureFilter.Bilinear };
        bitmap.SetPixels(Outline(mesh));
        return Sprite.FromBitmap("icon_" + mesh.Name, bitmap);
    }

    /// <summary>The shape's icon for one colour, its mark laid over the outline; still white, for the colour's tint.</summary>
    public static Sprite For(Mesh mesh, PROP_EXTRA_ATTRIB_TYPE colour)
    {
        var painter = new IconPainter(Size, Outline(mesh));
        GemSymbols.Mark(painter, colour);
        return painter.ToSprite("icon_" + mesh.Name + "_" + colour);
    }

    // Each triangle marks the pixel centres it covers, looking only at the pixels its corners span.
    static Color[] Outline(Mesh mesh)
    {
        float extent = MathF.Max(mesh.BoundsSize.X, mesh.BoundsSize.Y) * 1.1f;
        Vector2 middle = new(mesh.BoundsCenter.X, mesh.BoundsCenter.Y);
        var colours = new Color[Size * Size];
        int[] t = mesh.Triangles;
        Vector3[] v = mesh.Vertices;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector2 a = Flat(v[t[i]]), b = Flat(v[t[i + 1]]), c = Flat(v[t[i + 2]]);
            Vector2 lo = ToPixel(Vector2.Min(a, Vector2.Min(b, c)), middle, extent), hi = ToPixel(Vector2.Max(a, Vector2.Max(b, c)), middle, extent);
            int x0 = Math.Max(0, (int)MathF.Floor(lo.X) - 1), x1 = Math.Min(Size - 1, (int)MathF.Ceiling(hi.X) + 1);
            int y0 = Math.Max(0, (int)MathF.Floor(lo.Y) - 1), y1 = Math.Min(Size - 1, (int)MathF.Ceiling(hi.Y) + 1);
            for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                if (colours[y * Size + x].A == 0f && Inside(PixelCentre(x, y, middle, extent), a, b, c)) colours[y * Size + x] = Color.White;
        }
        return colours;
    }

    static Vector2 PixelCentre(int x, int y, Vector2 middle, float extent) =>
        middle + (new Vector2(x + 0.5f, y + 0.5f) / Size - new Vector2(0.5f)) * extent;

    static Vector2 ToPixel(Vector2 p, Vector2 middle, float extent) => ((p - middle) / extent + new Vector2(0.5f)) * Size;

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Mixed signs mean outside. Either winding passes, so front and back facets both count, and a
    /// zero keeps points on an edge.
    /// </summary>
    static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
        bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }

    static float Side(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);
}
