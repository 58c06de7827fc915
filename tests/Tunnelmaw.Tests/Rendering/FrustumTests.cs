using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Rendering;

public class FrustumTests
{
    // A camera at the origin looking down +Z, 60° high, square picture, near 0.3, far 100.
    static Frustum Looking(out World world)
    {
        world = new World(new WorldOptions { ScreenWidth = 100, ScreenHeight = 100 });
        var camera = new GameObject(world, "cam").AddComponent(new Camera { FieldOfView = 60f, FarClip = 100f });
        return Frustum.Of(camera);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, 1f, false)]    // behind
    [InlineData(30f, 0f, 10f, 1f, false)]    // far off to the right
    [InlineData(-6.2f, 0f, 10f, 1f, true)]   // edge of the box just inside the left edge (tan 30° · 10 ≈ 5.77)
    [InlineData(0f, 0f, 120f, 1f, false)]    // beyond the far plane
    [InlineData(0f, 0f, 0.1f, 1f, true)]     // straddling the near plane
    [InlineData(0f, 40f, 10f, 1f, false)]    // high above the view
    [InlineData(0f, 40f, 10f, 80f, true)]    // but a wall tall enough reaches into it
    public void BoxesOutsideOnePlaneAreCulledAndTheRestKept(float x, float y, float z, float height, bool seen)
    {
        Frustum frustum = Looking(out World world);
        using (world)
        {
            Matrix4x4 place = Matrix4x4.CreateScale(1f, height, 1f) * Matrix4x4.CreateTranslation(x, y, z);
            Assert.Equal(seen, frustum.Intersects(new Vector3(-0.5f), new Vector3(0.5f), place));
        }
    }

    [Fact]
    public void ATurnedBoxIsTestedWhereItReachesNotWhereItsCentreIs()
    {
        Frustum frustum = Looking(out World world);
        using (world)
        {
            // A long plank centred off to the side, turned so its far end swings into view.
            Matrix4x4 plank = Matrix4x4.CreateScale(20f, 0.2f, 0.2f) * Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(12f, 0f, 14f);
            Matrix4x4 unturned = Matrix4x4.CreateScale(0.2f) * Matrix4x4.CreateTranslation(12f, 0f, 14f);
            Assert.True(frustum.Intersects(new Vector3(-0.5f), new Vector3(0.5f), plank));
            Assert.False(frustum.Intersects(new Vector3(-0.5f), new Vector3(0.5f), unturned));
        }
    }
}
