/*
 * Plays a whole level to its win screen and checks where the camera goes. WonDeep starts a saved
 * game at level 5, digs until the hero wins, skips the loot and records the camera's position for
 * five seconds. The test then examines that path, the final view over the buildings, and the
 * return to following the hero in the next level. It runs with and without reduced motion, which
 * changes only how the camera is expected to travel.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Tests.Game;

/// <summary>The win screen looks over the camp: the camera climbs out of the shaft once the level is won.</summary>
public class CampViewTests
{
    // Digs level 5 (the hut and the shop are up) to its end with stamina to spare, then skips the loot.
    static GameHost WonDeep(bool reduceMotion, List<Vector3> cameraPath)
    {
        var game = new GameHost(before: p =>
        {
            p.SetInt(StorageKeys.CurrGameLevel, 5);
            p.SetInt(StorageKeys.UserRated, 1);
        });
        game.Game.options.SetReduceMotion(reduceMotion);
        Transform camera = game.Game.mainCamera!.Transform;
        game.Tap(0.5f);
        for (int taps = 0; game.Hero.currHeroAttrib.state != HERO_STATE.WIN; taps++)
        {
            Assert.True(taps < 2000, $"the level was not won: {game.Level.currGameProgressNum} layers, hero {game.Hero.currHeroAttrib.state}, level {game.Level.currLevelState}");
            // Life is refilled before every tap so that the hero cannot die; the cap of 2000 taps
            // turns a stuck dig into a failure that reports its state instead of an endless loop.
            game.Hero.currHeroAttrib.CurrLife = 1e9;
            game.Tap(0.1f);
        }
        // Without a real descent, the later check that the camera is back at its original position
        // would prove nothing.
        Assert.True(camera.Position.Y < game.Game.cameraOriPos.Y - 3f, "the dig never took the camera down the shaft");
        UIController ui = game.Game.uiController!;
        game.StepUntil(() => ui.lootInfor!.ActiveSelf, 15f);
        game.Click(game.Shown(EndOfLevel.ButtonOf(ui.lootInfor, "Card/ButtonSkip")));
        // Recording begins right after the skip, so the path holds the climb itself, one position
        // per frame for 300 frames.
        for (int i = 0; i < 5 * 60; i++)
        {
            game.Host.Step();
            cameraPath.Add(camera.Position);
        }
        return game;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheWinScreenLooksOverTheCampAndTheNextLevelFollowsTheHeroAgain(bool reduceMotion)
    {
        var path = new List<Vector3>();
        using GameHost game = WonDeep(reduceMotion, path);
        Camera camera = game.Game.mainCamera!.GetComponent<Camera>()!;
        Assert.True(game.Game.uiController!.levelWinInfor!.ActiveSelf);

        Assert.True(Vector3.Distance(camera.Transform.Position, game.Game.cameraOriPos) < 0.05f, $"the camera stopped at {camera.Transform.Position}");
        // These are the buildings of levels 2 and 5, both unlocked by a save at level 5. Each must
        // fall inside the 1080 by 1920 screen, and a positive Z puts it in front of the camera.
        foreach (GameObject building in new[] { game.Level.levelConfigs[1].unlockBuilding!, game.Level.levelConfigs[4].unlockBuilding! })
        {
            Vector3 onScreen = camera.WorldToScreenPoint(building.Transform.Position);
            Assert.True(onScreen.X is > 0 and < 1080 && onScreen.Y is > 0 and < 1920 && onScreen.Z > 0, $"{building.Name} is off the win screen at {onScreen}");
        }
        // A player sees a glide, or with reduced motion a single cut.
        float biggestStep = path.Zip(path.Skip(1), Vector3.Distance).Max();
        if (reduceMotion) Assert.True(biggestStep > 3f, $"no cut: the biggest step was {biggestStep}");
        else Assert.True(biggestStep < 0.5f, $"the climb jumps {biggestStep} in one frame");

        game.Click(EndOfLevel.ButtonOf(game.Game.uiController.levelWinInfor, "Card/ButtonNext"));
        game.Host.StepSeconds(0.5f);
        // The win screen takes the camera away from the hero, so the follow target must be the
        // hero again before the next dig.
        Assert.Same(game.Hero.Transform, camera.GetComponent<PlayerFollow>()!.PlayerTransform);
        game.Tap(0.5f);
        for (int taps = 0; taps < 40; taps++)
        {
            game.Hero.currHeroAttrib.CurrLife = 1e9;
            game.Tap(0.1f);
        }
        Assert.True(camera.Transform.Position.Y < game.Game.cameraOriPos.Y - 0.5f, "the camera no longer goes down with the hero");
    }
}
