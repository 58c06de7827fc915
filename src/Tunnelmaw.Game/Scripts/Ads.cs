using System.Globalization;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// The game's one gateway to the ad mediation SDK: initializes it once, tells screens whether a rewarded video
/// can be shown, shows one on request and hands the reward to the requester's callback. It also starts the
/// online services once their dependencies are confirmed. Reached as <c>World.Ads</c>.
/// </summary>
public sealed class Ads : Component
{
    const string AdsLogTag = "[Ads] ";
    public const string MixedAudienceKey = "Meta_Mixed_Audience";
    public const string LastLoginProperty = "last_login";

    public bool isInitialized;

    /// <summary>The latest request's callback; the next request replaces it, nothing clears it.</summary>
    public VoidEventHandler? rewardCallback;

    // Starts with a handler that does nothing, so raising it never meets an empty event.
    public event VoidEventHandler OnRewardedSuccess = delegate { };

    /// <summary>The build settings: the app key and the desktop stand-ins' behaviour.</summary>
    public ServiceSettings settings = new();

    /// <summary>The SDK this service drives; made from <see cref="settings"/> when the scene gives none.</summary>
    public AdMediationSdk? sdk;

    public OnlineServicesApp? onlineServices;
    public UnbiasedClock? unbiasedClock;

    bool _listening;

    protected override void Awake()
    {
        World.Services.TryAdd(this);
        sdk ??= new AdMediationSdk(World, settings);
        onlineServices ??= new OnlineServicesApp(settings.DependenciesAvailable);
        unbiasedClock ??= UnbiasedClock.StartNow(World.LocalNow);
    }

    protected override void Start()
    {
        Initialize();
        onlineServices?.CheckAndFixDependenciesAsync(this, onDependenciesChecked);
    }

    // The SDK stand-in lives and dies with the world, and so does its initialization: in the game both last
    // as long as the process.
    protected override void OnDestroy()
    {
        StopListening();
        World.Services.Remove(this);
    }

    public void ShowRewarded(VoidEventHandler callback)
    {
        rewardCallback = callback;
        ShowRewarded();
    }

    public void ShowRewarded()
    {
        if (sdk is not { } adSdk || !adSdk.IsRewardedVideoAvailable())
        {
            showNoAdsPopUI();
            return;
        }
        adSdk.ShowRewardedVideo();
    }

    /// <summary>Kind 0 is the rewarded video, the only kind the game shows; the SDK is asked every time.</summary>
    public bool isAdsAvail(int adsIndex) => adsIndex == 0 && sdk?.IsRewardedVideoAvailable() == true;

    public void Initialize()
    {
        // Once per world: a second service beside the serving one finds the network already started.
        if (isInitialized || sdk is null || World.Ads is { isInitialized: true }) return;
        isInitialized = true;
        sdk.SetMetaData(MixedAudienceKey, "true");
        sdk.Init(settings.AppKey);
        Listen(sdk);
    }

    public void InitializeCustom() => Initialize();

    public void SdkInitSuccessEvent() { }

    public void RewardedVideoOnAdAvailable() =>
        World.Log.Debug(AdsLogTag + "I got RewardedVideoAvailabilityChangedEvent, value = True");

    public void RewardedVideoOnAdUnavailable() { }

    public void actionForSdkRewardDidOpen() => World.Log.Debug("===> actionForSdkRewardDidOpen Callback at: ");

    // The reward is not paired with the close: it pays whenever it comes.
    public void RewardedVideoAdRewardedEvent()
    {
        World.Log.Debug(AdsLogTag + "I got RewardedVideoAdRewardedEvent: ");
        World.Game?.dataController?.stats.Count(LifetimeStat.VideosWatched);
        rewardCallback?.Invoke();
        OnRewardedSuccess?.Invoke();
    }

    public void RewardedVideoAdClosedEvent() => World.Log.Debug(AdsLogTag + "I got RewardedVideoAdClosedEvent: ");

    public void RewardedVideoAdShowFailedEvent(string? error) =>
        World.Log.Debug(AdsLogTag + "I got RewardedVideoAdShowFailedEvent, error: " + (error ?? ""));

    public void RewardedVideoAdClickedEvent() => World.Log.Debug(AdsLogTag + "I got RewardedVideoAdClickedEvent, name = ");

    /// <summary>Sets the analytics user data: the day of the year of the last login, and the advertiser id as user id.</summary>
    public void InitializeAnalytics()
    {
        if (World.Game?.eventsSink is not { } sink) return;
        DateTime today = (unbiasedClock ?? UnbiasedClock.StartNow(World.LocalNow)).Now;
        sink.SetUserProperty(LastLoginProperty, today.DayOfYear.ToString(CultureInfo.InvariantCulture));
        if (sdk is not null) sink.SetUserId(sdk.GetAdvertiserId());
    }

    void onDependenciesChecked(DependencyStatus status)
    {
        if (status != DependencyStatus.Available)
        {
            World.Log.Error("Could not resolve all online services dependencies: " + status);
            return;
        }
        InitializeAnalytics();
        World.RemoteConfig?.InitializeRemoteConfig();
    }

    void showNoAdsPopUI() => World.Game?.uiController?.noAdsPopUI?.SetActive(true);

    void Listen(AdMediationSdk adSdk)
    {
        adSdk.InitializationCompleted += SdkInitSuccessEvent;
        adSdk.RewardedVideoAvailable += RewardedVideoOnAdAvailable;
        adSdk.RewardedVideoUnavailable += RewardedVideoOnAdUnavailable;
        adSdk.RewardedVideoOpened += actionForSdkRewardDidOpen;
        adSdk.RewardedVideoRewarded += RewardedVideoAdRewardedEvent;
        adSdk.RewardedVideoClosed += RewardedVideoAdClosedEvent;
        adSdk.RewardedVideoShowFailed += RewardedVideoAdShowFailedEvent;
        adSdk.RewardedVideoClicked += RewardedVideoAdClickedEvent;
        _listening = true;
    }

    // A destroyed service must not hear a later video's events.
    void StopListening()
    {
        if (!_listening || sdk is null) return;
        sdk.InitializationCompleted -= SdkInitSuccessEvent;
        sdk.RewardedVideoAvailable -= RewardedVideoOnAdAvailable;
        sdk.RewardedVideoUnavailable -= RewardedVideoOnAdUnavailable;
        sdk.RewardedVideoOpened -= actionForSdkRewardDidOpen;
        sdk.RewardedVideoRewarded -= RewardedVideoAdRewardedEvent;
        sdk.RewardedVideoClosed -= RewardedVideoAdClosedEvent;
        sdk.RewardedVideoShowFailed -= RewardedVideoAdShowFailedEvent;
        sdk.RewardedVideoClicked -= RewardedVideoAdClickedEvent;
        _listening = false;
    }
}
