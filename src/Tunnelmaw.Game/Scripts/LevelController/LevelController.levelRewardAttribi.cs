/*
 * One reward entry in a level's rewardConfigs; its prefab may be null, so check it before
 * spawning.
 */
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

public sealed partial class LevelController
{
    public sealed class levelRewardAttribi
    {
        public DataController.REWARD_TYPE type;
        public DataController.EQUIP_TYPE equipType;
        public int index;
        public Prefab? prefab;
        public double value;
        public float showRate;
    }
}
