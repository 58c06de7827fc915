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
        SqliteException { SqliteErrorCode: var code } when (code & 0xFF) == SqliteFull => "the disk is full",
        SqliteException { SqliteErrorCode: var code } when (code & 0xFF) == SqliteIoErr => "the disk could not be written",
        SqliteException { SqliteErrorCode: var code } when (code & 0xFF) == SqliteReadOnly => "the save's folder cannot be written",
        IOException when IsDiskFull(e) => "the disk is full",
        IOException => "the disk could not be written",
        UnauthorizedAccessException => "the save's folder cannot be written",
        _ => e.Message,
    };

    // ENOSPC on Unix; ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL on Windows.
    static bool IsDiskFull(Exception e) => (e.HResult & 0xFFFF) is 28 or 39 or 112;
}
