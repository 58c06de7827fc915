/*
 * Plain data records nested in the level controller: a level with its prefabs, materials and
 * sizes, the layer and reward entries it owns, and the numbers for hero upgrades and characters. A
 * level record reaches its layers and rewards through two arrays, while the controller holds the
 * records themselves in levelConfigs, heroUpdateDic and characterDic. Nothing here checks or
 * computes a value, so whoever fills a record answers for its contents.
 */
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

// The level records and the two sheet tables.
public sealed partial class LevelController
{
    public sealed class levelAttribi
    {
        public int lvlID;
        public int sceneID;
        public Prefab? layerBeginPrefab;
        public Prefab? bgPrefab;
        public Prefab? layerEndPrefab;
        public Prefab? cliffPrefab;
        public Prefab? bgRockPrefab;
        public GameObject? unlockBuilding;
        public Material? cliffMat;
        public Material? bgRockMat;
        public float heightNum;
        /// <summary>
        /// Starts as an empty array rather than null, so a loop over an unfilled record runs zero
        /// times.
        /// </summary>
        public levelBrickLayerAttribi[] LayerAttri = Array.Empty<levelBrickLayerAttribi>();
        public Prefab? chestPrefab;
        public levelRewardAttribi[] rewardConfigs = Array.Empty<levelRewardAttribi>();
        public int levelRewardNum;
        public int levelRewardVideoNum;
    }

    public sealed class levelBrickLayerAttribi
    {
        public Prefab? prefab;
        public float showRate;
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
