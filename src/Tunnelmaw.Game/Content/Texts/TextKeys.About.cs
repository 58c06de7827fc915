/*
 * Names the about box's texts as typed keys, so that code asks the string tables for a field and
 * not for a string spelled by hand. TextKeys.All finds these fields by reflection, and
 * TextTables.Load then refuses any language's table that lacks one of them or leaves it blank.
 */
namespace Tunnelmaw.Game.Content;

public static partial class TextKeys
{
    /// <summary>The about box.</summary>
    public static class About
    {
        public static readonly TextKey Title = new("about.title");
        public static readonly TextKey Version = new("about.version");
        public static readonly TextKey ItsAuthors = new("about.itsAuthors");
        public static readonly TextKey Zlib = new("about.zlib");
        public static readonly TextKey PublicDomain = new("about.publicDomain");
        public static readonly TextKey DotnetRuntime = new("about.dotnetRuntime");
        public static readonly TextKey Fonts = new("about.fonts");
        public static readonly TextKey FontNotices = new("about.fontNotices");
        public static readonly TextKey SavesAndLogs = new("about.savesAndLogs");
        public static readonly TextKey OpenDataFolder = new("about.openDataFolder");
        public static readonly TextKey CouldNotOpen = new("about.couldNotOpen");
        /// <summary>
        /// An entry apart from saves.notOnDisk: the section's prefix keeps the two names distinct
        /// in the one flat table.
        /// </summary>
        public static readonly TextKey NotOnDisk = new("about.notOnDisk");
    }
}
