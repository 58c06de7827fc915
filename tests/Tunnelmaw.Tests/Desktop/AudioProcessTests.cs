using System.Globalization;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>
/// The built game playing to a real sound server, recorded from the sink's monitor. Whether sound slows the game is a
/// measurement, not a check: <c>bench/Tunnelmaw.Bench window --sound</c>.
/// </summary>
public sealed class AudioProcessTests
{
    const double SilenceDbfs = -50;

    [DesktopFact("pulseaudio", "parec", "pactl")]
    public void ItPlaysMusicThenStrikesUnclipped()
    {
        const int Frames = 400;
        using var x = new XSession(1280, 1200);
        using var pulse = new PulseServer();
        pulse.StartRecording();
        string output;
        using (var session = new DesktopSession(x, ["--autoplay", "--seed", "3", "--frames", Frames.ToString(CultureInfo.InvariantCulture)], pulse.Address))
        {
            session.WaitForWindow();
            Assert.True(session.Game.WaitForExit(TimeSpan.FromMinutes(3)), $"{Frames} frames took over 3 minutes\n{Tail(session.Game.Output)}");
            output = session.Game.Output;
            Assert.True(session.Game.ExitCode == 0, Tail(output));
        }
        Recording recording = pulse.StopRecording();

        Assert.True(!output.Contains("STREAM", StringComparison.Ordinal), $"stream warnings: {Tail(output)}");
        Assert.Empty(DesktopProcess.UnexpectedErrors(output));
        Assert.Equal(0, recording.ClippedSamples);
        AssertMusicThenStrikes(recording);
    }

    static string Tail(string output) => output.Length > 4000 ? output[^4000..] : output;

    // The music starts with the game, alone for the first moments; the strikes come on top of it, louder; and the
    // sound never drops out until the game stops.
    static void AssertMusicThenStrikes(Recording recording)
    {
        var windows = recording.Windows(0.1);
        int first = IndexWhere(windows, w => w.RmsDbfs > SilenceDbfs);
        Assert.True(first >= 0, $"{recording.Seconds:F1} s recorded and every window silent");

        // The first window may hold the music's start only at its end.
        var opening = windows.Skip(first + 1).Take(3).ToList();
        Assert.All(opening, w => Assert.True(w.RmsDbfs > -40, $"the music is faint at {w.Start:F1} s: {w.RmsDbfs:F0} dBFS"));
        // Autoplay strikes from the first moments, and a strike rings on for a few windows, so even the opening may
        // hold no window of music alone. Strikes ring in fewer than half of the windows, though: the middle peak is
        // the music's.
        List<int> peaks = windows.Skip(first).Select(w => w.Peak).Order().ToList();
        int musicPeak = peaks[peaks.Count / 2];
        int loudest = peaks[^1];
        Assert.True(loudest > 2 * musicPeak, $"no strike stands out over the music (peak {loudest} against {musicPeak})");

        var fine = recording.Windows(0.02);
        int from = IndexWhere(fine, w => w.RmsDbfs > SilenceDbfs);
        int to = fine.Count - 1 - IndexWhere(fine.Reverse().ToList(), w => w.RmsDbfs > SilenceDbfs);
        var gaps = fine.Skip(from).Take(to - from).Where(w => w.RmsDbfs < SilenceDbfs).ToList();
        Assert.True(gaps.Count == 0, $"the sound drops out at {string.Join(", ", gaps.Select(g => g.Start.ToString("F2", CultureInfo.InvariantCulture)))} s (sound from {fine[from].Start:F2} s to {fine[to].Start:F2} s)");
    }

    static int IndexWhere(IReadOnlyList<Recording.Window> windows, Func<Recording.Window, bool> test)
    {
        for (int i = 0; i < windows.Count; i++)
            if (test(windows[i])) return i;
        return -1;
    }
}
