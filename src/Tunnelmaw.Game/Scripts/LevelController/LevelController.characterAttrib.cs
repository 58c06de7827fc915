/*
 * Mutable numbers for one character, held under an integer key in characterDic; each number is
 * zero until filled.
 */
namespace Tunnelmaw.Game;

public sealed partial class LevelController
{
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
