/*
 * Gem shapes, shared by propAttrib and shopItemAttrib; saved album cells are keyed by a shape's
 * position in the drops array, not by these numbers.
 */
namespace Tunnelmaw.Game;

public sealed partial class DataController
{
    public enum PROP_TYPE
    {
        FOUR_SIDE_DIAMOND = 0, FIVE_SIDE_DIAMOND = 1, CUBIE = 2, CUBOID = 3, DIAMONDO = 4, DIAMONDO_FIVE_SIDE = 5,
        GEM_LONNG = 6, GEM_CUBIC = 7, HARD_STAR = 8, HEART = 9, HEXGON = 10, PENTA = 11, SOFT_STAR = 12,
        SPHERE_GEM_LARGE = 13, SPHERE_GEM_SMALL = 14, SPIRAL = 15,
    }
}
