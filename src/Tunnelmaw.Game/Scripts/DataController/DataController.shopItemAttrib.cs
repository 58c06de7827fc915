/*
 * Describes one shop item; its price is an amount in whatever moneyType names.
 */
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

public sealed partial class DataController
{
    public sealed class shopItemAttrib
    {
        public PROP_TYPE type;
        public SHOP_MONEY_TYPE moneyType;
        public string name = "";
        public int price;
        public Sprite? icon;
        public string desTxt = "";
        /// <summary>
        /// Has no row in the saved-record table, so saveData does not write it.
        /// </summary>
        public bool isBought;
    }
}
