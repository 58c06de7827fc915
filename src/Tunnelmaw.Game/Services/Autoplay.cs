using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

/// <summary>
/// Plays by itself for demos and soak runs, through whole runs: before each level it buys the cheapest upgrade it
/// can afford, one a frame, then taps the middle of the screen whenever no strike series runs. On the screens it
/// does what a keen player does: takes the loot and the revive when a video is there (and watches it to the end),
/// otherwise says no thanks; retries after a failure, goes on after a win, closes the rating prompt and the save notice. It takes a
/// potion offer it can pay with gems or with a video.
/// </summary>
public sealed class Autoplay : Component
{
    bool _rewardEarned;
    AdMediationSdk? _listening;
    ScreenMomentWatch? _watch;

    /// <summary>What this player does, in words, for a report that names whose pace it shows.</summary>
    public static string Describe(bool videos) => videos
        ? "Before each level it buys the cheapest upgrade it can afford (stamina, income or strike speed), again and again "
          + "until it can afford none; then it taps to strike whenever no strike series runs. It watches every rewarded video "
          + "it is offered: the revive after the first death of a session, the loot of every won level and any potion priced "
          + "in videos; it also takes a potion it can pay for in gems. It retries after every failure and goes on after every win."
        : "Before each level it buys the cheapest upgrade it can afford (stamina, income or strike speed), again and again "
          + "until it can afford none; then it taps to strike whenever no strike series runs. It never watches a video: it "
          + "declines the revive and the loot and leaves potions priced in videos; it takes a potion it can pay for in gems. "
          + "It retries after every failure and goes on after every win.";

    protected override void Start() => _watch = GetComponent<ScreenMomentWatch>();

    protected override void Update()
    {
        if (World.Game is not { } hub) return;
        Listen();
        if (WatchTheVideo() || hub.uiController is { } ui && AnswerTheScreens(ui)) return;
        if (hub.uiController is { isPotionBuffUIShow: true } offer && !Holds(offer.potionBuffInfor, offer) && TakePotionOffer(offer, hub.dataController)) return;
        if (!hub.isGameStarted && BuyCheapestUpgrade(hub)) return;
        bool ready = !hub.isGameStarted
            || hub.currHero is { actionDidNum: <= 0, currHeroAttrib.state: not (DataController.HERO_STATE.DEAD or DataController.HERO_STATE.WIN) };
        if (ready) World.Input.QueueTouch(new Touch(0, new Vector2(World.Screen.Width / 2f, World.Screen.Height * 0.4f), TouchPhase.Began));
    }

    protected override void OnDestroy()
    {
        if (_listening is not null) _listening.RewardedVideoRewarded -= OnRewarded;
    }

    void Listen()
    {
        if (World.Ads?.sdk is not { } sdk || sdk == _listening) return;
        if (_listening is not null) _listening.RewardedVideoRewarded -= OnRewarded;
        sdk.RewardedVideoRewarded += OnRewarded;
        _listening = sdk;
    }

    void OnRewarded() => _rewardEarned = true;

    // A video on screen is watched to its end, then closed.
    bool WatchTheVideo()
    {
        if (_listening is not { IsPlaying: true } sdk) return false;
        if (_rewardEarned)
        {
            _rewardEarned = false;
            sdk.Overlay.CloseButton.OnClick.Invoke();
        }
        return true;
    }

    /// <summary>One answer a frame to the topmost screen, with the button a keen player presses on it.</summary>
    bool AnswerTheScreens(UIController ui)
    {
        if (World.Panels.Top is not { } top) return false;
        // A screen being pictured stays up; nothing under it is touched either.
        if (Holds(top.GameObject, ui)) return true;
        if (top.Answer?.Invoke() is not { } button || !button.IsInteractable()) return false;
        button.OnClick.Invoke();
        return true;
    }

    bool Holds(GameObject? screen, UIController ui) => _watch?.Holds(screen, ui) == true;

    bool TakePotionOffer(UIController ui, DataController data)
    {
        bool payable = ui.currUIBuffAttrib?.getWayType switch
        {
            DataController.BUFF_GET_WAY_TYPE.GEMS => ui.currUIBuffCostValue <= data.currDiamondNum,
            DataController.BUFF_GET_WAY_TYPE.ADS => World.Ads?.isAdsAvail(0) == true,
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
