/*
 * Names the texts for backups, exports, imports and failed saves. A failure's reason takes a path
 * of its own: SaveProblemWords.In receives it as a string, matches it against the SaveProblems
 * constants and returns the text of the matching key below. A reason with no match, such as a
 * system's own message, is returned untranslated.
 */
namespace Tunnelmaw.Game.Content;

public static partial class TextKeys
{
    /// <summary>The save's copies (backups, exports, the question before one replaces the save), and what is said when the save cannot be read or written.</summary>
    public static class Saves
    {
        public static readonly TextKey NotOnDisk = new("saves.notOnDisk");
        public static readonly TextKey Exported = new("saves.exported");
        public static readonly TextKey ExportFailed = new("saves.exportFailed");
        public static readonly TextKey NoBackups = new("saves.noBackups");
        public static readonly TextKey ImportTitle = new("saves.importTitle");
        public static readonly TextKey NoExports = new("saves.noExports");
        public static readonly TextKey BackupsHint = new("saves.backupsHint");
        public static readonly TextKey ImportHint = new("saves.importHint");
        public static readonly TextKey GoBackTitle = new("saves.goBackTitle");
        public static readonly TextKey Restore = new("saves.restore");
        public static readonly TextKey Cancel = new("saves.cancel");
        public static readonly TextKey LoadTitle = new("saves.loadTitle");
        public static readonly TextKey Load = new("saves.load");
        public static readonly TextKey ReplaceQuestion = new("saves.replaceQuestion");
        public static readonly TextKey BackupFailed = new("saves.backupFailed");
        public static readonly TextKey Loaded = new("saves.loaded");
        public static readonly TextKey BackToLevel = new("saves.backToLevel");
        public static readonly TextKey NotLoaded = new("saves.notLoaded");
        /// <summary>
        /// Placeholders here are held to the English entry: a translation may move them within the
        /// line, but may not drop one or add one.
        /// </summary>
        public static readonly TextKey BackupLine = new("saves.backupLine");
        public static readonly TextKey NotASave = new("saves.notASave");
        public static readonly TextKey FinishTheLevelFirst = new("saves.finishTheLevelFirst");
        public static readonly TextKey NotSavedTitle = new("saves.notSavedTitle");
        /// <summary>
        /// A second "try again" beside screens.tryAgain; changing the words of one leaves the other
        /// as it was.
        /// </summary>
        public static readonly TextKey TryAgain = new("saves.tryAgain");
        public static readonly TextKey QuitAnyway = new("saves.quitAnyway");
        public static readonly TextKey Unsaved = new("saves.unsaved");
        /// <summary>
        /// Needed in every table beside saves.unsaved, even in a language where the two read the
        /// same; equal texts under different keys are accepted.
        /// </summary>
        public static readonly TextKey UnsavedOne = new("saves.unsavedOne");
        public static readonly TextKey StillNotSaved = new("saves.stillNotSaved");
        public static readonly TextKey NoticeTitle = new("saves.noticeTitle");
        public static readonly TextKey MovedAside = new("saves.movedAside");
        /// <summary>
        /// Checked against the English text of this same key and not against saves.movedAside, so
        /// the two may take different placeholders.
        /// </summary>
        public static readonly TextKey MovedAsideWithBackups = new("saves.movedAsideWithBackups");
        public static readonly TextKey NotSavedThisTime = new("saves.notSavedThisTime");
        // The save's own reasons (SaveProblems), said inside the sentences above.
        public static readonly TextKey DiskFull = new("saves.diskFull");
        /// <summary>
        /// Returned by SaveProblemWords.In for SaveProblems.DiskNotWritten. A new reason needs its
        /// constant, a key here, an entry in every table and an arm in that switch; without the arm
        /// the player sees the raw reason.
        /// </summary>
        public static readonly TextKey DiskNotWritten = new("saves.diskNotWritten");
        public static readonly TextKey FolderNotWritable = new("saves.folderNotWritable");
        public static readonly TextKey ReadNotWritten = new("saves.readNotWritten");
        public static readonly TextKey CannotOpen = new("saves.cannotOpen");
        public static readonly TextKey CannotReadNorMoveAside = new("saves.cannotReadNorMoveAside");
        /// <summary>
        /// The reasons end above this line: SaveProblemWords.In has no arm for the keys from here
        /// on, which are whole messages and titles.
        /// </summary>
        public static readonly TextKey TwoNotices = new("saves.twoNotices");
        public static readonly TextKey NotSavedNow = new("saves.notSavedNow");
        public static readonly TextKey NotSavedDetail = new("saves.notSavedDetail");
        public static readonly TextKey SavedAgain = new("saves.savedAgain");
        public static readonly TextKey SavedAgainDetail = new("saves.savedAgainDetail");
    }
}
