/*
 * Names the pause menu's entries and the messages about content being watched, read again or
 * refused. They are checked at start-up with the rest of the keys, so the tuners' messages need an
 * entry in every language too, not only in English.
 */
namespace Tunnelmaw.Game.Content;

public static partial class TextKeys
{
    /// <summary>The pause menu, and the content watch's words for tuners.</summary>
    public static class Menu
    {
        public static readonly TextKey Paused = new("menu.paused");
        public static readonly TextKey Resume = new("menu.resume");
        /// <summary>
        /// This field shares its name with the nested class TextKeys.Settings, as About below does
        /// with TextKeys.About. Inside Menu the plain name means the key, so the panel's keys are
        /// reached as TextKeys.Settings.Title.
        /// </summary>
        public static readonly TextKey Settings = new("menu.settings");
        public static readonly TextKey Statistics = new("menu.statistics");
        public static readonly TextKey Backups = new("menu.backups");
        public static readonly TextKey ExportSave = new("menu.exportSave");
        public static readonly TextKey ImportSave = new("menu.importSave");
        public static readonly TextKey Keys = new("menu.keys");
        public static readonly TextKey About = new("menu.about");
        public static readonly TextKey Quit = new("menu.quit");
        public static readonly TextKey ExportsFolder = new("menu.exportsFolder");
        public static readonly TextKey WatchingContent = new("menu.watchingContent");
        public static readonly TextKey NotWatchingContent = new("menu.notWatchingContent");
        public static readonly TextKey EditAtNextLevel = new("menu.editAtNextLevel");
        public static readonly TextKey ContentReadAgain = new("menu.contentReadAgain");
        public static readonly TextKey ContentRefused = new("menu.contentRefused");
    }
}
