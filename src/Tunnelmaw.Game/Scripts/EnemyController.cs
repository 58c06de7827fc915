using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Game;

/// <summary>
/// A monster the level's scenery places: it can be hit, dies, plays its animations and follows its agent when
/// something steers it. Nothing in the game spawns, steers or hits monsters, so one left alone stands still.
/// </summary>
public class EnemyController : Component
{
    public const string GetHitState = "getHit", DeathState = "death", RunState = "run";
    public const string IdleBool = "idle", WalkBool = "walk", DeadBool = "dead", RunBool = "run", AttackBool = "attack";

    /// <summary>How long a dead monster lies there before it goes back to the pool.</summary>
    public const float DeadOutDelay = 2f;

    public monsterAttrib currMonsterAttrib = new();
    public Animator? animatior;
    public NavigationAgent? navAgent;
    public Transform? bloodDropPos;

    public void getAgent() => navAgent = GetComponent<NavigationAgent>();

    public virtual void getHit(float dmg)
    {
        if (currMonsterAttrib.state == ENEMY_STATE.DEAD) return;
        animatior?.Play(GetHitState, 0, 0f);
        currMonsterAttrib.CurrLife -= dmg;
        if (currMonsterAttrib.CurrLife > 0) return;
        currMonsterAttrib.CurrLife = 0;
        currMonsterAttrib.state = ENEMY_STATE.DEAD;
        dead();
    }

    public virtual void attackStartE() { }

    public virtual void attackE() { }

    public virtual void setOriAttrib(int grpID, Vector2 grpPos) { }

    public virtual void attackAnimationStart() => SetBools(idle: false, walk: false, run: false, attack: true);

    public virtual void attackAnimationStop() => SetBools(idle: true, walk: false, run: false, attack: false);

    public virtual void runStart() => SetBools(idle: false, walk: false, run: true, attack: false);

    public virtual void runStop() => SetBools(idle: true, walk: false, run: false, attack: false);

    public virtual void walkStart() => SetBools(idle: false, walk: true, run: null, attack: null);

    public virtual void walkStop() => SetBools(idle: true, walk: false, run: null, attack: null);

    public virtual bool isPathComplete() =>
        navAgent is { } agent && float.IsFinite(agent.RemainingDistance) && agent.PathStatus == NavigationPathStatus.Complete && agent.RemainingDistance < 0.9f;

    public virtual void dead()
    {
        LeaveTheFights();
        animatior?.Play(DeathState, 0, 0f);
        currMonsterAttrib.state = ENEMY_STATE.DEAD;
        Invoke(deadOut, DeadOutDelay);
        if (navAgent is not null) navAgent.ObstacleAvoidance = ObstacleAvoidance.None;
    }

    /// <summary>Back to the pool; a monster authored straight into the scenery, which no pool owns, is put away the same way.</summary>
    public virtual void deadOut()
    {
        if (!World.Pool.Despawn(Transform)) GameObject.SetActive(false);
    }

    public void onDisableNav()
    {
        CancelInvoke();
        if (navAgent is { HasPath: true } agent) agent.IsStopped = true;
    }

    void LeaveTheFights()
    {
        if (World.Game is not { } hub) return;
        hub.currHero?.removeAtkEnemy(GameObject);
        hub.currBoss?.currAtkEnemyList.Remove(GameObject);
    }

    // Null leaves a bool as it is.
    void SetBools(bool idle, bool walk, bool? run, bool? attack)
    {
        if (animatior is not { } a) return;
        a.SetBool(IdleBool, idle);
        a.SetBool(WalkBool, walk);
        a.SetBool(DeadBool, false);
        if (run is { } r) a.SetBool(RunBool, r);
        if (attack is { } k) a.SetBool(AttackBool, k);
    }
}
