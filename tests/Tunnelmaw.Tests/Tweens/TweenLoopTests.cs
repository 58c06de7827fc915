/*
 * Runs one set of loop checks over many kinds of tween. Kinds maps a name to a builder that sets
 * up an object in a World, starts three incremental one-second loops and returns a Probe with the
 * expected numbers and the means to read, restart and finish it. The first theory compares values
 * at set times, and the second measures memory during a looping second. A new kind needs only an
 * entry in Kinds to get both checks.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Tweens;

/// <summary>Every tween kind keeps its loop ends the same way: incremental loops move them on, a restart brings back the first.</summary>
public class TweenLoopTests
{
    const int LoopCount = 3;

    /// <summary>
    /// One kind's tween, playing <see cref="LoopCount"/> incremental one-second linear loops. Values read as vectors
    /// (angles as a yaw in x): <see cref="Lift"/> is what the kind adds half-way through a loop on top of the line.
    /// </summary>
    sealed record Probe(Func<Vector3> Read, Vector3 Start, Vector3 Change, Action Restart, Action Finish, Vector3 Lift = default);

    /// <summary>
    /// A matching reader and writer for one transform property, so a single builder can serve world
    /// position, local position and scale.
    /// </summary>
    sealed record Channel(Func<Transform, Vector3> Read, Action<Transform, Vector3> Write);

    static readonly Channel WorldPosition = new(t => t.Position, (t, v) => t.Position = v);
    static readonly Channel LocalPosition = new(t => t.LocalPosition, (t, v) => t.LocalPosition = v);
    static readonly Channel LocalScale = new(t => t.LocalScale, (t, v) => t.LocalScale = v);

    /// <summary>
    /// The last vectors are the start and the change per loop, which is the target minus the start:
    /// for move, (5,4,3) - (1,2,3) = (4,2,0). Relative kinds give the change directly. The jump is
    /// at its peak of 3 half-way through a loop, hence its lift. The local jump makes two hops and
    /// is touching down at that moment, so it has none.
    /// </summary>
    static readonly Dictionary<string, Func<World, Probe>> Kinds = new()
    {
        ["move"] = w => Vector(w, WorldPosition, t => t.DoMove(new Vector3(5, 4, 3), 1f), new Vector3(1, 2, 3), new Vector3(4, 2, 0)),
        ["local move"] = w => Vector(w, LocalPosition, t => t.DoLocalMove(new Vector3(0, 0, -2), 1f), Vector3.Zero, new Vector3(0, 0, -2)),
        ["scale"] = w => Vector(w, LocalScale, t => t.DoScale(0.5f, 1f).SetRelative(), Vector3.One, new Vector3(0.5f)),
        ["jump"] = w => Vector(w, WorldPosition, t => t.DoJump(new Vector3(5, 2, 0), 3f, 1, 1f), new Vector3(1, 0, 0), new Vector3(4, 2, 0), lift: 3f),
        ["local jump"] = w => Vector(w, LocalPosition, t => t.DoLocalJump(new Vector3(0, 0, 4), 1f, 2, 1f), Vector3.Zero, new Vector3(0, 0, 4)),
        ["blendable move"] = w => Vector(w, WorldPosition, t => t.DoBlendableMoveBy(new Vector3(0, 2, 0), 1f), new Vector3(1, 1, 1), new Vector3(0, 2, 0)),
        ["rotate"] = w => Turn(w, local: false, t => t.DoRotate(new Vector3(0, 40, 0), 1f), 10f, 30f),
        ["local rotate"] = w => Turn(w, local: true, t => t.DoLocalRotate(new Vector3(0, 25, 0), 1f).SetRelative(), 10f, 25f),
        ["anchor position"] = AnchorPosition,
        ["float"] = Float,
        ["authored move"] = w => Authored(w, TweenAnimationKind.Move, new Vector3(0, 1, 0), new Vector3(3, 1, 0)),
        ["authored local rotate"] = w => Authored(w, TweenAnimationKind.LocalRotate, new Vector3(10, 0, 0), new Vector3(40, 0, 0)),
    };

    public static TheoryData<string> KindNames() => new(Kinds.Keys);

    [Theory]
    [MemberData(nameof(KindNames))]
    public void Incremental_loops_carry_on_by_the_same_change_and_a_restart_goes_back_to_the_first_loop(string kind)
    {
        using var world = new World();
        Probe p = Kinds[kind](world);

        // One and a half loops: move goes from (1,2,3) by 1.5 × (4,2,0) to (7,5,3).
        world.StepSeconds(1.5f);
        Near(p.Start + 1.5f * p.Change + p.Lift, p.Read(), "half-way through the second loop");

        p.Restart();
        // No frame has run since the restart, so the restart itself must put the start value back.
        Near(p.Start, p.Read(), "right after the restart");
        world.StepSeconds(0.5f);
        // Had the restart kept the moved-on ends of the second loop, this would be off by one
        // whole change. Move must read (3,3,3).
        Near(p.Start + 0.5f * p.Change + p.Lift, p.Read(), "half-way through the first loop again");

        p.Finish();
        // All three changes add up at the end, so move finishes at (13,8,3).
        Near(p.Start + LoopCount * p.Change, p.Read(), "at the end of the last loop");
    }

    // The strike's tweens run every frame: reading, easing, applying and passing a loop's end must make no garbage.
    [Theory]
    [MemberData(nameof(KindNames))]
    public void A_frame_of_a_looping_tween_allocates_nothing(string kind)
    {
        // The first round may include one-time allocations such as static set-up, so the smallest
        // of three rounds is the one that must be zero.
        long least = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            using var world = new World();
            Kinds[kind](world);
            // Plays into the first loop before measuring, so building and starting the tween are
            // not counted.
            world.StepSeconds(0.5f);

            // Counts this thread only, so tests running in parallel do not disturb the figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.StepSeconds(1f); // through the end of the first loop
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }

    // Under a moved and scaled parent, so a kind that mixed up world and local values would show it.
    static Probe Vector(World world, Channel channel, Func<Transform, Tween> make, Vector3 start, Vector3 change, float lift = 0f)
    {
        Transform parent = world.NewObject(new Vector3(100, 0, 0), "parent");
        parent.LocalScale = new Vector3(2f);
        Transform t = world.NewObject(name: "tweened");
        t.SetParent(parent, keepWorldPose: false);
        // Written after parenting, because the parent would otherwise shift or scale the value. It
        // also has to come before make, so that the tween starts from it.
        channel.Write(t, start);
        return FromHandle(() => channel.Read(t), start, change, Looped(make(t)), new Vector3(0, lift, 0));
    }

    static Probe Turn(World world, bool local, Func<Transform, Tween> make, float startYaw, float turn)
    {
        Transform parent = world.NewObject(name: "parent");
        // With the parent turned by 90, a local yaw of 10 is a world yaw of 100, so reading the
        // wrong one would show.
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        Transform t = world.NewObject(name: "turned");
        t.SetParent(parent);
        if (local) t.LocalEulerAngles = new Vector3(0, startYaw, 0);
        else t.EulerAngles = new Vector3(0, startYaw, 0);
        // Reads the same space the start was written in, as a signed difference from zero. The
        // largest yaw expected is 10 + 3 × 30 = 100, well clear of the wrap at 180.
        Func<Vector3> yaw = () => new Vector3(EngineMath.DeltaAngle(0f, (local ? t.LocalEulerAngles : t.EulerAngles).Y), 0, 0);
        return FromHandle(yaw, new Vector3(startYaw, 0, 0), new Vector3(turn, 0, 0), Looped(make(t)));
    }

    static Probe AnchorPosition(World world)
    {
        var canvas = new GameObject(world, "canvas", ui: true);
        RectTransform rect = new GameObject(world, "button", canvas.Transform, ui: true).RectTransform!;
        rect.AnchoredPosition = new Vector2(10, 20);
        Tween tween = Looped(rect.DoAnchorPos(new Vector2(-5, 5), 1f));
        // The target is absolute, so the change is (-5,5) - (10,20) = (-15,-15).
        return FromHandle(() => new Vector3(rect.AnchoredPosition, 0), new Vector3(10, 20, 0), new Vector3(-15, -15, 0), tween);
    }

    static Probe Float(World world)
    {
        // The tween's getter and setter and the probe's reader share this captured variable, so
        // the probe sees what the tween writes.
        float fill = 0.25f;
        Tween tween = Looped(world.Tweens.To(new object(), () => fill, v => fill = v, 0.5f, 1f).SetRelative());
        return FromHandle(() => new Vector3(fill, 0, 0), new Vector3(0.25f, 0, 0), new Vector3(0.5f, 0, 0), tween);
    }

    // An authored animation has no handle: it restarts through the component and finishes by playing out.
    static Probe Authored(World world, TweenAnimationKind kind, Vector3 from, Vector3 to)
    {
        Transform t = world.NewObject(name: "authored");
        // The table gives angles as a yaw in x, the way probes compare them. The component needs
        // them in y, so From and To are moved over here and the reader moves them back.
        bool turns = kind == TweenAnimationKind.LocalRotate;
        TweenAnimation animation = t.GameObject.AddComponent(new TweenAnimation
        {
            Kind = kind,
            From = turns ? new Vector3(0, from.X, 0) : from,
            To = turns ? new Vector3(0, to.X, 0) : to,
            Duration = 1f,
            Ease = Ease.Linear,
            Loops = LoopCount,
            LoopType = LoopType.Incremental,
        });
        Func<Vector3> read = turns ? () => new Vector3(EngineMath.DeltaAngle(0f, t.LocalEulerAngles.Y), 0, 0) : () => t.Position;
        // Finishing plays the remaining 2.5 of 3 seconds, so it is right only when half a second
        // has passed since the restart, as in the loop test.
        return new Probe(read, from, to - from, animation.Restart, () => world.StepSeconds(LoopCount - 0.5f));
    }

    /// <summary>
    /// Linear easing puts the value half-way at half the time, which the expected numbers rely on.
    /// </summary>
    static Tween Looped(Tween tween) => tween.SetEase(Ease.Linear).SetLoops(LoopCount, LoopType.Incremental);

    static Probe FromHandle(Func<Vector3> read, Vector3 start, Vector3 change, Tween tween, Vector3 lift = default) =>
        new(read, start, change, () => tween.Restart(), tween.Complete, lift);

    /// <summary>
    /// The tolerance of 0.01 allows for rounding that builds up over many small frame steps.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, string when) =>
        Assert.True(Vector3.Distance(expected, actual) <= 1e-2f, $"{when}: expected {expected}, got {actual}");
}
