namespace Tunnelmaw.Desktop;

/// <summary>
/// One game per data folder: two would write the same save and the same log. The lock is an open file held
/// exclusively for the life of the process; the system lets go of it when the process ends however it ends, so a
/// killed game never leaves the folder locked.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "tunnelmaw.lock";

    // What the runtime reports when another process holds the file exclusively: a sharing violation on Windows,
    // the lock's "would block" (EAGAIN) on Linux and on macOS.
    static readonly int[] HeldElsewhere = [unchecked((int)0x80070020), 11, 35];

    readonly FileStream? _file;

    InstanceLock(FileStream? file) => _file = file;

    /// <summary>
    /// The lock on <paramref name="dataDir"/>, or null when another game holds it. A folder where no lock file can be
    /// made (read-only) needs none: nothing can be written there, so two games cannot spoil each other's save.
    /// </summary>
    public static InstanceLock? TryTake(string dataDir, out string? why)
    {
        string path = Path.Combine(dataDir, FileName);
        why = null;
        try
        {
            return new InstanceLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None));
        }
        catch (IOException e) when (HeldElsewhere.Contains(e.HResult))
        {
            why = $"another Tunnelmaw is already running with the data folder '{dataDir}'";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new InstanceLock(null);
        }
    }

    public void Dispose() => _file?.Dispose();
}
