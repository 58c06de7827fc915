/*
 * Settings of one level, held in levelConfigs; prefabs and materials may be null, while both
 * arrays start empty.
 */
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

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
        /// <summary>
        /// Counted in broken layers; DigTarget adds the round add to it.
        /// </summary>
        public float heightNum;
        public levelBrickLayerAttribi[] LayerAttri = Array.Empty<levelBrickLayerAttribi>();
        public Prefab? chestPrefab;
        public levelRewardAttribi[] rewardConfigs = Array.Empty<levelRewardAttribi>();
        /// <summary>
        /// Multiplies the hero's moneyValue in OpenTheChest; at bonus 1, each of 20 stashes carries
        /// a twentieth of the product.
        /// </summary>
        public int levelRewardNum;
        public int levelRewardVideoNum;
    }
}
