using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// The one gesture, a tap: the first of a level starts it, later ones start a strike series when none runs.
/// Taps on the interface never reach the game, nor does a press that went down on it and closed what it landed on.
/// With hold to dig on, a press that went down on the dig keeps digging while held: each frame a tap would be taken,
/// it is, so a hold strikes as a perfect tapper does and never faster.
/// </summary>
public sealed class gameInputController : Component
{
    // The presses that went down on the dig, by finger; the mouse's is its own flag.
    readonly List<int> _diggingFingers = new();
    bool _mouseDigs;

    public void checkInput()
    {
        InputSystem input = World.Input;
        bool holdToDig = World.Game?.options.HoldToDig == true;
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch touch = input.GetTouch(i);
            bool overUI = World.UI.IsPointerOverUI(input.GetTouch(0).FingerId);
            if (!overUI)
                HandleTouch(touch.FingerId, new Vector3(touch.Position, 0), touch.Phase);
            if (holdToDig) FollowTheFinger(touch, World.UI.IsPointerOverUI(touch.FingerId));
        }
        if (input.TouchCount > 0) return;
        bool mouseOverUI = World.UI.IsPointerOverUI(UiSystem.MousePointerId);
        if (input.MouseButtonDown && !mouseOverUI)
            HandleTouch(0, new Vector3(input.MousePosition, 0), TouchPhase.Began);
        _mouseDigs = holdToDig && input.MouseButton && !input.MouseButtonUp && (input.MouseButtonDown ? !mouseOverUI : _mouseDigs);
        if (_mouseDigs && !input.MouseButtonDown && !mouseOverUI) HoldDig();
    }

    // A finger that went down off the interface digs while it stays down and off it (a screen opened under it takes it).
    void FollowTheFinger(Touch touch, bool overUI)
    {
        int at = _diggingFingers.IndexOf(touch.FingerId);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (at >= 0) _diggingFingers.RemoveAt(at);
                if (!overUI) _diggingFingers.Add(touch.FingerId);
                break;
            case TouchPhase.Moved or TouchPhase.Stationary:
                if (at >= 0 && !overUI) HoldDig();
                break;
            default:
                if (at >= 0) _diggingFingers.RemoveAt(at);
                break;
        }
    }

    /// <summary>
    /// A held press that began on the dig, in a frame after its first: a strike if a tap would strike now. It never
    /// starts the level (the press's first frame did that) and does nothing while a series or auto-hit runs.
    /// </summary>
    public void HoldDig()
    {
        if (World.Game is not { isGameStarted: true } hub) return;
        if (hub.currHero is { } hero && hero.actionDidNum <= 0 && !hero.isBuffEffect(DataController.HERO_BUFF_STATE.BUFF_AUTO_HIT))
            hero.executeStart();
    }

    public void HandleTouch(int touchFingerId, Vector3 touch, TouchPhase touchPhase)
    {
        _ = touchFingerId;
        _ = touch;
        if (touchPhase != TouchPhase.Began || World.Game is not { } hub) return;
        if (!hub.isGameStarted)
        {
            hub.levelController.startLevel();
            return;
        }
        if (hub.currHero is { } hero && hero.actionDidNum <= 0 && !hero.isBuffEffect(DataController.HERO_BUFF_STATE.BUFF_AUTO_HIT))
            hero.executeStart();
    }
}
