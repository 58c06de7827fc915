using Microsoft.Data.Sqlite;

namespace Tunnelmaw.Engine;

/// <summary>Which failed writes of the save pass (a full or failing disk) and how a player is told about them.</summary>
internal static class WriteFailures
{
    const int SqliteReadOnly = 8, SqliteIoErr = 10, SqliteFull = 13;

    /// <summary>Whether writing may work again later, without the player doing more than freeing space.</summary>
    public static bool Passes(Exception e) =>
        e is SqliteException { SqliteErrorCode: var code } ? (code & 0xFF) is SqliteIoErr or SqliteFull : e is IOException && IsDiskFull(e);

    public static string PlainReason(Exception e) => e switch
    {
        SqliteException { SqliteErrorCode: var code } when (code & 0xFF) == SqliteFull => SaveProblems.DiskFull,
        SqliteException { SqliteErrorCode: var code } when (code & 0xFF) == SqliteIoErr => SaveProblems.DiskNotWritten,
        SqliteException { SqliteErrorCode: var code } when (code & 0xFF) == SqliteReadOnly => SaveProblems.FolderNotWritable,
        IOException when IsDiskFull(e) => SaveProblems.DiskFull,
        IOException => SaveProblems.DiskNotWritten,
        UnauthorizedAccessException => SaveProblems.FolderNotWritable,
        _ => e.Message,
    };

    // ENOSPC on Unix; ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL on Windows.
    static bool IsDiskFull(Exception e) => (e.HResult & 0xFFFF) is 28 or 39 or 112;
}
