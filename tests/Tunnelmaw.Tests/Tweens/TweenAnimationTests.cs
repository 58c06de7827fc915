/*
 * Drives TweenAnimation components in a World stepped by hand and checks the pose they give their
 * object. Adding the component starts the tween unless AutoPlay is off; Restart, Pause, Play,
 * Rewind and switching the object off and on then control it. Pulse builds the animation that most
 * tests share, and the last test runs each kind on a child object. Poses set directly are compared
 * exactly, those reached part way through TweenTestKit.Near.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Tweens;

public class TweenAnimationTests
{
    readonly World _world = new();

    /// <summary>
    /// Relative makes To an offset, so a scale of 1 peaks at 1 + 0.5 = 1.5. Each loop lasts 0.25 s
    /// and Yoyo turns every second one back, so two loops end at the start after 0.5 s.
    /// </summary>
    TweenAnimation Pulse(Transform t, int loops = 2, bool autoPlay = true) =>
        t.GameObject.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.Scale,
            To = new Vector3(0.5f),
            Relative = true,
            Duration = 0.25f,
            Ease = Ease.Linear,
            Loops = loops,
            LoopType = LoopType.Yoyo,
            AutoPlay = autoPlay,
        });

    [Fact]
    public void A_pulse_plays_when_enabled_and_comes_back_to_its_start()
    {
        Transform t = _world.NewObject();
        TweenAnimation pulse = Pulse(t);

        _world.StepSeconds(0.25f);
        TweenTestKit.Near(new Vector3(1.5f), t.LocalScale);
        _world.StepSeconds(0.25f);

        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.False(pulse.IsPlaying);
    }

    [Fact]
    public void Restarting_mid_way_rewinds_to_the_first_pose_so_repeats_never_drift()
    {
        Transform t = _world.NewObject();
        TweenAnimation pulse = Pulse(t);

        for (int i = 0; i < 3; i++)
        {
            _world.StepSeconds(0.2f);
            // After 0.2 s the scale is near 1.4. A relative tween that took its start from there
            // would grow with each restart, so the first pose has to be remembered.
            pulse.Restart();
            Assert.Equal(Vector3.One, t.LocalScale);
        }
        _world.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, t.LocalScale);

        pulse.Restart(); // after it finished, too
        _world.StepSeconds(0.25f);
        TweenTestKit.Near(new Vector3(1.5f), t.LocalScale);
    }

    [Fact]
    public void Restart_then_pause_holds_the_start_pose_until_played()
    {
        Transform t = _world.NewObject();
        TweenAnimation breathing = Pulse(t, loops: -1);
        _world.StepSeconds(0.1f);

        breathing.Restart();
        breathing.Pause();
        _world.StepSeconds(1f);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.False(breathing.IsPlaying);

        // Playing on for 0.15 s of 0.25 gives 1 + 0.5 * 0.6 = 1.3, so the second spent paused did
        // not count.
        breathing.Play();
        _world.StepSeconds(0.15f);
        TweenTestKit.Near(new Vector3(1.3f), t.LocalScale);
    }

    [Fact]
    public void A_delayed_reveal_sits_at_its_from_value_through_the_delay()
    {
        Transform t = _world.NewObject(new Vector3(5, 5, 5));
        t.GameObject.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.Scale,
            From = Vector3.Zero,
            To = Vector3.One,
            Delay = 0.5f,
            Duration = 1f,
        });

        // Checked before any step: From must apply as soon as the component is added, or the
        // object would show at full size during the delay. Stepping 0.45 s stays inside the delay,
        // and 1.05 s more reaches the end at 1.5 s.
        Assert.Equal(Vector3.Zero, t.LocalScale);
        _world.StepSeconds(0.45f);
        Assert.Equal(Vector3.Zero, t.LocalScale);
        _world.StepSeconds(1.05f);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void Without_auto_play_it_waits_for_play_and_rewind_goes_back_paused()
    {
        Transform t = _world.NewObject();
        TweenAnimation pulse = Pulse(t, autoPlay: false);
        _world.StepSeconds(0.2f);
        Assert.Equal(Vector3.One, t.LocalScale);

        pulse.Play();
        _world.StepSeconds(0.15f);
        TweenTestKit.Near(new Vector3(1.3f), t.LocalScale);

        // Rewind restores the first pose and leaves the tween paused, so the next 0.2 s change
        // nothing.
        pulse.Rewind();
        _world.StepSeconds(0.2f);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.False(pulse.IsPlaying);
    }

    [Fact]
    public void Disabling_stops_it_and_enabling_restarts_it()
    {
        Transform t = _world.NewObject();
        TweenAnimation pulse = Pulse(t);
        _world.StepSeconds(0.125f);

        // Switching the object off removes the tween and leaves the scale where it was. Switching
        // it on starts again from the first pose at once, not from stoppedAt.
        t.GameObject.SetActive(false);
        Vector3 stoppedAt = t.LocalScale;
        _world.StepSeconds(0.5f);
        Assert.Equal(stoppedAt, t.LocalScale);
        Assert.False(_world.Tweens.IsTweening(t));

        t.GameObject.SetActive(true);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.True(pulse.IsPlaying);
    }

    [Theory]
    [InlineData(TweenAnimationKind.Move)]
    [InlineData(TweenAnimationKind.LocalMove)]
    [InlineData(TweenAnimationKind.LocalRotate)]
    [InlineData(TweenAnimationKind.Scale)]
    public void Each_kind_carries_its_own_channel_from_from_to_to(TweenAnimationKind kind)
    {
        // The parent's offset makes world and local positions differ: a Move written to the local
        // position would read x = 100 in world space, and a LocalMove written to the world
        // position would read x = -100 locally.
        Transform parent = _world.NewObject(new Vector3(100, 0, 0), "parent");
        Transform t = _world.NewObject(name: "child");
        t.SetParent(parent, keepWorldPose: false);
        var from = new Vector3(0, 10, 0);
        var to = new Vector3(0, 40, 0);
        t.GameObject.AddComponent(new TweenAnimation { Kind = kind, From = from, To = to, Duration = 0.5f });

        TweenTestKit.Near(from, Channel(t, kind));
        _world.StepSeconds(0.5f);
        TweenTestKit.Near(to, Channel(t, kind));
    }

    /// <summary>
    /// Reads the property that the given kind should drive. Scale falls to the default arm, so a
    /// new kind needs an arm of its own.
    /// </summary>
    static Vector3 Channel(Transform t, TweenAnimationKind kind) => kind switch
    {
        TweenAnimationKind.Move => t.Position,
        TweenAnimationKind.LocalMove => t.LocalPosition,
        TweenAnimationKind.LocalRotate => t.LocalEulerAngles,
        _ => t.LocalScale,
    };
}
