using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// The desktop stand-in for the phone's ad mediation SDK. It keeps the meta-data, the app key and the rewarded
/// video's availability, plays a video as a full-screen overlay (<see cref="RewardedVideoOverlay"/>) and sends
/// its events in a real SDK's order, always on the main thread: opened when the video shows, rewarded when it
/// has played to the end, closed when the player shuts it. A video closed early earns nothing.
/// </summary>
public sealed class AdMediationSdk
{
    /// <summary>The preferences key under which the advertiser id of this machine is kept.</summary>
    public const string AdvertiserIdKey = "AdMediationSdk.advertiserId";

    /// <summary>How long after a video the next one is ready, in real seconds.</summary>
    public const float ReloadSeconds = 1f;

    const string LogTag = "[AdMediationSdk] ";

    readonly World _world;
    readonly Dictionary<string, string> _metaData = new(StringComparer.Ordinal);
    readonly Func<Guid> _newId;
    bool _videoAvailable;
    bool _ready;
    bool _reloading;
    bool _reportedAvailable;
    string? _advertiserId;

    /// <param name="newId">Where a new advertiser id comes from; a fresh random one by default.</param>
    public AdMediationSdk(World world, ServiceSettings settings, Func<Guid>? newId = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        _world = world;
        _newId = newId ?? Guid.NewGuid;
        _videoAvailable = settings.VideoAvailable;
        Overlay = RewardedVideoOverlay.Create(world, this, settings.VideoSeconds);
    }

    public event Action? InitializationCompleted;
    public event Action? RewardedVideoAvailable;
    public event Action? RewardedVideoUnavailable;
    public event Action? RewardedVideoOpened;
    public event Action? RewardedVideoRewarded;
    public event Action? RewardedVideoClosed;
    public event Action<string>? RewardedVideoShowFailed;
    public event Action? RewardedVideoClicked;

    /// <summary>The full-screen player the videos play in.</summary>
    public RewardedVideoOverlay Overlay { get; }

    /// <summary>How many times <see cref="Init"/> was called.</summary>
    public int InitCount { get; private set; }

    /// <summary>Initialized with a valid app key, and its initialization has completed.</summary>
    public bool IsReady => _ready;

    public bool IsPlaying => Overlay.IsPlaying;

    public IReadOnlyDictionary<string, string> MetaData => _metaData;

    /// <summary>
    /// Whether the ad network has a video for this player. While one plays, and shortly after, the SDK reports
    /// none regardless; availability changes are announced through the events.
    /// </summary>
    public bool VideoAvailable
    {
        get => _videoAvailable;
        set
        {
            _videoAvailable = value;
            AnnounceAvailability();
        }
    }

    public void SetMetaData(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _metaData[key] = value;
    }

    /// <summary>Starts the SDK; completion and the first availability arrive on a later frame.</summary>
    public void Init(string appKey)
    {
        InitCount++;
        // The key itself is a secret of the build: it is checked, never written anywhere.
        if (!ServiceSettings.IsAppKey(appKey))
        {
            _world.Log.Error(LogTag + "initialization failed: the app key is not valid.");
            return;
        }
        Overlay.Post(CompleteInit, 0f);
    }

    public bool IsRewardedVideoAvailable() => _ready && _videoAvailable && !_reloading && !IsPlaying;

    /// <summary>Plays the rewarded video, or sends the show-failed event with the reason when there is none to play.</summary>
    public void ShowRewardedVideo()
    {
        if (!IsRewardedVideoAvailable())
        {
            RewardedVideoShowFailed?.Invoke(WhyNoVideo());
            return;
        }
        Overlay.Play();
        RewardedVideoOpened?.Invoke();
        AnnounceAvailability();
    }

    /// <summary>This machine's advertiser id: made once, then kept in the preferences.</summary>
    public string GetAdvertiserId()
    {
        Preferences? prefs = _world.Preferences;
        if (prefs is not null && prefs.HasKey(AdvertiserIdKey)) _advertiserId = prefs.GetString(AdvertiserIdKey);
        if (string.IsNullOrEmpty(_advertiserId))
        {
            _advertiserId = _newId().ToString("D");
            prefs?.SetString(AdvertiserIdKey, _advertiserId);
        }
        return _advertiserId;
    }

    internal void OnVideoCompleted() => RewardedVideoRewarded?.Invoke();

    internal void OnVideoClicked() => RewardedVideoClicked?.Invoke();

    internal void OnVideoClosed()
    {
        _reloading = true;
        Overlay.Post(FinishReload, ReloadSeconds);
        RewardedVideoClosed?.Invoke();
    }

    void CompleteInit()
    {
        _ready = true;
        InitializationCompleted?.Invoke();
        AnnounceAvailability();
    }

    void FinishReload()
    {
        _reloading = false;
        AnnounceAvailability();
    }

    // Only changes are announced, as the phone's SDK does.
    void AnnounceAvailability()
    {
        bool now = IsRewardedVideoAvailable();
        if (now == _reportedAvailable) return;
        _reportedAvailable = now;
        if (now) RewardedVideoAvailable?.Invoke();
        else RewardedVideoUnavailable?.Invoke();
    }

    string WhyNoVideo() =>
        !_ready ? "the SDK is not initialized"
        : IsPlaying ? "a video is already playing"
        : "no rewarded video is available";
}
