/*
 * Builds the hero's animator in code. Controller declares the parameters, adds each state with a
 * newly made clip, and leaves the links between states to AddTransitions. The clip methods list
 * keys as time and value pairs: Move takes hip positions, Rotate takes angles in degrees. They
 * share the rest poses below, so a one-shot clip ends in the stance the plain idle starts from and
 * the blend between them has little to hide. Idle is also the hub of the graph, since walking,
 * strikes, cheers and attacks return there, and its flags then lead on to a tired idle if one is
 * set.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.HeroModel;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The hero's animator: every state the game plays by name, the bools that move between the idles, the three
/// speed multipliers the hero sets from its strike speed, and the clips posing the skeleton. Strikes raise
/// "execute" at the impact and "continueExecute" just after; the idles raise "startRecory" early in each lap,
/// so a hero left standing after a series starts to recover whichever idle it settles in.
/// </summary>
public static class HeroAnimations
{
    /// <summary>
    /// These names serve as state names, and most also name the clip. "idle" and "death" name a
    /// bool as well, so renaming one changes the parameter along with the state.
    /// </summary>
    public const string Idle = "idle", Walk = "walk", Execute2 = "execute2", Execute3 = "execute3", Death = "death", Dance = "dance";
    /// <summary>
    /// Each is at once a state, a clip and the bool that leads to that state.
    /// </summary>
    public const string TiredIdle = "tiredIdle", TiredIdlePro = "tiredIdlePro";
    /// <summary>
    /// The one clip whose name differs from its state: the state is "walk", the clip "Walk", so a
    /// lookup by one does not find the other.
    /// </summary>
    public const string WalkClip = "Walk";
    /// <summary>
    /// executeSpeed drives execute2, executeSpeed2 drives execute3 and posChangeSpeed drives the
    /// walk. A multiplier moves the events along with the pose: at 2, the impact of execute2 comes
    /// after 0.228 seconds instead of 0.456.
    /// </summary>
    public const string ExecuteSpeed = "executeSpeed", ExecuteSpeed2 = "executeSpeed2", PosChangeSpeed = "posChangeSpeed";
    public const string RunBool = "run", AttackBool = "attack";

    /// <summary>
    /// The first two come only from the two strikes, the third only from the three idles; the
    /// attack, cheer, dance and death clips raise no event.
    /// </summary>
    public const string ExecuteEvent = "execute", ContinueExecuteEvent = "continueExecute", StartRecoryEvent = "startRecory";

    /// <summary>Where in a strike the pickaxe lands and where the next strike may begin, as parts of the clip.</summary>
    public const float ImpactAt = 0.57f, ContinueAt = 0.85f;

    /// <summary>
    /// A time on the clip, not a part of it like ImpactAt, so it is passed to AddEvent without
    /// multiplying by the length. It falls 1/32 into the 1.6 lap of the plain idle and 1/12 into
    /// the 0.6 lap of the panting one.
    /// </summary>
    const float RecoryAt = 0.05f;

    /// <summary>
    /// Move keys hold whole positions rather than offsets, so clips build theirs on this through
    /// HipsAt. The fall is the exception: it ends on fixed positions near the ground.
    /// </summary>
    static readonly Vector3 HipsRest = HeroSkeleton.Bones[HeroSkeleton.Hips].Local;

    // Standing arms: the right one holds the pickaxe forward and down.
    static readonly Vector3 ArmLRest = new(-8, 0, -8), ArmRRest = new(-15, 0, 6), HandRRest = new(-30, 0, 0);

    /// <summary>
    /// Each call makes a new controller with new clips.
    /// </summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("hero");
        c.AddFloat(ExecuteSpeed, 1f);
        c.AddFloat(ExecuteSpeed2, 1f);
        c.AddFloat(PosChangeSpeed, 1f);
        // Only this flag starts out true, matching a hero who begins rested.
        c.AddBool(Idle, true);
        c.AddBool(TiredIdle);
        c.AddBool(TiredIdlePro);
        c.AddBool(RunBool);
        c.AddBool(AttackBool);
        c.AddBool(Death);

        c.AddState(Idle, IdleClip());
        c.AddState(Walk, WalkCycle(), speedParameter: PosChangeSpeed);
        c.AddState(Execute2, OverheadStrike(), speedParameter: ExecuteSpeed);
        c.AddState(Execute3, TwistingStrike(), speedParameter: ExecuteSpeed2);
        c.AddState(Death, FallBackwards());
        c.AddState(Dance, DanceLoop());
        c.AddState(TiredIdle, Slumped());
        c.AddState(TiredIdlePro, Panting());
        // The level-up and attack names are plain strings repeated in the clip and in the exit
        // list of AddTransitions, so all three places must change together.
        c.AddState("levelUP1", CheerBothArms());
        c.AddState("levelUP2", FistPump());
        c.AddState("levelUP3", Spin());
        c.AddState("attack1", SideSweep());
        c.AddState("attack2", QuickChop());
        c.AddState("attack3", Backhand());
        AddTransitions(c);
        return c;
    }

    static void AddTransitions(AnimatorController c)
    {
        // Death can cut into any state, and no transition leads out of it, so clearing the bool
        // alone does not raise the hero again.
        c.AddAnyStateTransition(Death).When(Death).Blend(0.1f);
        (string State, string Bool)[] idles = [(Idle, Idle), (TiredIdle, TiredIdle), (TiredIdlePro, TiredIdlePro)];
        // Links each idle to the two others, six transitions in all. The game should keep just one
        // of the three flags true: with two set, their idles would keep handing over to each
        // other. With none set, the hero stays in the idle he is in.
        foreach ((string from, _) in idles)
        {
            foreach ((string to, string flag) in idles)
                if (to != from) c.AddTransition(from, to).When(flag).Blend(0.25f);
            c.AddTransition(from, Walk).When(RunBool).Blend(0.1f);
            // The only attack reached through a bool; attack2 and attack3 have to be played by
            // name. While the bool stays true, the sweep ends in Idle and starts again from there.
            c.AddTransition(from, "attack1").When(AttackBool).Blend(0.05f);
        }
        // A step is over before the first lap of the walk ends, so this only ends a run the game stopped.
        c.AddTransition(Walk, Idle).When(RunBool, false).WithExitTime(1f).Blend(0.15f);
        // These clips play through once and then fall back to Idle. A one-shot state left out of
        // this list would have no way out except death. Dance is absent because it loops until the
        // game plays something else.
        foreach (string once in new[] { Execute2, Execute3, "levelUP1", "levelUP2", "levelUP3", "attack1", "attack2", "attack3" })
            c.AddTransition(once, Idle).WithExitTime(1f).Blend(0.12f);
    }

    /// <summary>
    /// A turn about X alone. Positive degrees bend the spine forward; negative ones swing an arm or
    /// leg forward, so an arm near -175 points overhead.
    /// </summary>
    static Vector3 X(float degrees) => new(degrees, 0, 0);
    /// <summary>
    /// Gives the hips' rest position shifted along Y and Z: HipsAt(-0.04f, 0.03f) sinks them by
    /// 0.04 and pushes them 0.03 ahead.
    /// </summary>
    static Vector3 HipsAt(float up, float forward = 0f) => HipsRest + new Vector3(0, up, forward);

    /// <summary>
    /// One slow breath per lap. The first and last keys are equal, so the loop closes without a
    /// jump, and the head tips back by the same 3 degrees the spine bends forward.
    /// </summary>
    static AnimationClip IdleClip() => new AnimationClip(Idle, 1.6f, loop: true)
        .Move(Hips, (0f, HipsAt(0)), (0.8f, HipsAt(-0.01f)), (1.6f, HipsAt(0)))
        .Rotate(Spine, (0f, X(0)), (0.8f, X(3)), (1.6f, X(0)))
        .Rotate(Head, (0f, X(0)), (0.8f, X(-3)), (1.6f, X(0)))
        .Rotate(ArmL, (0f, ArmLRest), (0.8f, new Vector3(-5, 0, -11)), (1.6f, ArmLRest))
        .Rotate(ArmR, (0f, ArmRRest), (0.8f, new Vector3(-18, 0, 9)), (1.6f, ArmRRest))
        .Rotate(HandR, (0f, HandRRest), (1.6f, HandRRest))
        .AddEvent(RecoryAt, StartRecoryEvent);

    /// <summary>
    /// One lap is two steps. The legs are furthest apart at 0, 0.3 and 0.6 and pass each other at
    /// 0.15 and 0.45, which is where the hips rise. Each arm swings against the leg on its side,
    /// but the right one covers only 24 degrees to the left's 52, keeping the pickaxe in front.
    /// </summary>
    static AnimationClip WalkCycle() => new AnimationClip(WalkClip, 0.6f, loop: true)
        .Move(Hips, (0f, HipsAt(0)), (0.15f, HipsAt(0.025f)), (0.3f, HipsAt(0)), (0.45f, HipsAt(0.025f)), (0.6f, HipsAt(0)))
        .Rotate(Spine, (0f, new Vector3(6, 5, 0)), (0.3f, new Vector3(6, -5, 0)), (0.6f, new Vector3(6, 5, 0)))
        .Rotate(LegL, (0f, X(-28)), (0.3f, X(28)), (0.6f, X(-28)))
        .Rotate(LegR, (0f, X(28)), (0.3f, X(-28)), (0.6f, X(28)))
        .Rotate(ArmL, (0f, new Vector3(26, 0, -8)), (0.3f, new Vector3(-26, 0, -8)), (0.6f, new Vector3(26, 0, -8)))
        .Rotate(ArmR, (0f, new Vector3(-32, 0, 6)), (0.3f, new Vector3(-8, 0, 6)), (0.6f, new Vector3(-32, 0, 6)))
        .Rotate(HandR, (0f, HandRRest), (0.6f, HandRRest));

    /// <summary>Both hands take the pickaxe overhead, lean back, and bring it straight down in front.</summary>
    static AnimationClip OverheadStrike()
    {
        // The impact falls at 0.8 × 0.57 = 0.456, between the raised pose and the hold. Keys must
        // stay in time order, so ImpactAt has to remain above 0.35 (0.28 / 0.8) and below 0.7
        // (0.56 / 0.8).
        const float len = 0.8f, up = 0.28f, hit = len * ImpactAt, hold = 0.56f;
        // The event uses the same time as the lowest pose, so the blow and its effect coincide.
        // After the hold the body straightens, and continueExecute comes at 0.68 while it is still
        // doing so, letting a following strike cut the recovery short.
        return new AnimationClip(Execute2, len)
            .Move(Hips, (0f, HipsAt(0)), (up, HipsAt(0.01f, -0.02f)), (hit, HipsAt(-0.04f, 0.03f)), (hold, HipsAt(-0.035f, 0.03f)), (len, HipsAt(0)))
            .Rotate(Spine, (0f, X(0)), (up, X(-12)), (hit, X(32)), (hold, X(28)), (len, X(0)))
            .Rotate(Head, (0f, X(0)), (up, X(-8)), (hit, X(-14)), (hold, X(-12)), (len, X(0)))
            .Rotate(ArmR, (0f, ArmRRest), (up, new Vector3(-175, 0, 4)), (hit, new Vector3(-75, 0, 2)), (hold, new Vector3(-70, 0, 2)), (len, ArmRRest))
            .Rotate(HandR, (0f, HandRRest), (up, X(-25)), (hit, X(-15)), (hold, X(-15)), (len, HandRRest))
            .Rotate(ArmL, (0f, ArmLRest), (up, new Vector3(-150, 0, 22)), (hit, new Vector3(-70, 0, 16)), (hold, new Vector3(-66, 0, 16)), (len, ArmLRest))
            .Rotate(LegL, (0f, X(0)), (up, X(-10)), (hit, X(-25)), (hold, X(-25)), (len, X(0)))
            .Rotate(LegR, (0f, X(0)), (up, X(8)), (hit, X(15)), (hold, X(15)), (len, X(0)))
            .AddEvent(hit, ExecuteEvent)
            .AddEvent(len * ContinueAt, ContinueExecuteEvent);
    }

    /// <summary>A little hop while winding up over the right shoulder, then a diagonal chop across the body.</summary>
    static AnimationClip TwistingStrike()
    {
        // Here the impact falls at 0.513 and continueExecute at 0.765. The hold again sits at 0.7
        // of the length, so ImpactAt has the same upper limit as in the overhead strike.
        const float len = 0.9f, up = 0.3f, hit = len * ImpactAt, hold = 0.63f;
        // From the top of the hop to the impact the hips drop by 0.1 and the spine twists 50
        // degrees, from 30 to -20. The head turns the opposite way throughout, which keeps the
        // face towards the target.
        return new AnimationClip(Execute3, len)
            .Move(Hips, (0f, HipsAt(0)), (up, HipsAt(0.05f)), (hit, HipsAt(-0.05f, 0.02f)), (hold, HipsAt(-0.04f, 0.02f)), (len, HipsAt(0)))
            .Rotate(Spine, (0f, X(0)), (up, new Vector3(-8, 30, 0)), (hit, new Vector3(30, -20, 0)), (hold, new Vector3(26, -16, 0)), (len, X(0)))
            .Rotate(Head, (0f, X(0)), (up, new Vector3(-6, -20, 0)), (hit, new Vector3(-14, 14, 0)), (hold, new Vector3(-12, 12, 0)), (len, X(0)))
            .Rotate(ArmR, (0f, ArmRRest), (up, new Vector3(-160, 0, 40)), (hit, new Vector3(-62, 0, -10)), (hold, new Vector3(-57, 0, -8)), (len, ArmRRest))
            .Rotate(HandR, (0f, HandRRest), (up, X(-35)), (hit, X(-10)), (hold, X(-12)), (len, HandRRest))
            .Rotate(ArmL, (0f, ArmLRest), (up, new Vector3(-40, 0, -50)), (hit, new Vector3(-50, 0, 12)), (hold, new Vector3(-45, 0, 12)), (len, ArmLRest))
            .Rotate(LegL, (0f, X(0)), (up, X(-20)), (hit, X(-30)), (hold, X(-28)), (len, X(0)))
            .Rotate(LegR, (0f, X(0)), (up, X(10)), (hit, X(20)), (hold, X(18)), (len, X(0)))
            .AddEvent(hit, ExecuteEvent)
            .AddEvent(len * ContinueAt, ContinueExecuteEvent);
    }

    /// <summary>A stagger, then flat on the back with the arms flung out and one leg in the air.</summary>
    static AnimationClip FallBackwards() => new AnimationClip(Death, 1f)
        .Move(Hips, (0f, HipsAt(0)), (0.25f, HipsAt(0.04f)), (0.7f, new Vector3(0, 0.15f, -0.1f)), (1f, new Vector3(0, 0.15f, -0.12f)))
        .Rotate(Hips, (0f, X(0)), (0.25f, X(10)), (0.7f, X(-88)), (1f, X(-85)))
        .Rotate(Spine, (0f, X(0)), (0.25f, X(15)), (0.7f, X(-5)), (1f, X(0)))
        .Rotate(Head, (0f, X(0)), (0.25f, X(10)), (0.7f, X(-15)), (1f, X(-10)))
        .Rotate(ArmL, (0f, ArmLRest), (0.25f, new Vector3(-60, 0, -30)), (0.7f, new Vector3(-170, 0, -60)), (1f, new Vector3(-160, 0, -70)))
        .Rotate(ArmR, (0f, ArmRRest), (0.25f, new Vector3(-60, 0, 30)), (0.7f, new Vector3(-170, 0, 60)), (1f, new Vector3(-160, 0, 70)))
        .Rotate(LegL, (0f, X(0)), (0.25f, X(-20)), (0.7f, X(0)), (1f, X(5)))
        .Rotate(LegR, (0f, X(0)), (0.25f, X(10)), (0.7f, X(35)), (1f, X(25)));

    /// <summary>
    /// Two hops per lap, the left knee lifting on the first and the right on the second. The left
    /// leg needs no key at 0.9, because its equal keys at 0.6 and 1.2 hold it still.
    /// </summary>
    static AnimationClip DanceLoop() => new AnimationClip(Dance, 1.2f, loop: true)
        .Move(Hips, (0f, HipsAt(0)), (0.3f, HipsAt(0.06f)), (0.6f, HipsAt(0)), (0.9f, HipsAt(0.06f)), (1.2f, HipsAt(0)))
        .Rotate(Hips, (0f, X(0)), (0.3f, new Vector3(0, 20, 6)), (0.6f, X(0)), (0.9f, new Vector3(0, -20, -6)), (1.2f, X(0)))
        .Rotate(Spine, (0f, new Vector3(0, 0, -8)), (0.6f, new Vector3(0, 0, 8)), (1.2f, new Vector3(0, 0, -8)))
        .Rotate(Head, (0f, new Vector3(0, 0, 8)), (0.6f, new Vector3(0, 0, -8)), (1.2f, new Vector3(0, 0, 8)))
        .Rotate(ArmL, (0f, new Vector3(0, 0, -150)), (0.3f, new Vector3(0, 0, -110)), (0.6f, new Vector3(0, 0, -150)), (0.9f, new Vector3(0, 0, -110)), (1.2f, new Vector3(0, 0, -150)))
        .Rotate(ArmR, (0f, new Vector3(0, 0, 110)), (0.3f, new Vector3(0, 0, 150)), (0.6f, new Vector3(0, 0, 110)), (0.9f, new Vector3(0, 0, 150)), (1.2f, new Vector3(0, 0, 110)))
        .Rotate(LegL, (0f, X(0)), (0.3f, X(-25)), (0.6f, X(0)), (1.2f, X(0)))
        .Rotate(LegR, (0f, X(0)), (0.6f, X(0)), (0.9f, X(-25)), (1.2f, X(0)));

    /// <summary>
    /// The spine never comes back upright: it breathes between 18 and 24 degrees, where the plain
    /// idle moves between 0 and 3.
    /// </summary>
    static AnimationClip Slumped() => new AnimationClip(TiredIdle, 1.4f, loop: true)
        .Move(Hips, (0f, HipsAt(-0.02f)), (0.7f, HipsAt(-0.03f)), (1.4f, HipsAt(-0.02f)))
        .Rotate(Spine, (0f, X(18)), (0.7f, X(24)), (1.4f, X(18)))
        .Rotate(Head, (0f, X(10)), (0.7f, X(4)), (1.4f, X(10)))
        .Rotate(ArmL, (0f, new Vector3(5, 0, -5)), (0.7f, new Vector3(2, 0, -6)), (1.4f, new Vector3(5, 0, -5)))
        .Rotate(ArmR, (0f, new Vector3(-4, 0, 5)), (0.7f, new Vector3(-7, 0, 6)), (1.4f, new Vector3(-4, 0, 5)))
        .Rotate(HandR, (0f, X(-20)), (1.4f, X(-20)))
        .AddEvent(RecoryAt, StartRecoryEvent);

    // Bent over, hands towards the knees, head up, puffing fast.
    static AnimationClip Panting() => new AnimationClip(TiredIdlePro, 0.6f, loop: true)
        .Move(Hips, (0f, HipsAt(-0.06f)), (0.3f, HipsAt(-0.07f)), (0.6f, HipsAt(-0.06f)))
        .Rotate(Spine, (0f, X(38)), (0.3f, X(44)), (0.6f, X(38)))
        .Rotate(Head, (0f, X(-25)), (0.3f, X(-18)), (0.6f, X(-25)))
        .Rotate(ArmL, (0f, new Vector3(-35, 0, -4)), (0.3f, new Vector3(-39, 0, -4)), (0.6f, new Vector3(-35, 0, -4)))
        .Rotate(ArmR, (0f, new Vector3(-35, 0, 4)), (0.3f, new Vector3(-39, 0, 4)), (0.6f, new Vector3(-35, 0, 4)))
        .Rotate(HandR, (0f, X(-10)), (0.6f, X(-10)))
        .AddEvent(RecoryAt, StartRecoryEvent);

    /// <summary>
    /// The hips dip at 0.2 before jumping, and the arms reach their height at 0.4 together with the
    /// top of the jump. The arms go up sideways, which takes opposite signs about Z for left and
    /// right.
    /// </summary>
    static AnimationClip CheerBothArms() => new AnimationClip("levelUP1", 0.9f)
        .Move(Hips, (0f, HipsAt(0)), (0.2f, HipsAt(-0.04f)), (0.4f, HipsAt(0.12f)), (0.6f, HipsAt(0)), (0.9f, HipsAt(0)))
        .Rotate(ArmL, (0f, ArmLRest), (0.4f, new Vector3(0, 0, -160)), (0.7f, new Vector3(0, 0, -150)), (0.9f, ArmLRest))
        .Rotate(ArmR, (0f, ArmRRest), (0.4f, new Vector3(0, 0, 160)), (0.7f, new Vector3(0, 0, 150)), (0.9f, ArmRRest))
        .Rotate(Head, (0f, X(0)), (0.4f, X(-15)), (0.9f, X(0)));

    /// <summary>
    /// Two pumps, at 0.2 and 0.5, each with the hips up and the spine leaning back at the same
    /// moment. The key at 0.7 keeps the fist high a little longer before it drops.
    /// </summary>
    static AnimationClip FistPump() => new AnimationClip("levelUP2", 0.9f)
        .Move(Hips, (0f, HipsAt(0)), (0.2f, HipsAt(0.04f)), (0.35f, HipsAt(0)), (0.5f, HipsAt(0.04f)), (0.9f, HipsAt(0)))
        .Rotate(Spine, (0f, X(0)), (0.2f, X(-8)), (0.35f, X(0)), (0.5f, X(-8)), (0.9f, X(0)))
        .Rotate(ArmR, (0f, ArmRRest), (0.2f, new Vector3(-170, 0, 10)), (0.35f, new Vector3(-120, 0, 10)), (0.5f, new Vector3(-175, 0, 10)), (0.7f, new Vector3(-140, 0, 10)), (0.9f, ArmRRest))
        .Rotate(ArmL, (0f, ArmLRest), (0.3f, new Vector3(20, 0, -40)), (0.7f, new Vector3(20, 0, -40)), (0.9f, ArmLRest));

    // A full turn in three even steps, so each stretch of the turn goes the way it should.
    static AnimationClip Spin() => new AnimationClip("levelUP3", 0.9f)
        .Move(Hips, (0f, HipsAt(0)), (0.3f, HipsAt(0.1f)), (0.6f, HipsAt(0)), (0.9f, HipsAt(0)))
        .Rotate(Hips, (0f, X(0)), (0.2f, new Vector3(0, 120, 0)), (0.4f, new Vector3(0, 240, 0)), (0.6f, new Vector3(0, 360, 0)), (0.9f, X(0)))
        .Rotate(ArmL, (0f, ArmLRest), (0.2f, new Vector3(0, 0, -80)), (0.6f, new Vector3(0, 0, -80)), (0.9f, ArmLRest))
        .Rotate(ArmR, (0f, ArmRRest), (0.2f, new Vector3(0, 0, 80)), (0.6f, new Vector3(0, 0, 80)), (0.9f, ArmRRest));

    /// <summary>
    /// Winds up until 0.15, swings until 0.3 and recovers by 0.5, a timing the other two attacks
    /// share. The spine's turn from 40 to -40 carries the arm across the body.
    /// </summary>
    static AnimationClip SideSweep() => new AnimationClip("attack1", 0.5f)
        .Rotate(Spine, (0f, X(0)), (0.15f, new Vector3(0, 40, 0)), (0.3f, new Vector3(10, -40, 0)), (0.5f, X(0)))
        .Rotate(ArmR, (0f, ArmRRest), (0.15f, new Vector3(-90, 0, 70)), (0.3f, new Vector3(-80, 0, -20)), (0.5f, ArmRRest))
        .Rotate(HandR, (0f, HandRRest), (0.15f, X(-80)), (0.3f, X(-80)), (0.5f, HandRRest));

    /// <summary>
    /// A shorter relative of the overhead strike that moves only the spine and the right arm and
    /// hand, leaving the hips, legs and left arm without keys.
    /// </summary>
    static AnimationClip QuickChop() => new AnimationClip("attack2", 0.5f)
        .Rotate(Spine, (0f, X(0)), (0.15f, X(-8)), (0.3f, X(25)), (0.5f, X(0)))
        .Rotate(ArmR, (0f, ArmRRest), (0.15f, new Vector3(-170, 0, 6)), (0.3f, new Vector3(-60, 0, 4)), (0.5f, ArmRRest))
        .Rotate(HandR, (0f, HandRRest), (0.15f, X(-25)), (0.3f, X(-15)), (0.5f, HandRRest));

    /// <summary>
    /// Twists the opposite way to the side sweep, the spine going from -30 to 25 and the arm from
    /// across the body outwards, while the hips push 0.05 forward into the blow.
    /// </summary>
    static AnimationClip Backhand() => new AnimationClip("attack3", 0.5f)
        .Move(Hips, (0f, HipsAt(0)), (0.3f, HipsAt(-0.02f, 0.05f)), (0.5f, HipsAt(0)))
        .Rotate(Spine, (0f, X(0)), (0.15f, new Vector3(0, -30, 0)), (0.3f, new Vector3(15, 25, 0)), (0.5f, X(0)))
        .Rotate(ArmR, (0f, ArmRRest), (0.15f, new Vector3(-40, 0, -40)), (0.3f, new Vector3(-100, 0, 40)), (0.5f, ArmRRest))
        .Rotate(HandR, (0f, HandRRest), (0.15f, X(-50)), (0.3f, X(-60)), (0.5f, HandRRest));
}
