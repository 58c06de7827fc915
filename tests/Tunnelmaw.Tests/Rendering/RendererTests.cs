/*
 * Pins down what the engine offers for drawing: which components World.Rendering lists, where a
 * mesh renderer gets its mesh and materials, how texels are laid out and which volume sets the
 * lens distortion. Tests that need game objects build a world of their own and dispose it, so no
 * objects carry over between them. Version counters are compared before and after a change, not
 * against fixed numbers.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Rendering;

public class RendererTests
{
    static Mesh Triangle() => new("tri", new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX }, new[] { 0, 1, 2 });

    [Theory]
    [InlineData(ShadowCastingMode.On, true, true)]
    [InlineData(ShadowCastingMode.Off, true, false)]
    [InlineData(ShadowCastingMode.ShadowsOnly, false, true)]
    public void ShadowModeDecidesDrawingAndCasting(ShadowCastingMode mode, bool drawn, bool casts)
    {
        using var world = new World();
        var renderer = new GameObject(world).AddComponent<MeshRenderer>();
        renderer.ShadowMode = mode;
        Assert.Equal(drawn, renderer.IsDrawn);
        Assert.Equal(casts, renderer.CastsShadows);
    }

    [Fact]
    public void RenderersAreListedOnlyWhileActiveAndEnabled()
    {
        using var world = new World();
        var obj = new GameObject(world, "rock");
        var renderer = obj.AddComponent<MeshRenderer>();
        // The skinned renderer sits on a child of the rock, so the steps below also show that
        // deactivating or destroying a parent reaches its children.
        var skinned = new GameObject(world, "hero", obj.Transform).AddComponent<SkinnedMeshRenderer>();
        var text = obj.AddComponent<WorldText>();
        Assert.Equal(new[] { renderer }, world.Rendering.MeshRenderers.ToArray());
        Assert.Equal(new[] { skinned }, world.Rendering.SkinnedMeshRenderers.ToArray());
        Assert.Equal(new[] { text }, world.Rendering.Texts.ToArray());

        obj.SetActive(false);
        Assert.Equal(0, world.Rendering.MeshRenderers.Length + world.Rendering.SkinnedMeshRenderers.Length + world.Rendering.Texts.Length);

        obj.SetActive(true);
        // Disabling one component takes out that one alone; the child's renderer stays listed.
        renderer.Enabled = false;
        Assert.Equal(0, world.Rendering.MeshRenderers.Length);
        Assert.Equal(1, world.Rendering.SkinnedMeshRenderers.Length);

        obj.Destroy();
        // The lists are read after a step, so the test does not require Destroy to empty them at
        // once.
        world.Step(1f / 60f);
        Assert.Equal(0, world.Rendering.SkinnedMeshRenderers.Length + world.Rendering.Texts.Length);
    }

    [Fact]
    public void MeshRendererFindsAFilterAddedLaterAndLosesARemovedOne()
    {
        using var world = new World();
        var obj = new GameObject(world);
        var renderer = obj.AddComponent<MeshRenderer>();
        // The renderer was added first, so it has to pick up the filter whenever that arrives
        // rather than look once when it is added.
        Assert.Null(renderer.Mesh);

        var filter = obj.AddComponent<MeshFilter>();
        filter.Mesh = Triangle();
        Assert.Same(filter.Mesh, renderer.Mesh);

        obj.RemoveComponent(filter);
        Assert.Null(renderer.Mesh);
    }

    [Fact]
    public void ASharedMaterialChangeShowsOnEveryRendererAndBumpsItsVersion()
    {
        using var world = new World();
        var dirt = new Material("dirt");
        var a = new GameObject(world).AddComponent<MeshRenderer>();
        var b = new GameObject(world).AddComponent<MeshRenderer>();
        a.Material = dirt;
        b.Materials = new[] { dirt, new Material("grass") };

        int before = dirt.Version;
        a.Material.MainTextureScale = new Vector2(1f, 0.25f);
        Assert.Equal(new Vector2(1f, 0.25f), b.Material.MainTextureScale);
        Assert.True(dirt.Version > before);

        // Writing the value already held must leave the version alone, so code that compares
        // versions sees no change.
        int after = dirt.Version;
        dirt.MainTextureScale = new Vector2(1f, 0.25f);
        Assert.Equal(after, dirt.Version);

        // The copy takes over the texture scale but is separate: blackening it leaves dirt white.
        var own = new Material(dirt) { Color = Color.Black };
        Assert.Equal(Color.White, dirt.Color);
        Assert.Equal(dirt.MainTextureScale, own.MainTextureScale);
    }

    [Fact]
    public void EachRendererStartsWithAMaterialOfItsOwnAndKeepsOne()
    {
        using var world = new World();
        var renderer = new GameObject(world).AddComponent<MeshRenderer>();
        // Assert.Throws wants the exact exception type, so an empty list and a null entry must be
        // refused differently. The name check below then shows that neither refused assignment
        // replaced the default material.
        Assert.Throws<ArgumentException>(() => renderer.Materials = Array.Empty<Material>());
        Assert.Throws<ArgumentNullException>(() => renderer.Materials = new Material[] { null! });
        Assert.Equal("Default", renderer.Material.Name);
        Assert.NotSame(renderer.Material, new GameObject(world).AddComponent<MeshRenderer>().Material);
    }

    [Fact]
    public void TexelsAreStoredAsRgbaRowsFromTheBottom()
    {
        var texture = new Texture2D("stripes", 3, 2);
        int version = texture.Version;
        texture.SetPixel(1, 0, new Color(1f, 0f, 0f, 0.5f));
        texture.SetPixel(0, 1, new Color(0f, 0f, 1f));

        // A texel starts at byte (y * width + x) * 4: (1, 0) gives 4 and (0, 1) gives 12 at width
        // 3. Alpha 0.5 is 127.5 of 255 and is stored rounded up to 128.
        Assert.Equal(new byte[] { 255, 0, 0, 128 }, texture.Pixels[4..8]);
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, texture.Pixels[12..16]);
        Assert.Equal(new Color(0f, 0f, 1f), texture.GetPixel(0, 1));
        Assert.True(texture.Version >= version + 2);
        // Three columns end at x = 2, and a 3 by 2 texture needs six colours, so five are refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.SetPixel(3, 0, Color.White));
        Assert.Throws<ArgumentException>(() => texture.SetPixels(new Color[5]));
    }

    [Fact]
    public void TheActiveVolumeDecidesTheLensDistortion()
    {
        using var world = new World();
        Assert.Equal(0f, world.Rendering.LensDistortion);

        var low = new GameObject(world).AddComponent<PostProcessVolume>();
        low.LensDistortion = -40f;
        var high = new GameObject(world).AddComponent<PostProcessVolume>();
        high.Priority = 1;
        high.LensDistortion = 250f;
        // The volume of higher priority wins, and its 250 is read back limited to 100.
        Assert.Equal(100f, world.Rendering.LensDistortion);

        // With the winner's object inactive the lower volume takes over, and with that one
        // disabled too the value returns to 0.
        high.GameObject.SetActive(false);
        Assert.Equal(-40f, world.Rendering.LensDistortion);
        low.Enabled = false;
        Assert.Equal(0f, world.Rendering.LensDistortion);
    }

    [Fact]
    public void AMeshChangedInPlaceIsMeasuredAgain()
    {
        var mesh = new Mesh("grow", new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX }, new[] { 0, 1, 2 });
        mesh.Vertices[1] = new Vector3(0, 5, -2);
        // Writing into the vertex array gives the mesh no notice, so the call is what gets the
        // bounds measured again. The points are now (0, 0, 0), (0, 5, -2) and (1, 0, 0).
        mesh.MarkChanged();
        Assert.Equal((new Vector3(0, 0, -2), new Vector3(1, 5, 0)), (mesh.BoundsMin, mesh.BoundsMax));
    }
}
