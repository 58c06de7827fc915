using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Rendering;

public class RenderListOrderTests
{
    // The draw list keeps the order renderers came on in, whatever leaves and between whichever reads: the host draws
    // equal-depth and transparent meshes in that order.
    [Theory]
    [InlineData(1, 400)]
    [InlineData(3, 400)]
    [InlineData(50, 400)]
    [InlineData(int.MaxValue, 30_000)] // unread for longer than the list has room for, as headless
    public void RenderersStayInTheOrderTheyCameOnThroughLeavingAndComingBack(int readEvery, int steps)
    {
        using var world = new World();
        var renderers = Enumerable.Range(0, 12).Select(i => new GameObject(world, $"r{i}").AddComponent<MeshRenderer>()).ToList();
        var expected = new List<MeshRenderer>(renderers);
        var random = new Random(7);
        for (int step = 1; step <= steps; step++)
        {
            MeshRenderer r = renderers[random.Next(renderers.Count)];
            bool on = random.Next(3) > 0;
            if (random.Next(2) == 0) r.Enabled = on;
            else r.GameObject.SetActive(on);
            bool listed = r.Enabled && r.GameObject.ActiveInHierarchy;
            if (!listed) expected.Remove(r);
            else if (!expected.Contains(r)) expected.Add(r);
            if (step % readEvery == 0) Assert.Equal(expected, world.Rendering.MeshRenderers.ToArray());
        }
        Assert.Equal(expected, world.Rendering.MeshRenderers.ToArray());
    }
}
