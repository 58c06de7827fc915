using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tunnelmaw.Report;

/// <summary>What a shard folder says about itself, so a merge can tell whether shards belong together.</summary>
public sealed record ShardManifest
{
    public const string FileName = "shard.json";

    static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
        // A file for people and scripts, never for a web page: the version's "+" stays a "+".
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>"K/N".</summary>
    public required string Shard { get; init; }
    public required ShardOptions Options { get; init; }
    /// <summary>The game's version text of the build that played.</summary>
    public required string Version { get; init; }
    /// <summary>SHA-256 of the content data the build read, in hex.</summary>
    public required string ContentHash { get; init; }
    /// <summary>The seeds played to their end.</summary>
    public required IReadOnlyList<int> Seeds { get; init; }
    /// <summary>Seeds that Ctrl+C stopped part way; their rows are in the tables but they do not count as played.</summary>
    public IReadOnlyList<int> Stopped { get; init; } = [];
    /// <summary>False when Ctrl+C stopped the shard before every seed of its share was played.</summary>
    public required bool Complete { get; init; }
    public double WallTimeSeconds { get; init; }

    public string ToJson() => JsonSerializer.Serialize(this, Json) + "\n";

    /// <summary>Reads a manifest; throws <see cref="JsonException"/> on one that is not.</summary>
    public static ShardManifest FromJson(string json) =>
        JsonSerializer.Deserialize<ShardManifest>(json, Json) ?? throw new JsonException("the manifest is empty.");
}
