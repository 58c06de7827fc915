using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// Plays by itself for demos and soak runs: before each level it buys the cheapest upgrade it can afford, one
/// a frame, then taps the middle of the screen whenever no strike series runs. It takes a potion offer it can
/// pay with gems or with a video, and closes a video once it has paid.
/// </summary>
public sealed class Autoplay : Component
{
    bool _videoPaid;

    protected override void Start()
    {
        if (Ads.Instance is { } ads) ads.OnRewardedSuccess += () => _videoPaid = true;
    }

    protected override void Update()
    {
        if (GameController.Instance is not { } hub) return;
        if (WatchingVideo()) return;
        if (hub.uiController is { isPotionBuffUIShow: true } offer && TakePotionOffer(offer, hub.dataController)) return;
        if (!hub.isGameStarted && BuyCheapestUpgrade(hub)) return;
        bool ready = !hub.isGameStarted
            || hub.currHero is { actionDidNum: <= 0, currHeroAttrib.state: not (DataController.HERO_STATE.DEAD or DataController.HERO_STATE.WIN) };
        if (ready) World.Input.QueueTouch(new Touch(0, new Vector2(World.Screen.Width / 2f, World.Screen.Height * 0.4f), TouchPhase.Began));
    }

    bool WatchingVideo()
    {
        if (Ads.Instance?.sdk?.Overlay is not { IsPlaying: true } video) return false;
        if (_videoPaid) video.CloseButton.OnClick.Invoke();
        _videoPaid = false;
        return true;
    }

    static bool TakePotionOffer(UIController ui, DataController data)
    {
        bool payable = ui.currUIBuffAttrib?.getWayType switch
        {
            DataController.BUFF_GET_WAY_TYPE.GEMS => ui.currUIBuffCostValue <= data.currDiamondNum,
            DataController.BUFF_GET_WAY_TYPE.ADS => Ads.isAdsAvail(0),
            _ => false,
        };
        if (payable) ui.clickBuffGetBtn();
        return payable;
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
