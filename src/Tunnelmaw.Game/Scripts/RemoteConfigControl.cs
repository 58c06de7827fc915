/*
 * Drives one round of remote configuration, and the fields always hold something usable: built-in
 * defaults, then cached values, then whatever the service gives. InitializeRemoteConfig loads the
 * cache, hands it to the service as defaults and starts the fetch; FetchComplete sorts out the
 * result, and CopyValues fills the fields and the cache. The service has to be assigned before
 * InitializeRemoteConfig. Each step continues on the main thread, where the fields and preferences
 * are touched.
 */
using System.Globalization;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// Keeps four integer parameters in step with the remote-configuration service: seeds its defaults from the values
/// cached in the preferences, fetches once, copies the values into its fields and caches them again, so the next
/// run starts from the last known values. Reached as <c>World.RemoteConfig</c>; the latest one made is the one found.
/// </summary>
public sealed class RemoteConfigControl : Component
{
    /// <summary>The error line of a fetch that failed: every run without a configured server writes it once.</summary>
    public const string FetchFailedLine = "Fetch failed. Using cached or default values.";

    public const int DefaultInterstitialOn = 90, DefaultInterstitialOffsetMin = 0, DefaultInterstitialOffsetMax = 30, DefaultInterstitialShowCount = 1;

    // Always read, seeded, copied and written in this order.
    static readonly string[] Keys =
    [
        StorageKeys.CausingtInterstitialOn, StorageKeys.CausingtInterstitialOffsetMin,
        StorageKeys.CausingtInterstitialOffsetMax, StorageKeys.CausingtInterstitialShowCount,
    ];

    public Action? OnFetchDone;
    /// <summary>
    /// Set by CopyValues, which also runs after a failed fetch: it means the values have been
    /// copied from the service, not that the server answered.
    /// </summary>
    public bool isDataFetched;
    public bool isRemoteConfigInitialized;
    public int CausingtInterstitialOn = DefaultInterstitialOn;
    public int CausingtInterstitialOffsetMin = DefaultInterstitialOffsetMin;
    public int CausingtInterstitialOffsetMax = DefaultInterstitialOffsetMax;
    public int CausingtInterstitialShowCount = DefaultInterstitialShowCount;

    /// <summary>The service this component drives; the scene hands it in.</summary>
    public RemoteConfigService? service;

    protected override void Awake()
    {
        World.Services.Set(this);
        OnFetchDone += HandleFetchDone;
    }

    /// <summary>
    /// This component owns the service it was handed and disposes it here, so nothing else should
    /// go on using it.
    /// </summary>
    protected override void OnDestroy()
    {
        World.Services.Remove(this);
        service?.Dispose();
    }

    public void InitializeRemoteConfig()
    {
        // With no service nothing runs, not even the cache load, and the fields keep their
        // built-in defaults.
        if (service is not { } config) return;
        // Must come before the defaults are built, since ValueAt reads the fields this fills.
        LoadCachedValues();
        var defaults = new Dictionary<string, object>(StringComparer.Ordinal);
        for (int i = 0; i < Keys.Length; i++) defaults[Keys[i]] = ValueAt(i);
        config.SetDefaultsAsync(defaults).ContinueOnMainThread(World.MainThread, _ =>
        {
            World.Log.Debug("RemoteConfig configured and ready!");
            isRemoteConfigInitialized = true;
            FetchDataAsync();
        });
    }

    public void FetchDataAsync()
    {
        if (service is not { } config) return;
        World.Log.Debug("Fetching data...");
        config.FetchAsync(TimeSpan.Zero).ContinueOnMainThread(World.MainThread, FetchComplete);
    }

    /// <summary>
    /// A canceled or faulted task goes straight to the fallback. One that ran to its end may still
    /// have failed to fetch, so ReadFetchInfo checks the service's own status.
    /// </summary>
    void FetchComplete(Task fetch)
    {
        if (fetch.IsCanceled)
        {
            World.Log.Debug("Fetch canceled.");
            FetchFailed();
        }
        else if (fetch.IsFaulted)
        {
            World.Log.Debug("Fetch encountered an error.");
            FetchFailed();
        }
        else
        {
            World.Log.Debug("Fetch completed successfully!");
            ReadFetchInfo(service!);
        }
        // Raised whichever way the fetch ended. After a success the values are copied in the
        // continuation of the activation, so a listener should check isDataFetched before relying
        // on them.
        OnFetchDone?.Invoke();
    }

    void ReadFetchInfo(RemoteConfigService config)
    {
        ConfigInfo info = config.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                // The fetched values are activated first and copied only in the continuation, so
                // the fields are filled after the activation.
                config.ActivateAsync().ContinueOnMainThread(World.MainThread, _ =>
                {
                    World.Log.Debug(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", TimeText(info.FetchTime)));
                    CopyValues();
                });
                break;
            case LastFetchStatus.Failure:
                FetchFailed();
                // The reason only adds a debug line; the values were already copied by
                // FetchFailed.
                if (info.LastFetchFailureReason == FetchFailureReason.Throttled) World.Log.Debug("Fetch throttled until " + TimeText(info.ThrottledEndTime));
                else if (info.LastFetchFailureReason == FetchFailureReason.Error) World.Log.Debug("Fetch failed for unknown reason");
                break;
            // Nothing is copied while a fetch is pending, so the fields and isDataFetched stay as
            // they are.
            case LastFetchStatus.Pending:
                World.Log.Debug("Latest Fetch call still pending.");
                break;
        }
    }

    /// <summary>
    /// Copies even after a failure: the service was seeded with the cached values, so those are
    /// there to fall back on.
    /// </summary>
    void FetchFailed()
    {
        World.Log.Error(FetchFailedLine);
        CopyValues();
    }

    void HandleFetchDone() => World.Log.Debug("Fetch operation completed.");

    void LoadCachedValues()
    {
        // Without preferences the fields keep their built-in defaults, the same values a missing
        // key gives.
        if (World.Preferences is not { } prefs) return;
        CausingtInterstitialOn = prefs.GetInt(StorageKeys.CausingtInterstitialOn, DefaultInterstitialOn);
        CausingtInterstitialOffsetMin = prefs.GetInt(StorageKeys.CausingtInterstitialOffsetMin, DefaultInterstitialOffsetMin);
        CausingtInterstitialOffsetMax = prefs.GetInt(StorageKeys.CausingtInterstitialOffsetMax, DefaultInterstitialOffsetMax);
        CausingtInterstitialShowCount = prefs.GetInt(StorageKeys.CausingtInterstitialShowCount, DefaultInterstitialShowCount);
    }

    void CopyValues()
    {
        RemoteConfigService config = service!;
        // Parameters are read as doubles and cut to whole numbers, so 30.9 becomes 30 and -0.5
        // becomes 0.
        CausingtInterstitialOn = Truncate(config.GetDouble(StorageKeys.CausingtInterstitialOn));
        CausingtInterstitialOffsetMin = Truncate(config.GetDouble(StorageKeys.CausingtInterstitialOffsetMin));
        CausingtInterstitialOffsetMax = Truncate(config.GetDouble(StorageKeys.CausingtInterstitialOffsetMax));
        CausingtInterstitialShowCount = Truncate(config.GetDouble(StorageKeys.CausingtInterstitialShowCount));
        if (World.Preferences is { } prefs)
        {
            // Written back so that LoadCachedValues finds these values on the next run.
            for (int i = 0; i < Keys.Length; i++) prefs.SetInt(Keys[i], ValueAt(i));
        }
        isDataFetched = true;
    }

    /// <summary>
    /// The order must match Keys, because the defaults and the cache pair the two by index. The
    /// last arm takes any other index, so a fifth key would get the show count until it has an arm
    /// of its own.
    /// </summary>
    int ValueAt(int index) => index switch
    {
        0 => CausingtInterstitialOn,
        1 => CausingtInterstitialOffsetMin,
        2 => CausingtInterstitialOffsetMax,
        _ => CausingtInterstitialShowCount,
    };

    // Toward zero; a server value past the 32-bit range holds at its end rather than wrapping.
    static int Truncate(double value) => (int)Math.Clamp(Math.Truncate(value), int.MinValue, int.MaxValue);

    /// <summary>
    /// The UTC mark is literal text and nothing is converted, so the time passed in must already be
    /// UTC.
    /// </summary>
    static string TimeText(DateTime utc) => utc.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture);
}
