/*
 * Checks how the hero picks between attacking, running, resting and standing idle as monsters come
 * and go. The tests drive HeroController directly, feeding its enemy list by hand and then reading
 * the state and the animator back. The last one instead moves a real collider out of the hero's
 * trigger and lets the physics steps bring about the change.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Tests.Game;

public class HeroCombatTests
{
    /// <summary>
    /// A bare object with a position and nothing else, which is enough for the hero to list it and
    /// turn towards it.
    /// </summary>
    static GameObject Monster(GameHost game, Vector3 at)
    {
        var monster = new GameObject(game.World, "monster");
        monster.Transform.Position = at;
        return monster;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void AnAttackNeverRestartsTheOnePlayingAndTurnsOnlyAboutTheVertical(int seed)
    {
        using var game = new GameHost(seed);
        HeroController hero = game.Hero;
        // Three units along X and five up: the turn towards it is 90 degrees about Y, and the
        // height must not tilt the hero.
        hero.addAtkEnemy(Monster(game, hero.Transform.Position + new Vector3(3, 5, 0)));
        // With attack2 already playing, attackStart has to choose attack1 or attack3; the seeds
        // vary that choice.
        hero.heroAnimatior.Play("attack2");
        game.Host.Step();

        hero.attackStart();
        game.Host.StepSeconds(0.25f);
        Assert.Equal(HERO_STATE.ATTACK, hero.currHeroAttrib.state);
        Assert.Contains(hero.heroAnimatior.CurrentStateName, new[] { "attack1", "attack3" });
        Vector3 angles = hero.Transform.EulerAngles;
        Assert.Equal(90f, angles.Y, 2);
        Assert.Equal(0f, angles.X, 2);
        Assert.Equal(0f, angles.Z, 2);
    }

    [Fact]
    public void NoMonsterOrADeadHeroMeansNoAttack()
    {
        using var game = new GameHost();
        HeroController hero = game.Hero;
        hero.attackStart();
        Assert.Equal(HERO_STATE.IDLE, hero.currHeroAttrib.state);

        hero.addAtkEnemy(Monster(game, Vector3.One));
        hero.currHeroAttrib.state = HERO_STATE.DEAD;
        hero.attackStart();
        // Neither call may bring a dead hero back into another state, even with a monster listed.
        hero.runStart();
        Assert.Equal(HERO_STATE.DEAD, hero.currHeroAttrib.state);
    }

    [Fact]
    public void AMonsterIsListedOnceAndStoppingARunWithOneInSightAttacksIt()
    {
        using var game = new GameHost();
        HeroController hero = game.Hero;
        GameObject monster = Monster(game, new Vector3(0, 0, 4));
        hero.addAtkEnemy(monster);
        hero.addAtkEnemy(monster);
        Assert.Single(hero.currAtkEnemyList);

        hero.runStart();
        Assert.Equal(HERO_STATE.RUN, hero.currHeroAttrib.state);
        Assert.True(hero.heroAnimatior.GetBool("run"));
        hero.runStop();
        Assert.Equal(HERO_STATE.ATTACK, hero.currHeroAttrib.state);
        Assert.False(hero.heroAnimatior.GetBool("run"));

        // With the list empty again, the same call that led to an attack now leads to idle.
        hero.removeAtkEnemy(monster);
        hero.runStop();
        Assert.Equal(HERO_STATE.IDLE, hero.currHeroAttrib.state);
    }

    [Theory]
    [InlineData(HERO_STATE.WIN, HERO_STATE.WIN)]
    [InlineData(HERO_STATE.RECORY, HERO_STATE.IDLE)]
    [InlineData(HERO_STATE.DEAD, HERO_STATE.DEAD)]
    public void AColliderLeavingTheHeroEndsARestButNeverAWinOrADeath(HERO_STATE before, HERO_STATE after)
    {
        using var game = new GameHost();
        HeroController hero = game.Hero;
        var crate = new GameObject(game.World, "crate");
        crate.Transform.Position = hero.Transform.Position + new Vector3(0, 0.5f, 0);
        crate.AddComponent(new BoxCollider { Size = new Vector3(0.2f) });
        // Kinematic and free of gravity, so the crate stays inside the trigger until the test
        // moves it.
        crate.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        game.Host.Step(2);
        // Set after the steps that let the crate enter, so that just its leaving can act on this
        // state.
        hero.currHeroAttrib.state = before;
        crate.Transform.Position += new Vector3(10, 0, 0);
        game.Host.Step(2);
        Assert.Equal(after, hero.currHeroAttrib.state);
    }
}
