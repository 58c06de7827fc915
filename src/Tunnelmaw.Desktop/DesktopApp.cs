using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Desktop;

/// <summary>Starts the game: data folder, log, saves, the world, then the window or the headless loop.</summary>
public static class DesktopApp
{
    /// <summary>The picture the game is laid out for; the window letterboxes it.</summary>
    public const int DesignWidth = 1080;
    public const int DesignHeight = 1920;

    public static int Run(DesktopOptions options)
    {
        SoundBank.StartSynthesis();
        string dataDir = options.DataDir ?? Preferences.DefaultFolder();
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"tunnelmaw: cannot use the data folder '{dataDir}': {e.Message}");
            return 2;
        }
        // Taken before the log opens, so a second start touches nothing of the running game's.
        using InstanceLock? folderLock = InstanceLock.TryTake(dataDir, out string? locked);
        if (folderLock is null)
        {
            Console.Error.WriteLine($"tunnelmaw: {locked}.");
            // Nothing of the running game's is written to, its log included; its save is only read, for the language.
            var quiet = new Log(null, null);
            if (MessageWindow.Wanted(options.Headless))
            {
                StartTexts words = StartTexts.ReadFor(Path.Combine(dataDir, NewerSave.SaveFile), quiet);
                MessageWindow.Show(words.Format(TextKeys.Desktop.AlreadyRunning, dataDir), [words[TextKeys.Desktop.Ok]], options.Screenshot, quiet, words.Language);
            }
            return 3;
        }

        // The machine's calendar, handed to everything that dates or names something; tests set the world's own.
        TimeProvider clock = TimeProvider.System;
        Func<DateTime> localNow = () => clock.GetLocalNow().DateTime;
        using Log log = LogFiles.OpenForRun(dataDir, options.Verbose, Console.Error, localNow);
        using var crashes = new CrashReports(dataDir, log, localNow);
        crashes.Watch();
        if (options.ExportSave is { } exportTo) return SaveTransfer.Export(dataDir, exportTo, log);
        if (options.ImportSave is { } importFrom) return SaveTransfer.Import(dataDir, importFrom, log);
        if (!options.Headless && !DisplayCheck.HasDisplay(out string why))
        {
            log.Error($"No display to open a window on ({why}); run under a desktop session or xvfb-run, or pass --headless.");
            return 1;
        }
        if (options.Headless && options.Screenshot is not null)
        {
            log.Error("--screenshot needs a window; it cannot be taken with --headless.");
            return 2;
        }

        if (NewerSave.Choose(dataDir, log, options.Headless, options.Screenshot) is not { } saveFile) return NewerSave.ExitCode;

        using var signals = new QuitSignals(log);
        string? lastCrash = crashes.TakeUnseen();
        using Preferences prefs = Preferences.Open(dataDir, log, saveFile);
        using var speech = new SpdSaySpeech(log);
        SaveVersion.Stamp(prefs);
        using var world = new World(new WorldOptions
        {
            Seed = options.Seed,
            Log = log,
            Preferences = prefs,
            ScreenWidth = options.Headless ? DesignWidth : options.WindowWidth ?? WindowPlacement.DesignWidth,
            ScreenHeight = options.Headless ? DesignHeight : options.WindowHeight ?? WindowPlacement.DesignHeight,
            Clipboard = options.Headless ? new MemoryClipboard() : new RaylibClipboard(),
            Network = options.Offline ? new FixedNetworkStatus(NetworkReachability.NotReachable) : new HostNetworkStatus(),
            SystemLanguage = SystemLanguage.Detect(),
            Clock = clock,
        });
        log.Info($"Tunnelmaw starting: seed {options.Seed}, data in {dataDir}");
        bool built = true;
        string? contentError = null;
        bool Build()
        {
            try
            {
                GameController game = GameSceneBuilder.Build(world);
                if (options.ScreenshotOn is ScreenMoment moment) game.GameObject.AddComponent(new ScreenMomentWatch { moment = moment });
                if (options.Autoplay) game.GameObject.AddComponent<Autoplay>();
                FocusSpeech.Attach(game, speech);
                if (lastCrash is not null) game.GameObject.AddComponent(new CrashNotice { Report = lastCrash });
                // Local time only names the copies; when they are taken is game time.
                game.GameObject.AddComponent(new SaveBackupSchedule { Backups = new SaveBackups(dataDir, log, localNow) });
                game.GameObject.AddComponent(new ContentWatchSwitch { WatchFromStart = options.WatchContent });
                return true;
            }
            catch (ContentException e)
            {
                log.Error(e.Message);
                contentError = e.Message;
                return built = false;
            }
        }

        int code;
        if (options.Headless) code = Build() ? RunFrames(world, options.Frames ?? 600, () => signals.Requested, crashes) : 1;
        else
        {
            // The scene is built on a worker while the window, the sound device and the fonts open; nothing else
            // touches the world until the window host has waited for it.
            Task<bool> building = Task.Run(Build);
            code = new WindowHost(world, options, log, signals, crashes).Run(() => building.GetAwaiter().GetResult());
        }
        if (!built)
        {
            // The line names a content file and stays English, as the tables may be the file at fault.
            if (MessageWindow.Wanted(options.Headless))
                MessageWindow.Show(contentError!, [StartTexts.InEnglish()[TextKeys.Desktop.Ok]], options.Screenshot, log);
            return 1;
        }
        if (code == CrashReports.ExitCode) return code;
        signals.SayWhy();
        log.Info("Tunnelmaw stopped.");
        return code;
    }

    /// <summary>
    /// The headless loop: fixed steps until <paramref name="frames"/> or <paramref name="stop"/>, then the quit. A frame
    /// that throws is reported as a crash and the quit is skipped, so the save stays as the last whole frame left it.
    /// </summary>
    public static int RunFrames(World world, int frames, Func<bool> stop, CrashReports crashes)
    {
        for (int i = 0; i < frames && !stop(); i++)
        {
            try { world.Step(1f / 60f); }
            catch (Exception e)
            {
                Crashed(world, crashes, e, $"frame {i + 1}");
                return CrashReports.ExitCode;
            }
        }
        world.Quit();
        return 0;
    }

    /// <summary>Reports a frame's error and drops what that frame had not yet committed.</summary>
    internal static void Crashed(World world, CrashReports crashes, Exception error, string where)
    {
        crashes.Write(error, where);
        world.Preferences?.Reload();
    }
}
