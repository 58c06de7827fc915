/*
 * Describes one gem colour; its position in dropsExtraAttrib is the colour index in the album.
 */
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

public sealed partial class DataController
{
    public sealed class propsChangableAttrib
    {
        public PROP_EXTRA_ATTRIB_TYPE type;
        public float dropRate;
        public float effectValue;
        public Material? material;
    }
}
