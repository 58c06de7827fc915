/*
 * Checks when the camp's buildings appear: with a delayed pop on advancing into their level, or at
 * once when a save is loaded. Rows of levelConfigs count from 0 and levels from 1, so level 5 is
 * row 4 and a save at level 7 has reached the first seven rows. AtLevel sets the stored level
 * before the game starts, which stands for a restart; goToNextLevel plays the advance. The last
 * test joins both paths by restoring a backup and advancing again.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Game;

public class BuildingUnlockTests
{
    static GameHost AtLevel(int level) => new(before: p => p.SetInt(StorageKeys.CurrGameLevel, level));

    /// <summary>
    /// Rows without a building are dropped by OfType. The query runs anew each time it is walked,
    /// so it gives the buildings' present state.
    /// </summary>
    static IEnumerable<GameObject> Camp(GameHost game) =>
        game.Level.levelConfigs.Select(l => l.unlockBuilding).OfType<GameObject>();

    static GameObject Effect(GameObject building) => building.Transform.Find(BuildingPaths.UnlockEffect)!.GameObject;

    [Fact]
    public void AdvancingIntoALevelWhoseRowNamesABuildingPopsItInAfterASecondWithItsEffect()
    {
        using GameHost game = AtLevel(4);
        GameObject building = game.Level.levelConfigs[4].unlockBuilding!;
        // Taken while the building is still hidden, before the pop sets its scale to zero, so this
        // is the full size to return to.
        Vector3 size = building.Transform.LocalScale;
        TweenAnimation pop = building.GetComponent<TweenAnimation>()!;
        Assert.False(building.ActiveSelf);

        game.Level.goToNextLevel();
        game.Host.Step();
        Assert.Equal(5, game.Data.currGameLevel);
        Assert.True(building.ActiveInHierarchy);
        Assert.Equal(Vector3.Zero, building.Transform.LocalScale);
        // With the frame above this stays just short of the one-second delay; the 0.15 s further
        // on carries it past.
        game.Host.StepSeconds(0.9f);
        Assert.Equal(Vector3.Zero, building.Transform.LocalScale);
        Assert.False(Effect(building).ActiveSelf);

        game.Host.StepSeconds(0.15f);
        Assert.True(pop.IsPlaying);
        Assert.True(Effect(building).ActiveInHierarchy);
        Assert.True(Effect(building).GetComponentInChildren<ParticleSystem>()!.ParticleCount > 0, "the unlock effect throws nothing out");
        Assert.True(building.Transform.LocalScale.X > 0f);
        game.Host.StepSeconds(1f);
        Assert.Equal(size, building.Transform.LocalScale);
    }

    [Fact]
    public void ARestartShowsEveryBuildingReachedSoFarFromTheFirstFrameWithoutThePop()
    {
        using GameHost game = AtLevel(7);
        GameObject[] reached = game.Level.levelConfigs.Take(7).Select(l => l.unlockBuilding).OfType<GameObject>().ToArray();
        Assert.NotEmpty(reached);
        foreach (GameObject building in Camp(game))
        {
            bool shown = reached.Contains(building);
            Assert.Equal(shown, building.ActiveInHierarchy);
            Assert.False(building.GetComponent<TweenAnimation>()!.IsPlaying, $"{building.Name} pops after a restart");
            Assert.False(Effect(building).ActiveSelf);
        }
        // Outlasts the one-second delay, so a pop wrongly queued at the start would have shown its
        // effect by now.
        game.Host.StepSeconds(1.2f);
        Assert.All(reached, b => Assert.False(Effect(b).ActiveSelf));
        Assert.All(reached, b => Assert.Equal(Buildings.Camp.Single(s => s.Name == b.Name).Scale, b.Transform.LocalScale.X));
    }

    [Fact]
    public void AdvancingIntoALevelWhoseRowNamesNoBuildingLeavesTheCampAsItWas()
    {
        using GameHost game = AtLevel(2);
        Assert.Null(game.Level.levelConfigs[2].unlockBuilding);
        // ToList takes a snapshot. Left lazy, "before" would be read after the advance and match
        // itself.
        var before = Camp(game).Select(b => (b.ActiveSelf, b.Transform.LocalScale)).ToList();
        Assert.Contains(before, b => b.ActiveSelf);

        game.Level.goToNextLevel();
        game.Host.StepSeconds(1.5f);
        Assert.Equal(before, Camp(game).Select(b => (b.ActiveSelf, b.Transform.LocalScale)).ToList());
        Assert.All(Camp(game), b => Assert.False(Effect(b).ActiveSelf));
    }

    [Fact]
    public void GoingBackToAnEarlierSaveLaysItsLevelsCampAndTheLaterBuildingsPopAgainWhenReached()
    {
        using GameHost game = AtLevel(2);
        DateTime clock = new(2027, 1, 5, 9, 0, 0);
        // Each reading moves the clock on a minute, so no two backups bear the same time. The
        // folder is the one holding the preferences file.
        var backups = new SaveBackups(Path.GetDirectoryName(game.Prefs.FilePath)!, game.World.Log, () => clock = clock.AddMinutes(1));
        backups.Take(game.Prefs);
        while (game.Data.currGameLevel < 7)
        {
            game.Level.goToNextLevel();
            game.Host.StepSeconds(1.2f);
        }
        GameObject gemShop = game.Level.levelConfigs[4].unlockBuilding!;
        Assert.True(gemShop.ActiveSelf);

        UIController ui = game.Game.uiController!;
        ui.SaveCopies().ShowBackups();
        ui.SaveCopies().AskRestore(0);
        ui.SaveCopies().ConfirmRestore();
        game.Host.Step();

        Assert.Equal(2, game.Data.currGameLevel);
        GameObject[] reached = game.Level.levelConfigs.Take(2).Select(l => l.unlockBuilding).OfType<GameObject>().ToArray();
        Assert.All(Camp(game), b => Assert.Equal(reached.Contains(b), b.ActiveSelf));
        Assert.All(Camp(game), b => Assert.False(Effect(b).ActiveSelf));

        // Only one frame is stepped per level, so at level 5 the shop's delay has just begun and
        // its scale must be back at zero.
        while (game.Data.currGameLevel < 5)
        {
            game.Level.goToNextLevel();
            game.Host.Step();
        }
        Assert.True(gemShop.ActiveSelf);
        Assert.Equal(Vector3.Zero, gemShop.Transform.LocalScale);
        game.Host.StepSeconds(1.1f);
        Assert.True(Effect(gemShop).ActiveSelf);
    }
}
