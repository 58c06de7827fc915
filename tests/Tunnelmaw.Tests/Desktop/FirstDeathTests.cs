using Tunnelmaw.Desktop.Rendering;

namespace Tunnelmaw.Tests.Desktop;

public sealed class FirstDeathTests(FirstDeathRun run) : IClassFixture<FirstDeathRun>
{
    // The window's own work (counters redrawn, text pictures, merged layers rebuilt at every burst) must make no
    // garbage either. The first ten seconds fill the caches; the last four seconds hold the death, its two-second
    // wait and the offer coming up, which build what they show. A loaded machine's long frames can still bring a
    // first-time growth after the tenth second (one or two frames, under 200 bytes); every strike allocating, as the
    // counters' strings did, is dozens of frames.
    [WindowFact]
    public void DiggingInTheWindowAllocatesNothingOnceTheCachesAreWarm()
    {
        Assert.True(run.Result.ExitCode == 0, $"exit {run.Result.ExitCode}: {run.Result.StdErr}");
        IReadOnlyList<long> bytes = run.BytesPerFrame();
        Assert.True(bytes.Count > 1200, $"the hero died after {bytes.Count} frames: too soon to measure");
        var allocating = Enumerable.Range(600, bytes.Count - 600 - 240).Where(f => bytes[f] != 0).ToList();
        string said = string.Join(", ", allocating.Select(f => $"frame {f + 1}: {bytes[f]} B"));
        Assert.True(allocating.Count <= 2 && allocating.All(f => bytes[f] <= 256), said);
    }

    // Loading a font at a new size takes up to 11 ms: the revive offer needs seven sizes no other screen had shown,
    // and opened over two frames of 35-40 ms. Every text's sizes are loaded over the opening frames instead.
    [WindowFact]
    public void TheReviveOfferFindsEveryFontItNeedsLoaded()
    {
        Assert.True(run.Result.ExitCode == 0, $"exit {run.Result.ExitCode}: {run.Result.StdErr}");
        string log = run.Log();
        Assert.Contains("Screenshot saved to", log);
        Assert.DoesNotContain(FontLibrary.LoadedLateLine, log);
    }
}
