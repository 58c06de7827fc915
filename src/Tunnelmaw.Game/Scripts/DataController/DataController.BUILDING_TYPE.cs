/*
 * Sets the purpose a BuildingController holds; one left unset is a COLLECT_POINT, the zero member.
 */
namespace Tunnelmaw.Game;

public sealed partial class DataController
{
    public enum BUILDING_TYPE { COLLECT_POINT = 0, HERO_UPDATE_POINT = 1, HERO_ASSET_UPDATE_POINT = 2, SHOP_POINT = 3 }
}
