/*
 * Types for propsChangableAttrib; album cells are keyed by array position, not by these numbers.
 */
namespace Tunnelmaw.Game;

public sealed partial class DataController
{
    public enum PROP_EXTRA_ATTRIB_TYPE { BLANK = 0, BLUE = 1, GREEN = 2, ORGNGE = 3, YELLOW = 4, PINK = 5, PURPLE = 6, RED = 7 }
}
