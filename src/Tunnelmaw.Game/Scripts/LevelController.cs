/*
 * Holds the state that building and digging a level share, and the record types a level is built
 * from. creatLevel picks records from levelConfigs by the player's level number and fills
 * currSpawnedLayerList from the top down. Each landed strike then works on entry 0 of that list,
 * and breaking a layer removes it, so the next one becomes the top. Construction must therefore
 * run before any strike can count.
 */
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>The level being played: its state, its reset, its construction and its lifecycle.</summary>
public sealed partial class LevelController : Component
{
    public enum LEVEL_STATE { IDLE = 0, PLAYING = 1, FAIL = 2, WIN = 3 }

    public levelConfigSheet? levelSheetController;
    /// <summary>
    /// Must be set before a build: the earth and cliff groups are looked up among its children, and
    /// a missing one throws.
    /// </summary>
    public GameObject levelSceneGrp = null!;
    /// <summary>
    /// Kept from one build to the next while the background template stays the same, otherwise
    /// destroyed and replaced.
    /// </summary>
    public GameObject? currLevelScene;
    public ConfigSheet? levelSheet;
    public ConfigSheet? characterSheet;
    public ConfigSheet? heroUpdateSheet;
    public GameObject fogPlane = null!;
    public Transform? currDeadRecordLine;
    public LEVEL_STATE currLevelState = LEVEL_STATE.IDLE;
    public Dictionary<int, heroUpdateAttrib> heroUpdateDic = new();
    public Dictionary<int, characterAttrib> characterDic = new();
    /// <summary>
    /// Level n reads entry n - 1; levels past the end reuse a cycled entry with the dig target as
    /// depth. An empty array makes creatLevel throw.
    /// </summary>
    public levelAttribi[] levelConfigs = Array.Empty<levelAttribi>();
    /// <summary>
    /// Counts in layers; when a broken layer brings it to the dig target or beyond, it is set to
    /// exactly the target.
    /// </summary>
    public float currGameProgressNum;
    /// <summary>
    /// Measured only while the top layer's collider is enabled, because the first strike that
    /// counts disables it; later strikes on that layer reuse this height.
    /// </summary>
    public float currLayerBoxHeight;
    public Transform? currLevelTreasureChest;
    public int currLevelStartGemNum;
    public float currLevelRewardBonus = 1;
    public int currBackpackGemNum;
    public int currAddGemNum;
    public List<DataController.propAttrib> currRandomObjList = new();
    public List<DataController.propAttrib> oriConfigObjList = new();
    public List<float> oriConfigObjDropRateList = new();
    public List<DataController.propsChangableAttrib> currRandomObjList2 = new();
    public List<DataController.propsChangableAttrib> oriConfigObjList2 = new();
    public List<float> oriConfigObjDropRateList2 = new();
    public List<levelBrickLayerAttribi> currRandomObjList3 = new();
    public List<levelBrickLayerAttribi> oriConfigObjList3 = new();
    public List<float> oriConfigObjDropRateList3 = new();
    public List<DataController.buffAttrib> currRandomObjList4 = new();
    public List<DataController.buffAttrib> oriConfigObjList4 = new();
    public List<float> oriConfigObjDropRateList4 = new();
    public List<GameObject> currSpawnedLayerList = new();
    public List<GameObject> currSpawnedBuffPropList = new();
    public List<Transform> poolItemClearList = new();

    public sealed class levelAttribi
    {
        public int lvlID;
        public int sceneID;
        public Prefab? layerBeginPrefab;
        public Prefab? bgPrefab;
        public Prefab? layerEndPrefab;
        public Prefab? cliffPrefab;
        public Prefab? bgRockPrefab;
        /// <summary>
        /// Several records may name the same building, so it is put away only if no level already
        /// reached names it.
        /// </summary>
        public GameObject? unlockBuilding;
        public Material? cliffMat;
        public Material? bgRockMat;
        /// <summary>
        /// Depth in layers. A value of 10 builds 19 layers: indexes 0 to 9 belong to this level,
        /// with the chest at 9, and the rest come from the next record. The chest test is an exact
        /// match on height - 1, so a fractional depth places no chest.
        /// </summary>
        public float heightNum;
        public levelBrickLayerAttribi[] LayerAttri = Array.Empty<levelBrickLayerAttribi>();
        public Prefab? chestPrefab;
        public levelRewardAttribi[] rewardConfigs = Array.Empty<levelRewardAttribi>();
        public int levelRewardNum;
        public int levelRewardVideoNum;
    }

    public sealed class levelBrickLayerAttribi
    {
        public Prefab? prefab;
        /// <summary>
        /// Weight of this kind in the draw for each layer below the first.
        /// </summary>
        public float showRate;
        /// <summary>
        /// Chance from 0 to 1, copied to the spawned layer, that a burst block throws out a gem.
        /// </summary>
        public float dropRate;
    }

    public sealed class levelRewardAttribi
    {
        public DataController.REWARD_TYPE type;
        public DataController.EQUIP_TYPE equipType;
        public int index;
        public Prefab? prefab;
        public double value;
        public float showRate;
    }

    public sealed class heroUpdateAttrib
    {
        public float soulNum;
        public float effect;
    }

    public sealed class characterAttrib
    {
        public string prefabName = "";
        public float maxLife;
        public float atk;
        public float atkSpeed;
        public float moveSpeed;
        public int maxSummonNum;
        public float modleScale;
        public int soulNum;
    }
}
