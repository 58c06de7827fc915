/*
 * Numbers the skills, with SKILL_NONE at zero so that an unset field names no skill.
 */
namespace Tunnelmaw.Game;

public sealed partial class DataController
{
    public enum SKILL_TYPE { SKILL_NONE = 0, SKILL_THUNDER = 1, SKILL_STORM = 2, SKILL_ICE = 3, SKILL_SPEED = 4, SKILL_STRONG = 5 }
}
