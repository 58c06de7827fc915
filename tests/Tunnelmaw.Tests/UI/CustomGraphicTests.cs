/*
 * Exercises a Graphic subclass that fills and accepts the pointer in one quarter of its rectangle.
 * OnPopulateMesh supplies geometry in local units, GetMesh hands it back in screen pixels and
 * caches it, and UI.Raycast consults IsRaycastLocationValid. The tests place the graphic through
 * UiScene and read the mesh bounds, the rebuild counter or the raycast result.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.UI;

public class CustomGraphicTests
{
    /// <summary>Draws its lower-left quarter, and catches the pointer only there.</summary>
    sealed class QuarterGraphic : Graphic
    {
        protected override void OnPopulateMesh(UiMesh mesh)
        {
            (Vector2 min, Vector2 size) = RectTransform.Rect;
            mesh.AddQuad(min, min + size / 2, Vector2.Zero, new Vector2(0.5f), Color);
        }

        /// <summary>
        /// Works in screen space, unlike the mesh, so it halves the world bounds rather than the
        /// local rectangle.
        /// </summary>
        public override bool IsRaycastLocationValid(Vector2 screenPoint)
        {
            (Vector2 min, Vector2 max) = RectTransform.WorldBounds();
            return screenPoint.X < (min.X + max.X) / 2 && screenPoint.Y < (min.Y + max.Y) / 2;
        }
    }

    static QuarterGraphic Quarter(UiScene scene, Vector2 center, Vector2 size) =>
        scene.Element("quarter", center, size).AddComponent<QuarterGraphic>();

    [Fact]
    public void Mesh_comes_back_in_screen_pixels_through_the_canvas_scale()
    {
        using var scene = new UiScene(540, 960);
        QuarterGraphic g = Quarter(scene, new Vector2(540, 960), new Vector2(400, 200));

        UiMesh mesh = g.GetMesh();

        Assert.Equal(2, mesh.TriangleCount);
        // Reference (340..740, 860..1060) at scale 0.5; the quarter is the lower-left 100 × 50 pixels.
        (Vector2 min, Vector2 max) = mesh.Bounds();
        Assert.Equal(new Vector2(170, 430), min);
        Assert.Equal(new Vector2(270, 480), max);
    }

    [Fact]
    public void Mesh_is_rebuilt_only_when_asked_or_when_its_rectangle_pose_or_colour_change()
    {
        using var scene = new UiScene();
        QuarterGraphic g = Quarter(scene, new Vector2(540, 960), new Vector2(400, 200));
        g.GetMesh();
        g.GetMesh();
        scene.Host.Step();
        g.GetMesh();
        // Three calls, one of them after an idle frame, share a single build.
        Assert.Equal(1, g.MeshRebuildCount);

        g.SetVerticesDirty();
        g.GetMesh();
        Assert.Equal(2, g.MeshRebuildCount);

        // The quarter's upper-right corner is the rectangle's centre, so narrowing from 400 to 300
        // leaves Max at (540, 960) while still costing a rebuild.
        g.RectTransform.SizeDelta = new Vector2(300, 200);
        Assert.Equal(new Vector2(540, 960), g.GetMesh().Bounds().Max);
        g.Transform.Parent!.LocalScale = new Vector3(2f);
        g.GetMesh();
        g.Color = new Color(1, 0, 0);
        Assert.Equal(new Color(1, 0, 0), g.GetMesh().Vertices[0].Color);
        Assert.Equal(5, g.MeshRebuildCount);
    }

    [Fact]
    public void Pointer_falls_through_where_the_graphic_refuses_it()
    {
        using var scene = new UiScene();
        Image below = scene.Image("below", new Vector2(540, 960), new Vector2(400, 200));
        QuarterGraphic g = Quarter(scene, new Vector2(540, 960), new Vector2(400, 200));

        Assert.Same(g, scene.World.UI.Raycast(new Vector2(350, 870)));
        // This point lies inside both rectangles (340..740, 860..1060) but past the midpoint (540,
        // 960), so the upper graphic declines it.
        Assert.Same(below, scene.World.UI.Raycast(new Vector2(700, 1050)));
    }
}
