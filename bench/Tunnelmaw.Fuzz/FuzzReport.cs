/*
 * Collects the figures of one fuzz run. FuzzRun and FuzzInvariants write to it as the frames go
 * by, through internal setters and Break, and Summary turns the totals into text at the end.
 */
using System.Globalization;
using System.Text;

namespace Tunnelmaw.Fuzz;

/// <summary>What a fuzz run did and what it broke.</summary>
public sealed class FuzzReport
{
    /// <summary>How many broken invariants are kept word for word; the rest are only counted.</summary>
    public const int KeptBroken = 20;

    /// <summary>
    /// The last frame that was stepped and checked; a frame that threw is not included.
    /// </summary>
    public int Frames { get; internal set; }
    public TimeSpan Elapsed { get; internal set; }
    public double MoneyEarned { get; internal set; }
    public int Clicks { get; internal set; }
    /// <summary>
    /// A subset of Clicks, since a button press goes through the same quick click that counts
    /// there.
    /// </summary>
    public int ButtonsPressed { get; internal set; }
    public int FocusLosses { get; internal set; }
    public int LevelsBuilt { get; internal set; }
    public int DeepestLevel { get; internal set; }
    public int BrokenCount { get; internal set; }
    public List<string> Broken { get; } = new();

    /// <summary>Every screen that was up at some frame, by name.</summary>
    public SortedSet<string> ScreensSeen { get; } = new(StringComparer.Ordinal);

    internal void Break(int frame, string what)
    {
        // Counted before the cap is tested: 25 breaches give a count of 25 and the first 20 texts,
        // which keeps a breach repeated each frame from filling memory.
        BrokenCount++;
        if (Broken.Count < KeptBroken) Broken.Add($"frame {frame}: {what}");
    }

    public string Summary()
    {
        var s = new StringBuilder();
        // The floor keeps the division finite when no time was recorded.
        double fps = Frames / Math.Max(Elapsed.TotalSeconds, 1e-9);
        s.AppendLine(CultureInfo.InvariantCulture, $"fuzz: {Frames:N0} frames in {Elapsed.TotalSeconds:F1} s ({fps:N0} frames per second)");
        s.AppendLine(CultureInfo.InvariantCulture, $"fuzz: {Clicks:N0} clicks and taps, {ButtonsPressed:N0} on buttons, {FocusLosses:N0} focus losses, {MoneyEarned:N0} money earned");
        s.AppendLine(CultureInfo.InvariantCulture, $"fuzz: {LevelsBuilt:N0} level builds, deepest level {DeepestLevel}; screens seen: {string.Join(", ", ScreensSeen)}");
        s.Append(BrokenCount == 0 ? "fuzz: every invariant held at every frame" : $"fuzz: {BrokenCount} broken invariants:\n  " + string.Join("\n  ", Broken));
        return s.ToString();
    }
}
