/*
 * Checks where ComputeSkinnedVertices puts vertices when bones move, are missing or are swapped
 * for another skeleton's. Rig makes a two-bone skeleton, SkinnedMesh records its current pose as
 * the bind poses, and Skin returns the computed positions, which are in world space. The rig must
 * stand in its rest pose when SkinnedMesh is called, because later bone moves count from there.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Rendering;

public class SkinnedMeshRendererTests
{
    // Two bones one unit apart along +Y; vertex 0 hangs on the lower bone, vertex 1 half on each, vertex 2 on none.
    sealed class Rig
    {
        public Rig(World world, Vector3 rootAt)
        {
            Root = new GameObject(world, "Hips").Transform;
            Root.Position = rootAt;
            Upper = new GameObject(world, "Spine", Root).Transform;
            Upper.LocalPosition = Vector3.UnitY;
        }

        public Transform Root { get; }
        public Transform Upper { get; }
        public Transform[] Bones => new[] { Root, Upper };
    }

    static Mesh SkinnedMesh(Rig bindRig) => new(
        "body",
        new[] { new Vector3(1f, 0f, 0f), new Vector3(0f, 1f, 1f), new Vector3(0f, 0f, -1f) },
        new[] { 0, 1, 2 })
    {
        // Four slots per vertex, paired with the weights below: slots 4 and 5 give vertex 1 half
        // of bone 0 and half of bone 1. The zero indices of vertex 2 mean nothing, as its weights
        // are zero too.
        BoneIndices = new[] { 0, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0 },
        BoneWeights = new[] { 1f, 0f, 0f, 0f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f },
        BindPoses = new[] { bindRig.Root.WorldToLocalMatrix, bindRig.Upper.WorldToLocalMatrix },
    };

    static Vector3[] Skin(SkinnedMeshRenderer renderer)
    {
        var positions = new Vector3[renderer.Mesh!.Vertices.Length];
        renderer.ComputeSkinnedVertices(positions);
        return positions;
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void VerticesFollowTheirBonesByWeight()
    {
        using var world = new World();
        var rig = new Rig(world, new Vector3(2f, 0f, 0f));
        var renderer = new GameObject(world, "body").AddComponent<SkinnedMeshRenderer>();
        renderer.Mesh = SkinnedMesh(rig);
        renderer.Bones = rig.Bones;

        Vector3[] rest = Skin(renderer);
        // Bones still in their bind pose cancel out, so the vertices stay put even though the rig
        // stands at x = 2.
        for (int i = 0; i < rest.Length; i++) AssertNear(renderer.Mesh.Vertices[i], rest[i]);

        rig.Upper.LocalPosition += new Vector3(0f, 2f, 0f);
        Vector3[] stretched = Skin(renderer);
        AssertNear(rest[0], stretched[0]);
        // The upper bone rose by 2 and holds half the weight, so the vertex rises by 1.
        AssertNear(rest[1] + new Vector3(0f, 1f, 0f), stretched[1]);

        // Vertex 0 lies at (-1, 0, 0) from the root at x = 2; a quarter turn about Y takes that to
        // (0, 0, 1), hence (2, 0, 1).
        rig.Root.Rotation = EngineMath.FromEuler(0f, 90f, 0f);
        AssertNear(new Vector3(2f, 0f, 1f), Skin(renderer)[0]);
    }

    [Fact]
    public void UnweightedVerticesAndMissingBonesFollowTheRenderersObject()
    {
        using var world = new World();
        var rig = new Rig(world, Vector3.Zero);
        var renderer = new GameObject(world, "body").AddComponent<SkinnedMeshRenderer>();
        renderer.Mesh = SkinnedMesh(rig);
        renderer.Bones = new Transform?[] { null, rig.Upper };
        renderer.Transform.Position = new Vector3(5f, 0f, 0f);

        Vector3[] skinned = Skin(renderer);
        // Vertex 0 has its full weight on the missing bone, so it moves by the renderer's own
        // offset of 5, as the unweighted vertex 2 does.
        AssertNear(new Vector3(6f, 0f, 0f), skinned[0]);
        AssertNear(new Vector3(5f, 0f, -1f), skinned[2]);
    }

    [Fact]
    public void RebindingToAnotherSkeletonMovesTheMeshOntoIt()
    {
        using var world = new World();
        var clothesRig = new Rig(world, Vector3.Zero);
        var hero = new Rig(world, new Vector3(0f, 0f, 10f));
        var clothes = new GameObject(world, "shirt").AddComponent<SkinnedMeshRenderer>();
        clothes.Mesh = SkinnedMesh(clothesRig);
        clothes.Bones = clothesRig.Bones;

        var byName = new Dictionary<string, Transform> { [hero.Root.Name] = hero.Root, [hero.Upper.Name] = hero.Upper };
        // Only the bones are swapped; the mesh keeps the bind poses of the clothes' rig, which
        // works because both skeletons share names and rest shape.
        clothes.Bones = Array.ConvertAll(clothes.Bones, b => (Transform?)byName[b!.Name]);
        hero.Upper.LocalPosition = new Vector3(0f, 3f, 0f);

        Vector3[] skinned = Skin(clothes);
        AssertNear(new Vector3(1f, 0f, 10f), skinned[0]);
        // The hips alone would put vertex 1 at (0, 1, 11) and the raised spine at (0, 3, 11); half
        // of each gives a height of 2.
        AssertNear(new Vector3(0f, 2f, 11f), skinned[1]);
    }

    [Fact]
    public void ComputingIntoTooSmallABufferIsRefused()
    {
        using var world = new World();
        var rig = new Rig(world, Vector3.Zero);
        var renderer = new GameObject(world).AddComponent<SkinnedMeshRenderer>();
        renderer.Mesh = SkinnedMesh(rig);
        // The mesh has three vertices: first the position buffer is one short, then the second
        // buffer is two short.
        Assert.Throws<ArgumentException>(() => renderer.ComputeSkinnedVertices(new Vector3[2]));
        Assert.Throws<ArgumentException>(() => renderer.ComputeSkinnedVertices(new Vector3[3], new Vector3[1]));
    }
}
