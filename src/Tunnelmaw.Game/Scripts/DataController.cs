using System.Buffers;
using System.Globalization;
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// The player record, the tuning constants of the whole game and the authored catalogues. Fields keep the
/// order and the names the save keys are built from.
/// </summary>
public sealed partial class DataController : Component
{
    public equipConfig equipConfigs = new();
    public buffConfig buffConfigs = new();
    public bucketAttrib bucketConfig = new();
    public onlineRewardAttribGrp[] sevenDayRewardConfig = Array.Empty<onlineRewardAttribGrp>();
    public heroSkinAttrib[] heroSkinConfig = Array.Empty<heroSkinAttrib>();
    public shopAttrib shopConfig = new();
    public int maxShopItemNum = 9;
    public bool isFirstLoginGame;
    public int currHeroID;
    public int currGameLevel;
    public int currHeroLevel;
    public int currHeroLifeLevel;
    public double currStaminaUpdaePrice;
    public int currHeroAtkSpeedLevel;
    public double currHeroAtkSpeedUpdaePrice;
    public int currBrickLayerNum;
    public int currIncomeLevel;
    public double currIncomeUpdatePrice;
    public float currDeadDistance;
    public Vector3 currDeadPos;
    public double currHeroStaminaReduce;
    public double lastLevelHeroMaxStamina;
    public int lastLevelHeroMaxStaminaLevel;
    public bool isMusicOn;
    public bool isSoundOn;
    public bool isVibrationOn;
    public double currSoulNum;
    public int currDiamondNum;
    public int currLevelGetDiamondNum;
    public float currHeroPositionChangeDuration;
    public int playGameDays = 1;
    public int getLoginDayReward;
    public int watchVideoNumInOneTime;
    public int watchVideoNumInOneDay;
    public int maxRewardDay = 7;
    public float refreshOnlineRewardInterval = 5;
    public int maxHeroUpdateLvl = 10;
    public int maxShowSkeletonFullLevel = 3;
    public float maxAttackBossDis = 15;
    public float maxSkeletonGrpFollowDis = 5;
    public int minBossAtkNum = 3;
    public int maxBossAtkNum = 6;
    public float baseHeroMaxLife = 20;
    public float baseHeroRunSpeed = 10;
    public float baseHeroAtk = 10;
    public float baseHeroAtkSpeed = 1;
    public double baseHeroIncome = 0.5;
    public float baseProgressStep = 0.4f;
    public float baseStaminaLevelUpAdd = 20;
    public float baseHeroStaminaRecory = 0.25f;
    public float baseHeroStaminaRecoryInterval = 0.1f;
    public double baseHeroStaminaReduce = 0.5;
    public float baseIncomeLevelUpAdd = 0.1f;
    public float baseSpeedLevelUpAdd = 0.1f;
    public int baseStaminaUpdaePrice = 40;
    public int baseHeroAtkSpeedUpdaePrice = 40;
    public float baseHeroProcessDis = 1;
    public int baseIncomeUpdatePrice = 40;
    public float baseLootBonusAdd = 0.1f;
    public double warningPoint = 0.2f;
    public double warningProPoint = 0.1f;
    public double dangerourPoint = 0.1f;
    public float dangeroursTillingValue = 0.3f;
    public float minDangeroursTillingValue = 0.3f;
    public int brickKneelLayerNmu = 3;
    public int actionNumPerClick = 2;
    public int crackLayerHitNum = 2;
    public int brickLayerDespawnDisNum = 16;
    public int lvlRoundAdd = 1;
    public float minCameraLensDisValue = 20;
    public float maxCameraLensDisValue = 40;
    public int minSweatNum = 10;
    public int maxSweatNum = 100;
    public double currTotalGemValue;
    public string txt = "";
    public double[]? bigNumber;
    public string[] numberStr = BuildSuffixTable();

    /// <summary>Loads the whole player record at game start.</summary>
    public void readData()
    {
        if (store is not { } prefs)
        {
            World.Log.Error("DataController: no preferences store, the player record is not loaded");
            return;
        }
        isFirstLoginGame = getBool(StorageKeys.IsFirstLoginGame, true);
        currGameLevel = prefs.GetInt(StorageKeys.CurrGameLevel, 1);
        currDeadDistance = prefs.GetFloat(StorageKeys.CurrDeadDistance, 0f);
        currDeadPos = getVector3(StorageKeys.CurrDeadPos, Vector3.Zero);
        currHeroID = prefs.GetInt(StorageKeys.CurrHeroID, 1001);
        currHeroLifeLevel = prefs.GetInt(StorageKeys.CurrHeroLifeLevel, 0);
        currHeroAtkSpeedLevel = prefs.GetInt(StorageKeys.CurrHeroAtkSpeedLevel, 0);
        currIncomeLevel = prefs.GetInt(StorageKeys.CurrIncomeLevel, 0);
        currSoulNum = GetDouble(StorageKeys.CurrSoulNum, 0d);
        lastLevelHeroMaxStamina = GetDouble(StorageKeys.LastLevelHeroMaxStamina, baseHeroMaxLife);
        lastLevelHeroMaxStaminaLevel = prefs.GetInt(StorageKeys.LastLevelHeroMaxStaminaLevel, 0);
        currDiamondNum = prefs.GetInt(StorageKeys.CurrDiamondNum, 0);
        playGameDays = prefs.GetInt(StorageKeys.PlayGameDays, 1);
        watchVideoNumInOneTime = prefs.GetInt(StorageKeys.WatchVideoNumInOneTime, 0);
        watchVideoNumInOneDay = prefs.GetInt(StorageKeys.WatchVideoNumInOneDay, 0);
        getLoginDayReward = prefs.GetInt(StorageKeys.GetLoginDayReward, 0);
        isMusicOn = getBool(StorageKeys.IsMusicOn, true);
        isSoundOn = getBool(StorageKeys.IsSoundOn, true);
        isVibrationOn = getBool(StorageKeys.IsVibrationOn, true);
        // The gem balance is the album's sum, whatever was stored for it.
        readGemCollection();
    }

    /// <summary>Writes the whole player record; runs on pause and resume during play and on quit.</summary>
    public void saveData()
    {
        if (store is not { } prefs)
        {
            World.Log.Error("DataController: no preferences store, the player record is not saved");
            return;
        }
        // Any save ends the first-login tutorial for the next launch.
        prefs.SetInt(StorageKeys.IsFirstLoginGame, 0);
        prefs.SetInt(StorageKeys.CurrGameLevel, currGameLevel);
        prefs.SetInt(StorageKeys.CurrHeroID, currHeroID);
        prefs.SetInt(StorageKeys.CurrHeroLifeLevel, currHeroLifeLevel);
        prefs.SetInt(StorageKeys.CurrHeroAtkSpeedLevel, currHeroAtkSpeedLevel);
        prefs.SetInt(StorageKeys.CurrIncomeLevel, currIncomeLevel);
        SetDouble(StorageKeys.CurrSoulNum, currSoulNum);
        SetDouble(StorageKeys.LastLevelHeroMaxStamina, lastLevelHeroMaxStamina);
        prefs.SetInt(StorageKeys.LastLevelHeroMaxStaminaLevel, lastLevelHeroMaxStaminaLevel);
        prefs.SetFloat(StorageKeys.CurrDeadDistance, currDeadDistance);
        setVector3(StorageKeys.CurrDeadPos, currDeadPos);
        prefs.SetInt(StorageKeys.CurrDiamondNum, currDiamondNum);
        prefs.SetInt(StorageKeys.PlayGameDays, playGameDays);
        prefs.SetInt(StorageKeys.WatchVideoNumInOneTime, watchVideoNumInOneTime);
        prefs.SetInt(StorageKeys.WatchVideoNumInOneDay, watchVideoNumInOneDay);
        prefs.SetInt(StorageKeys.GetLoginDayReward, getLoginDayReward);
        setBool(StorageKeys.IsMusicOn, isMusicOn);
        setBool(StorageKeys.IsSoundOn, isSoundOn);
        setBool(StorageKeys.IsVibrationOn, isVibrationOn);
        saveAllGemCollection();
    }

    public void setVector3(string name, Vector3 value)
    {
        if (store is not { } prefs) return;
        prefs.SetFloat(name + "X", value.X);
        prefs.SetFloat(name + "Y", value.Y);
        prefs.SetFloat(name + "Z", value.Z);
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
    public void SetDouble(string name, double value) =>
        store?.SetString(name, value.ToString("R", CultureInfo.InvariantCulture));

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

    /// <summary>
    /// Weighted pick: each entry is tested against the weight that remains from it onward, so entry i wins
    /// with probability w_i / W. Every caller reads entry 0, so a pick that finds nothing (all weights 0, or
    /// the draw landing on the very top of the range) takes the last weighted candidate, else the first.
    /// </summary>
    public List<T> getRandomItem<T>(List<T> outItemlist, List<T> oriItemlist, List<float> dropRateList, int getItemNum, bool isRepeat)
    {
        outItemlist.Clear();
        int count = Math.Min(oriItemlist.Count, dropRateList.Count);
        if (count == 0) return outItemlist;
        // Pooled scratch keeps the per-block gem pick from allocating.
        int[] candidates = ArrayPool<int>.Shared.Rent(count);
        float[] weights = ArrayPool<float>.Shared.Rent(count);
        float total = 0f;
        for (int i = 0; i < count; i++)
        {
            candidates[i] = i;
            weights[i] = dropRateList[i];
            total += weights[i];
        }
        for (int n = 0; n < getItemNum && count > 0; n++)
        {
            int pick = drawWeighted(weights, count, total);
            outItemlist.Add(oriItemlist[candidates[pick]]);
            if (isRepeat) continue;
            total -= weights[pick];
            count--;
            Array.Copy(candidates, pick + 1, candidates, pick, count - pick);
            Array.Copy(weights, pick + 1, weights, pick, count - pick);
        }
        ArrayPool<int>.Shared.Return(candidates);
        ArrayPool<float>.Shared.Return(weights);
        return outItemlist;
    }

    const int NoEquip = 99999;

    Preferences? store => World.Preferences;

    static string equipKey(EQUIP_TYPE type) => StorageKeys.Equip(type);

    static string gemCellKey(int shape, int colour) => StorageKeys.GemCell(shape, colour);

    int drawWeighted(float[] weights, int count, float total)
    {
        float remaining = total;
        for (int i = 0; i < count; i++)
        {
            if (World.Random.Range(0f, remaining) < weights[i]) return i;
            remaining -= weights[i];
        }
        for (int i = count - 1; i >= 0; i--)
        {
            if (weights[i] > 0f) return i;
        }
        return 0;
    }

    /// <summary>K, M, B, T, then aa … zz, ab … az, bc … bz, cd … cx: 100 suffixes for 1000^1 … 1000^100.</summary>
    static string[] BuildSuffixTable()
    {
        var list = new List<string> { "K", "M", "B", "T" };
        for (char c = 'a'; c <= 'z'; c++) list.Add(new string(c, 2));
        for (char c = 'b'; c <= 'z'; c++) list.Add("a" + c);
        for (char c = 'c'; c <= 'z'; c++) list.Add("b" + c);
        for (char c = 'd'; c <= 'x'; c++) list.Add("c" + c);
        return list.ToArray();
    }
}
