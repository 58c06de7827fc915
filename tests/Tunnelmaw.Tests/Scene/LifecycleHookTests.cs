/*
 * Steps a small world to check, through a shared log and the Walked counts, which components get
 * their per-frame hooks called and in what order.
 */
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Scene;

public class LifecycleHookTests
{
    /// <summary>
    /// Overrides no hook itself; its own default list lets it be added without a log.
    /// </summary>
    class Still : Component { public List<string> Log { get; init; } = new(); }
    sealed class Walker : Still { protected override void Update() => Log.Add("walker.Update"); }
    sealed class LateOnly : Still { protected override void LateUpdate() => Log.Add("late.LateUpdate"); }
    /// <summary>
    /// Logs the runtime type's name, so Heir, which inherits this Update, appears as "Heir.Update".
    /// </summary>
    class Base : Still { protected override void Update() => Log.Add(GetType().Name + ".Update"); }
    sealed class Heir : Base { }

    [Fact]
    public void OnlyTypesWithAHookAreWalkedAndAHookAnywhereInTheChainCounts()
    {
        var log = new List<string>();
        var world = new World();
        var obj = new GameObject(world);
        obj.AddComponent(new Still());
        obj.AddComponent(new Still());
        world.Step(0.1f);
        Assert.Equal((0, 0), world.Lifecycle.Walked);

        // Added after their base type was found hookless: they still run their own.
        obj.AddComponent(new Walker { Log = log });
        obj.AddComponent(new LateOnly { Log = log });
        obj.AddComponent(new Heir { Log = log });
        obj.AddComponent(new Still());
        world.Step(0.1f);
        world.Step(0.1f);

        Assert.Equal(["walker.Update", "Heir.Update", "late.LateUpdate", "walker.Update", "Heir.Update", "late.LateUpdate"], log);
        // Walker and Heir count for Update and LateOnly for LateUpdate; the three Still components
        // add nothing.
        Assert.Equal((2, 1), world.Lifecycle.Walked);
    }
}
