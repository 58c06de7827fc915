/*
 * Values for heroAttrib.buffState, which holds one at a time and starts at BUFF_NONE.
 */
namespace Tunnelmaw.Game;

public sealed partial class DataController
{
    public enum HERO_BUFF_STATE { BUFF_NONE = 0, BUFF_ENERGY = 1, BUFF_AUTO_HIT = 2 }
}
