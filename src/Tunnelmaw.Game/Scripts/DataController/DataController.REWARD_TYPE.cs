/*
 * Reward kinds for onlineRewardAttrib.type, which reads as COINS until set.
 */
namespace Tunnelmaw.Game;

public sealed partial class DataController
{
    public enum REWARD_TYPE { COINS = 0, DIAMONDS = 1, SKILLS = 2, SKINS = 3, EQUIP = 4 }
}
