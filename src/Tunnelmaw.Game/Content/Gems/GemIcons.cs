using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>Gem icons: the mesh's outline as the camera sees it (looking along +Z), white on clear, tinted by the interface.</summary>
public static class GemIcons
{
    public const int Size = 48;

    public static Sprite For(Mesh mesh)
    {
        var bitmap = new Texture2D("icon_" + mesh.Name, Size, Size) { Filter = TextureFilter.Bilinear };
        Paint(bitmap, mesh);
        return Sprite.FromBitmap("icon_" + mesh.Name, bitmap);
    }

    static void Paint(Texture2D bitmap, Mesh mesh)
    {
        float extent = MathF.Max(mesh.BoundsSize.X, mesh.BoundsSize.Y) * 1.1f;
        Vector2 middle = new(mesh.BoundsCenter.X, mesh.BoundsCenter.Y);
        var colours = new Color[Size * Size];
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            var at = middle + (new Vector2(x + 0.5f, y + 0.5f) / Size - new Vector2(0.5f)) * extent;
            colours[y * Size + x] = Covers(mesh, at) ? Color.White : Color.Clear;
        }
        bitmap.SetPixels(colours);
    }

    static bool Covers(Mesh mesh, Vector2 p)
    {
        int[] t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
            if (Inside(p, Flat(mesh.Vertices[t[i]]), Flat(mesh.Vertices[t[i + 1]]), Flat(mesh.Vertices[t[i + 2]]))) return true;
        return false;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
        bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }

    static float Side(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);
}
