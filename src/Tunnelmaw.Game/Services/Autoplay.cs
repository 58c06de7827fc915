using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// Plays by itself for demos and soak runs: before each level it buys the cheapest upgrade it can afford, one
/// a frame, then taps the middle of the screen whenever no strike series runs.
/// </summary>
public sealed class Autoplay : Component
{
    protected override void Update()
    {
        if (GameController.Instance is not { } hub) return;
        if (!hub.isGameStarted && BuyCheapestUpgrade(hub)) return;
        bool ready = !hub.isGameStarted
            || hub.currHero is { actionDidNum: <= 0, currHeroAttrib.state: not (DataController.HERO_STATE.DEAD or DataController.HERO_STATE.WIN) };
        if (ready) World.Input.QueueTouch(new Touch(0, new Vector2(World.Screen.Width / 2f, World.Screen.Height * 0.4f), TouchPhase.Began));
    }

    static bool BuyCheapestUpgrade(GameController hub)
    {
        if (hub.uiController is not { updateGrp.ActiveSelf: true } ui) return false;
        DataController data = hub.dataController;
        double[] prices = { data.currStaminaUpdaePrice, data.currIncomeUpdatePrice, data.currHeroAtkSpeedUpdaePrice };
        int cheapest = -1;
        for (int i = 0; i < prices.Length; i++)
            if (prices[i] <= data.currSoulNum && (cheapest < 0 || prices[i] < prices[cheapest])) cheapest = i;
        if (cheapest < 0) return false;
        ui.clickUpdateBtn(cheapest);
        return true;
    }
}
