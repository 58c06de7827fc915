/*
 * Measures the built-in content templates against the layout constants the game relies on.
 * Theories take template names from a shared library by kind, instantiate each one in a bare world
 * and check its hierarchy, its colliders and the positions of its mesh vertices. Helpers compute
 * world bounds, winding and rounded edge keys from the raw vertices. A few tests need more than
 * geometry and use a stepped host, the pool or a complete game.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;
using static Tunnelmaw.Game.Content.ContentLayout;

namespace Tunnelmaw.Tests.Game;

public class ContentTests
{
    /// <summary>
    /// Static because the member data methods need it before any test instance exists. It is shared
    /// between tests, so a test must not leave changes in it.
    /// </summary>
    static readonly ContentLibrary Library = ContentLibrary.CreateDefault();
    /// <summary>
    /// xUnit creates a new instance per case, so objects made by one case are not found in the
    /// world of another.
    /// </summary>
    readonly World _world = new();

    public static TheoryData<string> LayerTemplates() => Names(TemplateKind.EarthLayer);
    public static TheoryData<string> ChestTemplates() => Names(TemplateKind.Chest);
    public static TheoryData<string> BackgroundTemplates() => Names(TemplateKind.Background);
    public static TheoryData<string> RockTemplates() => Names(TemplateKind.BackgroundRock);

    /// <summary>
    /// Passes names instead of prefabs, so that each case is listed under its template's name.
    /// Templates added to the library are picked up without a change here.
    /// </summary>
    static TheoryData<string> Names(TemplateKind kind)
    {
        var data = new TheoryData<string>();
        foreach (Prefab p in Library.Templates(kind)) data.Add(p.Name);
        return data;
    }

    GameObject Make(string name) => Library.Template(name).Instantiate(_world);

    [Theory]
    [MemberData(nameof(LayerTemplates))]
    public void LayerHasItsBlocksAsOnlyChildrenEachWithPiecesAndAStandFacingTheNextBlock(string name)
    {
        Transform layer = Make(name).Transform;
        int k = layer.ChildCount;
        Assert.True(k >= 2, $"{name} has {k} blocks");
        for (int n = 1; n <= k; n++)
        {
            Transform block = layer.GetChild(n - 1);
            Assert.Equal("earth" + n, block.Name);
            Transform pieces = block.Find("earth_root") ?? throw new Xunit.Sdk.XunitException($"{name}/earth{n} has no earth_root");
            Assert.True(pieces.ChildCount >= 2);
            for (int j = 0; j < pieces.ChildCount; j++)
            {
                GameObject piece = pieces.GetChild(j).GameObject;
                Assert.NotNull(piece.GetComponent<MeshRenderer>());
                Assert.True(piece.GetComponent<MeshFilter>()?.Mesh?.Triangles.Length > 0, $"{piece} has no mesh");
                // Pieces are leaves with their own mesh and renderer, so each can be handled as
                // one object.
                Assert.Equal(0, piece.Transform.ChildCount);
            }

            // The hero stands on a block's origin, on the layer's top face, and faces the next block in the ring.
            Transform stand = block.Find("blockPos" + n) ?? throw new Xunit.Sdk.XunitException($"{name}/earth{n} has no blockPos{n}");
            Assert.Equal(0f, block.LocalPosition.Y, 1e-4f);
            // The index n counts from one, so child n is the block after this one, and the modulo
            // closes the ring: with 4 blocks, block 4 looks at child 0.
            Vector3 next = layer.GetChild(n % k).Position - block.Position;
            // A dot product above 0.999 allows the directions to differ by about 2.5 degrees.
            Assert.True(Vector3.Dot(Vector3.Normalize(next), stand.Forward) > 0.999f, $"{name}: blockPos{n} faces {stand.Forward}, the next block is towards {next}");
        }
        Assert.NotNull(layer.GameObject.GetComponent<brickLayerController>());
    }

    [Theory]
    [MemberData(nameof(LayerTemplates))]
    public void LayerColliderSpansTheLayerBelowItsTopFaceAndHoldsEveryPiece(string name)
    {
        GameObject layer = Make(name);
        BoxCollider box = layer.GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector3(LayerWidth, LayerHeight, LayerDepth), box.Size);
        // The centre plus half the height must be zero: the layer's origin lies on its top face
        // and the box hangs below it.
        Assert.Equal(0f, box.Center.Y + box.Size.Y / 2f, 1e-4f);

        // Pieces may stick out 0.12 at the sides and bottom and 0.35 at the top, which leaves room
        // for an uneven surface.
        Vector3 min = box.Center - box.Size / 2f - new Vector3(0.12f), max = box.Center + box.Size / 2f + new Vector3(0.12f, 0.35f, 0.12f);
        var renderers = new List<MeshRenderer>();
        layer.GetComponentsInChildren(renderers);
        foreach (MeshRenderer r in renderers)
        foreach (Vector3 v in r.Mesh!.Vertices)
        {
            Vector3 p = r.Transform.TransformPoint(v);
            // Clamping leaves a point unchanged only when it is already inside the box on all
            // three axes.
            Assert.True(Vector3.Clamp(p, min, max) == p, $"{r.GameObject} reaches {p}, outside its layer");
        }
    }

    // The host culls back faces: a mesh wound inside out would be invisible.
    [Fact]
    public void EveryMeshIsWoundOutwardAndSmallEnoughToDraw()
    {
        foreach (string name in Library.TemplateNames)
        {
            var filters = new List<MeshFilter>();
            Make(name).GetComponentsInChildren(filters, includeInactive: true);
            foreach (MeshFilter f in filters)
            {
                // Keeps every vertex index within 16 bits.
                Assert.True(f.Mesh!.Vertices.Length <= ushort.MaxValue, $"{f.Mesh} is too big to draw");
                // Signed volume reveals the winding only for a closed shape. For an open sheet it
                // depends on where the origin lies, so the fog and the background scenes are left
                // out.
                if (name != ContentNames.FogPlane && !name.StartsWith("bg", StringComparison.Ordinal))
                    Assert.True(SignedVolume(f.Mesh) > 0f, $"{name}: {f.Mesh} is inside out");
            }
        }
    }

    /// <summary>
    /// Adds up the signed tetrahedra between the origin and each triangle; each triple product is
    /// six times one volume. A closed unit cube gives 1 when wound outward and -1 when wound inside
    /// out, wherever the origin is.
    /// </summary>
    static float SignedVolume(Mesh m)
    {
        float volume = 0f;
        for (int i = 0; i < m.Triangles.Length; i += 3)
            volume += Vector3.Dot(m.Vertices[m.Triangles[i]], Vector3.Cross(m.Vertices[m.Triangles[i + 1]], m.Vertices[m.Triangles[i + 2]]));
        return volume / 6f;
    }

    [Theory]
    [MemberData(nameof(ChestTemplates))]
    public void ChestLidHingesAtTheBackAndOpensUpAndAwayFromTheCamera(string name)
    {
        Transform chest = Make(name).Transform;
        Transform body = chest.Find("obj")!;
        Transform lid = chest.Find("obj/Chest_Top")!;
        Transform bonus = chest.Find("bonusTxt")!;
        Assert.False(bonus.GameObject.ActiveSelf);
        Assert.Equal("", bonus.GameObject.GetComponent<WorldText>()!.Text);
        Assert.False(body.GameObject.GetComponent<TweenAnimation>()!.AutoPlay);

        Mesh lidMesh = lid.GameObject.GetComponent<MeshFilter>()!.Mesh!;
        // The lid's mesh starts at the hinge, so its largest local z is the edge that swings. In
        // the world this edge points to negative z, towards the camera.
        Vector3 freeEdge = new(0, 0, lidMesh.BoundsMax.Z);
        Vector3 hinge = lid.Position;
        Assert.True(lid.TransformPoint(freeEdge).Z < hinge.Z - 0.3f, "the closed lid should reach forward, towards the camera");

        // Turning about x by -90 degrees must lift the free edge straight above the hinge: higher
        // by more than 0.3, with nearly the same z. A positive angle would push it down into the
        // chest.
        lid.LocalEulerAngles = new Vector3(-90, 0, 0);
        Vector3 open = lid.TransformPoint(freeEdge);
        Assert.True(open.Y > hinge.Y + 0.3f, $"the open lid's edge is at {open}, hinge {hinge}");
        Assert.Equal(hinge.Z, open.Z, 0.05f);
    }

    [Fact]
    public void ChestBodyPulsesWhenRestartedAndRestsWhenRestartedThenPaused()
    {
        using var host = new HeadlessHost();
        Transform body = Library.Template("chest_wood").Instantiate(host.World).Transform.Find("obj")!;
        var pulse = body.GameObject.GetComponent<TweenAnimation>()!;
        // Ten frames without a change confirm that the pulse does not start by itself.
        host.Step(10);
        Assert.Equal(Vector3.One, body.LocalScale);

        pulse.Restart();
        host.StepSeconds(0.15f);
        Assert.InRange(body.LocalScale.X, 1.02f, 1.2f);

        // Restart comes first because it rewinds the scale from mid-pulse; the pause then holds it
        // there, so the body is still exactly at rest size ten frames later.
        pulse.Restart();
        pulse.Pause();
        host.Step(10);
        Assert.Equal(Vector3.One, body.LocalScale);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(180f, 0f)]
    [InlineData(0f, 180f)]
    [InlineData(180f, 180f)]
    public void CliffWallsFlankTheStackWithoutTouchingItWhicheverWayTheyAreFlipped(float right, float left)
    {
        // Half a turn about x swaps a wall's top with its bottom and its front with its back. The
        // four cases cover each combination for the two sides.
        Transform cliff = _world.Pool.Spawn(Library.Template(ContentNames.Cliff), Vector3.Zero, Quaternion.Identity);
        cliff.Find("right")!.LocalEulerAngles = new Vector3(right, 0, 0);
        cliff.Find("left")!.LocalEulerAngles = new Vector3(left, 0, 0);

        BoxCollider box = cliff.Find("right")!.GameObject.GetComponent<BoxCollider>()!;
        // The collider's size is in local units, so the wall's scale must be applied before
        // comparing it with a layer's height.
        Assert.Equal(LayerHeight, box.Size.Y * cliff.Find("right")!.LossyScale.Y, 1e-4f);
        (Vector3 rMin, Vector3 rMax) = WorldBounds(cliff.Find("right/rightObj")!);
        (Vector3 lMin, Vector3 lMax) = WorldBounds(cliff.Find("left/leftObj")!);
        Assert.True(rMin.X >= LayerWidth / 2f && lMax.X <= -LayerWidth / 2f, $"walls reach x {lMax.X} and {rMin.X}");
        foreach ((Vector3 min, Vector3 max) in new[] { (rMin, rMax), (lMin, lMax) })
        {
            // Either way up, a wall must fill exactly the span from the layer's top at 0 down to
            // its bottom. Otherwise stacked stretches would gap or overlap.
            Assert.Equal(-LayerHeight, min.Y, 1e-3f);
            Assert.Equal(0f, max.Y, 1e-3f);
        }
    }

    // Stretches are flipped at random, so the slab's top and bottom edges must match each other and front to back.
    [Fact]
    public void CliffSlabEdgesMatchUnderEveryFlip()
    {
        Mesh slab = Library.Template(ContentNames.Cliff).Instantiate(_world).Transform.Find("right/rightObj")!.GameObject.GetComponent<MeshFilter>()!.Mesh!;
        var top = new HashSet<(int, int)>();
        var bottom = new HashSet<(int, int)>();
        foreach (Vector3 v in slab.Vertices)
        {
            // The slab is centred on its own origin, so its edges lie half a layer height above
            // and below. Vertices between them do not matter for the joint.
            if (MathF.Abs(v.Y - LayerHeight / 2f) < 1e-4f) top.Add(Key(v.X, v.Z));
            else if (MathF.Abs(v.Y + LayerHeight / 2f) < 1e-4f) bottom.Add(Key(v.X, v.Z));
        }
        Assert.NotEmpty(top);
        Assert.True(top.SetEquals(bottom), "the top and bottom edges differ");
        // Negating z mirrors the outline front to back; an unchanged set means that a flipped
        // stretch still meets its neighbour.
        Assert.True(top.SetEquals(top.Select(k => (k.Item1, -k.Item2))), "the edge is not the same front to back");
    }

    /// <summary>
    /// Rounds to whole thousandths, so that points differing only by float noise compare equal in a
    /// set: 0.5004 and 0.5 both become 500.
    /// </summary>
    static (int, int) Key(float x, float z) => ((int)MathF.Round(x * 1000f), (int)MathF.Round(z * 1000f));

    /// <summary>
    /// Transforms every vertex instead of the corners of the local box, which keeps the bounds
    /// tight under rotation. It needs a mesh with at least one vertex, or the extreme starting
    /// values are returned.
    /// </summary>
    static (Vector3 Min, Vector3 Max) WorldBounds(Transform t)
    {
        Mesh mesh = t.GameObject.GetComponent<MeshFilter>()!.Mesh!;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 v in mesh.Vertices)
        {
            Vector3 p = t.TransformPoint(v);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    [Fact]
    public void DeathMarkerPlacedOneLayerDepthInFrontDrawsItsLineOnTheStacksFrontFace()
    {
        // The marker stands a full layer depth in front of the stack's centre, while the stack's
        // front face is only half a depth away. The line must therefore be set back inside the
        // template to lie on that face.
        Transform marker = _world.Pool.Spawn(Library.Template(ContentNames.DeathMarker), new Vector3(0, -5, -LayerDepth), Quaternion.Identity);
        Assert.NotNull(marker.Find("recordGrp/signGrp/text")!.GameObject.GetComponent<WorldText>());
        (Vector3 min, Vector3 max) = WorldBounds(marker.Find("line")!);
        // Allows the line to stand up to 0.1 in front of the face and to sink no more than 0.05
        // into it.
        Assert.InRange(max.Z, -LayerDepth / 2f - 0.1f, -LayerDepth / 2f + 0.05f);
        Assert.True(min.X < -LayerWidth / 2f && max.X > LayerWidth / 2f, "the line should run right across the stack");
        Assert.InRange((min.Y + max.Y) / 2f, -5.05f, -4.95f);
    }

    [Theory]
    [MemberData(nameof(RockTemplates))]
    public void BackgroundRockStandsBehindTheStackAndReachesBelowTheDeepestLevel(string name)
    {
        Transform rock = Make(name).Transform.Find("rock")!;
        Assert.NotNull(rock.GameObject.GetComponent<MeshRenderer>());
        (Vector3 min, Vector3 max) = WorldBounds(rock);
        Assert.True(min.Z >= LayerDepth / 2f, $"{name} comes forward to z {min.Z}");
        Assert.True(max.Y > 0f, $"{name} should rise above the ground");
        // The limit follows the tallest shipped level plus nine layers, so adding a deeper level
        // can make a rock too short. A tallest level of 50 would require it to reach 59 layer
        // heights below zero.
        float deepest = ShippedLevels.Load(Library).Max(l => l.heightNum) + 9;
        Assert.True(min.Y <= -deepest * LayerHeight, $"{name} ends at {min.Y}, the deepest stack at {-deepest}");
    }

    // Nothing of the scenery may stand in the pit or in front of it, where it would hide the stack.
    [Theory]
    [MemberData(nameof(BackgroundTemplates))]
    public void BackgroundSceneLeavesThePitOpen(string name)
    {
        Assert.NotNull(Library.SkyColor(name));
        var renderers = new List<MeshRenderer>();
        Make(name).GetComponentsInChildren(renderers);
        Assert.NotEmpty(renderers);
        foreach (MeshRenderer r in renderers)
        foreach (Vector3 v in r.Mesh!.Vertices)
        {
            Vector3 p = r.Transform.TransformPoint(v);
            // The pit is the space between the outer cliff edges, from the front back to just
            // short of the back wall. The second condition also bars anything in front of the
            // cliffs at any x. The small tolerance lets scenery touch the border.
            bool inPit = MathF.Abs(p.X) < CliffOuterX - 1e-3f && p.Z < BackWallZ + 1.9f;
            Assert.False(inPit || p.Z < -CliffHalfDepth - 1e-3f, $"{name}: {r.GameObject} has a corner at {p}");
        }
    }

    [Fact]
    public void FogPlaneIsAWideFlatSeeThroughSheetUnderTheLayerBeingDug()
    {
        GameObject fog = Make(ContentNames.FogPlane);
        MeshRenderer sheet = fog.GetComponentInChildren<MeshRenderer>()!;
        (Vector3 min, Vector3 max) = WorldBounds(sheet.Transform);
        Assert.True(sheet.Material.Transparent);
        Assert.Equal(min.Y, max.Y, 1e-4f);
        // The sheet lies at or below the bottom of the top layer but above the bottom of the
        // second, so it never covers the layer being dug.
        Assert.True(max.Y <= -LayerHeight + 1e-4f && max.Y > -2f * LayerHeight, $"the mist is at {max.Y}");
        Assert.True(max.X - min.X > 40f && max.Z - min.Z > 40f);
        // Transparency comes from the vertex colours as well as the material, so no corner may be
        // fully clear or fully solid.
        Assert.All(sheet.Mesh!.Colors!, c => Assert.InRange(c.A, 0.05f, 0.95f));
    }

    [Fact]
    public void PooledTemplatesSpawnByNameButScenesAndFogAreNotPooled()
    {
        // Spawning by name works only for templates registered with the pool first. For the others
        // GetItem returns null, which shows that they were left out.
        Library.RegisterWith(_world.Pool);
        Assert.Equal(ContentNames.Cliff, _world.Pool.Spawn(ContentNames.Cliff).Name);
        Assert.Equal(ContentNames.DeathMarker, _world.Pool.Spawn(ContentNames.DeathMarker).Name);
        foreach (Prefab layer in Library.Templates(TemplateKind.EarthLayer)) Assert.NotNull(_world.Pool.GetItem(layer.Name));
        Assert.Null(_world.Pool.GetItem(ContentNames.FogPlane));
        Assert.All(Library.Templates(TemplateKind.Background), bg => Assert.Null(_world.Pool.GetItem(bg.Name)));
    }

    [Fact]
    public void TheLibraryShipsEnoughKindsAndEachLookHasItsOwnMaterials()
    {
        Assert.True(Library.Templates(TemplateKind.EarthLayer).Count >= 5);
        Assert.True(Library.Templates(TemplateKind.Background).Count >= 4);
        // Counts distinct colours, so two materials of the same colour count once and cannot
        // satisfy the minimum.
        Assert.True(Library.Materials(MaterialKind.Cliff).Select(m => m.Color).Distinct().Count() >= 5);
        Assert.True(Library.Materials(MaterialKind.Rock).Select(m => m.Color).Distinct().Count() >= 5);
        // The refusal also protects the other tests: the library is shared, and an accepted
        // material would stay in it.
        Assert.Throws<InvalidOperationException>(() => Library.Add(new Material(ContentNames.CliffPlaceholder), MaterialKind.Cliff));
    }

    // The land spreads far wider than the portrait view: cut into squares, most of it is left undrawn at the start.
    [Fact]
    public void TheLandComesInSquaresAndTheStartViewSeesOnlySomeOfThem()
    {
        using var game = new GameHost();
        var parts = new List<MeshRenderer>();
        game.Level.currLevelScene!.GetComponentsInChildren(parts);
        Assert.True(parts.Count > 10, $"the land is {parts.Count} meshes");

        game.Host.Step(30);
        Frustum view = Frustum.Of(game.World.Rendering.MainCamera!);
        // Sums index counts, three per triangle. A mesh counts in full as soon as its bounding box
        // touches the view, so the seen total errs on the high side. It must still stay under 60
        // percent: of 10,000 corners, fewer than 6,000.
        int all = parts.Sum(r => r.Mesh!.Triangles.Length), seen = parts.Where(r => view.Intersects(r.Mesh!.BoundsMin, r.Mesh.BoundsMax, r.Transform.LocalToWorldMatrix)).Sum(r => r.Mesh!.Triangles.Length);
        Assert.True(seen > 0 && seen < all * 6 / 10, $"the start view draws {seen} of the land's {all} corners");
    }
}
