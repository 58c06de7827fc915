/*
 * Describes the shop: its item list and the time, payment kind and price of a refresh.
 */
namespace Tunnelmaw.Game;

public sealed partial class DataController
{
    public sealed class shopAttrib
    {
        public float refreshTime;
        public SHOP_MONEY_TYPE refreshMoneyType;
        public int refreshPrice;
        public shopItemAttrib[] shopItem = Array.Empty<shopItemAttrib>();
    }
}
