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

    static readonly RecordFields DayFields = new(["rewards"]);
    static readonly RecordFields RewardFields = new(["type", "num"]);

    public static onlineRewardAttribGrp[] Load(string path, int days) => Parse(RecordReader.ReadText(path), path, days);

    /// <summary>Reads the gifts from text; <paramref name="file"/> is the name the errors give.</summary>
    public static onlineRewardAttribGrp[] Parse(string json, string file, int days) => RecordReader.Read(json, file, (_, root) => ReadDays(root, days));

    /// <summary>The picture of a reward type on the panel.</summary>
    public static Sprite IconFor(REWARD_TYPE type) => type switch
    {
        REWARD_TYPE.COINS => HudIcons.Coin(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "the seven-day gifts offer coins only"),
    };

    static onlineRewardAttribGrp[] ReadDays(RecordValue root, int days)
    {
        string week = $"must be an array of {days} days, day 1 first.";
        if (root.Element.ValueKind != JsonValueKind.Array || root.Element.GetArrayLength() != days) throw root.Bad(week);
        return root.Each(DayFields, week, day => new onlineRewardAttribGrp
        {
            rewardsGrp = day["rewards"].Each(RewardFields, "must be an array of at least one reward.", ReadReward),
        });
    }

    static onlineRewardAttrib ReadReward(ContentRecord r)
    {
        RecordValue type = r["type"];
        REWARD_TYPE kind = type.Enum<REWARD_TYPE>();
        if (!Paid.Contains(kind))
            throw type.Bad($"a claim pays nothing for it; the gifts may offer {string.Join(", ", Paid)} only.");
        int n = r["num"].Int(1, int.MaxValue, "must be a whole number above 0.");
        return new onlineRewardAttrib { type = kind, num = n, icon = IconFor(kind), name = kind + " " + n.ToString(CultureInfo.InvariantCulture) };
    }
}
