using Tunnelmaw.Engine;
using Tunnelmaw.Game;

namespace Tunnelmaw.Tests.Game;

/// <summary>Each key does what the click or tap it stands for does, through the same input.</summary>
public class KeyboardControlsTests
{
    static void Press(GameHost game, InputKey key, float seconds = 0.3f)
    {
        game.World.Input.QueueKeyPress(key);
        game.Host.StepSeconds(seconds);
    }

    [Fact]
    public void TheDigKeyStartsTheLevelAndStrikesLikeATap()
    {
        using var game = new GameHost();
        Press(game, InputKey.Dig);
        Assert.True(game.Game.isGameStarted);
        // Waits until the hero's pending actions are used up, so that the next press has to cause
        // a strike of its own.
        game.StepUntil(() => game.Hero.actionDidNum <= 0, 5f);
        Press(game, InputKey.Dig, 2f);
        Assert.True(game.Data.currSoulNum > 0, "the key struck nothing");
    }

    /// <summary>
    /// The save holds 100, enough for a purchase, and the whole triple is compared, so a key that
    /// also raised another card's level would fail.
    /// </summary>
    [Theory]
    [InlineData(InputKey.Card1, 1, 0, 0)]
    [InlineData(InputKey.Card2, 0, 1, 0)]
    [InlineData(InputKey.Card3, 0, 0, 1)]
    public void TheNumberKeysBuyTheirCard(InputKey key, int stamina, int income, int speed)
    {
        using var game = new GameHost(before: HudTests.Returning(100));
        Press(game, key);
        Assert.Equal((stamina, income, speed), (game.Data.currHeroLifeLevel, game.Data.currIncomeLevel, game.Data.currHeroAtkSpeedLevel));
    }

    [Fact]
    public void BackClosesTheTopPanelFirstAndADigUnderAPanelStrikesNothing()
    {
        using var game = new GameHost();
        UIController ui = game.Game.uiController!;
        ui.showCollectionUI();
        ui.showSettingUI();
        Press(game, InputKey.Dig);
        Assert.False(game.Game.isGameStarted);

        // Settings sits on the menus' canvas, over the album, and goes first.
        Press(game, InputKey.Back);
        Assert.Equal((false, true), (ui.settingInfor!.ActiveSelf, ui.gemCollectionInfor!.ActiveSelf));
        ui.noGemPopUI!.SetActive(true);
        Press(game, InputKey.Back);
        Assert.Equal((false, true), (ui.noGemPopUI.ActiveSelf, ui.gemCollectionInfor.ActiveSelf));
        Press(game, InputKey.Back);
        Assert.False(ui.gemCollectionInfor.ActiveSelf);
        Assert.Empty(ui.gemCollectionItemList);
        Press(game, InputKey.Dig);
        Assert.True(game.Game.isGameStarted);
    }

    [Fact]
    public void TheFrameRateKeyShowsAndHidesTheRateLabel()
    {
        using var game = new GameHost();
        GameObject label = game.Game.uiController!.FrameRateLabel!;
        Assert.False(label.ActiveSelf);
        Press(game, InputKey.FrameRate, 1f);
        Assert.True(label.ActiveSelf);
        Assert.Matches(@"^\d+\.\d\d FPS$", label.GetComponent<Text>()!.Content);
        // Drawn after every panel and notice, so an open one never covers the readout, and below the upgrade cards'
        // edge, in the screen's bottom-left corner, where no panel has its title.
        Assert.Equal(label.Transform.Parent!.ChildCount - 1, label.Transform.GetSiblingIndex());
        var (labelMin, labelMax) = label.RectTransform!.WorldBounds();
        var (cardsMin, _) = game.Game.uiController!.updateGrp!.RectTransform!.WorldBounds();
        Assert.True(labelMin.X >= 0f && labelMin.Y >= 0f && labelMax.Y <= cardsMin.Y, $"readout {labelMin}-{labelMax}, cards from {cardsMin}");
        Press(game, InputKey.FrameRate);
        Assert.False(label.ActiveSelf);
    }

    [Fact]
    public void TheArrowsMoveAFocusRingOverWhatCanBePressedWrappingRoundAndConfirmPressesIt()
    {
        using var game = new GameHost(before: HudTests.Returning(100));
        KeyboardControls keys = game.Game.GetComponent<KeyboardControls>()!;
        var seen = new List<Button>();
        for (int i = 0; i < 20; i++)
        {
            Press(game, InputKey.Right, 0.05f);
            Button b = keys.focused!;
            Assert.True(b.IsInteractable() && game.World.UI.ButtonAt(b.GameObject.RectTransform!.ScreenCenter()) == b);
            if (seen.Count > 0 && b == seen[0]) break;
            seen.Add(b);
        }
        Assert.InRange(seen.Count, 4, 19);
        // Back from the first, the focus wraps to the last.
        Press(game, InputKey.Left, 0.05f);
        Assert.Equal(seen[^1], keys.focused);
        GameObject ring = game.Game.uiController!.FocusRing!;
        Assert.True(ring.ActiveSelf);

        // Round to the stamina card, and Enter buys it.
        Button stamina = game.Game.uiController!.updateGrp!.Transform.Find("Upgrade1")!.GameObject.GetComponent<Button>()!;
        for (int i = 0; i < seen.Count && keys.focused != stamina; i++) Press(game, InputKey.Right, 0.05f);
        Assert.Same(stamina, keys.focused);
        Press(game, InputKey.Confirm);
        Assert.Equal(1, game.Data.currHeroLifeLevel);

        // The mouse takes over: the ring goes, and Enter digs again.
        game.World.Input.QueueMouseMove(new System.Numerics.Vector2(10f, 10f));
        game.Host.Step(2);
        Assert.Null(keys.focused);
        Assert.False(ring.ActiveSelf);
    }
}
