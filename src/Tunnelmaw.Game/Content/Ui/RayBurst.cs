using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// Light rays fanning out of the middle of the rectangle, fading to nothing at its edge, over a soft round glow.
/// Its rectangle's rotation turns it, so a looping turn of a twelfth makes it spin without a seam.
/// </summary>
internal sealed class RayBurst : Graphic
{
    public int Rays { get; init; } = 12;
    public Color RayColour { get; init; } = new(1f, 0.9f, 0.5f, 0.5f);
    public Color GlowColour { get; init; } = new(1f, 0.95f, 0.7f, 0.6f);

    /// <summary>How much of each ray's slice is lit, 0 to 1.</summary>
    public float RayWidth { get; init; } = 0.45f;

    public RayBurst() => RaycastTarget = false;

    protected override void OnPopulateMesh(UiMesh mesh)
    {
        (Vector2 min, Vector2 size) = RectTransform.Rect;
        Vector2 centre = min + size / 2f;
        float radius = MathF.Max(size.X, size.Y) / 2f;
        float slice = 2f * MathF.PI / Rays;
        for (int i = 0; i < Rays; i++)
        {
            float a = i * slice, b = a + slice * RayWidth;
            Fan(mesh, centre, radius, a, b, RayColour);
        }
        const int Segments = 32;
        for (int i = 0; i < Segments; i++)
            Fan(mesh, centre, radius * 0.42f, i * 2f * MathF.PI / Segments, (i + 1) * 2f * MathF.PI / Segments, GlowColour);
    }

    static void Fan(UiMesh mesh, Vector2 centre, float radius, float from, float to, Color colour)
    {
        Color rim = colour.WithAlpha(0f);
        int c = mesh.AddVertex(centre, Vector2.Zero, colour);
        int p = mesh.AddVertex(centre + new Vector2(MathF.Cos(from), MathF.Sin(from)) * radius, Vector2.Zero, rim);
        int q = mesh.AddVertex(centre + new Vector2(MathF.Cos(to), MathF.Sin(to)) * radius, Vector2.Zero, rim);
        mesh.AddTriangle(c, p, q);
    }

    /// <summary>A slow endless turn of one ray's slice, seamless because the rays repeat.</summary>
    public static TweenAnimation Spin(GameObject obj, int rays = 12, float secondsPerSlice = 1.6f)
    {
        TweenAnimation turn = obj.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.LocalRotate, From = Vector3.Zero, To = new Vector3(0f, 0f, -360f / rays),
            Duration = secondsPerSlice, Loops = -1, LoopType = LoopType.Restart, Ease = Ease.Linear,
        });
        obj.AddComponent<StillWhenMotionReduced>();
        return turn;
    }
}
