/*
 * Names the gem album's texts, which TextKeys.All gathers so that every language's table must
 * carry them.
 */
namespace Tunnelmaw.Game.Content;

public static partial class TextKeys
{
    /// <summary>The gem album.</summary>
    public static class Album
    {
        public static readonly TextKey Title = new("album.title");
        public static readonly TextKey Found = new("album.found");
        public static readonly TextKey SellAll = new("album.sellAll");
    }
}
