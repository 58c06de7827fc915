/*
 * Turns the gift file into one reward group per day, checking it on the way. Load reads the text
 * and passes it to Parse, which opens the JSON and hands its root to ReadDays; that walks the days
 * and calls ReadReward for each entry. Faults in reading, syntax or content become a
 * ContentException at once, so a caller gets the full array or nothing.
 */
using System.Globalization;
using System.Text.Json;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// Reads the seven-day gifts ("sevenDayRewards.json": one entry per day, day 1 first, each a list of rewards with
/// a type and an amount) into the record's catalogue, with each reward's icon. Only rewards a claim pays may be
/// offered; the first fault stops the load with a <see cref="ContentException"/>.
/// </summary>
public static class SevenDayRewards
{
    public const string FileName = "sevenDayRewards.json";

    public static string DefaultPath => Path.Combine(Sheets.Folder, FileName);

    /// <summary>What a claim pays; every other type would show on the panel and pay nothing.</summary>
    static readonly REWARD_TYPE[] Paid = [REWARD_TYPE.COINS];

    /// <summary>
    /// The path also serves as the file name in Parse's errors. Only I/O and access failures are
    /// wrapped here; other exceptions from reading pass through unchanged.
    /// </summary>
    public static onlineRewardAttribGrp[] Load(string path, int days)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, null, null, $"cannot be read ({e.Message}).", e);
        }
        return Parse(text, path, days);
    }

    /// <summary>Reads the gifts from text; <paramref name="file"/> is the name the errors give.</summary>
    public static onlineRewardAttribGrp[] Parse(string json, string file, int days)
    {
        JsonDocument document;
        try
        {
            // Comments are allowed in the file, but trailing commas are still syntax errors.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new ContentException(file, null, null, $"is not valid JSON ({e.Message}).", e);
        }
        // The elements are readable only until the document is disposed, so ReadDays must return
        // finished data and no lazy query over them.
        using (document) return ReadDays(document.RootElement, file, days);
    }

    /// <summary>The picture of a reward type on the panel.</summary>
    public static Sprite IconFor(REWARD_TYPE type) => type switch
    {
        REWARD_TYPE.COINS => HudIcons.Coin(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "the seven-day gifts offer coins only"),
    };

    static onlineRewardAttribGrp[] ReadDays(JsonElement root, string file, int days)
    {
        // The kind is tested first because GetArrayLength throws on anything but an array.
        if (root.ValueKind != JsonValueKind.Array || root.GetArrayLength() != days)
            throw Bad(file, "(file)", root, $"must be an array of {days} days, day 1 first.");
        var all = new onlineRewardAttribGrp[days];
        int d = 0;
        foreach (JsonElement day in root.EnumerateArray())
        {
            // Paths count from 0, so a fault in day 3 is reported under "[2]".
            string at = $"[{d}]";
            CheckFields(file, day, at, ["rewards"]);
            // CheckFields has already made sure that day is an object, which TryGetProperty
            // requires. If the field is absent, rewards stays Undefined and Bad reports it as
            // "(missing)".
            if (!day.TryGetProperty("rewards", out JsonElement rewards) || rewards.ValueKind != JsonValueKind.Array || rewards.GetArrayLength() == 0)
                throw Bad(file, at + ".rewards", rewards, "must be an array of at least one reward.");
            // ToArray runs the checks now, while the document is open and d still belongs to this
            // day.
            all[d++] = new onlineRewardAttribGrp { rewardsGrp = rewards.EnumerateArray().Select((r, i) => ReadReward(file, r, $"{at}.rewards[{i}]")).ToArray() };
        }
        return all;
    }

    static onlineRewardAttrib ReadReward(string file, JsonElement e, string at)
    {
        CheckFields(file, e, at, ["type", "num"]);
        JsonElement type = Required(file, e, at, "type");
        // Enum.TryParse also takes numbers, so "0" could pass as a type; the leading digit test
        // refuses it. Indexing [0] cannot fail there, since an empty string has already failed to
        // parse.
        if (type.ValueKind != JsonValueKind.String || !Enum.TryParse(type.GetString(), ignoreCase: false, out REWARD_TYPE kind) || !Enum.IsDefined(kind)
            || char.IsAsciiDigit(type.GetString()![0]))
            throw Bad(file, at + ".type", type, $"must be one of {string.Join(", ", Enum.GetNames<REWARD_TYPE>())}.");
        // A real type that isn't in Paid gets its own message. Adding a type to Paid also needs a
        // case in IconFor, which otherwise throws an ArgumentOutOfRangeException instead of a
        // ContentException.
        if (!Paid.Contains(kind))
            throw Bad(file, at + ".type", type, $"a claim pays nothing for it; the gifts may offer {string.Join(", ", Paid)} only.");
        JsonElement num = Required(file, e, at, "num");
        // TryGetInt32 refuses 2.5 and 3000000000 alike, and the last test refuses 0 and negatives.
        if (num.ValueKind != JsonValueKind.Number || !num.TryGetInt32(out int n) || n <= 0)
            throw Bad(file, at + ".num", num, "must be a whole number above 0.");
        return new onlineRewardAttrib { type = kind, num = n, icon = IconFor(kind), name = kind + " " + n.ToString(CultureInfo.InvariantCulture) };
    }

    /// <summary>
    /// Names must match exactly, so "Type" is refused. Absent fields are not noticed here; the
    /// callers check for those.
    /// </summary>
    static void CheckFields(string file, JsonElement e, string at, string[] known)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Bad(file, at, e, "must be a record (a JSON object).");
        foreach (JsonProperty p in e.EnumerateObject())
            if (!known.Contains(p.Name)) throw Bad(file, $"{at}.{p.Name}", p.Value, "is not a field of this record.");
    }

    /// <summary>
    /// An explicit null counts as missing.
    /// </summary>
    static JsonElement Required(string file, JsonElement e, string at, string field) =>
        e.TryGetProperty(field, out JsonElement v) && v.ValueKind != JsonValueKind.Null
            ? v
            : throw new ContentException(file, $"{at}.{field}", "(missing)", "this field is required.");

    static ContentException Bad(string file, string field, JsonElement value, string problem)
    {
        // GetRawText throws on an Undefined element, so that case is handled first.
        string raw = value.ValueKind == JsonValueKind.Undefined ? "(missing)" : value.GetRawText();
        // Long values are cut to 77 characters plus the dots, 80 in all.
        return new ContentException(file, field, raw.Length <= 80 ? raw : raw[..77] + "...", problem);
    }
}
