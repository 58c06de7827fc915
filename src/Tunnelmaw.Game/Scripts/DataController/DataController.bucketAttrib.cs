/*
 * Gem catalogue of shapes and colours, whose array positions form the album's storage keys.
 */
namespace Tunnelmaw.Game;

public sealed partial class DataController
{
    public sealed class bucketAttrib
    {
        /// <summary>
        /// Its length sizes every shape's currCollectNum when the album is loaded.
        /// </summary>
        public propsChangableAttrib[] dropsExtraAttrib = Array.Empty<propsChangableAttrib>();
        /// <summary>
        /// Reordering these entries makes saved counts load under other shapes.
        /// </summary>
        public propAttrib[] drops = Array.Empty<propAttrib>();
    }
}
