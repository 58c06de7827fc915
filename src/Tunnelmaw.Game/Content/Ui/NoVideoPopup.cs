using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>The no-video popup: a dimmed screen that swallows touches, a panel with the message and an OK button.</summary>
internal static class NoVideoPopup
{
    public static GameObject Build(World world, Transform canvas) =>
        MessagePopup.Build(world, canvas, "noAdsPopUI", TextKeys.Notices.NoVideoTitle, TextKeys.Notices.NoVideoMessage, new Vector2(820f, 560f), new Vector2(700f, 200f), 50f);
}
