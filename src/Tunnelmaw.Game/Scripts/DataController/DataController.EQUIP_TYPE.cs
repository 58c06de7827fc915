/*
 * Equipment slots, which choose both the array in equipConfig.SlotOf and the storage key.
 */
namespace Tunnelmaw.Game;

public sealed partial class DataController
{
    public enum EQUIP_TYPE { CLOTH = 0, CAPE = 1, PANT = 2, SHOES = 3, GLASS = 4, WEAPON = 5 }
}
