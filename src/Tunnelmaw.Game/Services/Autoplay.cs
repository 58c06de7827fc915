using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>Plays by itself for demos and soak runs: taps the middle of the screen whenever no strike series runs.</summary>
public sealed class Autoplay : Component
{
    protected override void Update()
    {
        if (GameController.Instance is not { } hub) return;
        bool ready = !hub.isGameStarted
            || hub.currHero is { actionDidNum: <= 0, currHeroAttrib.state: not (DataController.HERO_STATE.DEAD or DataController.HERO_STATE.WIN) };
        if (ready) World.Input.QueueTouch(new Touch(0, new Vector2(World.Screen.Width / 2f, World.Screen.Height * 0.4f), TouchPhase.Began));
    }
}
