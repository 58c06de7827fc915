/*
 * Wraps several rewards as one group, empty until filled.
 */
namespace Tunnelmaw.Game;

public sealed partial class DataController
{
    public sealed class onlineRewardAttribGrp
    {
        public onlineRewardAttrib[] rewardsGrp = Array.Empty<onlineRewardAttrib>();
    }
}
