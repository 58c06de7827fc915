/*
 * Names the texts of the crash notice, the start-up window and the screenshot messages.
 * TranslatedText takes its words from a World, so a text shown before one exists needs another way
 * in, such as TextTables.Text with a language and the key.
 */
namespace Tunnelmaw.Game.Content;

public static partial class TextKeys
{
    /// <summary>The desktop's words: the crash notice, and the start-up window before the game's world exists.</summary>
    public static class Desktop
    {
        public static readonly TextKey Crashed = new("desktop.crashed");
        public static readonly TextKey CrashReport = new("desktop.crashReport");
        public static readonly TextKey AlreadyRunning = new("desktop.alreadyRunning");
        public static readonly TextKey NewerSave = new("desktop.newerSave");
        public static readonly TextKey NewerSaveCopied = new("desktop.newerSaveCopied");
        public static readonly TextKey PlayFromCopy = new("desktop.playFromCopy");
        public static readonly TextKey PlayOnTheCopy = new("desktop.playOnTheCopy");
        /// <summary>
        /// Apart from notices.ok, so a language may word the two buttons differently.
        /// </summary>
        public static readonly TextKey Ok = new("desktop.ok");
        public static readonly TextKey ScreenshotSaved = new("desktop.screenshotSaved");
        public static readonly TextKey ScreenshotFailed = new("desktop.screenshotFailed");
    }
}
