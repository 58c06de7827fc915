using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Game;

/// <summary>
/// The boss: a monster with its own health bar and its own list of monsters engaging it. It fetches its agent
/// when enabled and stands still when hit; at zero life it stops where it is, with no death animation, and stays.
/// While enabled it is the hub's <c>currBoss</c>, unless another boss already is.
/// </summary>
public sealed class BossController : EnemyController
{
    public Vector3 oriLocalPos;
    public Vector3 oriScale;
    public List<GameObject> currAtkEnemyList = new();
    public WorldAnchoredBar? healthBar;

    protected override void OnEnable()
    {
        getAgent();
        if (World.Game is { currBoss: null } hub) hub.currBoss = this;
    }

    protected override void OnDisable()
    {
        onDisableNav();
        currAtkEnemyList.Clear();
        if (World.Game is { } hub && hub.currBoss == this) hub.currBoss = null;
    }

    public override void getHit(float dmg)
    {
        if (currMonsterAttrib.state == ENEMY_STATE.DEAD) return;
        base.getHit(dmg);
        if (healthBar is not null) healthBar.Value = currMonsterAttrib.CurrLife / currMonsterAttrib.MaxLife;
        onDisableNav();
    }

    public override void dead()
    {
        World.Game?.currHero?.removeAtkEnemy(GameObject);
        onDisableNav();
    }

    public override bool isPathComplete() => navAgent is { } agent && float.IsFinite(agent.RemainingDistance) && agent.RemainingDistance < 7f;

    /// <summary>Sends the boss running towards a point; false when it has no agent.</summary>
    public bool SetDestination(Vector3 destination)
    {
        if (GetComponent<NavigationAgent>() is not { } agent) return false;
        agent.IsStopped = false;
        CancelInvoke();
        currMonsterAttrib.state = ENEMY_STATE.CHASING;
        if (animatior is not null && !animatior.IsInState(RunState)) animatior.SetBool(RunBool, true);
        return agent.SetDestination(destination);
    }

    public override void setOriAttrib(int grpID, Vector2 grpPos) { }

    public override void attackStartE() { }

    public override void attackE() { }
}
