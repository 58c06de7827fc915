namespace Tunnelmaw.Engine;

/// <summary>
/// The plain reasons the save gives when it cannot be written or opened (<see cref="Preferences.WriteFailure"/>,
/// <see cref="Preferences.NotSavedReason"/>), each defined once so the game can put them in the player's language.
/// </summary>
public static class SaveProblems
{
    public const string DiskFull = "the disk is full";
    public const string DiskNotWritten = "the disk could not be written";
    public const string FolderNotWritable = "the save's folder cannot be written";
    public const string ReadNotWritten = "your save can be read but not written";
    public const string CannotOpen = "your save cannot be opened";
    public const string CannotReadNorMoveAside = "your save cannot be read and cannot be moved aside";
}
