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

    static readonly string[] Fields = ["appKey", "videoSeconds", "videoAvailable", "dependenciesAvailable"];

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

    /// <summary>Where the shipped settings sit beside the game.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Content", "data", FileName);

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
        $"ServiceSettings {{ AppKey = (hidden), VideoSeconds = {VideoSeconds}, VideoAvailable = {VideoAvailable}, DependenciesAvailable = {DependenciesAvailable} }}";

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
        return settings;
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
