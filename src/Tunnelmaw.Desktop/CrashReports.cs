using System.Globalization;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Desktop;

/// <summary>
/// Writes an error that ends the game to the log and to crash-yyyyMMdd-HHmmss.txt in the data folder, and at the next
/// start says once that the game closed unexpectedly and where that report is.
/// </summary>
public sealed class CrashReports : IDisposable
{
    /// <summary>The process's exit code after a crash it caught: EX_SOFTWARE, an internal error.</summary>
    public const int ExitCode = 70;

    const string Prefix = "crash-", Suffix = ".txt", SeenSuffix = "-seen.txt";

    readonly string _dataDir;
    readonly Log _log;
    readonly Func<DateTime> _now;
    bool _watching;

    public CrashReports(string dataDir, Log log, Func<DateTime> now)
    {
        _dataDir = dataDir;
        _log = log;
        _now = now;
    }

    /// <summary>Reports what is thrown and not caught on any thread, and logs tasks' errors no one looked at.</summary>
    public void Watch()
    {
        if (_watching) return;
        _watching = true;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        TaskScheduler.UnobservedTaskException += OnUnobserved;
    }

    /// <summary>Logs the error with its stack and writes the crash file; returns the file, or null when it could not be written.</summary>
    public string? Write(Exception error, string where)
    {
        _log.Error($"Tunnelmaw closed unexpectedly ({where}): {error}");
        DateTime now = _now();
        string file = Path.Combine(_dataDir, Prefix + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + Suffix);
        try
        {
            // Two in one second (a thread's error, then the main loop's) share the file rather than replace it.
            File.AppendAllText(file, $"Tunnelmaw {typeof(CrashReports).Assembly.GetName().Version} closed unexpectedly at {now:yyyy-MM-dd HH:mm:ss} ({where}).\n\n{error}\n\n");
            _log.Error($"Crash report written to {file}");
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The crash report could not be written to {file}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The newest report that no start has told of yet, marked as told (renamed to …-seen.txt) so it is said once;
    /// null when there is none. The log says where it is.
    /// </summary>
    public string? TakeUnseen()
    {
        string[] unseen;
        try
        {
            unseen = Directory.GetFiles(_dataDir, Prefix + "*" + Suffix)
                .Where(f => !f.EndsWith(SeenSuffix, StringComparison.Ordinal))
                .Order(StringComparer.Ordinal)
                .ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        if (unseen.Length == 0) return null;
        string newest = unseen[^1];
        string told = SeenName(newest);
        foreach (string file in unseen)
        {
            try { File.Move(file, SeenName(file), overwrite: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Error($"The crash report {file} could not be marked as told: {e.Message}");
            }
        }
        _log.Info($"Tunnelmaw closed unexpectedly last time; the report is {told}");
        return told;
    }

    /// <summary>The words on screen at the start after a crash; the report's path goes on the lines under them.</summary>
    public const string Notice = "Closed unexpectedly";

    static string SeenName(string file) => file[..^Suffix.Length] + SeenSuffix;

    void OnUnhandled(object? sender, UnhandledExceptionEventArgs e) =>
        Write(e.ExceptionObject as Exception ?? new InvalidOperationException(e.ExceptionObject?.ToString()), "unhandled on a thread");

    // Such an error does not end the game (the remote configuration's offline fetch leaves one), so it is logged
    // with its stack but is no crash to report at the next start.
    void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs e) =>
        _log.Debug($"A background task failed and no one looked at its error: {e.Exception}");

    public void Dispose()
    {
        if (!_watching) return;
        _watching = false;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        TaskScheduler.UnobservedTaskException -= OnUnobserved;
    }
}
