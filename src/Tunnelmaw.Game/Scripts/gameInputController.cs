using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// The one gesture, a tap: the first of a level starts it, later ones start a strike series when none runs.
/// Taps on the interface never reach the game, nor does a press that went down on it and closed what it landed on.
/// </summary>
public sealed class gameInputController : Component
{
    public void checkInput()
    {
        InputSystem input = World.Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch touch = input.GetTouch(i);
            if (!World.UI.IsPointerOverUI(input.GetTouch(0).FingerId))
                HandleTouch(touch.FingerId, new Vector3(touch.Position, 0), touch.Phase);
        }
        if (input.TouchCount > 0) return;
        if (input.MouseButtonDown && !World.UI.IsPointerOverUI(UiSystem.MousePointerId))
            HandleTouch(0, new Vector3(input.MousePosition, 0), TouchPhase.Began);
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
