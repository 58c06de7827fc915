/*
 * Builds the state machine and, in code, the clips it plays, each a set of (seconds, pose) keys
 * per bone. Controller declares the bools, adds one state per clip and then links the states. Hip
 * positions derive from the height passed in, while rotations are fixed degrees that suit any
 * size. Looping clips end on the pose they start with, so they repeat without a jump; keep first
 * and last keys equal when editing them.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.MonsterRig;
using static Tunnelmaw.Game.EnemyController;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// A monster's animator: it idles until a bool sends it walking, running or attacking, and back when "idle" is
/// set again; "getHit" flinches and returns to the idle, "death" falls and stays down. The game plays "getHit"
/// and "death" by name. One controller serves every monster: the clips pose the shared rig, and a heavier
/// monster is given a slower <see cref="Animator.Speed"/>.
/// </summary>
public static class MonsterAnimations
{
    public const string Idle = "idle", Walk = "walk", Attack = "attack";

    /// <summary>
    /// Clips set the hips' position outright instead of offsetting it, so hipsHeight must match the
    /// rig or the body floats or sinks.
    /// </summary>
    public static AnimatorController Controller(float hipsHeight)
    {
        var c = new AnimatorController("monster");
        c.AddBool(IdleBool, true);
        c.AddBool(WalkBool);
        c.AddBool(DeadBool);
        c.AddBool(RunBool);
        c.AddBool(AttackBool);
        Vector3 hips = new(0, hipsHeight, 0);
        c.AddState(Idle, IdleClip(hips));
        c.AddState(Walk, Stride(Walk, hips, 0.8f, 24f, 18f, 4f, 0.03f));
        // A run is the walk's clip with a shorter cycle, wider swings, more lean and double the
        // bob.
        c.AddState(RunState, Stride(RunState, hips, 0.5f, 42f, 38f, 16f, 0.06f));
        // The swing loops every 0.9 s until another state's flag is set.
        c.AddState(Attack, Swing(hips));
        c.AddState(GetHitState, Flinch(hips));
        // The fall scales with height: hips at 1 drop through 0.7 and end at 0.22, 0.45 behind the
        // start.
        c.AddState(DeathState, Fall(hips));
        (string State, string Bool)[] moving = [(Idle, IdleBool), (Walk, WalkBool), (RunState, RunBool), (Attack, AttackBool)];
        // Links each of the four states to the other three, twelve transitions in all. Callers
        // should keep one flag set at a time: with walk and run both true, each state has an open
        // way into the other.
        foreach ((string from, _) in moving)
        foreach ((string to, string flag) in moving)
            if (to != from) c.AddTransition(from, to).When(flag).Blend(0.15f);
        // The flinch leaves once its clip has played through, with no flag needed, and goes by way
        // of idle even if the run flag is still set. Death gets no way out, which keeps the
        // monster down.
        c.AddTransition(GetHitState, Idle).WithExitTime(1f).Blend(0.1f);
        return c;
    }

    /// <summary>
    /// A turn about the x axis alone. On the spine, positive leans forward and negative leans back.
    /// </summary>
    static Vector3 X(float degrees) => new(degrees, 0, 0);

    static AnimationClip IdleClip(Vector3 hips) => new AnimationClip(Idle, 1.4f, loop: true)
        .Move(Hips, (0f, hips), (0.7f, hips - new Vector3(0, 0.025f, 0)), (1.4f, hips))
        .Rotate(Spine, (0f, X(4)), (0.7f, new Vector3(8, 3, 0)), (1.4f, X(4)))
        .Rotate(Head, (0f, X(0)), (0.7f, new Vector3(-6, -6, 0)), (1.4f, X(0)))
        .Rotate(ArmL, (0f, new Vector3(0, 0, -8)), (0.7f, new Vector3(6, 0, -12)), (1.4f, new Vector3(0, 0, -8)))
        .Rotate(ArmR, (0f, new Vector3(-20, 0, 8)), (0.7f, new Vector3(-26, 0, 12)), (1.4f, new Vector3(-20, 0, 8)))
        .Rotate(LegL, (0f, X(0)), (1.4f, X(0)))
        .Rotate(LegR, (0f, X(0)), (1.4f, X(0)));

    /// <summary>
    /// For the walk, length 0.8 gives q 0.2 and h 0.4: the legs swap at 0.4 and the hips peak at
    /// 0.2 and 0.6, one rise per step. Each arm swings against the leg on its side. The right arm
    /// is shifted by -10, so it runs from -28 to 8.
    /// </summary>
    static AnimationClip Stride(string name, Vector3 hips, float length, float leg, float arm, float lean, float bob)
    {
        float h = length / 2f, q = length / 4f;
        Vector3 up = hips + new Vector3(0, bob, 0);
        return new AnimationClip(name, length, loop: true)
            .Move(Hips, (0f, hips), (q, up), (h, hips), (h + q, up), (length, hips))
            .Rotate(Spine, (0f, X(lean)), (length, X(lean)))
            .Rotate(LegL, (0f, X(-leg)), (h, X(leg)), (length, X(-leg)))
            .Rotate(LegR, (0f, X(leg)), (h, X(-leg)), (length, X(leg)))
            .Rotate(ArmL, (0f, X(arm)), (h, X(-arm)), (length, X(arm)))
            .Rotate(ArmR, (0f, X(-arm - 10)), (h, X(arm - 10)), (length, X(-arm - 10)));
    }

    // Wind up overhead, chop down in front, recover.
    static AnimationClip Swing(Vector3 hips) => new AnimationClip(Attack, 0.9f, loop: true)
        .Move(Hips, (0f, hips), (0.9f, hips))
        .Rotate(Spine, (0f, X(4)), (0.35f, X(-10)), (0.5f, X(22)), (0.9f, X(4)))
        .Rotate(ArmR, (0f, X(-20)), (0.35f, X(-160)), (0.5f, X(-40)), (0.9f, X(-20)))
        .Rotate(ArmL, (0f, new Vector3(0, 0, -8)), (0.35f, new Vector3(-30, 0, -20)), (0.9f, new Vector3(0, 0, -8)))
        .Rotate(LegL, (0f, X(0)), (0.5f, X(-15)), (0.9f, X(0)))
        .Rotate(LegR, (0f, X(0)), (0.5f, X(10)), (0.9f, X(0)));

    /// <summary>
    /// Jerks back within 0.1 s and recovers over the other 0.25 s, ending close to the idle's first
    /// pose so the blend out has little to cover.
    /// </summary>
    static AnimationClip Flinch(Vector3 hips) => new AnimationClip(GetHitState, 0.35f)
        .Move(Hips, (0f, hips), (0.1f, hips + new Vector3(0, 0, -0.08f)), (0.35f, hips))
        .Rotate(Spine, (0f, X(4)), (0.1f, X(-22)), (0.35f, X(4)))
        .Rotate(Head, (0f, X(0)), (0.1f, X(-18)), (0.35f, X(0)))
        .Rotate(ArmL, (0f, new Vector3(0, 0, -8)), (0.1f, new Vector3(-40, 0, -40)), (0.35f, new Vector3(0, 0, -8)))
        .Rotate(ArmR, (0f, X(-20)), (0.1f, new Vector3(-50, 0, 40)), (0.35f, X(-20)));

    // Knees give, then flat on the back; the last key holds, so the monster lies still until it is taken away.
    static AnimationClip Fall(Vector3 hips) => new AnimationClip(DeathState, 1f)
        .Move(Hips, (0f, hips), (0.3f, hips * 0.7f), (0.75f, new Vector3(0, hips.Y * 0.25f, -hips.Y * 0.4f)), (1f, new Vector3(0, hips.Y * 0.22f, -hips.Y * 0.45f)))
        .Rotate(Hips, (0f, X(0)), (0.3f, X(-10)), (0.75f, X(-82)), (1f, X(-86)))
        .Rotate(Spine, (0f, X(4)), (0.3f, X(30)), (1f, X(0)))
        .Rotate(Head, (0f, X(0)), (0.5f, X(20)), (1f, new Vector3(0, 30, 0)))
        .Rotate(ArmL, (0f, new Vector3(0, 0, -8)), (0.75f, new Vector3(-150, 0, -40)), (1f, new Vector3(-160, 0, -50)))
        .Rotate(ArmR, (0f, X(-20)), (0.75f, new Vector3(-140, 0, 40)), (1f, new Vector3(-150, 0, 55)))
        .Rotate(LegL, (0f, X(0)), (0.3f, X(-40)), (1f, X(-10)))
        .Rotate(LegR, (0f, X(0)), (0.3f, X(-30)), (1f, X(-20)));
}
