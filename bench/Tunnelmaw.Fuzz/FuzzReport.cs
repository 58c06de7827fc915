using System.Globalization;
using System.Text;

namespace Tunnelmaw.Fuzz;

/// <summary>What a fuzz run did and what it broke.</summary>
public sealed class FuzzReport
{
    /// <summary>How many broken invariants are kept word for word; the rest are only counted.</summary>
    public const int KeptBroken = 20;

    public int Frames { get; internal set; }
    public TimeSpan Elapsed { get; internal set; }
    public double MoneyEarned { get; internal set; }
    public int Clicks { get; internal set; }
    public int ButtonsPressed { get; internal set; }

    /// <summary>Of <see cref="ButtonsPressed"/>, those pressed and released in one frame.</summary>
    public int QuickButtonClicks { get; internal set; }

    public int FocusLosses { get; internal set; }
    /// <summary>Frames in which game time stood still (a pause menu, a video, the network's notice).</summary>
    public int FrozenFrames { get; internal set; }

    public int NetworkDrops { get; internal set; }
    public int OfflineFrames { get; internal set; }

    /// <summary>QUIT pressed in the pause menu: the window would close; the run goes on.</summary>
    public int QuitsAsked { get; internal set; }

    public int LevelsBuilt { get; internal set; }
    public int DeepestLevel { get; internal set; }
    public int BrokenCount { get; internal set; }
    public List<string> Broken { get; } = new();

    /// <summary>The whole text of the throw that ended the run, stack and all; null when none did.</summary>
    public string? Thrown { get; internal set; }

    /// <summary>Every screen that was up at some frame, by name.</summary>
    public SortedSet<string> ScreensSeen { get; } = new(StringComparer.Ordinal);

    /// <summary>Esc presses by the screen on top when it was pressed (<see cref="ScreenNames.NoScreen"/> with none).</summary>
    public SortedDictionary<string, int> EscOver { get; } = new(StringComparer.Ordinal);

    /// <summary>Button presses by the screen the button is on (<see cref="ScreenNames.Hud"/> for the HUD's own).</summary>
    public SortedDictionary<string, int> ButtonsOn { get; } = new(StringComparer.Ordinal);

    public int EscPresses => EscOver.Values.Sum();

    /// <summary>Clicks each button got, by any input, keyed by its path below its canvas; every button there is at the start.</summary>
    public SortedDictionary<string, int> ButtonClicks { get; } = new(StringComparer.Ordinal);

    /// <summary>How many the run names as never clicked.</summary>
    public const int NamedUnclicked = 12;

    /// <summary>The buttons the run was told never to press.</summary>
    public IReadOnlyList<string> Avoided { get; internal set; } = [];

    internal void Break(int frame, string what)
    {
        // Counted before the cap is tested: 25 breaches give a count of 25 and the first 20 texts,
        // which keeps a breach repeated each frame from filling memory.
        BrokenCount++;
        if (Broken.Count < KeptBroken) Broken.Add($"frame {frame}: {what}");
    }

    internal static void Count(SortedDictionary<string, int> counts, string key) => counts[key] = counts.GetValueOrDefault(key) + 1;

    public string Summary()
    {
        var s = new StringBuilder();
        double fps = Frames / Math.Max(Elapsed.TotalSeconds, 1e-9);
        s.AppendLine(CultureInfo.InvariantCulture, $"fuzz: {Frames:N0} frames in {Elapsed.TotalSeconds:F1} s ({fps:N0} frames per second)");
        s.AppendLine(CultureInfo.InvariantCulture, $"fuzz: {Clicks:N0} clicks and taps, {ButtonsPressed:N0} on buttons ({QuickButtonClicks:N0} of them quick), {FocusLosses:N0} focus losses, {MoneyEarned:N0} money earned");
        s.AppendLine(CultureInfo.InvariantCulture, $"fuzz: {NetworkDrops:N0} network drops ({OfflineFrames:N0} frames offline), game time frozen in {FrozenFrames:N0} frames, {QuitsAsked:N0} quits asked");
        s.AppendLine(CultureInfo.InvariantCulture, $"fuzz: {EscPresses:N0} Esc presses, over: {Counts(EscOver)}");
        s.AppendLine(CultureInfo.InvariantCulture, $"fuzz: buttons pressed on: {Counts(ButtonsOn)}");
        string[] unclicked = ButtonClicks.Where(c => c.Value == 0).Select(c => c.Key).ToArray();
        s.AppendLine(CultureInfo.InvariantCulture, $"fuzz: {ButtonClicks.Count - unclicked.Length} of {ButtonClicks.Count} buttons clicked{(unclicked.Length == 0 ? "" : "; never: " + string.Join(", ", unclicked.Take(NamedUnclicked)) + (unclicked.Length > NamedUnclicked ? ", ..." : ""))}");
        if (Avoided.Count > 0) s.AppendLine(CultureInfo.InvariantCulture, $"fuzz: kept off buttons named {string.Join(", ", Avoided)}");
        s.AppendLine(CultureInfo.InvariantCulture, $"fuzz: {LevelsBuilt:N0} level builds, deepest level {DeepestLevel}; screens seen: {string.Join(", ", ScreensSeen)}");
        s.Append(BrokenCount == 0 ? "fuzz: every invariant held at every frame" : $"fuzz: {BrokenCount} broken invariants:\n  " + string.Join("\n  ", Broken));
        if (Thrown is not null) s.Append("\nfuzz: the throw that ended the run: ").Append(Thrown);
        return s.ToString();
    }

    static string Counts(SortedDictionary<string, int> counts) =>
        string.Join(", ", counts.Select(c => string.Create(CultureInfo.InvariantCulture, $"{c.Key} {c.Value:N0}")));
}
