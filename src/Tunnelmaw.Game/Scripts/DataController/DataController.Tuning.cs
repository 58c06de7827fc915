namespace Tunnelmaw.Game;

// The tuning constants of the whole game: their defaults are the game's balance.
public sealed partial class DataController
{
    public float baseHeroMaxLife = 20;
    public float baseHeroAtkSpeed = 1;
    public double baseHeroIncome = 0.5;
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
    public int actionNumPerClick = 2;
    public int crackLayerHitNum = 2;
    public int lvlRoundAdd = 1;
    public float minCameraLensDisValue = 20;
    public float maxCameraLensDisValue = 40;
    public int minSweatNum = 10;
    public int maxSweatNum = 100;

    // Not read by any rule yet: they belong to parts of the game still to come (the seven-day reward, the shop,
    // monsters and the boss) or to none; kept with their defaults so those parts find them.
    public int maxShopItemNum = 9;
    public int maxRewardDay = 7;
    public float refreshOnlineRewardInterval = 5;
    public int maxHeroUpdateLvl = 10;
    public int maxShowSkeletonFullLevel = 3;
    public float maxAttackBossDis = 15;
    public float maxSkeletonGrpFollowDis = 5;
    public int minBossAtkNum = 3;
    public int maxBossAtkNum = 6;
    public float baseHeroRunSpeed = 10;
    public float baseHeroAtk = 10;
    public float baseProgressStep = 0.4f;
    public int brickKneelLayerNmu = 3;
    public int brickLayerDespawnDisNum = 16;
}
