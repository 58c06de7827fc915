using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

public sealed partial class DataController
{
    public sealed class equipAttrib
    {
        public EQUIP_TYPE type;
        public float dropRate;
        /// <summary>A template for worn items; for glasses and weapons, the object already on the hero.</summary>
        public Prefab? prefab;
        public GameObject? sceneObject;
        public float effectValue;
        public Sprite? icon;
    }
}
