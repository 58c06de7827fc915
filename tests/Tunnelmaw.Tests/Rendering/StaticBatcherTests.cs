using System.Numerics;
using Tunnelmaw.Desktop.Rendering;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Rendering;

public class StaticBatcherTests
{
    sealed class CountingBuilder : IMergeBuilder
    {
        public int Built, Released, LastParts;
        public FaceDirections LastUnseen;
        public IReadOnlyList<Bounds>? LastSeen;
        public bool KeepNothing;

        public object? Build(IReadOnlyList<(Mesh Mesh, Matrix4x4 Pose)> parts, FaceDirections unseen, IReadOnlyList<Bounds>? seen, out Vector3 min, out Vector3 max)
        {
            Built++;
            LastParts = parts.Count;
            LastUnseen = unseen;
            LastSeen = seen;
            (min, max) = (Vector3.Zero, Vector3.One);
            return KeepNothing ? null : new object();
        }

        public void Release(object merge) => Released++;
    }

    // A layer as the game builds it: a batch root, six chunks of one material, one of another; and a loose box.
    sealed class Layer : IDisposable
    {
        public readonly World World = new();
        public readonly CountingBuilder Builder = new();
        public readonly StaticBatcher Batcher;
        public readonly GameObject Root;
        public readonly List<Transform> Chunks = new();
        public readonly List<StaticBatcher.Merged> Merged = new();
        public int OnTheirOwn;

        public Layer()
        {
            Batcher = new StaticBatcher(Builder);
            Mesh cube = PrimitiveMeshes.Box();
            var earth = new Material("earth");
            Root = new GameObject(World, "layer");
            Root.AddComponent<StaticBatchRoot>();
            for (int i = 0; i < 7; i++)
            {
                var chunk = new GameObject(World, "chunk" + i, Root.Transform);
                chunk.Transform.LocalPosition = new Vector3(i, 0, 0);
                chunk.AddComponent(new MeshFilter { Mesh = cube });
                chunk.AddComponent(new MeshRenderer { Material = i < 6 ? earth : new Material("gem") });
                Chunks.Add(chunk.Transform);
            }
            var loose = new GameObject(World, "loose");
            loose.AddComponent(new MeshFilter { Mesh = cube });
            loose.AddComponent(new MeshRenderer { Material = earth });
        }

        // What the scene renderer does each frame with the opaque renderers.
        public void Frame()
        {
            Merged.Clear();
            OnTheirOwn = 0;
            Batcher.BeginFrame();
            foreach (MeshRenderer r in World.Rendering.MeshRenderers)
                if (!Batcher.TryTake(r, r.Mesh!)) OnTheirOwn++;
            Batcher.EndFrame(Merged);
        }

        public void Dispose()
        {
            Batcher.Dispose();
            World.Dispose();
        }
    }

    [Fact]
    public void AStillLayerIsOneMergePerMaterialAndAMovedRootKeepsIt()
    {
        using var layer = new Layer();
        layer.Frame();
        Assert.Equal((0, 8), (layer.Merged.Count, layer.OnTheirOwn)); // nothing has held still yet

        layer.Frame();
        Assert.Equal((2, 1), (layer.Merged.Count, layer.OnTheirOwn)); // the loose box has no root
        Assert.Equal(2, layer.Builder.Built);

        layer.Root.Transform.Position = new Vector3(0, -5, 3); // a pooled layer placed again
        layer.Frame();
        layer.Frame();
        Assert.Equal((2, 1, 2), (layer.Merged.Count, layer.OnTheirOwn, layer.Builder.Built));
    }

    [Fact]
    public void AFlyingChunkLeavesTheMergeOnceAndTheRestStayMerged()
    {
        using var layer = new Layer();
        layer.Frame();
        layer.Frame();
        Transform piece = layer.Chunks[2];
        for (int f = 1; f <= 5; f++)
        {
            piece.LocalPosition += new Vector3(0, -0.3f, 0.2f);
            layer.Frame();
            Assert.Equal((2, 2), (layer.Merged.Count, layer.OnTheirOwn));
        }
        Assert.Equal((3, 1), (layer.Builder.Built, layer.Builder.Released)); // one rebuild for the burst, not one a frame
        Assert.Equal(5, layer.Builder.LastParts);

        piece.GameObject.SetActive(false); // it shrank away: nothing left to rebuild for
        layer.Frame();
        Assert.Equal((3, 1), (layer.Builder.Built, layer.OnTheirOwn));

        piece.GameObject.SetActive(true); // the layer is reused, the piece back in its place
        piece.LocalPosition = new Vector3(2, 0, 0);
        layer.Frame();
        layer.Frame();
        Assert.Equal((4, 6, 1), (layer.Builder.Built, layer.Builder.LastParts, layer.OnTheirOwn));
    }

    [Fact]
    public void AChangedMeshOrMaterialIsDrawnOnItsOwnUntilItHoldsStill()
    {
        using var layer = new Layer();
        layer.Frame();
        layer.Frame();
        MeshRenderer renderer = layer.Chunks[0].GameObject.GetComponent<MeshRenderer>()!;
        layer.Chunks[0].GameObject.GetComponent<MeshFilter>()!.Mesh = PrimitiveMeshes.Sphere();
        layer.Frame();
        Assert.Equal(2, layer.OnTheirOwn);

        renderer.Material = new Material("cracked");
        layer.Frame();
        layer.Frame();
        Assert.Equal((3, 1), (layer.Merged.Count, layer.OnTheirOwn)); // a merge of its own material now
    }

    [Fact]
    public void ChangingTheRootsUnseenFacesRebuildsItsMergesWithThem()
    {
        using var layer = new Layer();
        layer.Frame();
        layer.Frame();
        int built = layer.Builder.Built;
        Assert.Equal(FaceDirections.None, layer.Builder.LastUnseen);

        layer.Root.GetComponent<StaticBatchRoot>()!.UnseenFaces = FaceDirections.Up | FaceDirections.Forward;
        layer.Frame();
        Assert.Equal(built + 2, layer.Builder.Built);
        Assert.Equal(FaceDirections.Up | FaceDirections.Forward, layer.Builder.LastUnseen);
        layer.Frame();
        Assert.Equal(built + 2, layer.Builder.Built);
    }

    [Fact]
    public void ChangingTheRootsSeenPartsRebuildsItsMergesAndOneKeepingNothingIsNotDrawn()
    {
        using var layer = new Layer();
        layer.Frame();
        layer.Frame();
        Bounds[] front = [Bounds.FromMinMax(new Vector3(-9), new Vector3(9, 9, 0))];
        layer.Root.GetComponent<StaticBatchRoot>()!.SeenParts = front;
        layer.Builder.KeepNothing = true;
        layer.Frame();
        Assert.Equal((4, 0, 1), (layer.Builder.Built, layer.Merged.Count, layer.OnTheirOwn)); // taken, and nothing to draw
        Assert.Same(front, layer.Builder.LastSeen);
        layer.Frame();
        Assert.Equal(4, layer.Builder.Built);

        layer.Root.GetComponent<StaticBatchRoot>()!.SeenParts = null; // dug out: whole again
        layer.Builder.KeepNothing = false;
        layer.Frame();
        Assert.Equal((6, 2), (layer.Builder.Built, layer.Merged.Count));
        Assert.Null(layer.Builder.LastSeen);
    }

    [Fact]
    public void ARootMergingItsChildrenApartDrawsOneMergeForEach()
    {
        using var layer = new Layer();
        layer.Root.GetComponent<StaticBatchRoot>()!.MergeChildrenApart = true;
        layer.Frame();
        layer.Frame();
        Assert.Equal((7, 1, 7), (layer.Merged.Count, layer.OnTheirOwn, layer.Builder.Built));
        Assert.Equal(1, layer.Builder.LastParts);
    }

    // A unit box (±0.5) placed 3 to the right: a seen part keeps the triangles that touch it, and only those.
    [Theory]
    [InlineData(-9f, -0.45f, 5)] // in front of the box: its front, and the four sides reaching it
    [InlineData(0.45f, 9f, 5)] // the back and the sides
    [InlineData(-0.45f, 0.45f, 4)] // a slice through the middle: the sides only
    [InlineData(0.6f, 9f, 0)]
    public void AMergeKeepsOnlyTheTrianglesTouchingASeenPart(float fromZ, float toZ, int facesKept)
    {
        Mesh box = PrimitiveMeshes.Box();
        Matrix4x4 pose = Matrix4x4.CreateTranslation(3, 0, 0);
        Bounds[] seen = [Bounds.FromMinMax(new Vector3(2, -9, fromZ), new Vector3(4, 9, toZ))];
        var faces = new MergedFaces();
        faces.Select(box, pose, Matrix4x4.Identity, FaceDirections.None, seen);
        Assert.Equal(facesKept * 2 * 3, faces.Triangles.Count);
        Assert.Equal(facesKept * 4, faces.Vertices.Count);

        Bounds[] elsewhere = [Bounds.FromMinMax(new Vector3(-4, -9, fromZ), new Vector3(-2, 9, toZ))]; // where the box would be unplaced
        faces.Select(box, pose, Matrix4x4.Identity, FaceDirections.None, elsewhere);
        Assert.Empty(faces.Triangles);
    }

    // A unit box turned upside down (as a cliff slab may be) and moved: the faces looking down and forward after the
    // turn go, whichever faces of the mesh they were, and only the corners of the faces kept remain.
    [Theory]
    [InlineData(0f, FaceDirections.Down | FaceDirections.Forward, 4)]
    [InlineData(180f, FaceDirections.Down | FaceDirections.Forward, 4)]
    [InlineData(180f, FaceDirections.None, 6)]
    [InlineData(90f, FaceDirections.Left | FaceDirections.Right | FaceDirections.Up | FaceDirections.Down | FaceDirections.Back | FaceDirections.Forward, 0)]
    public void AMergeLeavesOutExactlyTheFacesLookingAnUnseenWay(float turn, FaceDirections unseen, int facesKept)
    {
        Mesh box = PrimitiveMeshes.Box();
        Matrix4x4 pose = Matrix4x4.CreateRotationX(turn * MathF.PI / 180f) * Matrix4x4.CreateTranslation(3, -2, 1);
        Matrix4x4.Invert(pose, out Matrix4x4 inverse);
        var faces = new MergedFaces();
        faces.Select(box, pose, Matrix4x4.Transpose(inverse), unseen);

        Assert.Equal(facesKept * 2 * 3, faces.Triangles.Count);
        Assert.Equal(facesKept * 4, faces.Vertices.Count);
        Assert.All(faces.Triangles, i => Assert.InRange(i, 0, faces.Vertices.Count - 1));
        for (int t = 0; t < faces.Triangles.Count; t += 3)
        {
            Vector3 way = Vector3.Normalize(Vector3.TransformNormal(box.Normals[faces.Vertices[faces.Triangles[t]]], pose));
            Assert.False(unseen.HasFlag(FaceDirections.Down) && way.Y < -0.99f, $"a face looking down was kept ({way})");
            Assert.False(unseen.HasFlag(FaceDirections.Forward) && way.Z > 0.99f, $"a face looking forward was kept ({way})");
        }
    }
}
