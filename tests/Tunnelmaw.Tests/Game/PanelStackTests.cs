/*
 * Builds a throwaway screen whose link to the rest of the game is one StackedPanel component, then
 * drives it with keys and with autoplay. The one test opens the same panel twice and carries a
 * single press count through its steps, so their order matters.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Game;

/// <summary>A new screen joins Esc, autoplay and the focus ring by its stacked panel alone: nothing else is edited.</summary>
public sealed class PanelStackTests
{
    static GameObject AddATestPanel(GameHost game, Action press)
    {
        World world = game.World;
        Transform menus = game.Game.uiController!.PauseMenu().Transform.Root;
        GameObject panel = ScreenParts.Screen(world, menus, "testPanelUI", 0.6f);
        Button ok = ScreenParts.BigButton(world, panel.Transform, "OkButton", "OK", ScreenParts.Green, new Vector2(0.5f), Vector2.Zero, new Vector2(320f, 130f));
        ok.OnClick.AddListener(press);
        panel.AddComponent(new StackedPanel { Close = () => panel.SetActive(false), Answer = () => ok });
        // The panel starts hidden; the test shows it and steps a frame before it expects to find
        // it on top of the stack.
        panel.SetActive(false);
        return panel;
    }

    static void Press(GameHost game, InputKey key)
    {
        game.World.Input.QueueKeyPress(key);
        game.Host.StepSeconds(0.2f);
    }

    [Fact]
    public void EscClosesItTheFocusRingReachesItsButtonAndAutoplayAnswersIt()
    {
        using var game = new GameHost();
        int presses = 0;
        UIController ui = game.Game.uiController!;
        GameObject panel = AddATestPanel(game, () => presses++);

        panel.SetActive(true);
        game.Host.Step();
        Assert.Same(panel, game.World.Panels.Top?.GameObject);
        Press(game, InputKey.Back);
        Assert.False(panel.ActiveSelf);
        // With no panel open Esc would bring up the pause menu, so this shows the panel used up
        // the key.
        Assert.False(ui.PauseMenu().IsShown);

        panel.SetActive(true);
        game.Host.Step();
        Press(game, InputKey.Down);
        Assert.True(ui.FocusRing!.ActiveSelf);
        Press(game, InputKey.Confirm);
        Assert.Equal(1, presses);

        game.Game.GameObject.AddComponent<Autoplay>();
        game.Host.StepSeconds(2f);
        // Confirm already made one press, so only a second one can be autoplay's.
        Assert.True(presses > 1, "autoplay never pressed the panel's answer");
    }
}
