/*
 * Checks how a Canvas scales from its 1080 by 1920 reference size to the screen and how anchors,
 * pivot and size delta turn into pixel rectangles. Layout values are given in reference units,
 * while WorldBounds and ScreenCenter return pixels counted from the lower-left corner, so expected
 * values are units times the scale factor.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// The factor is the square root of width / 1080 times height / 1920, so a screen with the
    /// reference shape simply scales: 540 by 960 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(2160, 3840, 2f)]
    [InlineData(1080, 2400, 1.118034f)] // sqrt(1 * 1.25): width and height mixed half and half
    [InlineData(720, 1920, 0.8164966f)] // sqrt(2/3 * 1)
    public void Scale_factor_mixes_width_and_height_and_the_canvas_covers_the_screen(int width, int height, float expected)
    {
        using var ui = new UiScene(width, height);

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 5);
        (Vector2 min, Vector2 max) = ui.Canvas.GameObject.RectTransform!.WorldBounds();
        AssertNear(Vector2.Zero, min);
        AssertNear(new Vector2(width, height), max);
    }

    [Theory]
    [InlineData(1080, 1920, 1060f, 1890f)]
    [InlineData(540, 960, 530f, 945f)]
    [InlineData(1080, 2400, 1057.6393f, 2366.459f)] // screen corner minus (20, 30) * 1.118034
    public void Top_right_anchored_child_follows_the_screen_corner_after_a_resize(int width, int height, float cornerX, float cornerY)
    {
        using var ui = new UiScene();
        GameObject badge = ui.Element("Badge", Vector2.Zero, new Vector2(200f, 100f));
        RectTransform rect = badge.RectTransform!;
        // Anchors and pivot at (1, 1) tie the badge's own top-right corner to the screen's, so the
        // negative offset moves it inwards. At 540 by 960 the offset halves to (10, 15), which
        // gives (530, 945).
        rect.SetAnchors(Vector2.One, Vector2.One);
        rect.Pivot = Vector2.One;
        rect.AnchoredPosition = new Vector2(-20f, -30f);
        AssertNear(new Vector2(1060f, 1890f), rect.WorldBounds().Max);

        ui.World.Screen.Width = width;
        ui.World.Screen.Height = height;
        // The new screen size is picked up by a step, after which offset and size must both have
        // scaled.
        ui.Host.Step();

        float scale = ui.Canvas.ScaleFactor;
        (Vector2 min, Vector2 max) = rect.WorldBounds();
        AssertNear(new Vector2(cornerX, cornerY), max);
        AssertNear(new Vector2(200f, 100f) * scale, max - min);
    }

    [Fact]
    public void Stretched_child_fills_its_parent_less_its_size_delta_in_reference_units()
    {
        using var ui = new UiScene();
        ui.Canvas.OverrideScaleFactor = 0.5f;
        GameObject panel = ui.Element("Panel", new Vector2(500f, 800f), new Vector2(400f, 300f));
        var fill = new GameObject(ui.World, "Fill", panel.Transform, ui: true);
        var inset = new GameObject(ui.World, "Inset", panel.Transform, ui: true);
        fill.RectTransform!.SetAnchors(Vector2.Zero, Vector2.One);
        fill.RectTransform.SizeDelta = Vector2.Zero;
        inset.RectTransform!.SetAnchors(Vector2.Zero, Vector2.One);
        // With stretched anchors the size delta is added to the parent's size. At scale 0.5, (-20,
        // -40) takes off 10 by 20 pixels, shared between opposite sides as 5 and 10.
        inset.RectTransform.SizeDelta = new Vector2(-20f, -40f);

        (Vector2 panelMin, Vector2 panelMax) = panel.RectTransform!.WorldBounds();
        // The centre (500, 800) becomes (250, 400) pixels and the size 200 by 150, so the
        // lower-left corner is (150, 325).
        AssertNear(new Vector2(150f, 325f), panelMin);
        Assert.Equal((panelMin, panelMax), fill.RectTransform.WorldBounds());
        (Vector2 insetMin, Vector2 insetMax) = inset.RectTransform.WorldBounds();
        AssertNear(panelMin + new Vector2(5f, 10f), insetMin);
        AssertNear(panelMax - new Vector2(5f, 10f), insetMax);
    }

    [Fact]
    public void Override_scale_factor_wins_over_the_screen_until_cleared()
    {
        using var ui = new UiScene();
        GameObject dot = ui.Element("Dot", new Vector2(100f, 200f), new Vector2(10f, 10f));

        ui.Canvas.OverrideScaleFactor = 2f;
        Assert.Equal(2f, ui.Canvas.ScaleFactor);
        AssertNear(new Vector2(200f, 400f), dot.RectTransform!.ScreenCenter()); // anchored to the lower-left, so every unit is 2 px

        ui.Canvas.OverrideScaleFactor = null;
        // The bounds follow the cleared override without a step, back to the screen's own factor
        // of 1.
        AssertNear(new Vector2(100f, 200f), dot.RectTransform.ScreenCenter());
    }

    [Fact]
    public void Canvas_needs_a_ui_object()
    {
        using var ui = new UiScene();
        var plain = new GameObject(ui.World, "Plain");
        // The plain object was made without the ui flag, and adding the Canvas must fail right
        // there.
        Assert.Throws<InvalidOperationException>(() => plain.AddComponent<Canvas>());
    }

    static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // Allows less than a hundredth of a pixel of distance, enough for float rounding in the
        // scale factor.
        Assert.True(Vector2.Distance(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");
    }
}
