/*
 * Walks a level through its life against a real GameHost: first boot, pause, quit, restart,
 * advance, reset and repeated retries. Each test builds its own host, drives LevelController or
 * the World, then reads the stored values, the sent events or the pool counts. The last two tests
 * hold the pooling to account: a reset must lose no instance, and a retry that needs no new
 * instance must allocate almost nothing.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Game;

namespace Tunnelmaw.Tests.Game;

public class LevelLifecycleTests
{
    [Fact]
    public void AFreshInstallBootsIntoLevelOneBuiltAndWaiting()
    {
        using var game = new GameHost();
        Assert.Same(game.Game, game.World.Game);
        Assert.Equal(1, game.Data.currGameLevel);
        Assert.Equal(LevelController.LEVEL_STATE.IDLE, game.Level.currLevelState);
        Assert.False(game.Game.isGameStarted);
        // The stack is the configured height cut to a whole number plus 9 layers, so a heightNum
        // of 20.7 would give 29.
        Assert.Equal((int)game.Level.levelConfigs[0].heightNum + 9, game.Level.currSpawnedLayerList.Count);
        Assert.NotNull(game.Level.currLevelTreasureChest);
        Assert.NotNull(game.Level.currLevelScene);
        Assert.Equal(60, game.World.Time.TargetFrameRate);
        Assert.Equal(40, game.Data.currStaminaUpdaePrice);
        Assert.Equal(0.5, game.Data.currHeroStaminaReduce);
    }

    [Fact]
    public void PausingBeforeTheFirstTouchSavesNothingWhileQuittingAlwaysSaves()
    {
        using var game = new GameHost();
        game.Data.currSoulNum = 123;
        game.World.Pause(true);
        game.World.Pause(false);
        // The missing key shows that neither the pause nor the resume wrote a save, as the level
        // was not started. The same value must then appear after Quit.
        Assert.False(game.Prefs.HasKey("currSoulNum"));

        game.World.Quit();
        Assert.Equal(123, game.Data.GetDouble("currSoulNum", 0));
    }

    [Fact]
    public void APauseAndAResumeWhilePlayingBothSave()
    {
        using var game = new GameHost();
        game.Level.startLevel();
        game.Data.currSoulNum = 10;
        game.World.Pause(true);
        Assert.Equal(10, game.Data.GetDouble("currSoulNum", 0));
        // A different value before the resume tells its save apart from the one the pause made.
        game.Data.currSoulNum = 11;
        game.World.Pause(false);
        Assert.Equal(11, game.Data.GetDouble("currSoulNum", 0));
    }

    [Fact]
    public void RestartingRebuildsTheSameLevelAndAdvancingRaisesItByOne()
    {
        using var game = new GameHost();
        // A level number of 0 is put in by hand; after the start and the restart it must read 1,
        // and the next advance makes it 2.
        game.Data.currGameLevel = 0;
        game.Level.startLevel();
        game.Level.restarLevel();
        Assert.Equal(1, game.Data.currGameLevel);
        Assert.False(game.Data.isFirstLoginGame);
        Assert.False(game.Game.isGameStarted);
        Assert.Equal(LevelController.LEVEL_STATE.IDLE, game.Level.currLevelState);

        game.Level.goToNextLevel();
        Assert.Equal(2, game.Data.currGameLevel);
        Assert.Equal((int)game.Level.levelConfigs[1].heightNum + 9, game.Level.currSpawnedLayerList.Count);
    }

    [Theory]
    [InlineData(8, new[] { "measurement:finishPurpose3", "analytics:finish_level8" })]
    [InlineData(9, new[] { "analytics:finish_level9" })]
    [InlineData(1, new[] { "measurement:finishPurpose0", "analytics:finish_level1" })]
    public void PassingALevelSendsItsEvents(int level, string[] expected)
    {
        using var game = new GameHost();
        game.Data.currGameLevel = level;
        game.Level.goToNextLevel();
        game.Host.Step();
        // The analytics user data set at start-up is not a level event.
        var events = game.Prefs.ReadEvents().Where(e => !e.Name.StartsWith(EventsSink.UserPropertyPrefix) && e.Name != EventsSink.UserId).ToList();
        // The sequence is compared in order, so a measurement event must come before the analytics
        // one. Level 8 sends both, while level 9 sends only its analytics event.
        Assert.Equal(expected, events.Select(e => e.Service + ":" + e.Name));
        Assert.All(events, e => Assert.Equal(GameHost.Now, e.LocalTime));
    }

    [Fact]
    public void AResetPutsEveryPooledInstanceBackAndTheNextBuildsTakeThemAgain()
    {
        using var game = new GameHost();
        Prefab chest = game.Level.levelConfigs[0].chestPrefab!;
        for (int i = 0; i < 4; i++) game.World.Pool.Spawn(chest);
        int chests = game.World.Pool.GetItem(chest.Name)!.Spawned.Count;
        // Four chests are spawned here and the level has placed one of its own, so at least five
        // are out.
        Assert.True(chests >= 5);

        game.Level.resetLevel();
        game.Host.Step();
        Assert.All(game.World.Pool.Items, item => Assert.Empty(item.Spawned));
        // The count of spawned chests must turn up whole among the despawned ones, which shows
        // that none was destroyed or left behind.
        Assert.Equal(chests, game.World.Pool.GetItem(chest.Name)!.Despawned.Count);
        Assert.Empty(game.Level.currSpawnedLayerList);
    }

    // After the first builds have filled the pool, a retry takes its stack and its scenery back: a few hundred bytes (the
    // bound leaves room for a list that grows now and then), where the trim to one instance a template built the whole
    // stack again (0.9 MB at level 1, 1.6 MB at level 60) and a new scene each time (60 KB). A layer kind picked more
    // often than before still gets a new instance.
    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    [InlineData(60)]
    public void ARetryRelaysTheStackFromThePool(int level)
    {
        // The level is stored before the host boots, so the first build is already the stack of
        // the level under test.
        using var game = new GameHost(before: p => p.SetInt(StorageKeys.CurrGameLevel, level));
        int Instances() => game.World.Pool.Items.Sum(i => i.Spawned.Count + i.Despawned.Count);
        GameObject? scene = null;
        var sameShape = new List<long>();
        for (int i = 0; i < 12; i++)
        {
            int before = Instances();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            game.Level.restarLevel();
            game.Host.Step();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (i > 0) Assert.Same(scene, game.Level.currLevelScene);
            scene = game.Level.currLevelScene;
            // The first retry is left out, and so is one that raised the instance total: a new
            // layer kind allocates for good reason.
            if (i > 0 && Instances() == before) sameShape.Add(bytes);
        }

        // Max throws on an empty list, so this fails first, and more clearly, if no retry reused
        // the whole pool.
        Assert.NotEmpty(sameShape);
        Assert.True(sameShape.Max() < 16 * 1024, $"a retry at level {level} that needed nothing new allocated {sameShape.Max():N0} bytes");
    }
}
