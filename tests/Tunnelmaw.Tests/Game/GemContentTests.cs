/*
 * Checks the gem meshes, the drop catalogue and the templates that the object pool spawns gems
 * from. The mesh tests ask GemMeshes for a shape and judge its geometry alone, without touching
 * the world. The two spawn tests first register the gem content with the world's pool, since
 * spawning goes by name. xUnit builds a new instance of the class for each test and disposes it
 * afterwards, so no pooled gem carries over from one test to the next. Key turns positions and
 * sizes into comparable strings, which the edge check and the look-alike check both rely on.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;
using PROP_EXTRA_ATTRIB_TYPE = Tunnelmaw.Game.DataController.PROP_EXTRA_ATTRIB_TYPE;
using PROP_TYPE = Tunnelmaw.Game.DataController.PROP_TYPE;

namespace Tunnelmaw.Tests.Game;

public sealed class GemContentTests : IDisposable
{
    readonly HeadlessHost _host = new(seed: 3);
    World World => _host.World;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Read from the enum, so a shape added there goes through the mesh theories without a change
    /// here.
    /// </summary>
    public static TheoryData<PROP_TYPE> Shapes => new(Enum.GetValues<PROP_TYPE>());

    // Rounded to a tenth of a millimetre, with −0 taken as 0, so corners shared by neighbouring facets match.
    static string Key(Vector3 p) => $"{MathF.Round(p.X * 1e4f) + 0f},{MathF.Round(p.Y * 1e4f) + 0f},{MathF.Round(p.Z * 1e4f) + 0f}";

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryMeshIsClosedFlatShadedAndFacesOutward(PROP_TYPE type)
    {
        Mesh mesh = GemMeshes.For(type);
        int[] t = mesh.Triangles;
        var edges = new Dictionary<(string, string), int>();
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[t[i]], b = mesh.Vertices[t[i + 1]], c = mesh.Vertices[t[i + 2]];
            Vector3 face = Vector3.Cross(b - a, c - a);
            // The face normal must point the same way as the line from the bounds centre to the
            // triangle's middle. The comparison is strict, so a triangle with no area fails here,
            // before Normalize would divide by its zero length.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - mesh.BoundsCenter) > 0f, $"{type}: triangle {i / 3} winds inward");
            Vector3 n = Vector3.Normalize(face);
            // A cosine of 0.999 allows about 2.6 degrees between a stored normal and its facet, so
            // normals averaged over tilted neighbours fail. Facets at different angles therefore
            // can't share vertices, which is why edges are matched by position and not by index.
            for (int k = 0; k < 3; k++) Assert.True(Vector3.Dot(mesh.Normals[t[i + k]], n) > 0.999f, $"{type}: triangle {i / 3} is not flat-shaded");
            foreach ((Vector3 from, Vector3 to) in new[] { (a, b), (b, c), (c, a) })
            {
                // The pair is ordered: a facet walking from P to Q counts under (P, Q), and the
                // neighbour across that edge has to count under (Q, P).
                var edge = (Key(from), Key(to));
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }
        // Closed and consistently wound: each edge is walked once each way, by two neighbouring facets.
        Assert.All(edges, e => Assert.True(e.Value == 1 && edges.GetValueOrDefault((e.Key.Item2, e.Key.Item1)) == 1, $"{type}: open or twisted edge {e.Key}"));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryGemIsAboutHalfAUnitAcrossAndCentred(PROP_TYPE type)
    {
        Mesh mesh = GemMeshes.For(type);
        float across = MathF.Max(mesh.BoundsSize.X, MathF.Max(mesh.BoundsSize.Y, mesh.BoundsSize.Z));
        // The longest side of the box is held to this range, while the shortest need only pass
        // 0.05, so thin gems are allowed but paper-flat ones are not.
        Assert.InRange(across, 0.35f, 0.5f);
        Assert.True(MathF.Min(mesh.BoundsSize.X, MathF.Min(mesh.BoundsSize.Y, mesh.BoundsSize.Z)) > 0.05f, $"{type} is flat");
        Assert.True(mesh.BoundsCenter.Length() < 1e-4f, $"{type} is off centre: {mesh.BoundsCenter}");
    }

    // Flat gems face the camera (thin along Z) the right way up: a star's single point at the top, a heart's at the bottom.
    [Theory]
    [InlineData(PROP_TYPE.HARD_STAR, true)]
    [InlineData(PROP_TYPE.SOFT_STAR, true)]
    [InlineData(PROP_TYPE.PENTA, true)]
    [InlineData(PROP_TYPE.HEART, false)]
    public void FlatGemsStandUprightFacingTheCamera(PROP_TYPE type, bool pointUp)
    {
        Mesh mesh = GemMeshes.For(type);
        Assert.True(mesh.BoundsSize.Z < 0.7f * mesh.BoundsSize.Y, $"{type} does not face the camera");
        float pointY = pointUp ? mesh.BoundsMax.Y : mesh.BoundsMin.Y, otherY = pointUp ? mesh.BoundsMin.Y : mesh.BoundsMax.Y;
        // Vertices at the pointed end must lie on the centre line and those at the other end off
        // it, as a star's two feet or a heart's two lobes do. A gem standing on its head breaks
        // both checks.
        Assert.All(mesh.Vertices.Where(v => MathF.Abs(v.Y - pointY) < 1e-4f), v => Assert.True(MathF.Abs(v.X) < 0.01f, $"{type}: no single point there, {v}"));
        Assert.All(mesh.Vertices.Where(v => MathF.Abs(v.Y - otherY) < 1e-4f), v => Assert.True(MathF.Abs(v.X) > 0.03f, $"{type}: upside down, {v}"));
    }

    [Fact]
    public void NoTwoShapesShareAMesh()
    {
        var seen = new Dictionary<string, PROP_TYPE>();
        foreach (PROP_TYPE type in Enum.GetValues<PROP_TYPE>())
        {
            Mesh mesh = GemMeshes.For(type);
            // Vertex count and rounded box size stand for the look, so two shapes that agree in
            // both fail even if their corners differ.
            string look = $"{mesh.Vertices.Length}/{Key(mesh.BoundsSize)}";
            Assert.False(seen.TryGetValue(look, out PROP_TYPE other), $"{type} looks like {other}");
            seen[look] = type;
        }
    }

    [Fact]
    public void CatalogueListsShapesAndColoursInOrderWithWeightsAndLooks()
    {
        DataController.bucketAttrib catalogue = GemCatalogue.Build();

        // The sequences are compared in order, so the drop at an index must have the enum's value
        // at that index.
        Assert.Equal(Enum.GetValues<PROP_TYPE>(), catalogue.drops.Select(d => d.type));
        Assert.All(catalogue.drops, d =>
        {
            Assert.True(d.dropRate > 0f && d.effectValue > 0f, $"{d.type}");
            Assert.Equal(GemTemplates.NameOf(d.type), d.prefab?.Name);
            Texture2D icon = Assert.IsType<Texture2D>(d.icon?.Bitmap);
            // The running index is unrolled into column and row: in an icon 64 wide, 130 is pixel
            // (2, 2). One fairly opaque pixel and a clear corner together rule out both a blank
            // icon and a filled square.
            Assert.Contains(Enumerable.Range(0, icon.Width * icon.Height), i => icon.GetPixel(i % icon.Width, i / icon.Width).A > 0.5f);
            Assert.Equal(0f, icon.GetPixel(0, 0).A);
        });
        // Rarer shapes are worth more.
        var byWeight = catalogue.drops.OrderByDescending(d => d.dropRate).ToArray();
        // Compares just the most common shape with the rarest; those between may be worth
        // anything.
        Assert.True(byWeight[0].effectValue < byWeight[^1].effectValue);

        Assert.Equal(Enum.GetValues<PROP_EXTRA_ATTRIB_TYPE>(), catalogue.dropsExtraAttrib.Select(c => c.type));
        Assert.All(catalogue.dropsExtraAttrib, c => Assert.True(c.dropRate > 0f && c.material != null, $"{c.type}"));
        Assert.Equal(catalogue.dropsExtraAttrib.Length, catalogue.dropsExtraAttrib.Select(c => c.material).Distinct().Count());
        // The null check on every material above has to come first, because the colour is read
        // here without one.
        Assert.Equal(catalogue.dropsExtraAttrib.Length, catalogue.dropsExtraAttrib.Select(c => c.material!.Color).Distinct().Count());
    }

    [Fact]
    public void EveryGemSpawnsByNameWithItsColliderAndADyeableFirstChildSharingOneMesh()
    {
        DataController.bucketAttrib catalogue = GemContent.RegisterWith(World.Pool);
        foreach (DataController.propAttrib shape in catalogue.drops)
        {
            Transform gem = World.Pool.Spawn(GemTemplates.NameOf(shape.type), Vector3.Zero, Quaternion.Identity);
            BoxCollider box = Assert.IsType<BoxCollider>(gem.GameObject.GetComponent<BoxCollider>());
            Transform first = gem.GetChild(0);
            MeshRenderer renderer = Assert.IsType<MeshRenderer>(first.GameObject.GetComponent<MeshRenderer>());
            Mesh mesh = Assert.IsType<Mesh>(first.GameObject.GetComponent<MeshFilter>()?.Mesh);
            Assert.Equal(mesh.BoundsSize, box.Size);
            Assert.Equal(mesh.BoundsCenter, box.Center);
            Assert.NotNull(renderer.Material);
            // The first gem is still spawned, so this is a second instance, and the Same check
            // below shows that both use one mesh object and not equal copies.
            Transform another = World.Pool.Spawn(GemTemplates.NameOf(shape.type), Vector3.Zero, Quaternion.Identity);
            Assert.Same(mesh, another.GetChild(0).GameObject.GetComponent<MeshFilter>()?.Mesh);
        }
    }

    [Fact]
    public void TheSparkleSpawnsByNameAndKeepsTwinkling()
    {
        GemContent.RegisterWith(World.Pool);
        Transform sparkle = World.Pool.Spawn(GemSparkle.Name, Vector3.Zero, Quaternion.Identity);
        ParticleSystem system = Assert.IsType<ParticleSystem>(sparkle.GameObject.GetComponent<ParticleSystem>());
        _host.StepSeconds(5f);
        // Playing alone would not do, since a system can run with nothing on show; live particles
        // are needed as well after the five seconds.
        Assert.True(system.IsPlaying && system.ParticleCount > 0, "the sparkle stopped");
    }
}
