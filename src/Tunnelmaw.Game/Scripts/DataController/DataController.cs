using System.Globalization;
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// The player record: the fields saved whole by <see cref="saveData"/> and loaded by <see cref="readData"/>, under the
/// keys of <see cref="StorageKeys"/> (one row each in the saved-record table), and the album and equipment slots
/// saved as they change. The tuning constants, the catalogues and the values worked out from the record sit in the
/// other parts of this class.
/// </summary>
public sealed partial class DataController : Component
{
    public bool isFirstLoginGame;
    public int currHeroID;
    public int currGameLevel;
    public int currHeroLifeLevel;
    public int currHeroAtkSpeedLevel;
    public int currIncomeLevel;
    public float currDeadDistance;
    public Vector3 currDeadPos;
    public double lastLevelHeroMaxStamina;
    public int lastLevelHeroMaxStaminaLevel;
    public bool isMusicOn;
    public bool isSoundOn;
    public bool isVibrationOn;
    public double currSoulNum;
    public int currDiamondNum;
    public int playGameDays = 1;
    public int getLoginDayReward;
    public int watchVideoNumInOneTime;
    public int watchVideoNumInOneDay;

    /// <summary>The player's lifetime statistics, saved as they are counted.</summary>
    public readonly LifetimeStats stats = new();

    bool _away;
    bool _loaded;
    readonly Dictionary<string, (string X, string Y, string Z)> _vectorKeys = new();

    // Progress is saved as it happens: a frame that changed the record writes it, and the world commits it with
    // that frame's other writes, so a kill at any moment loses at most that frame.
    protected override void LateUpdate()
    {
        if (_loaded && !_away) stats.AddPlayTime(World.Time.DeltaTime);
        if (_loaded && RecordChanged()) saveData();
    }

    // Time behind another window is not play; the pause menu and a video stop game time by themselves.
    protected override void OnApplicationPause(bool paused)
    {
        _away = paused;
        stats.Flush();
    }

    protected override void OnApplicationQuit() => stats.Flush();

    /// <summary>Loads the whole player record at game start.</summary>
    public void readData()
    {
        if (store is not { } prefs)
        {
            World.Log.Error("DataController: no preferences store, the player record is not loaded");
            return;
        }
        LoadRecord(prefs);
        // The gem balance is the album's sum, whatever was stored for it.
        readGemCollection();
        stats.Load(prefs, currGameLevel);
        RememberSaved();
        _loaded = true;
        World.Log.Debug(string.Format(CultureInfo.InvariantCulture,
            "Player record loaded: level {0}, money {1:R}, gems {2}, upgrades {3}/{4}/{5}.",
            currGameLevel, currSoulNum, currDiamondNum, currHeroLifeLevel, currIncomeLevel, currHeroAtkSpeedLevel));
    }

    /// <summary>Writes the whole player record; runs on pause and resume during play and on quit.</summary>
    public void saveData()
    {
        if (store is not { } prefs)
        {
            World.Log.Error("DataController: no preferences store, the player record is not saved");
            return;
        }
        SaveRecord(prefs);
        saveAllGemCollection();
        RememberSaved();
    }

    public void setVector3(string name, Vector3 value)
    {
        if (store is not { } prefs) return;
        (string x, string y, string z) = VectorKeys(name);
        prefs.SetFloat(x, value.X);
        prefs.SetFloat(y, value.Y);
        prefs.SetFloat(z, value.Z);
    }

    // Saved every frame the record changes, so the three keys are joined once per name.
    (string X, string Y, string Z) VectorKeys(string name)
    {
        if (!_vectorKeys.TryGetValue(name, out var keys)) _vectorKeys[name] = keys = (name + "X", name + "Y", name + "Z");
        return keys;
    }

    /// <summary>The X key decides whether the vector was ever stored; a missing Y or Z then reads 0.</summary>
    public Vector3 getVector3(string name, Vector3 defaultValue)
    {
        if (store is not { } prefs || !prefs.HasKey(name + "X")) return defaultValue;
        return new Vector3(prefs.GetFloat(name + "X", 0f), prefs.GetFloat(name + "Y", 0f), prefs.GetFloat(name + "Z", 0f));
    }

    public void setBool(string name, bool value) => store?.SetInt(name, value ? 1 : 0);

    /// <summary>Only a stored 1 is true; any other stored number is false.</summary>
    public bool getBool(string name, bool defaultValue)
    {
        if (store is not { } prefs || !prefs.HasKey(name)) return defaultValue;
        return prefs.GetInt(name, 0) == 1;
    }

    /// <summary>Stored as its shortest round-trip text, so the double comes back bit for bit.</summary>
    public void SetDouble(string name, double value) => store?.SetNumberText(name, value);

    /// <summary>A text that is not a number reads as the default rather than failing the load.</summary>
    public double GetDouble(string name, double defaultValue)
    {
        if (store is not { } prefs || !prefs.HasKey(name)) return defaultValue;
        return double.TryParse(prefs.GetString(name, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out double value)
            ? value
            : defaultValue;
    }

    public void saveEquip(EQUIP_TYPE type, int index) => store?.SetInt(equipKey(type), index);

    /// <summary>The equipped item's index in the slot's catalogue, or 99999 when the slot is empty.</summary>
    public int loadEquip(EQUIP_TYPE type) => store?.GetInt(equipKey(type), NoEquip) ?? NoEquip;

    /// <summary>Gives every gem shape a fresh count per colour, all zero.</summary>
    public void initPropObjs()
    {
        int colours = bucketConfig.dropsExtraAttrib.Length;
        foreach (propAttrib shape in bucketConfig.drops) shape.currCollectNum = new int[colours];
    }

    /// <summary>Loads every album cell and makes the gem balance their sum.</summary>
    public void readGemCollection()
    {
        initPropObjs();
        currDiamondNum = 0;
        if (store is not { } prefs) return;
        for (int i = 0; i < bucketConfig.drops.Length; i++)
        {
            int[] counts = bucketConfig.drops[i].currCollectNum;
            for (int j = 0; j < counts.Length; j++)
            {
                string key = gemCellKey(i, j);
                if (!prefs.HasKey(key)) continue;
                counts[j] = prefs.GetInt(key, 0);
                currDiamondNum += counts[j];
            }
        }
    }

    /// <summary>Rewrites every cell the player has found; cells never found stay without a key.</summary>
    public void saveAllGemCollection()
    {
        if (store is not { } prefs) return;
        for (int i = 0; i < bucketConfig.drops.Length; i++)
        {
            int[] counts = bucketConfig.drops[i].currCollectNum;
            for (int j = 0; j < counts.Length; j++)
            {
                string key = gemCellKey(i, j);
                if (prefs.HasKey(key)) prefs.SetInt(key, counts[j]);
            }
        }
    }

    /// <summary>Weighted pick of <paramref name="getItemNum"/> entries; see <see cref="WeightedPick"/>.</summary>
    public List<T> getRandomItem<T>(List<T> outItemlist, List<T> oriItemlist, List<float> dropRateList, int getItemNum, bool isRepeat) =>
        WeightedPick.Pick(World.Random, outItemlist, oriItemlist, dropRateList, getItemNum, isRepeat);

    const int NoEquip = 99999;

    Preferences? store => World.Preferences;

    static string equipKey(EQUIP_TYPE type) => StorageKeys.Equip(type);

    static string gemCellKey(int shape, int colour) => StorageKeys.GemCell(shape, colour);
}
