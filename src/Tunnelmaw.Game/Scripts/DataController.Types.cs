/*
 * Holds the game's shared data as plain objects whose public fields check nothing, so the code
 * that fills or changes a record must keep its values valid. The catalogue classes own arrays of
 * entries, and DataController keeps them in fields such as equipConfigs, buffConfigs and
 * bucketConfig, where the album and economy methods read them. Arrays and lists start empty
 * instead of null, so a loop over an unfilled catalogue simply runs zero times. Enum fields left
 * unset take the member numbered 0, which makes that member the default.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

// The record types and enumerations every part of the game shares. Member names are storage keys:
// keep their spelling.
public sealed partial class DataController
{
    public enum HERO_STATE { IDLE = 0, RUN = 1, ATTACK = 2, HITTED = 3, SHOPPING = 4, DEAD = 5, WIN = 6, RECORY = 7 }
    public enum HERO_BUFF_STATE { BUFF_NONE = 0, BUFF_ENERGY = 1, BUFF_AUTO_HIT = 2 }
    public enum ENEMY_STATE { IDLE = 0, RUN = 1, FOLLOW = 2, JUMP = 3, CHASING = 4, ATTACK = 5, HITTED = 6, DEAD = 7 }
    public enum HERO_TYPE { HERO_SKIN_DK = 0, HERO_SKIN_DEMON = 1, HERO_SKIN_ORC = 2, HERO_SKIN_LICH_KING = 3, HERO_SKIN_SLYER = 4, HERO_SKIN_CHAINSAW = 5 }
    public enum HERO_SKIN_EFFECT_TYPE { MAX_NONE = 0, MAX_LIFE = 1, MAX_MOVE_SPEED = 2, MAX_ATK = 3, MAX_SUMMON = 4, MAX_ATK_SPEED = 5 }
    public enum GET_WAY_TYPE { WAY_NONE = 0, VIDEO_ADS = 1, PASS_LEVEL = 2, LOGIN_DAY = 3, VIDEO_ADS_ONE_DAY = 4 }
    public enum ENEMY_TYPE { PEOPLE = 0, SKELETON = 1, SOLIDER = 2, BOSS = 3 }
    public enum BUILDING_TYPE { COLLECT_POINT = 0, HERO_UPDATE_POINT = 1, HERO_ASSET_UPDATE_POINT = 2, SHOP_POINT = 3 }
    public enum BRICK_LAYER_TYPE { BRICK_SINGLE_LAYER = 0, BRICK_MULTI_LAYER = 1, BRICK_TOP_LAYER = 2, BRICK_SPECIAL_LAYER = 3 }
    public enum REWARD_TYPE { COINS = 0, DIAMONDS = 1, SKILLS = 2, SKINS = 3, EQUIP = 4 }
    public enum EQUIP_TYPE { CLOTH = 0, CAPE = 1, PANT = 2, SHOES = 3, GLASS = 4, WEAPON = 5 }
    public enum BUFF_TYPE { ENERGY_POTION = 0, AUTO_HIT_POTION = 1, STAMINA_PROP = 2, SPEED_PROP = 3, MONEY_PROP = 4 }
    public enum BUFF_GET_WAY_TYPE { COINS = 0, GEMS = 1, ADS = 2 }

    /// <summary>
    /// The album methods take a shape as a plain int index into bucketConfig.drops and do not look
    /// at the entry's type, so the order of that array decides which shape an index reaches.
    /// </summary>
    public enum PROP_TYPE
    {
        FOUR_SIDE_DIAMOND = 0, FIVE_SIDE_DIAMOND = 1, CUBIE = 2, CUBOID = 3, DIAMONDO = 4, DIAMONDO_FIVE_SIDE = 5,
        GEM_LONNG = 6, GEM_CUBIC = 7, HARD_STAR = 8, HEART = 9, HEXGON = 10, PENTA = 11, SOFT_STAR = 12,
        SPHERE_GEM_LARGE = 13, SPHERE_GEM_SMALL = 14, SPIRAL = 15,
    }

    public enum PROP_EXTRA_ATTRIB_TYPE { BLANK = 0, BLUE = 1, GREEN = 2, ORGNGE = 3, YELLOW = 4, PINK = 5, PURPLE = 6, RED = 7 }
    public enum SKILL_TYPE { SKILL_NONE = 0, SKILL_THUNDER = 1, SKILL_STORM = 2, SKILL_ICE = 3, SKILL_SPEED = 4, SKILL_STRONG = 5 }
    public enum SHOP_MONEY_TYPE { FREE = 0, COIN = 1, DIAMOND = 2, VIDEO_ADS = 3 }
    /// <summary>
    /// Each member picks a base price of 40 by default, which grows by 1.16 per level: level 2
    /// without a discount costs 40 × 1.16² = 53.824. A value with no case in
    /// caculateHeroAttriUpdateCost is priced 0.
    /// </summary>
    public enum HERO_ATTRIB_TYPE { STAMINA = 0, INCOME = 1, SPEED = 2 }

    public sealed class heroAttrib
    {
        public HERO_TYPE type;
        public HERO_STATE state;
        public HERO_BUFF_STATE buffState;
        public double MaxLife;
        public double CurrLife;
        public float RunSpeed;
        public float Atk;
        public float ExecuteSpeed;
        public double moneyValue;
        public Vector3 oriScale;
        public int[] currEquipIndex = Array.Empty<int>();
    }

    /// <summary>
    /// Life is a float here but a double in heroAttrib. BossController shows CurrLife / MaxLife on
    /// its bar, so 5 of 20 reads 0.25; MaxLife starts at 0 and has to be set above 0 before a hit
    /// for that share to mean anything.
    /// </summary>
    public sealed class monsterAttrib
    {
        public int grpID;
        public Vector2 grpPos;
        public ENEMY_TYPE monsterType;
        public ENEMY_STATE state;
        public float MaxLife;
        public float CurrLife;
        public float RunSpeed;
        public float Atk;
        public float AtkSpeed;
        public int soulNum;
    }

    public sealed class equipAttrib
    {
        public EQUIP_TYPE type;
        public float dropRate;
        /// <summary>A template for worn items; for glasses and weapons, the object already on the hero.</summary>
        public Prefab? prefab;
        public GameObject? sceneObject;
        public float effectValue;
        public Sprite? icon;
    }

    /// <summary>
    /// SlotOf hands out the catalogue array itself, not a copy, so changing an entry through it
    /// changes the catalogue. A new EQUIP_TYPE needs its own array and its own case there, or its
    /// slot reads as empty.
    /// </summary>
    public sealed class equipConfig
    {
        public equipAttrib[] cloth = Array.Empty<equipAttrib>();
        public equipAttrib[] cape = Array.Empty<equipAttrib>();
        public equipAttrib[] pant = Array.Empty<equipAttrib>();
        public equipAttrib[] shoes = Array.Empty<equipAttrib>();
        public equipAttrib[] glasses = Array.Empty<equipAttrib>();
        public equipAttrib[] weapon = Array.Empty<equipAttrib>();

        /// <summary>The catalogue array of one slot.</summary>
        public equipAttrib[] SlotOf(EQUIP_TYPE type) => type switch
        {
            EQUIP_TYPE.CLOTH => cloth,
            EQUIP_TYPE.CAPE => cape,
            EQUIP_TYPE.PANT => pant,
            EQUIP_TYPE.SHOES => shoes,
            EQUIP_TYPE.GLASS => glasses,
            EQUIP_TYPE.WEAPON => weapon,
            _ => Array.Empty<equipAttrib>(),
        };
    }

    public sealed class buffAttrib
    {
        public BUFF_TYPE type;
        public float dropRate;
        public Prefab? prefab;
        public float duration;
        /// <summary>
        /// For an energy potion this is the stamina added at level 1, scaled by 5.5 per further
        /// level: 10 gives 10 × 5.5² = 302.5 at level 3. The first ENERGY_POTION in potions is the
        /// one used.
        /// </summary>
        public float effectValue;
        public BUFF_GET_WAY_TYPE getWayType;
        public double costValue;
        public double minCostValue;
        public Sprite? icon;
    }

    public sealed class buffConfig
    {
        public Prefab? treasureChestPrefab;
        public buffAttrib[] potions = Array.Empty<buffAttrib>();
        public buffAttrib[] props = Array.Empty<buffAttrib>();
    }

    /// <summary>
    /// Describes one gem shape together with the player's live counts for it, so this entry mixes
    /// authored data with progress. Until currCollectNum is sized, HasCell rejects every colour of
    /// the shape, and addGemCollection returns without counting the gem or raising the balance.
    /// </summary>
    public sealed class propAttrib
    {
        public PROP_TYPE type;
        public float dropRate;
        public Prefab? prefab;
        public float effectValue;
        public Sprite? icon;
        /// <summary>One count per gem colour, made when the player record is loaded.</summary>
        public int[] currCollectNum = Array.Empty<int>();
    }

    public sealed class propsChangableAttrib
    {
        public PROP_EXTRA_ATTRIB_TYPE type;
        public float dropRate;
        /// <summary>
        /// A bonus on top of 1, unlike the shape's effectValue, which multiplies directly. Three
        /// gems at income 2, shape factor 1.5 and colour bonus 0.5 are worth 3 × 2 × 1.5 × 1.5 =
        /// 13.5; a bonus of 0 leaves the value unchanged.
        /// </summary>
        public float effectValue;
        public Material? material;
    }

    /// <summary>
    /// The two arrays span the album: drops is indexed by shape, dropsExtraAttrib by colour.
    /// HasCell checks the colour against the shape's currCollectNum, so those counts must not
    /// outnumber dropsExtraAttrib, or pricing a gem would index past its end. The order of drops
    /// also sets which gems reduceGemCollection spends first.
    /// </summary>
    public sealed class bucketAttrib
    {
        public propsChangableAttrib[] dropsExtraAttrib = Array.Empty<propsChangableAttrib>();
        public propAttrib[] drops = Array.Empty<propAttrib>();
    }

    public sealed class onlineRewardAttrib
    {
        public REWARD_TYPE type;
        public int num;
        public int index;
        public Sprite? icon;
        public string name = "";
    }

    /// <summary>
    /// Wraps an array so that one entry of sevenDayRewardConfig can grant several rewards together.
    /// </summary>
    public sealed class onlineRewardAttribGrp
    {
        public onlineRewardAttrib[] rewardsGrp = Array.Empty<onlineRewardAttrib>();
    }

    public sealed class heroSkinAttrib
    {
        public HERO_TYPE type;
        public HERO_SKIN_EFFECT_TYPE effecType;
        public int heroID;
        public Prefab? prefab;
        public float effectValue;
        public string name = "";
        public string des = "";
        public GET_WAY_TYPE getWayType;
        public int getWayNum;
        public string getWay = "";
        public Sprite? profileIcon;
        public bool isUnlocked;
        public bool isUsed;
    }

    public sealed class shopItemAttrib
    {
        public PROP_TYPE type;
        public SHOP_MONEY_TYPE moneyType;
        public string name = "";
        public int price;
        public Sprite? icon;
        public string desTxt = "";
        public bool isBought;
    }

    /// <summary>
    /// Refreshing has its own currency and price, separate from the moneyType and price each item
    /// carries.
    /// </summary>
    public sealed class shopAttrib
    {
        public float refreshTime;
        public SHOP_MONEY_TYPE refreshMoneyType;
        public int refreshPrice;
        public shopItemAttrib[] shopItem = Array.Empty<shopItemAttrib>();
    }

    /// <summary>
    /// Rotations are three-component vectors, not quaternions. Each instance creates its own lists,
    /// so filling one leaves the others untouched.
    /// </summary>
    public sealed class blocksAttrib
    {
        public List<Vector3> oriPosList = new();
        public List<Vector3> oriRotationList = new();
    }
}
