using System.Globalization;
using System.Text.RegularExpressions;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>The built game playing to a real sound server, recorded from the sink's monitor.</summary>
[Collection(TimingCollection.Name)]
public sealed partial class AudioProcessTests
{
    const double SilenceDbfs = -50;

    [DesktopFact("pulseaudio", "parec", "pactl")]
    public void ItPlaysMusicThenStrikesUnclippedAndAsFastAsSilent()
    {
        using var x = new XSession(1280, 1200);
        double silentFps = Play(x, pulseServer: null).Fps;

        using var pulse = new PulseServer();
        pulse.StartRecording();
        (double fps, string output) = Play(x, pulse.Address);
        Recording recording = pulse.StopRecording();

        Assert.DoesNotContain("STREAM", output);
        Assert.DoesNotContain("[error]", output);
        Assert.Equal(0, recording.ClippedSamples);
        AssertMusicThenStrikes(recording);
        Assert.True(fps >= silentFps * 0.9, $"{fps:F1} frames per second with the sound server against {silentFps:F1} without");
    }

    static (double Fps, string Output) Play(XSession x, string? pulseServer)
    {
        using var session = new DesktopSession(x, ["--autoplay", "--seed", "3", "--frames", "600"], pulseServer);
        Assert.True(session.Game.WaitForExit(TimeSpan.FromMinutes(3)), session.Game.Output);
        string output = session.Game.Output;
        Assert.True(session.Game.ExitCode == 0, output);
        Match rate = FramesPerSecond().Match(output);
        Assert.True(rate.Success, output);
        return (double.Parse(rate.Groups[1].Value, CultureInfo.InvariantCulture), output);
    }

    // The music starts with the game, alone for the first moments; the strikes come on top of it, louder; and the
    // sound never drops out until the game stops.
    static void AssertMusicThenStrikes(Recording recording)
    {
        var windows = recording.Windows(0.1);
        int first = IndexWhere(windows, w => w.RmsDbfs > SilenceDbfs);
        Assert.True(first >= 0, $"{recording.Seconds:F1} s recorded and every window silent");
        int last = windows.Count - 1 - IndexWhere(windows.Reverse().ToList(), w => w.RmsDbfs > SilenceDbfs);

        var opening = windows.Skip(first).Take(3).ToList();
        Assert.All(opening, w => Assert.True(w.RmsDbfs > -40, $"the music is faint at {w.Start:F1} s: {w.RmsDbfs:F0} dBFS"));
        int musicPeak = opening.Max(w => w.Peak);
        int loudest = windows.Skip(first + 3).Max(w => w.Peak);
        Assert.True(loudest > 2 * musicPeak, $"no strike stands out over the music (peak {loudest} against {musicPeak})");

        var gaps = recording.Windows(0.02).Where(w => w.Start > windows[first].Start && w.Start < windows[last].Start && w.RmsDbfs < SilenceDbfs).ToList();
        Assert.True(gaps.Count == 0, $"the sound drops out at {string.Join(", ", gaps.Select(g => g.Start.ToString("F2", CultureInfo.InvariantCulture)))} s");
    }

    static int IndexWhere(IReadOnlyList<Recording.Window> windows, Func<Recording.Window, bool> test)
    {
        for (int i = 0; i < windows.Count; i++)
            if (test(windows[i])) return i;
        return -1;
    }

    [GeneratedRegex(@"\(([0-9.]+) frames per second\)")]
    private static partial Regex FramesPerSecond();
}
