/*
 * Turns the command line into one immutable record of settings, which DesktopApp.Run then acts on.
 * Parse first lets the command-line library split the arguments, then checks values the library
 * accepts but the game can't use, and adds the checked ones to the record through copies made by
 * "with". The first failed check ends the parse, so a caller gets one message at a time. A null
 * result has two meanings: with an error text the arguments were refused, and with helpShown set
 * the answer has already been printed and there is nothing to run.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Tunnelmaw.Game;
using Tunnelmaw.Desktop.Rendering;

namespace Tunnelmaw.Desktop;

/// <summary>The command line of the game.</summary>
public sealed record DesktopOptions
{
    /// <summary>
    /// Null when not given; DesktopApp.Run then uses Preferences.DefaultFolder().
    /// </summary>
    public string? DataDir { get; init; }
    /// <summary>
    /// The default comes from the machine's uptime counter, so runs differ unless --seed is given.
    /// Zero and negative seeds are accepted.
    /// </summary>
    public int Seed { get; init; } = Environment.TickCount;
    /// <summary>The window size asked for; without one the window fits the monitor.</summary>
    public int? WindowWidth { get; init; }
    /// <summary>
    /// Parse sets this together with WindowWidth or leaves both null. A headless run ignores the
    /// pair and uses the design size.
    /// </summary>
    public int? WindowHeight { get; init; }
    /// <summary>
    /// Above 0 when Parse sets it. Null lets the headless loop fall back to 600 steps of 1/60 s,
    /// which is 10 seconds of game time.
    /// </summary>
    public int? Frames { get; init; }
    /// <summary>
    /// Parse checks only the path. The clash with Headless is refused later, in DesktopApp.Run.
    /// </summary>
    public string? Screenshot { get; init; }
    /// <summary>Take the screenshot when this screen is fully shown, instead of at the last frame.</summary>
    public ScreenMoment? ScreenshotOn { get; init; }
    public bool Offline { get; init; }
    /// <summary>Copy the save to this file and quit.</summary>
    public string? ExportSave { get; init; }
    /// <summary>Replace the save with this checked file (the old one is backed up) and quit.</summary>
    public string? ImportSave { get; init; }
    public bool Autoplay { get; init; }
    public bool Headless { get; init; }
    /// <summary>Echo every log line to the terminal, debug included; without it the terminal gets info and errors.</summary>
    public bool Verbose { get; init; }
    /// <summary>Where to write each frame's cost and the start-up time, for the benchmarks.</summary>
    public string? FrameTimesFile { get; init; }
    /// <summary>
    /// Stays Auto unless --antialias names another mode.
    /// </summary>
    public AntiAliasing AntiAliasing { get; init; } = AntiAliasing.Auto;
    /// <summary>Read an edited content file again while the game runs; for whoever tunes the game.</summary>
    public bool WatchContent { get; init; }

    /// <summary>Parses the arguments; on a bad option returns null and one line saying which.</summary>
    public static DesktopOptions? Parse(string[] args, out string? error, out bool helpShown)
    {
        // Old scripts and habits are told where the report went rather than given the parser's bare refusal.
        if (args.FirstOrDefault(a => a.StartsWith("--report", StringComparison.Ordinal)) is { } oldReport)
        {
            helpShown = false;
            // Only the part before "=" is echoed, so "--report=out" is answered as "--report". The
            // match is by prefix and runs before the library sees the arguments.
            error = $"{oldReport.Split('=')[0]}: the balance report is a program of its own now: {ReportCommandLine}";
            return null;
        }
        // These objects are also the keys by which values are read from the result below, so a new
        // option must be declared here, listed in the root command and read into the record.
        var dataDir = new Option<string>("--data-dir") { Description = "Folder for saves and logs (default: the user's data folder)." };
        var seed = WholeNumber("--seed", "Seed of the random source, for a repeatable run.");
        var window = new Option<string>("--window") { Description = "Window size as WxH, e.g. 540x960." };
        var frames = WholeNumber("--frames", "Quit after N frames.");
        var screenshot = new Option<string>("--screenshot") { Description = "Save a PNG of the last frame to FILE." };
        var screenshotOn = new Option<string>("--screenshot-on") { Description = $"Take the screenshot once this screen is fully shown, then quit: {string.Join(", ", MomentNames.Keys)}." };
        var exportSave = new Option<string>("--export-save") { Description = "Copy the save to FILE and quit." };
        var importSave = new Option<string>("--import-save") { Description = "Replace the save with FILE (checked first; the old save is backed up) and quit." };
        var offline = new Option<bool>("--offline") { Description = "Behave as if the network were down." };
        var autoplay = new Option<bool>("--autoplay") { Description = "Play by itself (demos and soak runs)." };
        var headless = new Option<bool>("--headless") { Description = "No window: fixed steps, as fast as it goes." };
        var verbose = new Option<bool>("--verbose") { Description = "Show every log line in the terminal, debug lines included (the log file always has them all)." };
        var frameTimes = new Option<string>("--frame-times") { Description = "Write each frame's cost in milliseconds to FILE at exit." };
        var watchContent = new Option<bool>("--watch-content") { Description = "Read an edited content file (levels, potions, equipment, seven-day gifts, services) again; it takes effect at the next level." };
        var antialias = new Option<string>("--antialias") { Description = "Edge smoothing: auto (4x multisampling on a GPU, none on software GL), msaa or off." };
        var root = new RootCommand("Tunnelmaw — dig down, one tap at a time.")
        {
            dataDir, seed, window, frames, screenshot, screenshotOn, exportSave, importSave, offline, autoplay, headless, verbose, frameTimes, antialias, watchContent,
        };

        ParseResult result = root.Parse(args);
        helpShown = false;
        error = null;
        if (result.Errors.Count > 0)
        {
            ParseError first = result.Errors[0];
            // An option that was typed (not implicit), got no value tokens and requires at least
            // one is given plain words: a bare "--window" gives "--window needs a value after it."
            // Other errors keep their own message, including those WholeNumber adds.
            error = first.SymbolResult is OptionResult { Tokens.Count: 0, Implicit: false } missing && missing.Option.Arity.MinimumNumberOfValues > 0
                ? $"{missing.Option.Name} needs a value after it."
                : first.Message;
            return null;
        }
        // The parser's own version is the assembly's; a player is shown the game's.
        if (root.Options.OfType<VersionOption>().FirstOrDefault() is { } version && result.GetResult(version) is not null)
        {
            // This has to come before the test for an action below, because the version option
            // carries an action too and would print the assembly's version there.
            Console.Out.WriteLine(VersionLine);
            helpShown = true;
            return null;
        }
        // The root command has no action of its own: any action is the built-in help.
        if (result.Action is not null)
        {
            result.Invoke();
            helpShown = true;
            return null;
        }

        // Only values that need no conversion are copied here. A string option that was not given
        // yields null and a flag yields false, so the checks below skip whatever is absent.
        var options = new DesktopOptions
        {
            DataDir = result.GetValue(dataDir),
            Screenshot = result.GetValue(screenshot),
            Offline = result.GetValue(offline),
            ExportSave = result.GetValue(exportSave),
            ImportSave = result.GetValue(importSave),
            Autoplay = result.GetValue(autoplay),
            Headless = result.GetValue(headless),
            Verbose = result.GetValue(verbose),
            FrameTimesFile = result.GetValue(frameTimes),
            WatchContent = result.GetValue(watchContent),
        };
        // The folder need not exist yet, as DesktopApp.Run creates it.
        if (options.DataDir is { } folder && !IsUsablePath(folder))
        {
            error = $"--data-dir: expected a folder, got '{folder}'.";
            return null;
        }
        // The trailing separator is tested as well because "shots/" names a folder even when none
        // exists there yet, which Directory.Exists alone would let through.
        if (options.Screenshot is { } shot && (!IsUsablePath(shot) || Directory.Exists(shot) || Path.EndsInDirectorySeparator(shot)))
        {
            error = $"--screenshot: expected a PNG file to write, got '{shot}'.";
            return null;
        }
        if (options.FrameTimesFile is { } timesFile && (!IsUsablePath(timesFile) || Directory.Exists(timesFile)))
        {
            error = $"--frame-times: expected a file to write, got '{timesFile}'.";
            return null;
        }
        if (result.GetValue(antialias) is string smoothing)
        {
            // Case does not matter here, so "MSAA" works; an unknown word becomes null and is
            // refused on the next line.
            AntiAliasing? mode = smoothing.ToLowerInvariant() switch { "auto" => AntiAliasing.Auto, "msaa" => AntiAliasing.Msaa4x, "off" => AntiAliasing.Off, _ => null };
            if (mode is null) { error = $"--antialias: expected auto, msaa or off, got '{smoothing}'."; return null; }
            options = options with { AntiAliasing = mode.Value };
        }
        foreach ((string name, string? file) in new[] { ("--export-save", options.ExportSave), ("--import-save", options.ImportSave) })
            if (file is not null && (!IsUsablePath(file) || Directory.Exists(file) || Path.EndsInDirectorySeparator(file)))
            {
                error = $"{name}: expected a save file, got '{file}'.";
                return null;
            }
        // DesktopApp.Run returns straight after an export, so with both given the import would be
        // silently left undone.
        if (options.ExportSave is not null && options.ImportSave is not null)
        {
            error = "--export-save and --import-save: one at a time.";
            return null;
        }
        if (result.GetValue(screenshotOn) is string moment)
        {
            // Names are matched with exact case: "loot" is found, "Loot" is refused with the list
            // of names.
            if (!MomentNames.TryGetValue(moment, out ScreenMoment which)) { error = $"--screenshot-on: expected one of {string.Join(", ", MomentNames.Keys)}, got '{moment}'."; return null; }
            if (options.Screenshot is null) { error = "--screenshot-on: needs --screenshot FILE to write the picture to."; return null; }
            options = options with { ScreenshotOn = which };
        }
        // Presence is asked of GetResult because GetValue gives 0 for an absent number. Without
        // this test a run without --seed would lose its varying default, and an explicit "--seed
        // 0" could not be told from none.
        if (result.GetResult(seed) is not null) options = options with { Seed = result.GetValue(seed) };
        if (result.GetResult(frames) is not null)
        {
            int n = result.GetValue(frames);
            if (n <= 0) { error = $"--frames must be a whole number above 0, got {n}."; return null; }
            options = options with { Frames = n };
        }
        if (result.GetValue(window) is string size)
        {
            if (!TryParseSize(size, out int w, out int h)) { error = $"--window must be a width and a height in pixels such as 540x960 (90x160 at least, 8192x8192 at most), got '{size}'."; return null; }
            options = options with { WindowWidth = w, WindowHeight = h };
        }
        return options;
    }

    // The parser's own error names the CLR type; a player reads plain words.
    static Option<int> WholeNumber(string name, string description) => new(name)
    {
        Description = description,
        CustomParser = argument =>
        {
            string text = argument.Tokens.Count > 0 ? argument.Tokens[^1].Value : "";
            // Only a leading sign is allowed and the culture is fixed: "-5" passes, while "1,000",
            // "2.5" and "3000000000" (beyond an int) fail. An empty text fails too.
            if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int value))
                return value;
            // The error lands in the result's error list, where Parse stops, so the 0 returned
            // after it never becomes a setting.
            argument.AddError($"{name} must be a whole number, got '{text}'.");
            return 0;
        },
    };

    /// <summary>How the balance report is run, from the repository.</summary>
    public const string ReportCommandLine = "dotnet run --project src/Tunnelmaw.Report -c Release -- DIR [--seeds N] [--levels N] [--seed N] [--no-videos]";

    /// <summary>What --version prints: "Tunnelmaw 0.9.0 (abc1234)".</summary>
    public static string VersionLine => "Tunnelmaw " + AboutPanel.VersionWords;

    /// <summary>
    /// The keys serve as the accepted words, the help text and the error's list, so an entry added
    /// here shows up in all three.
    /// </summary>
    static readonly Dictionary<string, ScreenMoment> MomentNames = new(StringComparer.Ordinal)
    {
        ["loot"] = ScreenMoment.Loot,
        ["revive"] = ScreenMoment.Revive,
        ["potion-offer"] = ScreenMoment.PotionOffer,
        ["save-notice"] = ScreenMoment.SaveNotice,
        ["album"] = ScreenMoment.Album,
        ["settings"] = ScreenMoment.Settings,
        ["pause-menu"] = ScreenMoment.PauseMenu,
        ["backups"] = ScreenMoment.Backups,
        ["keys"] = ScreenMoment.Keys,
        ["restore"] = ScreenMoment.Restore,
        ["import"] = ScreenMoment.Import,
        ["win"] = ScreenMoment.Win,
        ["seven-days"] = ScreenMoment.SevenDays,
        ["statistics"] = ScreenMoment.Statistics,
        ["about"] = ScreenMoment.About,
    };

    /// <summary>
    /// Tests the form of a path, not whether anything exists there. The full path is worked out
    /// only to see whether it throws; the option keeps the text as typed.
    /// </summary>
    static bool IsUsablePath(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || path.IndexOfAny(Path.GetInvalidPathChars()) >= 0) return false;
        try
        {
            _ = Path.GetFullPath(path);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    static bool TryParseSize(string text, out int width, out int height)
    {
        // Both are set first because the chain below can stop before it parses the height.
        // "540x960" gives 540 and 960, and "540x960x2" fails on its three parts. "50x960" returns
        // false with the numbers already filled in, so they count only when the result is true.
        width = height = 0;
        string[] parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], out width) && int.TryParse(parts[1], out height)
            && width is >= 90 and <= 8192 && height is >= 160 and <= 8192;
    }
}
