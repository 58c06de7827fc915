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
