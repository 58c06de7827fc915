using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

public sealed class Ads : Component
{
    public static Ads? Instance { get; private set; }

    public AdMediationSdk? sdk;
    public GameObject? noAdsPopUI;
    public VoidEventHandler? rewardCallback;

    protected override void Awake()
    {
        if (Instance is null) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public static void ShowRewarded(VoidEventHandler callback)
    {
        if (Instance is null) return;
        Instance.rewardCallback = callback;
        ShowRewarded();
    }

    public static void ShowRewarded()
    {
        if (Instance is null || !isAdsAvail(0)) Instance?.noAdsPopUI?.SetActive(true);
    }

    public static bool isAdsAvail(int adsIndex) => adsIndex == 0 && Instance?.sdk is { VideoAvailable: true };

    public void RewardedVideoAdRewardedEvent() => rewardCallback?.Invoke();
}
