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

    static readonly string[] Fields =
    [
        "appKey", "videoSeconds", "videoAvailable", "dependenciesAvailable",
        "remoteConfigUrl", "remoteConfigTimeoutSeconds", "remoteConfigMinimumFetchIntervalSeconds",
        "reviewRequestError", "reviewLaunchError", "storeLink", "developerLink", "urlOpener", "shareLanguage", "watchConnectivity",
    ];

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

    public static ServiceSettings Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, null, null, $"cannot be read ({e.Message}).", e);
        }
        return Parse(text, path);
    }

    /// <summary>Reads settings from text; a field left out keeps its default. <paramref name="file"/> is the name errors give.</summary>
    public static ServiceSettings Parse(string json, string file)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new ContentException(file, null, null, $"is not valid JSON ({e.Message}).", e);
        }
        using (document) return Read(document.RootElement, file);
    }

    public override string ToString() =>
        $"ServiceSettings {{ AppKey = (hidden), VideoSeconds = {VideoSeconds}, VideoAvailable = {VideoAvailable}, DependenciesAvailable = {DependenciesAvailable}, "
        + $"RemoteConfigUrl = {RemoteConfigUrl}, RemoteConfigTimeoutSeconds = {RemoteConfigTimeoutSeconds}, "
        + $"RemoteConfigMinimumFetchIntervalSeconds = {RemoteConfigMinimumFetchIntervalSeconds}, ReviewRequestError = {ReviewRequestError}, "
        + $"ReviewLaunchError = {ReviewLaunchError}, StoreLink = {StoreLink}, DeveloperLink = {DeveloperLink}, UrlOpener = {UrlOpener}, "
        + $"ShareLanguage = {ShareLanguage}, WatchConnectivity = {WatchConnectivity} }}";

    static ServiceSettings Read(JsonElement root, string file)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException(file, null, null, "the file must hold one settings record (a JSON object).");
        CheckFields(root, file);
        var settings = new ServiceSettings();
        // The key is the one setting the game cannot guess: a file without it is as wrong as one with an empty key.
        if (!root.TryGetProperty("appKey", out JsonElement key))
            throw new ContentException(file, "appKey", "(missing)", "the ad network's app key must be given (nine lowercase hexadecimal digits).");
        settings = settings with { AppKey = AppKeyOf(key, file) };
        if (root.TryGetProperty("videoSeconds", out JsonElement seconds)) settings = settings with { VideoSeconds = SecondsOf(seconds, file) };
        if (root.TryGetProperty("videoAvailable", out JsonElement video)) settings = settings with { VideoAvailable = Flag(video, "videoAvailable", file) };
        if (root.TryGetProperty("dependenciesAvailable", out JsonElement deps)) settings = settings with { DependenciesAvailable = Flag(deps, "dependenciesAvailable", file) };
        return ReadOnlineServices(root, file, settings);
    }

    static ServiceSettings ReadOnlineServices(JsonElement root, string file, ServiceSettings s)
    {
        if (root.TryGetProperty("remoteConfigUrl", out JsonElement url)) s = s with { RemoteConfigUrl = Str(url, "remoteConfigUrl", file) };
        if (root.TryGetProperty("remoteConfigTimeoutSeconds", out JsonElement timeout))
            s = s with { RemoteConfigTimeoutSeconds = WholeIn(timeout, "remoteConfigTimeoutSeconds", 1, MaxTimeoutSeconds, file) };
        if (root.TryGetProperty("remoteConfigMinimumFetchIntervalSeconds", out JsonElement interval))
            s = s with { RemoteConfigMinimumFetchIntervalSeconds = WholeIn(interval, "remoteConfigMinimumFetchIntervalSeconds", 0, MaxFetchIntervalSeconds, file) };
        if (root.TryGetProperty("reviewRequestError", out JsonElement request)) s = s with { ReviewRequestError = ErrorCode(request, "reviewRequestError", file) };
        if (root.TryGetProperty("reviewLaunchError", out JsonElement launch)) s = s with { ReviewLaunchError = ErrorCode(launch, "reviewLaunchError", file) };
        if (root.TryGetProperty("storeLink", out JsonElement store)) s = s with { StoreLink = Str(store, "storeLink", file) };
        if (root.TryGetProperty("developerLink", out JsonElement developer)) s = s with { DeveloperLink = Str(developer, "developerLink", file) };
        if (root.TryGetProperty("urlOpener", out JsonElement opener)) s = s with { UrlOpener = Str(opener, "urlOpener", file) };
        if (root.TryGetProperty("shareLanguage", out JsonElement language)) s = s with { ShareLanguage = Str(language, "shareLanguage", file) };
        if (root.TryGetProperty("watchConnectivity", out JsonElement watch)) s = s with { WatchConnectivity = Flag(watch, "watchConnectivity", file) };
        return s;
    }

    /// <summary>Whether a key has the phone build's form: nine lowercase hexadecimal digits.</summary>
    public static bool IsAppKey(string? key) => key is { Length: 9 } && key.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    // A wrong key is described, never quoted: the key is a secret of the build.
    static string AppKeyOf(JsonElement v, string file)
    {
        string? key = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        if (IsAppKey(key)) return key!;
        string described = key is null ? $"(a JSON {v.ValueKind.ToString().ToLowerInvariant()}, not shown)" : $"({key.Length} characters, not shown)";
        throw Bad(file, "appKey", described, "the app key must be nine lowercase hexadecimal digits.");
    }

    static int SecondsOf(JsonElement v, string file) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n is >= 1 and <= MaxVideoSeconds
            ? n
            : throw Bad(file, "videoSeconds", v.GetRawText(), $"must be a whole number of seconds from 1 to {MaxVideoSeconds}.");

    static int WholeIn(JsonElement v, string field, int min, int max, string file) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n >= min && n <= max
            ? n
            : throw Bad(file, field, v.GetRawText(), $"must be a whole number of seconds from {min} to {max}.");

    static string Str(JsonElement v, string field, string file) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Bad(file, field, v.GetRawText(), "must be text.");

    static ReviewErrorCode ErrorCode(JsonElement v, string field, string file) =>
        v.ValueKind == JsonValueKind.String && Enum.TryParse(v.GetString(), ignoreCase: false, out ReviewErrorCode code) && Enum.IsDefined(code)
            && !int.TryParse(v.GetString(), out _)
            ? code
            : throw Bad(file, field, v.GetRawText(), "must name a review error: " + string.Join(", ", Enum.GetNames<ReviewErrorCode>()) + ".");

    static bool Flag(JsonElement v, string field, string file) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Bad(file, field, v.GetRawText(), "must be true or false."),
    };

    // A misspelt field would otherwise be ignored and its value silently lost.
    static void CheckFields(JsonElement root, string file)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty p in root.EnumerateObject())
        {
            // An unknown field may be a misplaced key, so its value is not quoted either.
            if (!Fields.Contains(p.Name)) throw Bad(file, p.Name, "(not shown)", "is not a field of the services settings.");
            if (!seen.Add(p.Name)) throw Bad(file, p.Name, "(not shown)", "appears twice.");
        }
    }

    static ContentException Bad(string file, string field, string value, string problem) =>
        new(file, field, value.Length <= 80 ? value : value[..77] + "...", problem);
}
