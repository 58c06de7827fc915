using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// Equipment icons: the item's own mesh drawn flat from the side it is best known by, in its colours with a light
/// from the top left and a dark outline, so it reads on any panel at a thumbnail's size.
/// </summary>
internal static class EquipmentIcons
{
    public const int Size = 64;
    const int Margin = 4;

    public enum View { Front, Back, Side }

    static readonly Color Outline = new(0.12f, 0.09f, 0.08f);
    static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.5f, 0.8f, 0.6f));

    public static Sprite For(string name, Mesh mesh, View view)
    {
        var bitmap = new Texture2D("icon_" + name, Size, Size) { Filter = TextureFilter.Bilinear };
        bitmap.SetPixels(Paint(mesh, view));
        return Sprite.FromBitmap("icon_" + name, bitmap);
    }

    // Picture x, picture y, nearness to the eye; the normal goes through the same turn for the light. A tool hangs
    // from the grip in the hand's space, so its side view is turned head up.
    static Vector3 Project(Vector3 p, View view) => view switch
    {
        View.Front => new Vector3(-p.X, p.Y, p.Z),
        View.Back => new Vector3(p.X, p.Y, -p.Z),
        _ => new Vector3(-p.Z, -p.Y, p.X),
    };

    static Color[] Paint(Mesh mesh, View view)
    {
        var corners = mesh.Vertices.Select(v => Project(v, view)).ToArray();
        Vector2 min = new(corners.Min(c => c.X), corners.Min(c => c.Y)), max = new(corners.Max(c => c.X), corners.Max(c => c.Y));
        float near = corners.Max(c => c.Z), far = corners.Min(c => c.Z);
        float scale = (Size - 2 * Margin) / MathF.Max(max.X - min.X, max.Y - min.Y);
        Vector2 offset = new Vector2(Size / 2f) - (min + max) / 2f * scale;
        var colours = new Color[Size * Size];
        var depth = new float[Size * Size];
        Array.Fill(depth, float.NegativeInfinity);
        int[] t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // Facets turned away are skipped, so a two-sided cape shows its outside and not a speckle of both.
            if (Project(mesh.Normals[t[i]], view).Z <= 0f) continue;
            Vector3 a = Place(corners[t[i]], scale, offset), b = Place(corners[t[i + 1]], scale, offset), c = Place(corners[t[i + 2]], scale, offset);
            // What lies deeper is darker, so an open front or a gap reads as one.
            float deep = near - far < 1e-6f ? 1f : ((a.Z + b.Z + c.Z) / 3f - far) / (near - far);
            Color lit = Lit(mesh, t[i], view, 0.65f + 0.35f * deep);
            Fill(a, b, c, lit, colours, depth);
        }
        AddOutline(colours);
        return colours;
    }

    static Vector3 Place(Vector3 p, float scale, Vector2 offset) => new(p.X * scale + offset.X, p.Y * scale + offset.Y, p.Z);

    static Color Lit(Mesh mesh, int corner, View view, float depthShade)
    {
        Color c = mesh.Colors is { } colors ? colors[corner] : Color.White;
        float light = depthShade * (0.62f + 0.45f * MathF.Max(0f, Vector3.Dot(Project(mesh.Normals[corner], view), Light)));
        return new Color(MathF.Min(1f, c.R * light), MathF.Min(1f, c.G * light), MathF.Min(1f, c.B * light), 1f);
    }

    // Each triangle over the pixels its box covers, the nearest one kept.
    static void Fill(Vector3 a, Vector3 b, Vector3 c, Color colour, Color[] colours, float[] depth)
    {
        float area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-9f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X)))), x1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)))), y1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            var p = new Vector3(x + 0.5f, y + 0.5f, 0);
            float wa = Edge(b, c, p) / area, wb = Edge(c, a, p) / area, wc = Edge(a, b, p) / area;
            if (wa < 0 || wb < 0 || wc < 0) continue;
            float z = wa * a.Z + wb * b.Z + wc * c.Z;
            int at = y * Size + x;
            if (z <= depth[at]) continue;
            depth[at] = z;
            colours[at] = colour;
        }
    }

    static float Edge(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    static void AddOutline(Color[] colours)
    {
        var filled = colours.Select(c => c.A > 0f).ToArray();
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            if (filled[y * Size + x]) continue;
            if (Touches(filled, x, y)) colours[y * Size + x] = Outline;
        }
    }

    static bool Touches(bool[] filled, int x, int y)
    {
        for (int dy = -1; dy <= 1; dy++)
        for (int dx = -1; dx <= 1; dx++)
        {
            int nx = x + dx, ny = y + dy;
            if (nx >= 0 && ny >= 0 && nx < Size && ny < Size && filled[ny * Size + nx]) return true;
        }
        return false;
    }
}
