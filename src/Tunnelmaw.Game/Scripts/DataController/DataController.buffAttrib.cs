/*
 * Describes one buff in the catalogue: its look, drop rate, duration, strength and cost.
 */
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

public sealed partial class DataController
{
    public sealed class buffAttrib
    {
        public BUFF_TYPE type;
        public float dropRate;
        public Prefab? prefab;
        public float duration;
        /// <summary>
        /// For the energy potion this is scaled by 5.5^(level − 1): a value of 10 adds 302.5
        /// stamina at level 3.
        /// </summary>
        public float effectValue;
        public BUFF_GET_WAY_TYPE getWayType;
        public double costValue;
        public double minCostValue;
        public Sprite? icon;
    }
}
