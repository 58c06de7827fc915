/*
 * Carries one monster's group, kind, state and fighting values.
 */
using System.Numerics;

namespace Tunnelmaw.Game;

public sealed partial class DataController
{
    public sealed class monsterAttrib
    {
        public int grpID;
        public Vector2 grpPos;
        public ENEMY_TYPE monsterType;
        public ENEMY_STATE state;
        /// <summary>
        /// Life is a float here but a double in heroAttrib, so storing a hero's amount in it needs
        /// a cast.
        /// </summary>
        public float MaxLife;
        public float CurrLife;
        public float RunSpeed;
        public float Atk;
        public float AtkSpeed;
        public int soulNum;
    }
}
