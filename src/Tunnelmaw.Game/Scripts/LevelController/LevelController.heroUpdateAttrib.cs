/*
 * One hero upgrade row, held under an integer key in heroUpdateDic.
 */
namespace Tunnelmaw.Game;

public sealed partial class LevelController
{
    public sealed class heroUpdateAttrib
    {
        public float soulNum;
        public float effect;
    }
}
