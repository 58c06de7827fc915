/*
 * Values for heroAttrib.state; a new record starts at IDLE, the zero value.
 */
namespace Tunnelmaw.Game;

public sealed partial class DataController
{
    public enum HERO_STATE { IDLE = 0, RUN = 1, ATTACK = 2, HITTED = 3, SHOPPING = 4, DEAD = 5, WIN = 6, RECORY = 7 }
}
