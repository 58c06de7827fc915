/*
 * Checks the built-in shapes for winding, normals, extent and rounding. Two theories run once per
 * name in Kinds, and Make turns the name into a mesh. The winding check relies on the shapes being
 * convex around the origin, so that a triangle's centroid also gives its outward direction.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Rendering;

public class PrimitiveMeshesTests
{
    public static TheoryData<string> Kinds => new() { "box", "roundedBox", "sphere", "cylinder", "cone" };

    /// <summary>
    /// The last arm takes any other name, so a kind added to Kinds needs an arm here or it is
    /// tested as a cone.
    /// </summary>
    static Mesh Make(string kind) => kind switch
    {
        "box" => PrimitiveMeshes.Box(),
        "roundedBox" => PrimitiveMeshes.RoundedBox(new Vector3(1f, 0.6f, 1.4f), 0.15f),
        "sphere" => PrimitiveMeshes.Sphere(),
        "cylinder" => PrimitiveMeshes.Cylinder(),
        _ => PrimitiveMeshes.Cone(),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryTriangleFacesOutwardAndAgreesWithItsNormals(string kind)
    {
        Mesh mesh = Make(kind);
        int[] t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[t[i]], b = mesh.Vertices[t[i + 1]], c = mesh.Vertices[t[i + 2]];
            // Points to the side from which a, b, c run counter-clockwise; its length is twice the
            // triangle's area, so a collapsed triangle gives nearly zero.
            Vector3 face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f) continue; // the poles of a sphere
            Vector3 centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{kind}: triangle {i / 3} winds inward");
            Vector3 normals = mesh.Normals[t[i]] + mesh.Normals[t[i + 1]] + mesh.Normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, normals) > 0f, $"{kind}: triangle {i / 3} disagrees with its normals");
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void FitsTheUnitCube(string kind)
    {
        Mesh mesh = Make(kind);
        // The rounded box sets the limits: 1.4 deep gives 0.7 from the centre, and 0.6 high passes
        // the 0.59 below.
        Assert.All(mesh.Vertices, v => Assert.True(MathF.Abs(v.X) <= 0.7001f && MathF.Abs(v.Y) <= 0.5001f && MathF.Abs(v.Z) <= 0.7001f, $"{kind}: {v}"));
        Assert.True(mesh.BoundsSize.Y > 0.59f, $"{kind} is flat");
    }

    [Fact]
    public void RoundedBoxKeepsItsSizeAndRoundsItsCorners()
    {
        Mesh mesh = PrimitiveMeshes.RoundedBox(new Vector3(2f, 1f, 1f), 0.25f);
        Assert.Equal(new Vector3(2f, 1f, 1f), mesh.BoundsSize);
        // No vertex sits on the sharp corner the rounding cuts away.
        Assert.DoesNotContain(mesh.Vertices, v => Vector3.Distance(v, new Vector3(1f, 0.5f, 0.5f)) < 0.05f);
    }
}
