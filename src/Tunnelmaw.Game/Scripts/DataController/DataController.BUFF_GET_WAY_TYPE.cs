/*
 * Tells coins, gems and ads apart as ways to get a buff; an unset value means COINS.
 */
namespace Tunnelmaw.Game;

public sealed partial class DataController
{
    public enum BUFF_GET_WAY_TYPE { COINS = 0, GEMS = 1, ADS = 2 }
}
