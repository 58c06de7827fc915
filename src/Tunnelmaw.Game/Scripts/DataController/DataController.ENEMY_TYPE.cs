/*
 * Kinds of monster for monsterAttrib.monsterType, which is PEOPLE until set.
 */
namespace Tunnelmaw.Game;

public sealed partial class DataController
{
    public enum ENEMY_TYPE { PEOPLE = 0, SKELETON = 1, SOLIDER = 2, BOSS = 3 }
}
