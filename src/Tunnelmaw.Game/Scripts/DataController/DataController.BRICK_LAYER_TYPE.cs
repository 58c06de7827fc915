/*
 * Sorts brick layers into four kinds; an unset value reads as BRICK_SINGLE_LAYER, the zero member.
 */
namespace Tunnelmaw.Game;

public sealed partial class DataController
{
    public enum BRICK_LAYER_TYPE { BRICK_SINGLE_LAYER = 0, BRICK_MULTI_LAYER = 1, BRICK_TOP_LAYER = 2, BRICK_SPECIAL_LAYER = 3 }
}
