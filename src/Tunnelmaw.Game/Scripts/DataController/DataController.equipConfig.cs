/*
 * Holds one item array per equipment slot, and SlotOf maps a slot to its array. Saved equipment is
 * an index into that array, so reordering or removing items changes what an existing save refers
 * to. A slot value outside the enum gives an empty array instead of an exception.
 */
namespace Tunnelmaw.Game;

public sealed partial class DataController
{
    /// <summary>
    /// An empty slot loads as 99999, a marker and not a position, so test for it before indexing.
    /// </summary>
    public sealed class equipConfig
    {
        public equipAttrib[] cloth = Array.Empty<equipAttrib>();
        public equipAttrib[] cape = Array.Empty<equipAttrib>();
        public equipAttrib[] pant = Array.Empty<equipAttrib>();
        public equipAttrib[] shoes = Array.Empty<equipAttrib>();
        public equipAttrib[] glasses = Array.Empty<equipAttrib>();
        public equipAttrib[] weapon = Array.Empty<equipAttrib>();

        /// <summary>The catalogue array of one slot.</summary>
        public equipAttrib[] SlotOf(EQUIP_TYPE type) => type switch
        {
            EQUIP_TYPE.CLOTH => cloth,
            EQUIP_TYPE.CAPE => cape,
            EQUIP_TYPE.PANT => pant,
            EQUIP_TYPE.SHOES => shoes,
            EQUIP_TYPE.GLASS => glasses,
            EQUIP_TYPE.WEAPON => weapon,
            _ => Array.Empty<equipAttrib>(),
        };
    }
}
