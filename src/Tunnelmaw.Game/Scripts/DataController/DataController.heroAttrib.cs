/*
 * Carries a hero's working values, such as state, life, speeds and money; the saved-record table
 * has no row for them, so saveData does not write them.
 */
using System.Numerics;

namespace Tunnelmaw.Game;

public sealed partial class DataController
{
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
        /// <summary>
        /// Starts with no elements, so assign an array before indexing it.
        /// </summary>
        public int[] currEquipIndex = Array.Empty<int>();
    }
}
