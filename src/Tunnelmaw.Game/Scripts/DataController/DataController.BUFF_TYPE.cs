/*
 * Numbers the five buff kinds explicitly, so reordering the members leaves their values unchanged.
 */
namespace Tunnelmaw.Game;

public sealed partial class DataController
{
    public enum BUFF_TYPE { ENERGY_POTION = 0, AUTO_HIT_POTION = 1, STAMINA_PROP = 2, SPEED_PROP = 3, MONEY_PROP = 4 }
}
