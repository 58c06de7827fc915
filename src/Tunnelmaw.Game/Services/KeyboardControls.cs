using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

/// <summary>
/// The keys and the gamepad, turned into the input they stand for, so every rule stays one path: Enter and Space
/// press the button the gold frame is on, else dig as a tap where the thumb would tap (a screen over the dig takes
/// it, as it takes a thumb's); 1 to 3 press the upgrade cards while they are shown; Back closes the topmost panel
/// that can be closed or, with none, opens the pause menu over everything; Help shows or hides the keys; the
/// frame-rate key shows or hides the rate label.
/// </summary>
public sealed class KeyboardControls : Component
{
    const int KeyFinger = 7;
    readonly List<Button> _pressable = new();
    readonly List<Button> _found = new();
    Vector2 _lastMouse;
    bool _keyDigs;

    /// <summary>The button the arrows moved the focus to, while it is shown; null when the mouse has taken over.</summary>
    public Button? focused { get; private set; }

    protected override void Update()
    {
        InputSystem input = World.Input;
        if (World.Game?.uiController is not { } ui) return;
        LetTheMouseTakeOver(input);
        MoveTheFocus(input, ui);
        if (input.KeyPressed(InputKey.Confirm) || input.KeyPressed(InputKey.Dig)) _keyDigs = PressOrDig();
        else KeepDigging(input);
        for (int card = 1; card <= 3; card++)
            if (input.KeyPressed(InputKey.Card1 + card - 1)) PressCard(ui, card);
        if (input.KeyPressed(InputKey.Back)) CloseTheTopPanel(ui);
        if (input.KeyPressed(InputKey.Help)) World.Panel<PauseMenuPanel>()?.ToggleKeys();
        if (input.KeyPressed(InputKey.FrameRate) && ui.FrameRateLabel is { } label) label.SetActive(!label.ActiveSelf);
        ShowTheRing(ui);
    }

    bool PressOrDig()
    {
        if (focused is not null && World.UI.Press(focused)) return false;
        return Dig();
    }

    // With hold to dig, a key that went down as a dig digs while it is held, as a held thumb does; one that pressed a
    // button never does.
    void KeepDigging(InputSystem input)
    {
        _keyDigs &= input.KeyHeld(InputKey.Dig) || input.KeyHeld(InputKey.Confirm);
        if (!_keyDigs || World.Game is not { options.HoldToDig: true, inputController: { } dig }) return;
        if (World.Panels.Top is null && !World.UI.IsPointerOverUI(DigPoint)) dig.HoldDig();
    }

    // A mouse that moves or clicks hides the focus: the player has gone back to the pointer.
    void LetTheMouseTakeOver(InputSystem input)
    {
        if (input.MousePosition != _lastMouse || input.MouseButtonDown) focused = null;
        _lastMouse = input.MousePosition;
    }

    // Left and right always move the focus; up and down too, unless a list is open for them to scroll.
    void MoveTheFocus(InputSystem input, UIController ui)
    {
        bool listOpen = ui.gemCollectionInfor is { ActiveSelf: true } || World.Panel<StatisticsPage>() is { IsShown: true };
        int step = input.KeyPressed(InputKey.Right) || (!listOpen && input.KeyPressed(InputKey.Down)) ? 1
            : input.KeyPressed(InputKey.Left) || (!listOpen && input.KeyPressed(InputKey.Up)) ? -1 : 0;
        // Each frame only the focused button is checked; the whole list is gathered when the focus moves.
        if (focused is not null && !World.UI.IsPressable(focused)) focused = null;
        if (step == 0) return;
        CollectThePressable();
        if (_pressable.Count == 0) return;
        int at = focused is null ? (step > 0 ? -1 : 0) : _pressable.IndexOf(focused);
        focused = _pressable[((at + step) % _pressable.Count + _pressable.Count) % _pressable.Count];
    }

    // What a thumb could press now, in reading order: top to bottom, then left to right.
    void CollectThePressable()
    {
        _pressable.Clear();
        World.UI.CollectPressable(_pressable, _found);
        // With a panel open, only its own buttons: what lies under it is not there for the player.
        if (World.Panels.Top is { } top) _pressable.RemoveAll(b => !b.Transform.IsChildOf(top.Transform));
        _pressable.Sort(static (a, b) =>
        {
            Vector2 p = a.GameObject.RectTransform!.ScreenCenter(), q = b.GameObject.RectTransform!.ScreenCenter();
            return MathF.Abs(p.Y - q.Y) > 20f ? q.Y.CompareTo(p.Y) : p.X.CompareTo(q.X);
        });
    }

    void ShowTheRing(UIController ui)
    {
        if (ui.FocusRing is not { } ring) return;
        bool shown = focused is { GameObject.ActiveInHierarchy: true };
        if (ring.ActiveSelf != shown) ring.SetActive(shown);
        if (!shown || ring.RectTransform is not { } r || focused!.GameObject.RectTransform is not { } target) return;
        (Vector2 min, Vector2 max) = target.WorldBounds();
        float s = ui.GetComponent<Canvas>()?.ScaleFactor ?? 1f;
        r.Position = new Vector3((min + max) / 2f, 0f);
        r.SizeDelta = (max - min) / s + new Vector2(FocusMargin * 2f);
    }

    const float FocusMargin = 14f;

    /// <summary>Where a keyboard strike taps: the middle of the dig, as autoplay taps.</summary>
    Vector2 DigPoint => new(World.Screen.Width / 2f, World.Screen.Height * 0.4f);

    // The tap a thumb would make there, through the game's own touch rule; whatever covers the dig takes it instead,
    // and is not pressed by it: a key is not a click.
    bool Dig()
    {
        if (World.Game?.inputController is not { } input || World.Panels.Top is not null || World.UI.IsPointerOverUI(DigPoint)) return false;
        input.HandleTouch(KeyFinger, new Vector3(DigPoint, 0f), TouchPhase.Began);
        return true;
    }

    // Only while the cards wait before the level's first tap, with nothing open over them.
    void PressCard(UIController ui, int card)
    {
        if (ui.updateGrp is not { ActiveInHierarchy: true } cards || World.Panels.Top is not null) return;
        if (cards.Transform.Find(HudPaths.UpgradeCard(card))?.GameObject.GetComponent<Button>() is { } button) World.UI.Press(button);
    }

    // The topmost panel that can be closed goes, as its own close button would take it; a screen that must be
    // answered (a revive, a video, the network's notice) stays, and the pause menu comes up over it.
    void CloseTheTopPanel(UIController ui)
    {
        if (World.Panels.TopClosable() is { Close: { } close }) close();
        else World.Panel<PauseMenuPanel>()?.Show();
    }
}
