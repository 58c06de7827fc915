namespace Tunnelmaw.Desktop;

/// <summary>
/// One game per data folder: two would write the same save and the same log. The lock is an open file held
/// exclusively for the life of the process; the system lets go of it when the process ends however it ends, so a
/// killed game never leaves the folder locked.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "tunnelmaw.lock";

    readonly FileStream _file;

    InstanceLock(FileStream file) => _file = file;

    /// <summary>The lock on <paramref name="dataDir"/>, or null when another game holds it (or it cannot be made).</summary>
    public static InstanceLock? TryTake(string dataDir, out string? why)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            why = null;
            return new InstanceLock(file);
        }
        catch (IOException)
        {
            why = $"another Tunnelmaw is already running with the data folder '{dataDir}'";
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            why = $"cannot lock the data folder '{dataDir}': {e.Message}";
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
