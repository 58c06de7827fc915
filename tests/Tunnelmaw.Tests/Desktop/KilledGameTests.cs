/*
 * Lets autoplay earn money and a gem, kills the game, then reads the save straight from the data
 * folder. A one-frame headless restart on the same folder prints what it loaded, and those numbers
 * must equal the save's. The two log files are checked last, one for each run.
 */
using Tunnelmaw.Engine;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>A game killed without warning mid-level comes back with what it had, and its log says what it did.</summary>
public sealed partial class KilledGameTests
{
    [DesktopFact]
    public void AfterSigkillMidLevelTheRestartHasTheMoneyGemsLevelAndUpgradesOfTheLastFrame()
    {
        using var x = new XSession(1280, 1200);
        using var session = new DesktopSession(x, ["--autoplay", "--seed", "5"]);
        session.WaitForWindow();
        // Before anything is saved a null money compares false, so the wait goes on; the gem count
        // must be a long above zero.
        XSession.WaitUntil(() => SavedRecord.PeekMoney(session.DataDir) > 0 && SavedRecord.Peek(session.DataDir, "currDiamondNum") is > 0L,
            TimeSpan.FromSeconds(90), "autoplay to earn money and find a gem");
        double seenMoney = SavedRecord.PeekMoney(session.DataDir)!.Value;

        session.Game.Kill();
        // Read only after the kill, when the game can no longer change the save.
        var saved = (Money: SavedRecord.PeekMoney(session.DataDir)!.Value, Gems: (long)SavedRecord.Peek(session.DataDir, "currDiamondNum")!,
            Level: (long)SavedRecord.Peek(session.DataDir, "currGameLevel")!, Income: (long)SavedRecord.Peek(session.DataDir, "currIncomeLevel")!);
        // The game keeps earning between the first look and the kill, so more money is fine but
        // less is not.
        Assert.True(saved.Money >= seenMoney, $"the save went back from {seenMoney} to {saved.Money}");

        DesktopProcess.Result restart = DesktopProcess.Run(["--data-dir", session.DataDir, "--headless", "--frames", "1", "--verbose"], window: false, TimeSpan.FromMinutes(1));
        Assert.True(restart.ExitCode == 0, restart.StdErr);
        Match loaded = Loaded().Match(restart.StdErr);
        Assert.True(loaded.Success, restart.StdErr);
        Assert.Equal(saved.Level, long.Parse(loaded.Groups["level"].Value, CultureInfo.InvariantCulture));
        // Compared with no tolerance, so the log line must print money with enough digits to parse
        // back to the same double.
        Assert.Equal(saved.Money, double.Parse(loaded.Groups["money"].Value, CultureInfo.InvariantCulture));
        Assert.Equal(saved.Gems, long.Parse(loaded.Groups["gems"].Value, CultureInfo.InvariantCulture));
        Assert.Equal(saved.Income, long.Parse(loaded.Groups["income"].Value, CultureInfo.InvariantCulture));

        // The killed run kept its own log, the one before the restart's.
        string[] killed = File.ReadAllLines(LogFiles.PathOf(session.DataDir, 1));
        Assert.Contains(killed, l => l.Contains("Tunnelmaw starting: seed 5,", StringComparison.Ordinal));
        Assert.Single(File.ReadAllLines(LogFiles.PathOf(session.DataDir, 0)), l => l.Contains("Tunnelmaw starting: seed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Income is the middle of the three upgrade levels: "upgrades 1/4/2." gives 4.
    /// </summary>
    [GeneratedRegex(@"Player record loaded: level (?<level>\d+), money (?<money>[0-9.E+-]+), gems (?<gems>\d+), upgrades \d+/(?<income>\d+)/\d+\.")]
    private static partial Regex Loaded();
}
