/*
 * One layer kind in a level's LayerAttri, drawn through layerKindDrops.
 */
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

public sealed partial class LevelController
{
    public sealed class levelBrickLayerAttribi
    {
        public Prefab? prefab;
        public float showRate;
        public float dropRate;
    }
}
