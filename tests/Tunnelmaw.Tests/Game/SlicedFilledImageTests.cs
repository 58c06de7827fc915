/*
 * Tests the mesh, texture coordinates and pointer hits of a progress bar that is both nine-sliced
 * and partly filled. Most tests build a bar in a fresh UiScene, set its properties and then read
 * GetMesh, comparing vertex positions in screen pixels and texture coordinates as fractions. The
 * pointer tests go through the world's raycast instead, with a plain image behind the bar to catch
 * whatever the bar lets through.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Tests.UI;

namespace Tunnelmaw.Tests.Game;

/// <summary>
/// A 400 × 40 bar on a half-scale canvas (540 × 960 screen), so on screen it spans (170, 470)..(370, 490).
/// The bordered sprite is 32 × 16 texels with an 8-texel left and right and a 4-texel bottom and top border:
/// a quarter of the texture on every side.
/// </summary>
public sealed class SlicedFilledImageTests : IDisposable
{
    static readonly Vector2 BarMin = new(170, 470), BarMax = new(370, 490);

    readonly UiScene _scene = new(540, 960);

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// X and Z of the border are the horizontal sides, Y and W the vertical ones. Without a bitmap
    /// the sprite gets an opaque 32 × 16 one, the size the border fractions in these tests are
    /// worked out from.
    /// </summary>
    static Sprite BarSprite(bool bordered, Texture2D? bitmap = null)
    {
        bitmap ??= Opaque(32, 16);
        return new Sprite("bar", SpriteKind.Texture)
        {
            Bitmap = bitmap,
            TextureName = bitmap.Name,
            Size = new Vector2(bitmap.Width, bitmap.Height),
            Border = bordered ? new Vector4(8, 4, 8, 4) : Vector4.Zero,
        };
    }

    static Texture2D Opaque(int width, int height)
    {
        var texture = new Texture2D("bar", width, height);
        texture.Fill(Color.White);
        return texture;
    }

    /// <summary>
    /// Position and size are in canvas units and halve on screen: the centre (540, 960) lands on
    /// pixel (270, 480), and 400 units of width become 200 pixels.
    /// </summary>
    SlicedFilledImage Bar(Sprite? sprite, float width = 400, float height = 40) =>
        _scene.Element("progressBar", new Vector2(540, 960), new Vector2(width, height))
            .AddComponent(new SlicedFilledImage { sprite = sprite });

    /// <summary>
    /// An empty mesh would return the starting extremes with min above max, so call this only when
    /// something is drawn.
    /// </summary>
    static (Vector2 Min, Vector2 Max) UvBounds(UiMesh mesh)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (UiVertex v in mesh.Vertices)
        {
            min = Vector2.Min(min, v.Uv);
            max = Vector2.Max(max, v.Uv);
        }
        return (min, max);
    }

    static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    [Fact]
    public void Fill_beyond_the_ends_draws_all_or_nothing_and_only_a_change_rebuilds()
    {
        SlicedFilledImage bar = Bar(BarSprite(bordered: true));

        bar.fillAmount = 1.7f;
        // The setter clamps, so the property reads back 1 and not 1.7.
        Assert.Equal(1f, bar.fillAmount);
        Assert.Equal((BarMin, BarMax), bar.GetMesh().Bounds());
        // Three columns by three rows make nine slices of two triangles each.
        Assert.Equal(9 * 2, bar.GetMesh().TriangleCount);

        bar.fillAmount = -0.2f;
        Assert.Equal(0f, bar.fillAmount);
        Assert.Equal(0, bar.GetMesh().TriangleCount);

        // Taken after GetMesh has settled the empty bar, so only the two assignments below count.
        // The first 0.4 costs one rebuild, and the second changes nothing and must cost none.
        int builds = bar.MeshRebuildCount;
        bar.fillAmount = 0.4f;
        bar.GetMesh();
        bar.fillAmount = 0.4f;
        bar.GetMesh();
        Assert.Equal(builds + 1, bar.MeshRebuildCount);
    }

    public static TheoryData<FillDirection, bool, Vector2, Vector2> HalfFills => new()
    {
        // Fractions of the bar; on a half cut they are also the texture's, bordered or not.
        { FillDirection.Right, false, new(0f, 0f), new(0.5f, 1f) },
        { FillDirection.Left, false, new(0.5f, 0f), new(1f, 1f) },
        { FillDirection.Up, false, new(0f, 0f), new(1f, 0.5f) },
        { FillDirection.Down, false, new(0f, 0.5f), new(1f, 1f) },
        { FillDirection.Right, true, new(0f, 0f), new(0.5f, 1f) },
        { FillDirection.Left, true, new(0.5f, 0f), new(1f, 1f) },
        { FillDirection.Up, true, new(0f, 0f), new(1f, 0.5f) },
        { FillDirection.Down, true, new(0f, 0.5f), new(1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(HalfFills))]
    public void Half_fill_covers_the_half_of_the_bar_and_texture_on_the_fill_side(FillDirection direction, bool bordered, Vector2 from, Vector2 to)
    {
        SlicedFilledImage bar = Bar(BarSprite(bordered));
        bar.fillDirection = direction;
        bar.fillAmount = 0.5f;

        UiMesh mesh = bar.GetMesh();

        (Vector2 min, Vector2 max) = mesh.Bounds();
        // For Left the lower corner starts at 0.5, so X is 170 + 200 × 0.5 = 270 and the drawn
        // half runs from there to 370.
        Near(BarMin + (BarMax - BarMin) * from, min);
        Near(BarMin + (BarMax - BarMin) * to, max);
        (Vector2 uvMin, Vector2 uvMax) = UvBounds(mesh);
        Near(from, uvMin);
        Near(to, uvMax);
    }

    [Theory]
    // The line inside a border slice: 4 of its 8 units (or 2 of 4), so half the border's quarter of the texture.
    [InlineData(FillDirection.Right, 0.01f, 0.125f)]
    [InlineData(FillDirection.Left, 0.01f, 0.875f)]
    [InlineData(FillDirection.Up, 0.05f, 0.125f)]
    [InlineData(FillDirection.Down, 0.05f, 0.875f)]
    // Inside the middle slice: 100 units in is 92 of its 384, so 0.25 + 0.5 × 92 / 384.
    [InlineData(FillDirection.Right, 0.25f, 0.3697917f)]
    public void A_slice_cut_by_the_fill_line_samples_its_texture_up_to_the_line(FillDirection direction, float fill, float lineUv)
    {
        // The fill is a share of the whole bar: 0.01 of 400 units is 4 units, and 0.05 of 40 units
        // is 2. Left and Down measure from the far end, which turns 0.125 into 1 - 0.125 = 0.875.
        SlicedFilledImage bar = Bar(BarSprite(bordered: true));
        bar.fillDirection = direction;
        bar.fillAmount = fill;

        (Vector2 uvMin, Vector2 uvMax) = UvBounds(bar.GetMesh());

        // Right and Up start drawing at texture coordinate 0, so the fill line is the largest
        // coordinate in the mesh. Left and Down end at 1, so there it is the smallest.
        float atLine = direction switch
        {
            FillDirection.Right => uvMax.X,
            FillDirection.Left => uvMin.X,
            FillDirection.Up => uvMax.Y,
            _ => uvMin.Y,
        };
        Assert.Equal(lineUv, atLine, 4);
    }

    /// <summary>
    /// An 8-unit border is 4 pixels on the half-scale canvas, and a multiplier of 2 halves that to
    /// 2. Shrinking works per axis: the 10-unit bar squeezes its corner widths while their height
    /// stays at 2 pixels.
    /// </summary>
    [Theory]
    [InlineData(400f, 40f, 1f, 4f, 2f)]
    [InlineData(1600f, 300f, 1f, 4f, 2f)]
    [InlineData(400f, 40f, 2f, 2f, 1f)]
    // 8 + 8 units of border in a 10-unit bar: both shrink to 5 units, 2.5 pixels.
    [InlineData(10f, 40f, 1f, 2.5f, 2f)]
    public void Corners_keep_their_pixel_size_however_the_bar_is_stretched(float width, float height, float multiplier, float cornerWidth, float cornerHeight)
    {
        SlicedFilledImage bar = Bar(BarSprite(bordered: true), width, height);
        bar.pixelsPerUnitMultiplier = multiplier;

        UiMesh mesh = bar.GetMesh();

        // The distinct coordinates are the slice edges, normally four per axis. Distinct compares
        // floats exactly, so neighbouring slices must share the very same edge value, or the first
        // gap would come out near zero.
        float[] xs = mesh.Vertices.ToArray().Select(v => v.Position.X).Distinct().Order().ToArray();
        float[] ys = mesh.Vertices.ToArray().Select(v => v.Position.Y).Distinct().Order().ToArray();
        // Shrunk borders meet, leaving no middle column: measure each corner from its own edge.
        Assert.Equal(cornerWidth, xs[1] - xs[0], 3);
        Assert.Equal(cornerWidth, xs[^1] - xs[^2], 3);
        Assert.Equal(cornerHeight, ys[1] - ys[0], 3);
        Assert.Equal(cornerHeight, ys[^1] - ys[^2], 3);
    }

    /// <summary>
    /// Turning the centre off removes one slice of nine. With no border, or no sprite, there is a
    /// single quad that is drawn even with the centre off, and an override without a border beats a
    /// bordered sprite.
    /// </summary>
    [Theory]
    [InlineData("bordered", true, 9)]
    [InlineData("bordered", false, 8)]
    [InlineData("borderless", false, 1)]
    [InlineData("none", false, 1)]
    [InlineData("bordered, borderless override", false, 1)]
    public void Slices_drawn_follow_the_border_and_the_centre_setting(string sprite, bool fillCenter, int quads)
    {
        SlicedFilledImage bar = Bar(sprite == "none" ? null : BarSprite(bordered: sprite.StartsWith("bordered")));
        Sprite? over = sprite.Contains("override") ? BarSprite(bordered: false) : null;
        bar.overrideSprite = over;
        bar.fillCenter = fillCenter;
        bar.Color = new Color(0.2f, 0.6f, 1f);

        UiMesh mesh = bar.GetMesh();

        Assert.Equal(quads * 2, mesh.TriangleCount);
        Assert.Equal((BarMin, BarMax), mesh.Bounds());
        Assert.All(mesh.Vertices.ToArray(), v => Assert.Equal(bar.Color, v.Color));
        // With no sprite at all both sides are null, so the bar must then report no texture.
        Assert.Same((over ?? bar.sprite)?.Bitmap, bar.MainTexture);
    }

    [Fact]
    public void Only_the_filled_part_catches_the_pointer()
    {
        // Created before the bar, so that it lies underneath and receives what the bar does not
        // catch.
        Image behind = _scene.Image("behind", new Vector2(540, 960), new Vector2(400, 40));
        SlicedFilledImage bar = Bar(BarSprite(bordered: true));
        bar.fillAmount = 0.5f;

        // At half fill the line stands at x = 270: 200 is on the filled side and 330 is past it,
        // though still inside the bar's rectangle.
        Assert.Same(bar, _scene.World.UI.Raycast(new Vector2(200, 480)));
        Assert.Same(behind, _scene.World.UI.Raycast(new Vector2(330, 480)));

        bar.fillAmount = 0f;
        Assert.Same(behind, _scene.World.UI.Raycast(new Vector2(200, 480)));
    }

    [Fact]
    public void An_alpha_threshold_lets_the_pointer_through_transparent_texels()
    {
        Image behind = _scene.Image("behind", new Vector2(540, 960), new Vector2(400, 40));
        Texture2D bitmap = Opaque(32, 16);
        // Clears the left 8 of 32 columns. The borderless sprite stretches evenly, so that quarter
        // covers x from 170 to 220 on screen, which contains the point at 190 but not the one at
        // 300.
        for (int x = 0; x < 8; x++)
            for (int y = 0; y < 16; y++) bitmap.SetPixel(x, y, Color.Clear);
        SlicedFilledImage bar = Bar(BarSprite(bordered: false, bitmap));
        var clearPart = new Vector2(190, 480);

        // Before a threshold is set, even a fully transparent texel catches the pointer.
        Assert.Same(bar, _scene.World.UI.Raycast(clearPart));
        bar.alphaHitTestMinimumThreshold = 0.5f;
        Assert.Same(behind, _scene.World.UI.Raycast(clearPart));
        Assert.Same(bar, _scene.World.UI.Raycast(new Vector2(300, 480)));
    }
}
