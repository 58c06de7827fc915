using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;
using Tunnelmaw.Tests.Storage;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>
/// The built game on a small real disk that fills up, as a player's does: the record is read and played from, the last
/// save is never spoiled, what is held is saved once there is room again, and a quit meanwhile asks first.
/// </summary>
public sealed class FullDiskTests
{
    const long DiskBytes = 16 * 1024 * 1024;

    // The save's write-ahead log grows to about 4 MB and is then used again from its start, so a disk that fills after
    // that no longer stops saving. A run that fills in play starts with less room than that: the fill meets a log that
    // still has to grow, however late it comes.
    const int RoomAtStart = 1024 * 1024;
    const long FullLog = 3 * 1024 * 1024;

    const string Failed = "preferences: saving failed (", PlaysFromMemory = "playing on from memory and saving as soon as the disk allows",
        WorksAgain = "preferences: saving works again; everything held was saved", NotThisSession = "will not be saved this session";

    static readonly Regex Won = new(@"analytics event: finish_level(\d+)$", RegexOptions.Multiline);
    static readonly Regex Lost = new(@"preferences: closed with (\d+) unsaved changes$", RegexOptions.Multiline);
    static readonly Regex PutOff = new(@"Quit put off: (\d+) changes are not saved \(the disk is full\)\.");
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    static int Count(string text, string words)
    {
        int count = 0;
        for (int at = text.IndexOf(words, StringComparison.Ordinal); at >= 0; at = text.IndexOf(words, at + words.Length, StringComparison.Ordinal)) count++;
        return count;
    }

    static string Tail(string output) => output.Length > 4000 ? output[^4000..] : output;

    // Everything but the room is taken, as by another program.
    static void LeaveRoom(TinyDisk disk, int bytes)
    {
        string room = Path.Combine(disk.Path, "room");
        File.WriteAllBytes(room, new byte[bytes]);
        disk.Fill();
        File.Delete(room);
    }

    [TinyDiskTheory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void AFullDiskKeepsTheLastSaveWholeAndWhatIsHeldIsSavedOnceThereIsRoom(bool fullAtStart, bool freedInPlay)
    {
        using var disk = new TinyDisk(DiskBytes);
        string data = Path.Combine(disk.Path, "data");
        using (var earlier = new HeadlessGame(data, frames: 3000))
            Assert.True(earlier.WaitForExit() == 0, Tail(earlier.Output));
        (double money, int level) = SavedRecord.Read(data);
        if (fullAtStart) disk.Fill();
        else LeaveRoom(disk, RoomAtStart);

        using var game = new HeadlessGame(data, frames: 100_000_000);
        game.WaitFor(string.Format(CultureInfo.InvariantCulture, "Player record loaded: level {0}, money {1:R}, ", level, money));
        if (!fullAtStart) disk.Fill();
        string failure = fullAtStart ? PlaysFromMemory : Failed;
        game.WaitFor(failure);
        int failedAt = game.Output.IndexOf(failure, StringComparison.Ordinal);
        // What the disk holds while saving fails; the game holds more with every level won meanwhile.
        int levelOnDisk = fullAtStart ? level : (int)SavedRecord.PeekNumber(data, StorageKeys.CurrGameLevel)!.Value;
        int wonWhileFull = game.WaitForWins(from: failedAt, count: 2);
        if (freedInPlay)
        {
            disk.Free();
            game.WaitFor(WorksAgain);
            game.WaitForWins(from: game.Output.IndexOf(WorksAgain, StringComparison.Ordinal), count: 1);
        }
        Assert.Equal(0, game.Stop());

        string output = game.Output;
        Assert.DoesNotContain(NotThisSession, output);
        Assert.True(Count(output, Failed) + Count(output, PlaysFromMemory) == 1, $"saving's failure is told once\n{Tail(output)}");
        disk.Free();
        (double moneyAfter, int levelAfter) = SavedRecord.Read(data);
        if (freedInPlay)
        {
            Assert.Equal(1, Count(output, WorksAgain));
            Assert.DoesNotMatch(Lost, output);
            Assert.True(levelAfter > wonWhileFull, $"the save is at level {levelAfter}, though level {wonWhileFull} was won while the disk was full");
        }
        else
        {
            Match lost = Lost.Match(output);
            Assert.True(lost.Success && int.Parse(lost.Groups[1].Value, CultureInfo.InvariantCulture) > 0, $"the changes lost are counted\n{Tail(output)}");
            Assert.Equal(levelOnDisk, levelAfter);
            if (fullAtStart) Assert.Equal(money, moneyAfter);
        }
    }

    [TinyDiskDesktopFact("openbox", "xdotool", "wmctrl")]
    public void AQuitWhileTheDiskIsFullShowsTheCardAndEachAnswerClosesTheGame()
    {
        ScreenMap map = ScreenMap.Read();
        (Spot ribbon, Spot tryAgain, Spot quitAnyway) = CardSpots();
        string strikes = StorageKeys.Stat(LifetimeStat.Strikes), played = StorageKeys.Stat(LifetimeStat.TimePlayed);
        using var x = new XSession(1280, 1200);
        x.StartWindowManager();
        foreach (bool freeFirst in new[] { true, false })
        {
            using var disk = new TinyDisk(DiskBytes);
            string data = Path.Combine(disk.Path, "data");
            using var hands = new Hands(x, map, data);
            double Saved(string key) => SavedRecord.PeekNumber(data, key) ?? 0;

            hands.DigUntil(() => Saved(strikes) > 0, "the first strikes saved");
            long wal = new FileInfo(Path.Combine(data, "prefs.db-wal")).Length;
            Assert.True(wal < FullLog, $"the save's write-ahead log is {wal} bytes already: it has its full size, and a full disk would not stop saving");
            disk.Fill();
            hands.DigUntil(() => hands.Game.Output.Contains(Failed, StringComparison.Ordinal), "saving to fail");
            (double struck, double time, double money) = (Saved(strikes), Saved(played), SavedRecord.PeekMoney(data) ?? 0);
            hands.Dig();

            hands.Key("Escape");
            hands.WaitToSee(shot => map.TitleShownIn(shot, map.Pause), "the pause menu");
            hands.Click(map.Quit);
            hands.Game.WaitForOutput("Quit put off: ", TimeSpan.FromSeconds(20));
            Match putOff = PutOff.Match(hands.Game.Output);
            Assert.True(putOff.Success, Tail(hands.Game.Output));
            hands.WaitToSee(shot => ribbon.IsDrawnIn(shot, map.Notice), "the NOT SAVED card");
            Assert.False(hands.Game.HasExited, "the game closed with its progress unsaved");

            if (freeFirst) disk.Free();
            hands.Click(freeFirst ? tryAgain : quitAnyway);
            Assert.True(hands.Game.WaitForExit(TimeSpan.FromSeconds(30)), $"the game closes on {(freeFirst ? "TRY AGAIN" : "QUIT ANYWAY")}\n{Tail(hands.Game.Output)}");
            Assert.Equal(0, hands.Game.ExitCode);
            string output = hands.Game.Output;
            disk.Free();
            if (freeFirst)
            {
                Assert.DoesNotMatch(Lost, output);
                Assert.True(Saved(strikes) >= struck && Saved(played) > time && (SavedRecord.PeekMoney(data) ?? 0) >= money,
                    $"the play while the disk was full is saved: strikes {struck} → {Saved(strikes)}, seconds played {time} → {Saved(played)}");
            }
            else
            {
                Match lost = Lost.Match(output);
                Assert.True(lost.Success, $"the changes lost are counted\n{Tail(output)}");
                Assert.True(int.Parse(lost.Groups[1].Value, CultureInfo.InvariantCulture) >= int.Parse(putOff.Groups[1].Value, CultureInfo.InvariantCulture),
                    $"{lost.Value}, though the card counted {putOff.Groups[1].Value}");
                // The last save stands as it was when the disk filled.
                Assert.Equal((struck, time, money), (Saved(strikes), Saved(played), SavedRecord.PeekMoney(data) ?? 0));
            }
        }
    }

    /// <summary>Where the NOT SAVED card puts its ribbon and its two buttons in a 540 × 960 window, read off its layout.</summary>
    static (Spot Ribbon, Spot TryAgain, Spot QuitAnyway) CardSpots()
    {
        using var host = new HeadlessHost(width: ScreenMap.Width, height: ScreenMap.Height);
        GameController game = GameSceneBuilder.Build(host.World);
        host.Step();
        GameObject card = game.GetComponent<QuitGuard>()!.Panel!;
        // At rest: the card waits at its pop-in's first, smaller scale.
        AtRest(card.Transform);
        return (Of(card.Transform.Find("Popup/Ribbon/Face")!, "the NOT SAVED ribbon"), Of(card.Transform.Find(UnsavedQuitPanel.TryAgain)!, "TRY AGAIN"),
            Of(card.Transform.Find(UnsavedQuitPanel.QuitAnyway)!, "QUIT ANYWAY"));

        static void AtRest(Transform t)
        {
            t.LocalScale = System.Numerics.Vector3.One;
            for (int i = 0; i < t.ChildCount; i++) AtRest(t.GetChild(i));
        }
    }

    static Spot Of(Transform t, string name)
    {
        (System.Numerics.Vector2 min, System.Numerics.Vector2 max) = t.GameObject.RectTransform!.WorldBounds();
        Color c = (t.Find("Face")?.GameObject.GetComponent<Graphic>() ?? t.GameObject.GetComponent<Graphic>())!.Color;
        int Byte(float v) => Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        int left = (int)MathF.Round(min.X), top = (int)MathF.Round(ScreenMap.Height - max.Y);
        return new Spot(name, left, top, (int)MathF.Round(max.X) - left, (int)MathF.Round(ScreenMap.Height - min.Y) - top,
            (Byte(c.R) << 16) | (Byte(c.G) << 8) | Byte(c.B));
    }

    /// <summary>The built game headless with autoplay on a data folder, every log line on its standard error.</summary>
    sealed class HeadlessGame : IDisposable
    {
        readonly GameProcess _process;

        public HeadlessGame(string dataDir, int frames) =>
            _process = new GameProcess(["--data-dir", dataDir, "--headless", "--autoplay", "--seed", "5", "--verbose", "--frames", frames.ToString(CultureInfo.InvariantCulture)],
                new Dictionary<string, string?> { ["DISPLAY"] = null });

        public string Output => _process.Output;

        public void WaitFor(string words) => Until(() => Output.Contains(words, StringComparison.Ordinal), $"the game to print \"{words}\"");

        /// <summary>Waits for <paramref name="count"/> levels won after <paramref name="from"/> in the output; the highest of them.</summary>
        public int WaitForWins(int from, int count)
        {
            int highest = 0;
            Until(() =>
            {
                MatchCollection wins = Won.Matches(Output, from);
                highest = wins.Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).DefaultIfEmpty().Max();
                return wins.Count >= count;
            }, $"{count} levels won");
            return highest;
        }

        /// <summary>SIGTERM, as a logout sends: the game quits as its window's close would.</summary>
        public int Stop()
        {
            using (Process kill = Process.Start("kill", ["-s", "TERM", _process.Id.ToString(CultureInfo.InvariantCulture)])!) kill.WaitForExit();
            return WaitForExit();
        }

        public int WaitForExit()
        {
            if (!_process.WaitForExit(Patience)) throw new TimeoutException($"The game did not exit within {Patience.TotalSeconds:F0} s.\n{Tail(Output)}");
            return _process.ExitCode;
        }

        void Until(Func<bool> condition, string what) =>
            XSession.WaitUntil(() =>
            {
                if (condition()) return true;
                if (_process.HasExited && WaitForExit() is int code && !condition())
                    throw new InvalidOperationException($"The game exited ({code}) while waiting for {what}.\n{Tail(Output)}");
                return false;
            }, Patience, $"{what}\n{Tail(Output)}");

        public void Dispose() => _process.Dispose();
    }

    /// <summary>
    /// Someone at the game's 540 × 960 window whose data folder lies on <c>data</c>: the mouse and keys through X, and
    /// the pictures F12 saves.
    /// </summary>
    sealed class Hands : IDisposable
    {
        readonly XSession _x;
        readonly ScreenMap _map;
        readonly DesktopSession _session;
        readonly string _window;
        readonly string _pictures = Path.Combine(Path.GetTempPath(), "tunnelmaw-full-disk-pictures-" + Guid.NewGuid().ToString("N"));

        public Hands(XSession x, ScreenMap map, string data)
        {
            _x = x;
            _map = map;
            Directory.CreateDirectory(data);
            // The session's own folder becomes a link to the small disk, so the game's save and log live there.
            _session = new DesktopSession(x, ["--seed", "5", "--window", $"{ScreenMap.Width}x{ScreenMap.Height}", "--verbose"],
                prepare: dir =>
                {
                    Directory.Delete(dir);
                    Directory.CreateSymbolicLink(dir, data);
                },
                extraEnvironment: new Dictionary<string, string?> { ["XDG_PICTURES_DIR"] = _pictures });
            try
            {
                _window = _session.WaitForWindow();
                var geometry = _session.Geometry(_window);
                if ((geometry.Width, geometry.Height) != (ScreenMap.Width, ScreenMap.Height))
                    throw new InvalidOperationException($"The window is {geometry.Width} × {geometry.Height}, not the {ScreenMap.Width} × {ScreenMap.Height} the clicks aim at.");
                Xdo("windowactivate", "--sync", _window);
            }
            catch
            {
                _session.Dispose();
                throw;
            }
        }

        public GameProcess Game => _session.Game;

        public void Click(Spot spot)
        {
            Xdo("mousemove", "--window", _window, spot.X.ToString(CultureInfo.InvariantCulture), spot.Y.ToString(CultureInfo.InvariantCulture));
            // The game reads where the pointer is once a frame: the click comes after it has seen the move.
            Thread.Sleep(120);
            Xdo("click", "1");
        }

        public void Key(string key) => Xdo("key", key);

        /// <summary>About one strike's worth of taps where TAP TO DIG says.</summary>
        public void Dig()
        {
            Click(_map.Dig);
            Xdo("click", "--repeat", "3", "--delay", "120", "1");
        }

        public void DigUntil(Func<bool> done, string what)
        {
            var clock = Stopwatch.StartNew();
            while (!done())
            {
                if (Game.HasExited) throw new InvalidOperationException($"The game exited ({Game.ExitCode}) while digging for {what}.\n{Tail(Game.Output)}");
                if (clock.Elapsed > Patience) throw new TimeoutException($"Dug {Patience.TotalSeconds:F0} s without {what}.\n{Tail(Game.Output)}");
                Dig();
            }
        }

        /// <summary>F12 pictures until one shows what is awaited.</summary>
        public PngImage WaitToSee(Func<PngImage, bool> seen, string what)
        {
            var clock = Stopwatch.StartNew();
            while (true)
            {
                if (Game.HasExited) throw new InvalidOperationException($"The game exited ({Game.ExitCode}) while waiting for {what}.\n{Tail(Game.Output)}");
                PngImage shot = Look();
                if (seen(shot)) return shot;
                if (clock.Elapsed > TimeSpan.FromSeconds(20)) throw new TimeoutException($"Never saw {what}; the last picture is {KeptShot(what)}.");
            }
        }

        PngImage Look()
        {
            var before = Shots().ToHashSet();
            Key("F12");
            string? shot = null;
            // The picture is moved into place whole, so once it is there it can be read.
            XSession.WaitUntil(() => (shot = Shots().FirstOrDefault(f => !before.Contains(f))) is not null, TimeSpan.FromSeconds(10), $"the F12 picture\n{Tail(Game.Output)}");
            // Out of the way: a second picture within the same second takes the same name.
            File.Move(shot!, LastShot, overwrite: true);
            return PngImage.Load(LastShot);
        }

        string LastShot => Path.Combine(_pictures, "last.png");

        // Left beside the temporary files for whoever reads the failure.
        string KeptShot(string what)
        {
            string path = Path.Combine(Path.GetTempPath(), "tunnelmaw-full-disk-" + new string(what.Select(c => char.IsLetterOrDigit(c) ? c : '-').ToArray()) + ".png");
            File.Copy(LastShot, path, overwrite: true);
            return path;
        }

        IEnumerable<string> Shots() => Directory.Exists(_pictures) ? Directory.GetFiles(_pictures, "Tunnelmaw *.png") : [];

        void Xdo(params string[] args)
        {
            var (code, output) = _x.Run("xdotool", args);
            if (code != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({code}): {output}");
        }

        public void Dispose()
        {
            _session.Dispose();
            if (Directory.Exists(_pictures)) Directory.Delete(_pictures, recursive: true);
        }
    }
}
