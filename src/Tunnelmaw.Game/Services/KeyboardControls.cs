using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

/// <summary>
/// The keys and the gamepad, turned into the input they stand for, so every rule stays one path: a dig is a tap
/// where the thumb would tap (a screen over the dig takes it, as it takes a thumb's); 1 to 3 are clicks on the
/// upgrade cards; Back closes the topmost panel or, with none, opens and closes the pause menu; Help shows the keys;
/// the frame-rate key shows or hides the rate label.
/// </summary>
public sealed class KeyboardControls : Component
{
    const int KeyFinger = 7;
    bool _fingerDown;
    Vector2 _fingerAt;

    protected override void Update()
    {
        InputSystem input = World.Input;
        if (_fingerDown)
        {
            input.QueueTouch(new Touch(KeyFinger, _fingerAt, TouchPhase.Ended));
            _fingerDown = false;
        }
        if (World.Game?.uiController is not { } ui) return;
        if (input.KeyPressed(InputKey.Dig)) Tap(DigPoint);
        for (int card = 1; card <= 3; card++)
            if (input.KeyPressed(InputKey.Card1 + card - 1)) PressCard(ui, card);
        if (input.KeyPressed(InputKey.Back)) CloseTheTopPanel(ui);
        if (input.KeyPressed(InputKey.Help)) ui.showKeysUI();
        if (input.KeyPressed(InputKey.FrameRate) && ui.fpsLabel is { } label) label.SetActive(!label.ActiveSelf);
    }

    /// <summary>Where a keyboard strike taps: the middle of the dig, as autoplay taps.</summary>
    Vector2 DigPoint => new(World.Screen.Width / 2f, World.Screen.Height * 0.4f);

    void Tap(Vector2 at)
    {
        World.Input.QueueTouch(new Touch(KeyFinger, at, TouchPhase.Began));
        (_fingerDown, _fingerAt) = (true, at);
    }

    void PressCard(UIController ui, int card)
    {
        if (ui.updateGrp is not { ActiveInHierarchy: true } cards) return;
        if (cards.Transform.Find(HudPaths.UpgradeCard(card))?.GameObject.RectTransform is not { } rect) return;
        Vector2 at = rect.ScreenCenter();
        World.Input.QueueMouseDown(at);
        World.Input.QueueMouseUp(at);
    }

    // Topmost first, as they are drawn; with none open the pause menu comes up, and goes again. The end-of-level
    // screens are answered with their own buttons.
    static void CloseTheTopPanel(UIController ui)
    {
        if (Close(ui.saveNoticePopUI) || Close(ui.noAdsPopUI) || Close(ui.noGemPopUI)) return;
        if (ui.gemCollectionInfor is { ActiveSelf: true })
        {
            ui.closeCollectionUI();
            return;
        }
        if (Close(ui.settingInfor)) return;
        if (ui.sevenDaysRewardInfor is { ActiveSelf: true })
        {
            ui.closeOnlineSevenRewardUI();
            return;
        }
        if (Close(ui.keysUI) || Close(ui.backupsUI)) return;
        if (ui.isPauseMenuShown) ui.resumeGame();
        else ui.showPauseMenu();
    }

    static bool Close(GameObject? panel)
    {
        if (panel is not { ActiveSelf: true }) return false;
        panel.SetActive(false);
        return true;
    }
}
