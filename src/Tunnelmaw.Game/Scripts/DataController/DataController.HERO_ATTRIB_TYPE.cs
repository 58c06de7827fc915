/*
 * Selects the base price in caculateHeroAttriUpdateCost, where a value outside these costs 0.
 */
namespace Tunnelmaw.Game;

public sealed partial class DataController
{
    public enum HERO_ATTRIB_TYPE { STAMINA = 0, INCOME = 1, SPEED = 2 }
}
