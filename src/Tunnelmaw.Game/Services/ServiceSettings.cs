using System.Text.Json;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

/// <summary>
/// The build settings of the desktop's stand-ins for the phone's online services ("services.json"). The app key
/// goes to the ad SDK stand-in and nowhere else: it is never logged, shown or printed, not even by
/// <see cref="ToString"/> or a load error.
/// </summary>
public sealed record ServiceSettings
{
    public const string FileName = "services.json";
    public const int MaxVideoSeconds = 60;

    public const int MaxTimeoutSeconds = 120;
    public const int MaxFetchIntervalSeconds = 30 * 24 * 3600;

    // An unknown field may be a misplaced key, so neither an unknown nor a repeated field's value is quoted.
    static readonly RecordFields Fields = new(
    [
        "appKey", "videoSeconds", "videoAvailable", "dependenciesAvailable",
        "remoteConfigUrl", "remoteConfigTimeoutSeconds", "remoteConfigMinimumFetchIntervalSeconds",
        "reviewRequestError", "reviewLaunchError", "storeLink", "developerLink", "urlOpener", "shareLanguage", "watchConnectivity",
    ]) { NotAField = "is not a field of the services settings.", QuoteStrays = false };

    /// <summary>
    /// The ad network's app key: nine lowercase hexadecimal digits, as for the phone build. It lives in the settings
    /// file only, never in the code; empty until one is read.
    /// </summary>
    public string AppKey { get; init; } = "";

    /// <summary>How long a rewarded video plays before its reward, in seconds.</summary>
    public int VideoSeconds { get; init; } = 5;

    /// <summary>Whether the ad network has a rewarded video to show; it can be changed while the game runs.</summary>
    public bool VideoAvailable { get; init; } = true;

    /// <summary>Whether the online services' dependency check succeeds.</summary>
    public bool DependenciesAvailable { get; init; } = true;

    /// <summary>
    /// Where the remote parameters are fetched from: an http or https address answering a JSON object of values.
    /// Empty means there is no server, and the cached values are used. A bad address fails the fetch, not the start.
    /// </summary>
    public string RemoteConfigUrl { get; init; } = "";

    /// <summary>How long a fetch may take before it is given up.</summary>
    public int RemoteConfigTimeoutSeconds { get; init; } = 10;

    /// <summary>The least time between two fetches from the server, across runs; a fetch sooner is throttled.</summary>
    public int RemoteConfigMinimumFetchIntervalSeconds { get; init; } = 3600;

    /// <summary>The error the review service stand-in answers its request step with.</summary>
    public ReviewErrorCode ReviewRequestError { get; init; } = ReviewErrorCode.NoError;

    /// <summary>The error the review service stand-in answers its launch step with.</summary>
    public ReviewErrorCode ReviewLaunchError { get; init; } = ReviewErrorCode.NoError;

    /// <summary>The game's store page; it ends every invitation a player shares.</summary>
    public string StoreLink { get; init; } = "https://play.google.com/store/apps/details?id=com.tunnelmaw.game";

    /// <summary>The developer's page on the store, opened by "More games"; only http and https links are opened.</summary>
    public string DeveloperLink { get; init; } = "https://play.google.com/store/apps/developer?id=Tunnelmaw+Games";

    /// <summary>The program that opens a link in the browser; empty means the system's own (xdg-open, open, explorer).</summary>
    public string UrlOpener { get; init; } = "";

    /// <summary>The language of the shared invitation ("ko", "ja", "zh-Hans", ...); empty means the system's.</summary>
    public string ShareLanguage { get; init; } = "";

    /// <summary>Whether losing the network pauses the game behind a notice; off for players who play offline.</summary>
    public bool WatchConnectivity { get; init; } = true;

    /// <summary>Where the shipped settings sit beside the game.</summary>
    public static string DefaultPath => Path.Combine(Sheets.Folder, FileName);

    public static ServiceSettings Load(string path) => Parse(RecordReader.ReadText(path), path);

    /// <summary>Reads settings from text; a field left out keeps its default. <paramref name="file"/> is the name errors give.</summary>
    public static ServiceSettings Parse(string json, string file) => RecordReader.Read(json, file, Read);

    public override string ToString() =>
        $"ServiceSettings {{ AppKey = (hidden), VideoSeconds = {VideoSeconds}, VideoAvailable = {VideoAvailable}, DependenciesAvailable = {DependenciesAvailable}, "
        + $"RemoteConfigUrl = {RemoteConfigUrl}, RemoteConfigTimeoutSeconds = {RemoteConfigTimeoutSeconds}, "
        + $"RemoteConfigMinimumFetchIntervalSeconds = {RemoteConfigMinimumFetchIntervalSeconds}, ReviewRequestError = {ReviewRequestError}, "
        + $"ReviewLaunchError = {ReviewLaunchError}, StoreLink = {StoreLink}, DeveloperLink = {DeveloperLink}, UrlOpener = {UrlOpener}, "
        + $"ShareLanguage = {ShareLanguage}, WatchConnectivity = {WatchConnectivity} }}";

    static ServiceSettings Read(RecordReader reader, RecordValue root)
    {
        if (root.Element.ValueKind != JsonValueKind.Object) throw reader.FileFault("the file must hold one settings record (a JSON object).");
        ContentRecord r = root.Record(Fields);
        var d = new ServiceSettings();
        return new ServiceSettings
        {
            AppKey = AppKeyOf(r["appKey"]),
            VideoSeconds = r["videoSeconds"] is { IsGiven: true } seconds
                ? seconds.Int(1, MaxVideoSeconds, $"must be a whole number of seconds from 1 to {MaxVideoSeconds}.")
                : d.VideoSeconds,
            VideoAvailable = Flag(r["videoAvailable"], d.VideoAvailable),
            DependenciesAvailable = Flag(r["dependenciesAvailable"], d.DependenciesAvailable),
            RemoteConfigUrl = Str(r["remoteConfigUrl"], d.RemoteConfigUrl),
            RemoteConfigTimeoutSeconds = Seconds(r["remoteConfigTimeoutSeconds"], 1, MaxTimeoutSeconds, d.RemoteConfigTimeoutSeconds),
            RemoteConfigMinimumFetchIntervalSeconds =
                Seconds(r["remoteConfigMinimumFetchIntervalSeconds"], 0, MaxFetchIntervalSeconds, d.RemoteConfigMinimumFetchIntervalSeconds),
            ReviewRequestError = ErrorCode(r["reviewRequestError"], d.ReviewRequestError),
            ReviewLaunchError = ErrorCode(r["reviewLaunchError"], d.ReviewLaunchError),
            StoreLink = Str(r["storeLink"], d.StoreLink),
            DeveloperLink = Str(r["developerLink"], d.DeveloperLink),
            UrlOpener = Str(r["urlOpener"], d.UrlOpener),
            ShareLanguage = Str(r["shareLanguage"], d.ShareLanguage),
            WatchConnectivity = Flag(r["watchConnectivity"], d.WatchConnectivity),
        };
    }

    /// <summary>Whether a key has the phone build's form: nine lowercase hexadecimal digits.</summary>
    public static bool IsAppKey(string? key) => key is { Length: 9 } && key.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    // A wrong key is described, never quoted: the key is a secret of the build. It is the one setting the game cannot
    // guess, so a file without it is as wrong as one with an empty key.
    static string AppKeyOf(RecordValue v)
    {
        if (!v.IsGiven) throw v.Bad(RecordReader.Missing, "the ad network's app key must be given (nine lowercase hexadecimal digits).");
        string? key = v.Element.ValueKind == JsonValueKind.String ? v.Element.GetString() : null;
        if (IsAppKey(key)) return key!;
        string described = key is null ? $"(a JSON {v.Element.ValueKind.ToString().ToLowerInvariant()}, not shown)" : $"({key.Length} characters, not shown)";
        throw v.Bad(described, "the app key must be nine lowercase hexadecimal digits.");
    }

    static int Seconds(RecordValue v, int min, int max, int fallback) =>
        v.IsGiven ? v.Int(min, max, $"must be a whole number of seconds from {min} to {max}.") : fallback;

    static string Str(RecordValue v, string fallback) => v.IsGiven ? v.Text("must be text.") : fallback;

    static ReviewErrorCode ErrorCode(RecordValue v, ReviewErrorCode fallback) =>
        v.IsGiven ? v.Enum<ReviewErrorCode>("must name a review error: " + string.Join(", ", Enum.GetNames<ReviewErrorCode>()) + ".") : fallback;

    static bool Flag(RecordValue v, bool fallback) => v.IsGiven ? v.Bool("must be true or false.") : fallback;
}
