using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

public sealed partial class DataController
{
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
}
