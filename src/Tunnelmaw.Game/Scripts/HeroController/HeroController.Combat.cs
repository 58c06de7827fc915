using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Game;

// The hero's side of a fight. Nothing in the dig drives these; monster logic may.
public sealed partial class HeroController
{
    public void addAtkEnemy(GameObject enemy)
    {
        if (!currAtkEnemyList.Contains(enemy)) currAtkEnemyList.Add(enemy);
    }

    public void removeAtkEnemy(GameObject enemy) => currAtkEnemyList.Remove(enemy);

    /// <summary>Swings at the first monster with an attack other than the one already playing.</summary>
    public void attackStart()
    {
        if (currHeroAttrib.state == HERO_STATE.DEAD || currAtkEnemyList.Count == 0) return;
        randomAtkIndexList.Clear();
        randomAtkIndexList.AddRange([1, 2, 3]);
        heroAnimatior.SetBool("idle", false);
        for (int tries = 0; tries < 3 && randomAtkIndexList.Count > 0; tries++)
        {
            int v = randomAtkIndexList[World.Random.Range(0, randomAtkIndexList.Count)];
            string attack = AttackStates[v - 1];
            if (!heroAnimatior.IsInState(attack))
            {
                heroAnimatior.Play(attack);
                currHeroAttrib.state = HERO_STATE.ATTACK;
                FaceOnTheLevel(currAtkEnemyList[0].Transform.Position, 0.2f);
                return;
            }
            randomAtkIndexList.Remove(v);
        }
    }

    public void runStart()
    {
        if (currHeroAttrib.state == HERO_STATE.DEAD) return;
        SetMoveBools(run: true);
        currHeroAttrib.state = HERO_STATE.RUN;
    }

    public void running(Vector2 vec)
    {
        if (currHeroAttrib.state is not (HERO_STATE.SHOPPING or HERO_STATE.DEAD)) currHeroAttrib.state = HERO_STATE.RUN;
    }

    // The hero has no navigation agent here, so there is no path to clear.
    public void runStop()
    {
        if (currHeroAttrib.state == HERO_STATE.DEAD) return;
        SetMoveBools(run: false);
        if (currHeroAttrib.state != HERO_STATE.SHOPPING) currHeroAttrib.state = HERO_STATE.IDLE;
        if (currAtkEnemyList.Count > 0) attackStart();
    }

    static readonly string[] AttackStates = ["attack1", "attack2", "attack3"];

    void SetMoveBools(bool run)
    {
        heroAnimatior.SetBool("death", false);
        heroAnimatior.SetBool("idle", !run);
        heroAnimatior.SetBool("attack", false);
        heroAnimatior.SetBool("run", run);
    }

    // Turns about the vertical axis only, so a monster above or below does not tip the hero over.
    void FaceOnTheLevel(Vector3 target, float duration)
    {
        Vector3 d = target - Transform.Position;
        if (d.X == 0 && d.Z == 0) return;
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        Transform.DoRotate(new Vector3(0, yaw, 0), duration);
    }
}
