using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// Paints small interface icons from distance shapes, smooth at the edges. Coordinates are 0 to 1 across the
/// icon, y up; a shape's distance is negative inside.
/// </summary>
internal sealed class IconPainter
{
    readonly int _size;
    readonly Color[] _pixels;

    public IconPainter(int size)
    {
        _size = size;
        _pixels = new Color[size * size];
    }

    /// <summary>Paints over a picture already made (a gem's outline), row 0 at the bottom as in <see cref="Paint"/>.</summary>
    public IconPainter(int size, ReadOnlySpan<Color> under) : this(size) => under.CopyTo(_pixels);

    /// <summary>What is painted so far, for a caller that makes its own bitmap.</summary>
    public ReadOnlySpan<Color> Pixels => _pixels;

    /// <summary>
    /// Lays a shape over what is painted, edges blended over a pixel. Rows are painted side by side on the pool: the
    /// icons are a good part of a start, and a shape is a pure function of the point.
    /// </summary>
    public IconPainter Paint(Func<Vector2, float> distance, Color color)
    {
        Parallel.For(0, _size, y => PaintRow(y, distance, color));
        return this;
    }

    void PaintRow(int y, Func<Vector2, float> distance, Color color)
    {
        float pixel = 1f / _size;
        for (int x = 0; x < _size; x++)
        {
            var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
            float cover = Math.Clamp(0.5f - distance(p) / pixel, 0f, 1f) * color.A;
            if (cover > 0f) _pixels[y * _size + x] = Over(_pixels[y * _size + x], color, cover);
        }
    }

    public Sprite ToSprite(string name)
    {
        var bitmap = new Texture2D(name, _size, _size) { Filter = TextureFilter.Bilinear };
        bitmap.SetPixels(_pixels);
        return Sprite.FromBitmap(name, bitmap);
    }

    static Color Over(Color under, Color top, float a)
    {
        float outA = a + under.A * (1f - a);
        if (outA <= 0f) return Color.Clear;
        float Mix(float t, float u) => (t * a + u * under.A * (1f - a)) / outA;
        return new Color(Mix(top.R, under.R), Mix(top.G, under.G), Mix(top.B, under.B), outA);
    }

    public static Func<Vector2, float> Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    public static Func<Vector2, float> Ring(Vector2 centre, float radius, float width) =>
        p => MathF.Abs(Vector2.Distance(p, centre) - radius) - width * 0.5f;

    public static Func<Vector2, float> Capsule(Vector2 a, Vector2 b, float radius) => p =>
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - radius;
    };

    public static Func<Vector2, float> RoundedBox(Vector2 centre, Vector2 half, float radius) => p =>
    {
        Vector2 q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>A convex polygon, corners counter-clockwise.</summary>
    public static Func<Vector2, float> Convex(params Vector2[] corners) => p =>
    {
        float d = float.MinValue;
        for (int i = 0; i < corners.Length; i++)
        {
            Vector2 a = corners[i], b = corners[(i + 1) % corners.Length];
            Vector2 edge = Vector2.Normalize(b - a);
            var outward = new Vector2(edge.Y, -edge.X);
            d = MathF.Max(d, Vector2.Dot(p - a, outward));
        }
        return d;
    };

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    public static Func<Vector2, float> Grow(Func<Vector2, float> shape, float by) => p => shape(p) - by;

    /// <summary>A star of <paramref name="points"/> points, the first straight up: a convex kite per point, joined.</summary>
    public static Func<Vector2, float> Star(Vector2 centre, float outer, float inner, int points)
    {
        var kites = new Func<Vector2, float>[points];
        float step = MathF.Tau / points;
        Vector2 At(float angle, float radius) => centre + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        for (int i = 0; i < points; i++)
        {
            float tip = MathF.PI / 2f + i * step;
            kites[i] = Convex(centre, At(tip - step / 2f, inner), At(tip, outer), At(tip + step / 2f, inner));
        }
        return Union(kites);
    }
}
