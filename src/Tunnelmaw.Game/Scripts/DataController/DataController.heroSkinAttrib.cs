/*
 * Describes one hero skin: its look, its effect, how it is obtained and whether it is unlocked or
 * in use.
 */
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

public sealed partial class DataController
{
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
        /// <summary>
        /// Neither this flag nor isUsed has a row in the saved-record table, so saveData does not
        /// write them.
        /// </summary>
        public bool isUnlocked;
        public bool isUsed;
    }
}
