/*
 * Values for monsterAttrib.state; a new record starts at IDLE, the zero value.
 */
namespace Tunnelmaw.Game;

public sealed partial class DataController
{
    public enum ENEMY_STATE { IDLE = 0, RUN = 1, FOLLOW = 2, JUMP = 3, CHASING = 4, ATTACK = 5, HITTED = 6, DEAD = 7 }
}
