using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Tests.Game;

/// <summary>Short ways to a level's end for the screen tests: a death on the next strike, the loot panel of a win.</summary>
internal static class EndOfLevel
{
    public const float Frame = 1f / 60f;

    /// <summary>Steps frames until the condition holds; the seconds it took, or a failed test past the limit.</summary>
    public static float StepUntil(this GameHost game, Func<bool> condition, float limitSeconds = 30f)
    {
        int frames = 0;
        while (!condition())
        {
            Assert.True(frames * Frame < limitSeconds, $"not reached within {limitSeconds} s");
            game.Host.Step();
            frames++;
        }
        return frames * Frame;
    }

    /// <summary>Starts the level if it has not started, then lets the next strike take the last of the stamina.</summary>
    public static void Die(this GameHost game)
    {
        if (!game.Game.isGameStarted) game.Tap();
        game.StepUntil(() => game.Hero.actionDidNum <= 0);
        game.Hero.currHeroAttrib.CurrLife = 1e-9;
        game.Tap();
        game.StepUntil(() => game.Hero.currHeroAttrib.state == HERO_STATE.DEAD, 5f);
    }

    /// <summary>Takes the level's loot item out of the catalogue, as a level whose reward has no item.</summary>
    public static void EmptyTheLootSlot(this GameHost game) => game.Data.equipConfigs.weapon = [];

    /// <summary>Wins the level on the spot and plays the chest out until the loot panel is up.</summary>
    public static void WinToTheLootPanel(this GameHost game)
    {
        game.Tap();
        game.Level.showLootEffect();
        game.StepUntil(() => game.Game.uiController!.lootInfor!.ActiveSelf, 10f);
    }

    /// <summary>Wins the level, skips the loot and waits for the win screen.</summary>
    public static void WinToTheWinScreen(this GameHost game)
    {
        game.WinToTheLootPanel();
        UIController ui = game.Game.uiController!;
        game.Click(game.Shown(ButtonOf(ui.lootInfor, "Card/ButtonSkip")));
        game.StepUntil(() => ui.levelWinInfor!.ActiveSelf, 3f);
    }

    /// <summary>Passes the level: the win screen, then its NEXT.</summary>
    public static void PassTheLevel(this GameHost game)
    {
        game.WinToTheWinScreen();
        game.Click(ButtonOf(game.Game.uiController!.levelWinInfor, "Card/ButtonNext"));
    }

    public static Button ButtonOf(GameObject? screen, string path) =>
        screen!.Transform.Find(path)!.GameObject.GetComponent<Button>()!;

    /// <summary>Waits, as a player does, for a dismiss button that shows a moment after its screen.</summary>
    public static Button Shown(this GameHost game, Button button)
    {
        game.StepUntil(() => button.GameObject.ActiveInHierarchy, 4f);
        return button;
    }
}
