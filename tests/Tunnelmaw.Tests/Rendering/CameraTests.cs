/*
 * Checks the camera's mapping between world and screen, its rays, its matrices and the choice of
 * the main camera. Screen points have their origin at the bottom left, with Y upwards, and carry
 * in Z the distance along the camera's forward axis, not along the line to the point. Most tests
 * run over the same three poses and place their points relative to the camera, so the expected
 * screen position does not depend on the pose.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Used for pixels as well as world units; unit directions get a tighter value where they are
    /// compared.
    /// </summary>
    const float Tolerance = 0.05f;

    /// <summary>
    /// An unturned camera, one turned about a single axis, and one turned about all three, where a
    /// wrong rotation order would show.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero },
        { new Vector3(3f, 2f, -10f), new Vector3(0f, 90f, 0f) },
        { new Vector3(-1f, 8f, 4f), new Vector3(35f, -60f, 10f) },
    };

    static Camera MakeCamera(World world, Vector3 position, Vector3 euler)
    {
        var camera = new GameObject(world, "cam").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        return camera;
    }

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = Tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }

    [Theory, MemberData(nameof(Poses))]
    public void PointsAheadRightAndAboveLandWhereTheyShould(Vector3 position, Vector3 euler)
    {
        using var world = new World(new WorldOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        Camera camera = MakeCamera(world, position, euler);
        Transform t = camera.Transform;
        Vector3 ahead = t.Position + t.Forward * 12f;

        AssertNear(new Vector3(540f, 960f, 12f), camera.WorldToScreenPoint(ahead));

        Vector3 right = camera.WorldToScreenPoint(ahead + t.Right * 2f);
        // With a 60° view, 2 units sideways at distance 12 is about 277 pixels, so the bound of 20
        // checks the direction and not the scale.
        Assert.True(right.X > 560f, $"right of centre: {right}");
        Assert.Equal(960f, right.Y, 1f);

        Vector3 above = camera.WorldToScreenPoint(ahead + t.Up * 2f);
        Assert.True(above.Y > 980f, $"above centre: {above}");
        Assert.Equal(540f, above.X, 1f);

        // A point behind the camera keeps a negative distance, which lets callers tell it from one
        // ahead.
        Assert.Equal(-5f, camera.WorldToScreenPoint(t.Position - t.Forward * 5f).Z, 3);
    }

    [Theory, MemberData(nameof(Poses))]
    public void ScreenToWorldPointUndoesWorldToScreenPoint(Vector3 position, Vector3 euler)
    {
        // A world made without options has a 1080 by 1920 screen, which the pixel values in these
        // tests rely on.
        using var world = new World();
        Camera camera = MakeCamera(world, position, euler);

        var screenPoint = new Vector3(130f, 1750f, 7.5f);
        Vector3 world1 = camera.ScreenToWorldPoint(screenPoint);
        AssertNear(screenPoint, camera.WorldToScreenPoint(world1));

        // The other direction of the round trip, starting from a world point inside the view.
        Vector3 inFront = camera.Transform.TransformPoint(new Vector3(-2f, 3f, 20f));
        AssertNear(inFront, camera.ScreenToWorldPoint(camera.WorldToScreenPoint(inFront)));
    }

    [Theory, MemberData(nameof(Poses))]
    public void ScreenRaysStartOnTheNearPlaneAndPassThroughThePixel(Vector3 position, Vector3 euler)
    {
        using var world = new World();
        Camera camera = MakeCamera(world, position, euler);

        Ray centre = camera.ScreenPointToRay(new Vector2(540f, 960f));
        AssertNear(camera.Transform.Forward, centre.Direction, 1e-4f);
        AssertNear(camera.Transform.Position + camera.Transform.Forward * camera.NearClip, centre.Origin, 1e-4f);

        var corner = new Vector2(0f, 1920f);
        Ray ray = camera.ScreenPointToRay(corner);
        // This lies 50 along the forward axis under the same pixel, so the line to it from the
        // ray's origin must run along the ray.
        Vector3 far = camera.ScreenToWorldPoint(new Vector3(corner, 50f));
        Vector3 toFar = Vector3.Normalize(far - ray.Origin);
        AssertNear(ray.Direction, toFar, 1e-4f);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void TheFrustumEdgesFollowTheScreenShape(int width, int height)
    {
        using var world = new World(new WorldOptions { ScreenWidth = width, ScreenHeight = height });
        Camera camera = MakeCamera(world, Vector3.Zero, Vector3.Zero);
        float aspect = (float)width / height;
        Assert.Equal(aspect, camera.Aspect, 5);

        // The view is 60° high, so half of it at distance 10 is 10 · tan 30° ≈ 5.77. At 1080 by
        // 1920 the half width is 5.77 · 0.5625 ≈ 3.25, and that point must land on the right edge.
        float halfHeight = 10f * MathF.Tan(30f * EngineMath.Deg2Rad);
        AssertNear(new Vector3(width, height / 2f, 10f), camera.WorldToScreenPoint(new Vector3(halfHeight * aspect, 0f, 10f)));
        AssertNear(new Vector3(width / 2f, 0f, 10f), camera.WorldToScreenPoint(new Vector3(0f, -halfHeight, 10f)));

        // Turning the screen must change the aspect of a camera that already exists, so it cannot
        // be fixed at creation.
        world.Screen.Width = height;
        world.Screen.Height = width;
        Assert.Equal(1f / aspect, camera.Aspect, 5);
    }

    [Theory, MemberData(nameof(Poses))]
    public void TheHostMatricesAgreeWithTheScreenMapping(Vector3 position, Vector3 euler)
    {
        using var world = new World();
        Camera camera = MakeCamera(world, position, euler);
        // System.Numerics multiplies row vectors from the left, so the view comes first and the
        // projection second.
        Matrix4x4 viewProjection = camera.ViewMatrix * camera.ProjectionMatrix;

        Vector3 point = camera.Transform.TransformPoint(new Vector3(1.5f, -2f, 9f));
        Vector4 clip = Vector4.Transform(new Vector4(point, 1f), viewProjection);
        Vector3 screen = camera.WorldToScreenPoint(point);
        // Pixels from 0 to the screen size map to -1 to 1, the range of clip coordinates after the
        // division by W.
        Assert.Equal(screen.X / 1080f * 2f - 1f, clip.X / clip.W, 4);
        Assert.Equal(screen.Y / 1920f * 2f - 1f, clip.Y / clip.W, 4);
        // W holds the distance along the forward axis, the same number as the screen point's Z.
        Assert.Equal(9f, clip.W, 4);

        // Depth runs from -1 at the near plane to 1 at the far one, unlike the 0 to 1 of
        // System.Numerics' own perspective matrices.
        Assert.Equal(-1f, DepthAt(camera, viewProjection, camera.NearClip), 4);
        Assert.Equal(1f, DepthAt(camera, viewProjection, camera.FarClip), 3);
    }

    /// <summary>
    /// Gives the depth after the division by W for a point straight ahead at the given distance.
    /// </summary>
    static float DepthAt(Camera camera, Matrix4x4 viewProjection, float distance)
    {
        Vector3 p = camera.Transform.Position + camera.Transform.Forward * distance;
        Vector4 clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
        return clip.Z / clip.W;
    }

    /// <summary>
    /// The tag wins only among cameras that are enabled and on active objects. Without a usable
    /// tagged one, an untagged camera serves, and with no usable camera the result is null.
    /// </summary>
    [Fact]
    public void MainCameraPrefersTheTaggedEnabledCamera()
    {
        using var world = new World();
        Assert.Null(world.Rendering.MainCamera);

        Camera first = MakeCamera(world, Vector3.Zero, Vector3.Zero);
        Camera tagged = MakeCamera(world, Vector3.One, Vector3.Zero);
        Assert.Same(first, world.Rendering.MainCamera);

        tagged.GameObject.Tag = "MainCamera";
        Assert.Same(tagged, world.Rendering.MainCamera);

        tagged.Enabled = false;
        Assert.Same(first, world.Rendering.MainCamera);

        tagged.Enabled = true;
        first.GameObject.SetActive(false);
        Assert.Same(tagged, world.Rendering.MainCamera);
        tagged.GameObject.SetActive(false);
        Assert.Null(world.Rendering.MainCamera);
    }
}
