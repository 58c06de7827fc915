/*
 * Describes one online reward: its kind, amount, index and the icon and name that go with it.
 */
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

public sealed partial class DataController
{
    public sealed class onlineRewardAttrib
    {
        public REWARD_TYPE type;
        public int num;
        public int index;
        public Sprite? icon;
        public string name = "";
    }
}
