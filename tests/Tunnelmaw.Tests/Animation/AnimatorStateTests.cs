/*
 * Checks how an animator chooses its state, how fast time runs in it and what pose results. Each
 * test builds a controller or a single clip, puts it on an AnimatedHero, steps the world and reads
 * the state name, the normalized time or the arm's rotation. The first state added is the one a
 * hero starts in. Parameters set between steps act on transitions at the next step, whereas Play
 * acts at once.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Animation;

public class AnimatorStateTests
{
    /// <summary>
    /// The clip animates no channel and lasts one second, so its normalized time equals the seconds
    /// played at speed 1.
    /// </summary>
    static AnimationClip Loop(string name) => new(name, 1f, loop: true);

    /// <summary>Arm pitch from 0 to −120° over one second.</summary>
    static AnimationClip Raise(bool loop = false) =>
        new AnimationClip("Raise", 1f, loop).Rotate("body/armR", (0f, Vector3.Zero), (1f, new Vector3(-120, 0, 0)));

    /// <summary>Degrees between the transform's local rotation and a pitch of <paramref name="degrees"/>.</summary>
    static float OffPitch(Transform t, float degrees)
    {
        // The angle between two rotations is twice the arccosine of their dot product: pitches 0
        // and -120 give 0.5, so 2 × 60 = 120 degrees. Abs is needed because a quaternion and its
        // negative are the same rotation, and Min keeps rounding above 1 from turning Acos into
        // NaN.
        double dot = Math.Abs(Quaternion.Dot(t.LocalRotation, EngineMath.FromEuler(degrees, 0f, 0f)));
        return (float)(2.0 * Math.Acos(Math.Min(dot, 1.0)) * EngineMath.Rad2Deg);
    }

    [Fact]
    public void BoolDrivesATransitionAndAnyStateTransitionsReachFromEverywhere()
    {
        var controller = new AnimatorController();
        controller.AddBool("idle");
        controller.AddBool("dead");
        controller.AddState("Run", Loop("Run"));
        controller.AddState("Idle", Loop("Idle"));
        controller.AddState("Die", new AnimationClip("Die", 1f));
        controller.AddTransition("Run", "Idle").When("idle");
        controller.AddAnyStateTransition("Die").When("dead");
        var hero = new AnimatedHero(controller);

        hero.Frames(3);
        Assert.True(hero.Animator.IsInState("Run"));
        hero.Animator.SetBool("idle", true);
        hero.Frames(1);
        Assert.True(hero.Animator.IsInState("Idle"));

        hero.Animator.SetBool("dead", true);
        // The transition is taken in the first of these 30 steps, and that step already counts
        // towards Die's time.
        hero.Run(0.5f);
        Assert.True(hero.Animator.IsInState("Die"));
        // The held bool does not restart the state it leads to.
        Assert.Equal(0.5f, hero.Animator.CurrentNormalizedTime, 2);
    }

    [Fact]
    public void ParameterNameTakenTwiceIsRefusedWhateverItsKind()
    {
        var controller = new AnimatorController();
        controller.AddFloat("speed", 2f);
        // The clash is found by name alone, although one parameter is a float and the other a
        // trigger. The refused call must leave the first parameter's type and default as they
        // were.
        var e = Assert.Throws<ArgumentException>(() => controller.AddTrigger("speed"));
        Assert.Equal("name", e.ParamName);
        AnimatorParameter kept = Assert.Single(controller.Parameters);
        Assert.Equal(AnimatorParameterType.Float, kept.Type);
        Assert.Equal(2f, kept.DefaultFloat);
    }

    [Fact]
    public void TriggerIsUsedUpAndExitTimeReturnsAtTheEnd()
    {
        var controller = new AnimatorController();
        controller.AddTrigger("attack");
        controller.AddState("Idle", Loop("Idle"));
        controller.AddState("Attack", new AnimationClip("Attack", 0.5f));
        controller.AddTransition("Idle", "Attack").When("attack");
        controller.AddTransition("Attack", "Idle").WithExitTime(1f);
        var hero = new AnimatedHero(controller);

        hero.Animator.SetTrigger("attack");
        hero.Frames(1);
        Assert.True(hero.Animator.IsInState("Attack"));
        // One frame plus 27 make 28 frames, about 0.467 s and short of the 0.5 s clip. The next
        // six bring it to 0.567 s, past exit time 1.
        hero.Run(0.45f);
        Assert.True(hero.Animator.IsInState("Attack"));
        hero.Run(0.1f);
        Assert.True(hero.Animator.IsInState("Idle"));
        // A trigger left set would lead from Idle back to Attack during this second.
        hero.Run(1f);
        Assert.True(hero.Animator.IsInState("Idle"));
    }

    /// <summary>
    /// Expected time is 0.25 s times the three factors, for example 0.25 × 1 × 2 × 0.5 = 0.25. A
    /// negative product does not play backwards: the time stays at 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0.25f)]
    [InlineData(1f, 2f, 1f, 0.5f)]
    [InlineData(2f, 2f, 1f, 1f)]
    [InlineData(1f, 2f, 0.5f, 0.25f)]
    [InlineData(1f, -3f, 1f, 0f)]
    public void StateSpeedParameterAndAnimatorSpeedMultiply(float stateSpeed, float parameter, float animatorSpeed, float expected)
    {
        var hero = AnimatedHero.Playing(new AnimationClip("Dig", 1f), stateSpeed, "DigSpeed");
        hero.Animator.SetFloat("DigSpeed", parameter);
        hero.Animator.Speed = animatorSpeed;

        hero.Run(0.25f);

        Assert.Equal(expected, hero.Animator.CurrentNormalizedTime, 3);
    }

    /// <summary>
    /// The two keys are joined linearly, so a quarter of the second gives a quarter of -120, which
    /// is -30. At exactly 1 s the one-shot clip shows its last key and does not wrap to the first.
    /// </summary>
    [Theory]
    [InlineData(0.25f, -30f)]
    [InlineData(0.5f, -60f)]
    [InlineData(0.75f, -90f)]
    [InlineData(1f, -120f)]
    public void PoseFollowsTheCurve(float seconds, float pitch)
    {
        var hero = AnimatedHero.Playing(Raise());
        hero.Run(seconds);

        Assert.InRange(OffPitch(hero.Arm, pitch), 0f, 0.05f);
    }

    [Fact]
    public void OneShotClipHoldsItsLastPoseWhileItsTimeRunsOn()
    {
        var hero = AnimatedHero.Playing(Raise());
        hero.Arm.LocalPosition = new Vector3(0.5f, 0, 0);

        // Normalized time is not clamped to 1, which lets exit times above 1 work, while the curve
        // is sampled no further than its last key.
        hero.Run(1.5f);

        Assert.InRange(OffPitch(hero.Arm, -120f), 0f, 0.05f);
        Assert.Equal(1.5f, hero.Animator.CurrentNormalizedTime, 3);
        // Channels no clip animates are the game's.
        Assert.Equal(new Vector3(0.5f, 0, 0), hero.Arm.LocalPosition);
    }

    [Fact]
    public void CrossFadeBlendsFromTheOldPoseToTheNew()
    {
        var controller = new AnimatorController();
        // One key makes a constant pose, so any angle between 0 and -120 can come only from the
        // blend. Halfway through the 0.5 fade the arm stands at -60.
        controller.AddState("Rest", Loop("Rest").Rotate("body/armR", (0f, Vector3.Zero)));
        controller.AddState("Up", Loop("Up").Rotate("body/armR", (0f, new Vector3(-120, 0, 0))));
        var hero = new AnimatedHero(controller);
        hero.Frames(1);

        hero.Animator.CrossFade("Up", 0.5f);
        hero.Run(0.25f);
        Assert.InRange(OffPitch(hero.Arm, -60f), 0f, 0.5f);
        Assert.True(hero.Animator.IsInTransition);

        hero.Run(0.25f);
        Assert.InRange(OffPitch(hero.Arm, -120f), 0f, 0.05f);
        Assert.False(hero.Animator.IsInTransition);
    }

    [Fact]
    public void UnknownStateIsLoggedAndChangesNothing()
    {
        var hero = AnimatedHero.Playing(new AnimationClip("Dig", 1f));
        hero.Run(0.5f);

        hero.Animator.Play("Fly");

        Assert.True(hero.Animator.IsInState("Clip"));
        Assert.Equal(0.5f, hero.Animator.CurrentNormalizedTime, 3);
        // Single runs over the whole log, so any other line, even a harmless one, would fail the
        // test.
        LogLine error = Assert.Single(hero.World.Log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("'Fly'", error.Message);
    }

    [Fact]
    public void ReenabledAnimatorStartsOverFromTheDefaultStateAndRestPose()
    {
        var controller = new AnimatorController();
        controller.AddBool("up");
        // Rest has no curve for the arm, so it cannot bring the arm back itself. The zero pitch at
        // the end shows that switching the object off and on restores the rest pose, with no step
        // in between.
        controller.AddState("Rest", Loop("Rest"));
        controller.AddState("Raise", Raise());
        controller.AddTransition("Rest", "Raise").When("up");
        var hero = new AnimatedHero(controller);
        hero.Animator.SetBool("up", true);
        hero.Run(0.5f);
        Assert.True(hero.Animator.IsInState("Raise"));

        hero.Root.SetActive(false);
        hero.Root.SetActive(true);

        Assert.True(hero.Animator.IsInState("Rest"));
        Assert.False(hero.Animator.GetBool("up"));
        Assert.InRange(OffPitch(hero.Arm, 0f), 0f, 0.05f);
    }
}
