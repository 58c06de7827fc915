/*
 * Payment kinds for shop items and shop refreshes; an unset field reads as FREE.
 */
namespace Tunnelmaw.Game;

public sealed partial class DataController
{
    public enum SHOP_MONEY_TYPE { FREE = 0, COIN = 1, DIAMOND = 2, VIDEO_ADS = 3 }
}
