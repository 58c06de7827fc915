using System.Globalization;
using System.Runtime.InteropServices;

namespace Tunnelmaw.Engine;

/// <summary>
/// The log files of the data folder, one a run: the running game writes <see cref="FileName"/>, and each start
/// shifts the earlier runs' files along (<c>tunnelmaw.log</c> to <c>tunnelmaw.1.log</c>, and so on).
/// </summary>
/// <remarks>
/// Five runs cover "it went wrong yesterday, and I tried twice more since" without the folder growing; a run's own
/// cap keeps one soak run of days from filling the disk with debug lines, while what a player reads still goes in.
/// At most five files of about the cap each, so the folder's logs stay under roughly 40 MB.
/// </remarks>
public static class LogFiles
{
    /// <summary>The current run's log, where the README sends players.</summary>
    public const string FileName = "tunnelmaw.log";

    /// <summary>Runs whose logs are kept, the current one included.</summary>
    public const int KeptRuns = 5;

    /// <summary>Bytes a run writes before its file takes only info and error lines.</summary>
    public const long RunCapBytes = 8L << 20;

    /// <summary>
    /// Shifts the earlier runs' files, then opens this run's, whose first line says which game is running on what.
    /// The console gets info and error lines, or every line when <paramref name="verbose"/>; the file gets them all.
    /// A shift that fails is said once and the run appends to the current file.
    /// </summary>
    public static Log OpenForRun(string dataFolder, bool verbose, TextWriter? console, Func<DateTime>? clock = null)
    {
        string? failure = Shift(dataFolder);
        var log = new Log(new LogOptions
        {
            Console = console,
            ConsoleLevel = verbose ? LogLevel.Debug : LogLevel.Info,
            FilePath = Path.Combine(dataFolder, FileName),
            FileCapBytes = RunCapBytes,
            Clock = clock,
        });
        log.Info(VersionLine);
        if (failure is not null) log.Error($"log: the earlier logs could not be shifted along ({failure}); this run is added to the end of {FileName}");
        return log;
    }

    /// <summary>The file that holds the log of the run <paramref name="back"/> runs before the current one (0: this run).</summary>
    public static string PathOf(string dataFolder, int back) =>
        Path.Combine(dataFolder, back == 0 ? FileName : string.Create(CultureInfo.InvariantCulture, $"{Stem}.{back}{Extension}"));

    /// <summary>"Tunnelmaw 0.9.0+abc1234 on linux-x64, .NET 10.0.1": what a bug report needs first.</summary>
    public static string VersionLine => $"Tunnelmaw {GameVersion.Text} on {RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version}";

    const string Stem = "tunnelmaw";
    const string Extension = ".log";

    // Oldest first, so no move lands on a file still to be moved; the first failure stops the shift, leaving the
    // current file where it is to be appended to.
    static string? Shift(string dataFolder)
    {
        try
        {
            if (!Directory.Exists(dataFolder)) return null;
            foreach (string file in Directory.EnumerateFiles(dataFolder, Stem + ".*" + Extension))
            {
                if (RunsBack(file) >= KeptRuns - 1) File.Delete(file);
            }
            for (int back = KeptRuns - 2; back >= 0; back--)
            {
                string from = PathOf(dataFolder, back);
                if (File.Exists(from)) File.Move(from, PathOf(dataFolder, back + 1), overwrite: true);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    // "tunnelmaw.7.log" is 7 runs back; other names that fit the pattern are not the log's.
    static int RunsBack(string file)
    {
        string name = Path.GetFileName(file);
        if (name.Length <= Stem.Length + 1 + Extension.Length) return -1;
        ReadOnlySpan<char> middle = name.AsSpan(Stem.Length + 1, name.Length - Stem.Length - 1 - Extension.Length);
        return int.TryParse(middle, NumberStyles.None, CultureInfo.InvariantCulture, out int back) && back > 0 ? back : -1;
    }
}
