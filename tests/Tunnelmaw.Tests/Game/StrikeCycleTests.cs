/*
 * Checks the strike cycle on a headless game: taps start a level and then a series of strikes,
 * strikes open layers and burst blocks, and stamina drives tiredness, death and rest. Some tests
 * go through taps and stepped frames, while others write the hero's counters or stamina and call
 * one method, so that a single rule is seen alone. The last tests follow the camera, from the
 * distortion pulse at low stamina to walls that hide when they block the view. Each test builds
 * its own host, so no state passes between them.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Tests.Game;

public class StrikeCycleTests
{
    /// <summary>
    /// The starting tap is used up by the start: the level is playing, yet no action is counted and
    /// no souls are paid.
    /// </summary>
    [Fact]
    public void TheFirstTapOnlyStartsTheLevel()
    {
        using var game = new GameHost();
        game.Tap(1f);
        Assert.True(game.Game.isGameStarted);
        Assert.Equal(LevelController.LEVEL_STATE.PLAYING, game.Level.currLevelState);
        Assert.Equal(0, game.Hero.actionDidNum);
        Assert.Equal(0, game.Data.currSoulNum);
    }

    [Fact]
    public void OneTapLandsExactlyTwoStrikesAndATapDuringTheSeriesDoesNothing()
    {
        using var game = new GameHost();
        game.Tap();
        // The first tap only started the level; this one begins the series, which holds
        // actionDidNum at 1 while it runs.
        game.Tap(0.3f);
        Assert.Equal(1, game.Hero.actionDidNum);
        game.Tap(4f);
        Assert.Equal(0, game.Hero.actionDidNum);
        // Two strikes pay moneyValue each. Had the tap in mid-series counted, the sum would be
        // higher than twice that value.
        Assert.Equal(2 * game.Hero.currHeroAttrib.moneyValue, game.Data.currSoulNum, 6);
    }

    /// <summary>
    /// Position and angle are read early in the series, once the first strike has opened layer 1 at
    /// block 1. The hero has only turned by then and still stands at the origin.
    /// </summary>
    [Fact]
    public void TheFirstStrikeStaysInPlaceTurnedToFortyFiveAndOpensLayerOne()
    {
        using var game = new GameHost();
        game.Tap();
        game.Tap(0.4f);
        Assert.Equal(1, game.Level.currBrickLayerNum);
        Assert.Equal(1, game.Hero.currCrackBlockNum);
        Assert.Equal(Vector3.Zero, game.Hero.Transform.Position);
        Assert.Equal(45f, game.Hero.Transform.EulerAngles.Y, 1);
    }

    /// <summary>
    /// A block bursts when the strike number reaches the number needed: 1 of 1 and 3 of 3 burst,
    /// while 1 of 3 and 2 of 3 leave the pieces in place.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 3, false)]
    [InlineData(2, 3, false)]
    [InlineData(3, 3, true)]
    public void ABlockShrinksOnEarlyStrikesAndBurstsOnItsLast(int strike, int needed, bool bursts)
    {
        using var game = new GameHost();
        game.Level.startLevel();
        HeroController hero = game.Hero;
        (hero.currCrackBlockNum, hero.maxCrackBlockNum, hero.crackLayerTimes, hero.maxCrackLayerTimes) = (1, 4, strike, needed);
        Transform pieces = game.Level.currSpawnedLayerList[0].Transform.Find("earth1/earth_root")!;
        game.Level.addGameProgress();
        // A piece counts as flying once its Rigidbody is enabled, so a burst must free every child
        // and an early strike none.
        int flying = Enumerable.Range(0, pieces.ChildCount).Count(j => pieces.GetChild(j).GameObject.GetComponent<Rigidbody>() is { Enabled: true });
        Assert.Equal(bursts ? pieces.ChildCount : 0, flying);
        // Block 1 of 4 never finishes the layer, so progress stays at 0 even when the block
        // bursts.
        Assert.Equal(0, game.Level.currGameProgressNum);
    }

    [Fact]
    public void ALayerCountsOnlyWhenItsLastBlockBursts()
    {
        using var game = new GameHost();
        game.Level.startLevel();
        HeroController hero = game.Hero;
        // Held before the loop, because the fourth burst takes this layer out of the list and
        // index 0 would then give another one.
        GameObject top = game.Level.currSpawnedLayerList[0];
        game.Level.currBrickLayerNum = 1;
        for (int block = 1; block <= 4; block++)
        {
            (hero.currCrackBlockNum, hero.maxCrackBlockNum, hero.crackLayerTimes, hero.maxCrackLayerTimes) = (block, 4, 1, 1);
            game.Level.addGameProgress();
            // Every block here needs one strike, so each pass bursts one block; only the fourth,
            // the last of the layer, moves progress from 0 to 1.
            Assert.Equal(block == 4 ? 1 : 0, game.Level.currGameProgressNum);
        }
        Assert.DoesNotContain(top, game.Level.currSpawnedLayerList);
        Assert.True(game.Level.fogPlane.Transform.LocalPosition.Y < -0.99f);
        // The finished layer leaves the list at once, but its object is switched off only later,
        // within these 2.6 seconds.
        game.Host.StepSeconds(2.6f);
        Assert.False(top.ActiveSelf);
    }

    [Fact]
    public void TheStrikeThatEmptiesStaminaKillsAndPaysNothing()
    {
        using var game = new GameHost();
        game.Level.startLevel();
        // Half a point is what one strike uses at level one, where 20 stamina lasts 40 strikes, so
        // the next strike empties it.
        game.Hero.currHeroAttrib.CurrLife = 0.5;
        // A progress other than zero shows two things below: the killing strike adds nothing to
        // it, and the death distance is taken from it.
        game.Level.currGameProgressNum = 3;
        game.Hero.executeActionEvent(false);
        Assert.Equal(HERO_STATE.DEAD, game.Hero.currHeroAttrib.state);
        Assert.Equal(0, game.Data.currSoulNum);
        Assert.Equal(3, game.Level.currGameProgressNum);
        Assert.Equal(3, game.Data.currDeadDistance);
        Assert.Equal("death", game.Hero.heroAnimatior.CurrentStateName);
    }

    [Fact]
    public void AtLevelOneTheFortiethStrikeKills()
    {
        using var game = new GameHost();
        Assert.Equal(20, game.Hero.currHeroAttrib.MaxLife);
        // The loop makes 39 calls, not 40, so the hero must still be alive before the single call
        // that follows.
        for (int i = 1; i < 40; i++) game.Hero.reduceStamina();
        Assert.NotEqual(HERO_STATE.DEAD, game.Hero.currHeroAttrib.state);
        game.Hero.reduceStamina();
        Assert.Equal(HERO_STATE.DEAD, game.Hero.currHeroAttrib.state);
        Assert.Equal(0, game.Hero.currHeroAttrib.CurrLife);
    }

    /// <summary>
    /// With a maximum of 20, 4.0 is 20 % and already tired, while 4.5 is 22.5 % and still idle. At
    /// 1.0, or 5 %, the sweat is off again and the texture tiling drops to 0.3.
    /// </summary>
    [Theory]
    [InlineData(4.0, true, "tiredIdle", 1f)]
    [InlineData(4.5, false, "idle", 1f)]
    [InlineData(1.0, false, "tiredIdle", 0.3f)]
    public void TheFatigueStepFollowsTheStaminaLeft(double stamina, bool sweating, string idleBool, float tiling)
    {
        using var game = new GameHost();
        game.Hero.currHeroAttrib.CurrLife = stamina;
        game.Hero.showTiredEffect();
        Assert.Equal(sweating, game.Hero.sweatEffect!.ActiveSelf);
        Assert.True(game.Hero.heroAnimatior.GetBool(idleBool));
        Assert.Equal(tiling, game.Hero.meshObj!.GetComponent<Renderer>()!.Material.MainTextureScale.Y, 4);
    }

    /// <summary>
    /// With frames of 0.1 s each tick adds 0.25 * 0.1 = 0.025. Forty ticks bring 3 to about 4.0,
    /// where the hero still rests; the next reaches about 4.025 and ends it.
    /// </summary>
    [Fact]
    public void RestFromThreeStopsOnTheFortyFirstTick()
    {
        using var game = new GameHost();
        game.Host.FrameDelta = 0.1f;
        HeroController hero = game.Hero;
        hero.currHeroAttrib.CurrLife = 3;
        hero.showTiredEffect();
        hero.startRecoryStamina();
        Assert.Equal(HERO_STATE.RECORY, hero.currHeroAttrib.state);
        game.Host.Step(40);
        Assert.Equal(HERO_STATE.RECORY, hero.currHeroAttrib.state);
        game.Host.Step();
        Assert.Equal(HERO_STATE.IDLE, hero.currHeroAttrib.state);
        double perTick = 0.25 * 0.1f; // the interval is a float setting
        Assert.Equal(3 + 41 * perTick, hero.currHeroAttrib.CurrLife, 9);
        Assert.False(hero.sweatEffect!.ActiveSelf);
        game.Host.Step(5);
        // Five more frames must add nothing, which shows that the ticking stopped along with the
        // state.
        Assert.Equal(3 + 41 * perTick, hero.currHeroAttrib.CurrLife, 9);
    }

    /// <summary>
    /// Both taps are queued before one step. The first is spent on starting the level and the
    /// second already begins a series, so the action count is 1 rather than 0.
    /// </summary>
    [Fact]
    public void TwoFingersBeforeTheStartStartTheLevelAndASeries()
    {
        using var game = new GameHost();
        game.Host.Tap(new Vector2(500, 800), fingerId: 0);
        game.Host.Tap(new Vector2(600, 800), fingerId: 1);
        game.Host.Step();
        Assert.True(game.Game.isGameStarted);
        Assert.Equal(1, game.Hero.actionDidNum);
    }

    /// <summary>
    /// Against a maximum of 20, 1.98 and 1.0 are 9.9 % and 5 % and share the weaker pulse; 0.5 is
    /// 2.5 % and gets the stronger one.
    /// </summary>
    [Theory]
    [InlineData(1.0, 20f)]
    [InlineData(0.5, 30f)]
    [InlineData(1.98, 20f)]
    public void TheDistortionPulseFollowsTheStamina(double stamina, float amplitude)
    {
        using var game = new GameHost();
        game.Data.lastLevelHeroMaxStamina = 20;
        game.Hero.currHeroAttrib.CurrLife = stamina;
        PlayerFollow follow = game.Game.mainCamera.GetComponent<PlayerFollow>()!;
        follow.startCameraWarning();
        game.Host.Step();
        Assert.Equal(amplitude, follow.currMaxDistortValue, 3);
        game.Host.StepSeconds(0.35f);
        // The pulse is caught on its way, so only a band around half the amplitude is checked.
        // Stopping must then bring the distortion to 0 without another step.
        Assert.InRange(game.World.Rendering.LensDistortion, amplitude * 0.4f, amplitude * 0.6f);
        follow.stopCameraWarning();
        Assert.Equal(0, game.World.Rendering.LensDistortion);
    }

    [Fact]
    public void AWallBetweenCameraAndHeroKeepsOnlyItsShadowUntilTheRayMeetsSomethingElse()
    {
        using var game = new GameHost();
        Vector3 camera = game.Game.mainCamera.Transform.Position, hero = game.Hero.Transform.Position;
        var wall = new GameObject(game.World, "wall") { Tag = ThirdPersonCameraControl.HiddenWallTag };
        // Two fifths of the way from camera to hero puts the box across the line of sight.
        wall.Transform.Position = Vector3.Lerp(camera, hero, 0.4f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(3, 3, 0.2f) });
        MeshRenderer renderer = wall.AddComponent(new MeshRenderer());
        game.Host.Step();
        Assert.Equal(ShadowCastingMode.ShadowsOnly, renderer.ShadowMode);

        // Anything else in the ray's way brings the wall back.
        wall.Transform.Position += new Vector3(50, 0, 0);
        var crate = new GameObject(game.World, "crate");
        crate.Transform.Position = Vector3.Lerp(camera, hero, 0.5f);
        crate.AddComponent(new BoxCollider());
        game.Host.Step();
        Assert.Equal(ShadowCastingMode.On, renderer.ShadowMode);
    }

    [Fact]
    public void TheShaftLipHidesWhileItBlocksTheViewAndShowsAgainDeeper()
    {
        using var game = new GameHost();
        Transform lip = game.Level.levelSceneGrp.Transform.Find("hidenWall")!;
        MeshRenderer renderer = lip.GameObject.GetComponent<MeshRenderer>()!;
        var seen = new List<ShadowCastingMode>();
        game.Tap();
        // Taps until the hero is 4 units down, noting the lip's shadow mode after each. The cap of
        // 40 keeps a hero who stops sinking from looping forever, and the depth check after the
        // loop tells the two endings apart.
        for (int tap = 0; tap < 40 && game.Hero.Transform.Position.Y > -4f; tap++)
        {
            game.Tap(1.2f);
            seen.Add(renderer.ShadowMode);
        }
        Assert.True(game.Hero.Transform.Position.Y <= -4f);
        Assert.Contains(ShadowCastingMode.ShadowsOnly, seen);
        Assert.Equal(ShadowCastingMode.On, renderer.ShadowMode);
        // Together with the two checks above, this fixes the order: visible at first, hidden
        // somewhere on the way, visible again at the end.
        Assert.Equal(ShadowCastingMode.On, seen[0]);
    }
}
