/*
 * Checks how monsters take hits, die, walk and leave the game, on a whole GameHost. getHit is the
 * main path: it lowers the life, stops at zero, and on death sets the DEAD state and takes the
 * monster off the lists of those fighting it. A skeleton then plays its death and is removed after
 * two seconds, while a boss stays where it fell. The navigation tests drive the agents through
 * SetDestination and isPathComplete, and onDisableNav cancels calls still pending.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Tests.Game;

public class EnemyTests
{
    static EnemyController SpawnSkeleton(GameHost game, Vector3 at) =>
        game.World.Pool.Spawn(MonsterModels.Skeleton, at, Quaternion.Identity).GameObject.GetComponent<EnemyController>()!;

    /// <summary>
    /// Works only at a level whose scenery has a boss, as the tests do with level 16; elsewhere the
    /// result is null in spite of its type.
    /// </summary>
    static BossController SceneryBoss(GameHost game) => game.Level.currLevelScene!.GetComponentInChildren<BossController>()!;

    /// <summary>
    /// The level goes into the prefs before the host is built, so the game starts at that level
    /// instead of being moved there.
    /// </summary>
    static GameHost AtLevel(int level) => new(before: p => p.SetInt(StorageKeys.CurrGameLevel, level));

    /// <summary>
    /// A life of 10 and hits of 4 leave 6, then 2, then 0 and not -2. The skeleton is put on both
    /// attack lists by hand, so that its death has something to remove from each.
    /// </summary>
    [Fact]
    public void AMonsterHitThreeTimesFlinchesEachTimeDiesOnTheThirdLeavesTheFightsAndGoesBackToThePoolTwoSecondsLater()
    {
        using GameHost game = AtLevel(16);
        BossController boss = SceneryBoss(game);
        Assert.Same(boss, game.Game.currBoss);
        EnemyController skeleton = SpawnSkeleton(game, new Vector3(0, 0, 6));
        game.Host.Step();
        game.Hero.addAtkEnemy(skeleton.GameObject);
        boss.currAtkEnemyList.Add(skeleton.GameObject);
        Assert.Equal(10f, skeleton.currMonsterAttrib.CurrLife);

        for (int hit = 1; hit <= 2; hit++)
        {
            skeleton.getHit(4f);
            game.Host.Step();
            Assert.Equal(EnemyController.GetHitState, skeleton.animatior!.CurrentStateName);
            Assert.True(skeleton.animatior.CurrentNormalizedTime < 0.1f, $"hit {hit} did not start the flinch over");
            Assert.Equal(10f - 4f * hit, skeleton.currMonsterAttrib.CurrLife);
            // Lets the flinch run on for a moment, so that a time near zero after the next hit
            // means that it started over.
            game.Host.StepSeconds(0.15f);
        }
        Assert.Contains(skeleton.GameObject, game.Hero.currAtkEnemyList);

        skeleton.getHit(4f);
        Assert.Equal(0f, skeleton.currMonsterAttrib.CurrLife);
        Assert.Equal(ENEMY_STATE.DEAD, skeleton.currMonsterAttrib.state);
        Assert.Equal(EnemyController.DeathState, skeleton.animatior!.CurrentStateName);
        Assert.DoesNotContain(skeleton.GameObject, game.Hero.currAtkEnemyList);
        Assert.DoesNotContain(skeleton.GameObject, boss.currAtkEnemyList);

        // 1.9 s and then 2.1 s after the death: the two checks close in on the two seconds from
        // both sides.
        game.Host.StepSeconds(1.9f);
        Assert.True(game.World.Pool.IsSpawned(skeleton.Transform), "taken away before its two seconds");
        game.Host.StepSeconds(0.2f);
        Assert.False(game.World.Pool.IsSpawned(skeleton.Transform));
        Assert.Contains(skeleton.Transform, game.World.Pool.GetItem(MonsterModels.Skeleton)!.Despawned);
    }

    /// <summary>
    /// Monsters that belong to the scenery are switched off when they die, so the test looks at
    /// ActiveSelf and not at the pool.
    /// </summary>
    [Fact]
    public void TheSceneryMonstersStandStillHitsOnADeadOneAreIgnoredAndItIsPutAwayWhenItDies()
    {
        using GameHost game = AtLevel(7);
        var band = new List<EnemyController>();
        game.Level.currLevelScene!.GetComponentsInChildren(band, includeInactive: true);
        Assert.InRange(band.Count, 2, 5);
        Vector3[] spots = band.Select(m => m.Transform.Position).ToArray();
        game.Host.StepSeconds(2f);
        Assert.Equal(spots, band.Select(m => m.Transform.Position));
        EnemyController skeleton = band[0];
        skeleton.getHit(25f);
        game.Host.StepSeconds(0.5f);
        float time = skeleton.animatior!.CurrentNormalizedTime;

        // A second hit during the death must neither change the life nor restart the animation. It
        // must not restart the removal either: the check below comes about 2.1 s after the death
        // but only 1.6 s after this hit.
        skeleton.getHit(4f);
        game.Host.Step();
        Assert.Equal(0f, skeleton.currMonsterAttrib.CurrLife);
        Assert.Equal(EnemyController.DeathState, skeleton.animatior.CurrentStateName);
        Assert.True(skeleton.animatior.CurrentNormalizedTime > time, "a hit on the dead started something over");

        game.Host.StepSeconds(1.6f);
        Assert.False(skeleton.GameObject.ActiveSelf);
        Assert.True(band.Count(m => m.GameObject.ActiveSelf) == band.Count - 1, "the others should stand on");
    }

    /// <summary>
    /// A hit of 15 leaves three quarters of the bar, so the boss starts with 60, and the 100 goes
    /// well past zero. Unlike a skeleton, the boss gets no death animation and is not removed, and
    /// its bar stays on screen with an empty fill.
    /// </summary>
    [Fact]
    public void ABossHitPastZeroLeavesTheHerosListStopsWhereItIsAndShowsAnEmptyBar()
    {
        using GameHost game = AtLevel(16);
        BossController boss = SceneryBoss(game);
        WorldAnchoredBar bar = boss.healthBar!;
        Assert.True(bar.Bar!.ActiveSelf, "the boss's bar is not on screen");
        Assert.Same(game.Game.uiCanvas!.Transform, bar.Bar.Transform.Parent);
        Assert.True(boss.SetDestination(boss.Transform.Position + new Vector3(0, 0, 3)));
        game.Host.StepSeconds(0.2f);
        game.Hero.addAtkEnemy(boss.GameObject);

        boss.getHit(15f);
        Assert.Equal(0.75f, bar.Value, 3);
        Assert.True(boss.navAgent!.IsStopped, "a hit boss keeps walking");
        // Sets the boss walking again after the first hit stopped it; otherwise the stop on death
        // would already be true beforehand.
        Assert.True(boss.SetDestination(boss.Transform.Position + new Vector3(0, 0, 3)));
        game.Host.StepSeconds(0.2f);

        boss.getHit(100f);
        Vector3 at = boss.Transform.Position;
        Assert.Equal(0f, boss.currMonsterAttrib.CurrLife);
        Assert.Equal(ENEMY_STATE.DEAD, boss.currMonsterAttrib.state);
        Assert.DoesNotContain(boss.GameObject, game.Hero.currAtkEnemyList);
        Assert.True(boss.navAgent.IsStopped);
        Assert.Equal(0f, bar.Value);
        game.Host.StepSeconds(3f);
        Assert.Equal(at, boss.Transform.Position);
        Assert.True(boss.GameObject.ActiveInHierarchy, "the boss was taken away");
        Assert.NotEqual(EnemyController.DeathState, boss.animatior!.CurrentStateName);
        Assert.True(bar.Bar.ActiveSelf, "the empty bar is gone");
        Assert.Equal(0f, bar.Bar.Transform.Find("fill")!.GameObject.GetComponent<Image>()!.FillAmount);
    }

    /// <summary>
    /// The 20 kills the skeleton and schedules its return to the pool. onDisableNav cancels that,
    /// so it is still out after 2.5 s. A boss without an agent answers false to SetDestination and
    /// stays IDLE instead of CHASING, and the last call only has to get through without throwing.
    /// </summary>
    [Fact]
    public void WithoutAnAgentOnDisableNavOnlyCancelsTheTimedCallsAndSetDestinationRefuses()
    {
        using GameHost game = AtLevel(1);
        EnemyController skeleton = SpawnSkeleton(game, new Vector3(0, 0, 6));
        game.Host.Step();
        skeleton.getHit(20f);
        skeleton.onDisableNav();
        Assert.Null(skeleton.navAgent);
        game.Host.StepSeconds(2.5f);
        Assert.True(game.World.Pool.IsSpawned(skeleton.Transform), "the despawn was not cancelled");

        var lone = new GameObject(game.World, "lone boss");
        BossController boss = lone.AddComponent(new BossController());
        game.Host.Step();
        Assert.False(boss.SetDestination(new Vector3(1, 0, 1)));
        Assert.Equal(ENEMY_STATE.IDLE, boss.currMonsterAttrib.state);
        boss.onDisableNav();
    }

    /// <summary>
    /// A null marks a bool that the operation must leave alone: the walk switches touch neither run
    /// nor attack.
    /// </summary>
    [Theory]
    [InlineData(nameof(EnemyController.attackAnimationStart), false, false, false, true)]
    [InlineData(nameof(EnemyController.attackAnimationStop), true, false, false, false)]
    [InlineData(nameof(EnemyController.runStart), false, false, true, false)]
    [InlineData(nameof(EnemyController.runStop), true, false, false, false)]
    [InlineData(nameof(EnemyController.walkStart), false, true, null, null)]
    [InlineData(nameof(EnemyController.walkStop), true, false, null, null)]
    public void EachAnimationSwitchSetsItsBools(string operation, bool idle, bool walk, bool? run, bool? attack)
    {
        using GameHost game = AtLevel(1);
        EnemyController skeleton = SpawnSkeleton(game, new Vector3(0, 0, 6));
        game.Host.Step();
        Animator a = skeleton.animatior!;
        // Start from the opposite of what the switch sets, so a bool it leaves alone shows.
        a.SetBool(EnemyController.DeadBool, true);
        a.SetBool(EnemyController.RunBool, !(run ?? false));
        a.SetBool(EnemyController.AttackBool, !(attack ?? false));
        // GetMethod finds public methods only and Invoke passes no arguments, so an operation
        // listed above must be public, without parameters and without overloads.
        typeof(EnemyController).GetMethod(operation)!.Invoke(skeleton, null);

        Assert.Equal(idle, a.GetBool(EnemyController.IdleBool));
        Assert.Equal(walk, a.GetBool(EnemyController.WalkBool));
        Assert.False(a.GetBool(EnemyController.DeadBool));
        // For a null the setup above has put the bool to true, so true is what an untouched one
        // still holds.
        Assert.Equal(run ?? true, a.GetBool(EnemyController.RunBool));
        Assert.Equal(attack ?? true, a.GetBool(EnemyController.AttackBool));
    }

    [Fact]
    public void AnAgentWalksToItsDestinationAndEachMonsterCallsThePathCompleteUnderItsOwnThreshold()
    {
        using GameHost game = AtLevel(1);
        BossController boss = game.World.Pool.Spawn(MonsterModels.Boss, new Vector3(-10, 0, 20), Quaternion.Identity).GameObject.GetComponent<BossController>()!;
        EnemyController skeleton = SpawnSkeleton(game, new Vector3(10, 0, 20));
        // The pooled skeleton has no agent of its own. getAgent must run after one is added, for
        // navAgent to pick it up.
        skeleton.GameObject.AddComponent(new NavigationAgent { Speed = 2f });
        skeleton.getAgent();
        game.Host.Step();

        Assert.True(boss.SetDestination(new Vector3(-10, 0, 32)));
        Assert.True(skeleton.navAgent!.SetDestination(new Vector3(10, 0, 26)));
        Assert.Equal(ENEMY_STATE.CHASING, boss.currMonsterAttrib.state);
        Assert.True(boss.animatior!.GetBool(EnemyController.RunBool));
        Assert.False(boss.isPathComplete());
        Assert.False(skeleton.isPathComplete());

        // Zero means not there yet. If eight seconds of frames pass without a complete path, the
        // zero remains and fails the ranges below.
        float bossAt = 0, skeletonAt = 0;
        for (int frame = 0; frame < 60 * 8 && (bossAt == 0 || skeletonAt == 0); frame++)
        {
            game.Host.Step();
            if (bossAt == 0 && boss.isPathComplete()) bossAt = boss.navAgent!.RemainingDistance;
            if (skeletonAt == 0 && skeleton.isPathComplete()) skeletonAt = skeleton.navAgent.RemainingDistance;
        }
        // Each distance is taken in the first frame that counts as complete, so it lies just under
        // the threshold: 7 for the boss, 0.9 for the skeleton, which covers about 0.033 in a frame
        // at speed 2.
        Assert.InRange(bossAt, 6.9f, 7f);
        Assert.InRange(skeletonAt, 0.85f, 0.9f);
        // A complete path is only a report and does not stop the agent. The skeleton walks on to
        // the exact point, while the boss halts half a unit short of its own.
        game.Host.StepSeconds(5f);
        Assert.Equal(new Vector3(10, 0, 26), skeleton.Transform.Position);
        Assert.InRange(Vector3.Distance(boss.Transform.Position, new Vector3(-10, 0, 32)), 0.49f, 0.51f);
    }
}
