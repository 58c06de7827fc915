using System.Globalization;

namespace Tunnelmaw.Game;

/// <summary>
/// Every key the player record is saved under, in one place. They are the game's original keys: field names, and
/// enumeration member names spelled out here rather than read from the members, so renaming a member or a field
/// can never orphan a save. A fixture test pins them.
/// </summary>
public static class StorageKeys
{
    public const string IsFirstLoginGame = "isFirstLoginGame";
    public const string CurrGameLevel = "currGameLevel";
    public const string CurrDeadDistance = "currDeadDistance";
    public const string CurrDeadPos = "currDeadPos";
    public const string CurrHeroID = "currHeroID";
    public const string CurrHeroLifeLevel = "currHeroLifeLevel";
    public const string CurrHeroAtkSpeedLevel = "currHeroAtkSpeedLevel";
    public const string CurrIncomeLevel = "currIncomeLevel";
    public const string CurrSoulNum = "currSoulNum";
    public const string LastLevelHeroMaxStamina = "lastLevelHeroMaxStamina";
    public const string LastLevelHeroMaxStaminaLevel = "lastLevelHeroMaxStaminaLevel";
    public const string CurrDiamondNum = "currDiamondNum";
    public const string PlayGameDays = "playGameDays";
    public const string WatchVideoNumInOneTime = "watchVideoNumInOneTime";
    public const string WatchVideoNumInOneDay = "watchVideoNumInOneDay";
    public const string GetLoginDayReward = "getLoginDayReward";
    public const string IsMusicOn = "isMusicOn";
    public const string IsSoundOn = "isSoundOn";
    public const string IsVibrationOn = "isVibrationOn";
    public const string UserRated = "user_rated";
    public const string StartLevel = "Level";

    /// <summary>The last play date, eight digits yyyyMMdd.</summary>
    public const string OnlineRewardTime = "deathKinightLastOffTime";

    // The desktop player's own settings.
    public const string NumberNotation = "numberNotation";
    public const string ReduceMotion = "reduceMotion";
    public const string MusicVolume = "musicVolume";
    public const string EffectsVolume = "effectsVolume";
    public const string FullScreen = "fullScreen";
    public const string SpeakFocus = "speakFocus";
    public const string HoldToDig = "holdToDig";
    public const string TextSize = "textSize";

    /// <summary>The language chosen in the settings: a table's code ("ja"), or empty for the system's.</summary>
    public const string Language = "language";

    /// <summary>The keys the player moved actions to: "Dig=32;Confirm=257,335;…", GLFW key codes.</summary>
    public const string KeyBindings = "keyBindings";

    // The remote parameters' cache: each key is also the field and the server's parameter name.
    public const string CausingtInterstitialOn = "CausingtInterstitialOn";
    public const string CausingtInterstitialOffsetMin = "CausingtInterstitialOffsetMin";
    public const string CausingtInterstitialOffsetMax = "CausingtInterstitialOffsetMax";
    public const string CausingtInterstitialShowCount = "CausingtInterstitialShowCount";

    /// <summary>When the remote-configuration stand-in last asked its server (UTC, round-trip text), for its throttling.</summary>
    public const string RemoteConfigLastServerFetch = "remoteConfigLastServerFetch";

    // The lifetime statistics, indexed by LifetimeStat's value; every value is a double.
    static readonly string[] Stats =
    [
        "statStrikes", "statBlocksBurst", "statLayersBroken", "statGemsFound", "statGemsSold", "statMoneyEarned",
        "statMoneySpent", "statDeaths", "statRevives", "statVideosWatched", "statPotionsTaken", "statLevelsPassed",
        "statDeepestLevel", "statTimePlayed",
    ];

    // Indexed by the enumeration's value; the spellings (ORGNGE, HEXGON, LONNG) are the stored ones.
    static readonly string[] EquipSlots = ["CLOTH", "CAPE", "PANT", "SHOES", "GLASS", "WEAPON"];

    static readonly string[] GemShapes =
    [
        "FOUR_SIDE_DIAMOND", "FIVE_SIDE_DIAMOND", "CUBIE", "CUBOID", "DIAMONDO", "DIAMONDO_FIVE_SIDE",
        "GEM_LONNG", "GEM_CUBIC", "HARD_STAR", "HEART", "HEXGON", "PENTA", "SOFT_STAR",
        "SPHERE_GEM_LARGE", "SPHERE_GEM_SMALL", "SPIRAL",
    ];

    static readonly string[] GemColours = ["BLANK", "BLUE", "GREEN", "ORGNGE", "YELLOW", "PINK", "PURPLE", "RED"];

    // Every save walks the whole album: its keys are joined once, not per save.
    static readonly string[] GemCells = [.. GemShapes.SelectMany(shape => GemColours.Select(colour => shape + colour))];

    static readonly string[] StatGemShapes = [.. GemShapes.Select(shape => "statGemShape" + shape)];
    static readonly string[] StatGemColours = [.. GemColours.Select(colour => "statGemColour" + colour)];

    /// <summary>A lifetime statistic, e.g. statStrikes.</summary>
    public static string Stat(LifetimeStat stat) => NameAt(Stats, (int)stat);

    /// <summary>Gems of a shape found over the player's life, e.g. statGemShapeHEART.</summary>
    public static string StatGemShape(int shape) => shape >= 0 && shape < StatGemShapes.Length ? StatGemShapes[shape] : "statGemShape" + NameAt(GemShapes, shape);

    /// <summary>Gems of a colour found over the player's life, e.g. statGemColourRED.</summary>
    public static string StatGemColour(int colour) => colour >= 0 && colour < StatGemColours.Length ? StatGemColours[colour] : "statGemColour" + NameAt(GemColours, colour);

    public static int StatCount => Stats.Length;

    /// <summary>The equipped item of a slot, e.g. CAPE_index.</summary>
    public static string Equip(DataController.EQUIP_TYPE slot) => NameAt(EquipSlots, (int)slot) + "_index";

    /// <summary>An album cell: shape then colour, e.g. HEARTRED; a shape or colour past the table reads as its number.</summary>
    public static string GemCell(int shape, int colour) =>
        shape >= 0 && shape < GemShapes.Length && colour >= 0 && colour < GemColours.Length
            ? GemCells[shape * GemColours.Length + colour]
            : NameAt(GemShapes, shape) + NameAt(GemColours, colour);

    public static int EquipSlotCount => EquipSlots.Length;
    public static int GemShapeCount => GemShapes.Length;
    public static int GemColourCount => GemColours.Length;

    static string NameAt(string[] names, int index) =>
        index >= 0 && index < names.Length ? names[index] : index.ToString(CultureInfo.InvariantCulture);
}
