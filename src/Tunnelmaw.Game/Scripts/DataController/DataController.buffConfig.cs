/*
 * Groups the buff catalogue into potions and props, with the treasure chest's prefab.
 */
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

public sealed partial class DataController
{
    public sealed class buffConfig
    {
        public Prefab? treasureChestPrefab;
        /// <summary>
        /// The stamina calculation uses the first ENERGY_POTION found here and ignores later ones.
        /// </summary>
        public buffAttrib[] potions = Array.Empty<buffAttrib>();
        public buffAttrib[] props = Array.Empty<buffAttrib>();
    }
}
