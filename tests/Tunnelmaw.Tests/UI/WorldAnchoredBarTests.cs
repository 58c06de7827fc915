/*
 * Follows a WorldAnchoredBar through its life: spawning on a canvas, tracking its object through
 * the camera, clamping its value, hiding and being destroyed. The steps share one scene and build
 * on each other, so their order matters. Position changes are checked after a host step, while
 * value and enabled changes are checked at once.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.UI;

public class WorldAnchoredBarTests
{
    [Fact]
    public void TheBarRidesOverItsObjectFilledToItsValueAndHidesBehindTheCameraOrWhileDisabled()
    {
        using var scene = new UiScene(540, 960);
        scene.Canvas.SortingOrder = 5;
        Canvas under = scene.NewCanvas("under the other", sortingOrder: 1);
        var camera = new GameObject(scene.World, "camera");
        camera.AddComponent(new Camera { FieldOfView = 50f });
        _ = scene.Element("a panel drawn before the bar was spawned", new Vector2(540, 960), new Vector2(400, 400), under.Transform);
        var monster = new GameObject(scene.World, "monster");
        monster.Transform.Position = new Vector3(1, 0, 10);
        WorldAnchoredBar bar = monster.AddComponent(new WorldAnchoredBar { Offset = new Vector3(0, 2, 0), Label = "BOSS" });
        scene.Host.Step();

        // Of the canvases at orders 5 and 1 the bar picks the lower, and goes in ahead of the
        // existing panel, so other UI draws over it.
        Assert.Same(under.Transform, bar.Bar!.Transform.Parent);
        Assert.Equal(0, bar.Bar.Transform.GetSiblingIndex());
        // The expected point is the monster's position plus the offset: (1, 0, 10) + (0, 2, 0).
        Vector3 above = scene.World.Rendering.MainCamera!.WorldToScreenPoint(new Vector3(1, 2, 10));
        Assert.Equal(new Vector2(above.X, above.Y), new Vector2(bar.Bar.Transform.Position.X, bar.Bar.Transform.Position.Y));

        bar.Value = 1.4f;
        Assert.Equal(1f, bar.Value);
        bar.Value = 0.25f;
        Assert.Equal(0.25f, bar.Bar.Transform.Find("fill")!.GameObject.GetComponent<Image>()!.FillAmount);

        monster.Transform.Position = new Vector3(4, 0, 12);
        scene.Host.Step();
        Vector3 moved = scene.World.Rendering.MainCamera.WorldToScreenPoint(new Vector3(4, 2, 12));
        Assert.Equal(moved.X, bar.Bar.Transform.Position.X, 2);

        // The camera was left at its default pose, where z 10 is in front and z -5 behind.
        monster.Transform.Position = new Vector3(0, 0, -5);
        scene.Host.Step();
        Assert.False(bar.Bar.ActiveSelf, "a bar behind the camera is drawn");
        monster.Transform.Position = new Vector3(0, 0, 8);
        scene.Host.Step();
        Assert.True(bar.Bar.ActiveSelf);

        bar.Enabled = false;
        Assert.False(bar.Bar.ActiveSelf);
        monster.Destroy();
        // The bar hangs under the canvas rather than the monster, so its removal has to be passed
        // on; the reference is taken before the step that completes it.
        GameObject spawned = bar.Bar;
        scene.Host.Step();
        Assert.True(spawned.IsDestroyed);
    }
}
