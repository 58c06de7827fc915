/*
 * Runs the flash bench as its own process on a virtual X screen, once with normal and once with
 * reduced motion, and checks the counts it prints. RunTheBench turns the bench's standard output
 * into flash and red flash counts by moment. The test then checks the moments' names before
 * holding both counts to three.
 */
using System.Diagnostics;
using System.Globalization;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>
/// The game's real frames at 60 fps in a 540 × 960 window, read back through bursting blocks, the potion offer, the
/// loot and the win (the flash bench), hold at most three flashes in any one second, with or without reduced motion.
/// </summary>
public sealed class FlashLimitTests
{
    [DesktopFact]
    public void NoMomentFlashesMoreThanThreeTimesInAnySecond()
    {
        foreach (bool reduced in new[] { false, true })
        {
            var moments = RunTheBench(reduced);
            // An empty or partial report fails here instead of passing with nothing to check.
            Assert.Equal(["bursts", "potion-offer", "loot", "win"], moments.Keys);
            foreach (var (name, (flashes, red)) in moments)
            {
                Assert.True(flashes <= 3, $"{name}{(reduced ? " with reduced motion" : "")}: {flashes} flashes in one second");
                Assert.True(red <= 3, $"{name}{(reduced ? " with reduced motion" : "")}: {red} red flashes in one second");
            }
        }
    }

    static Dictionary<string, (int Flashes, int Red)> RunTheBench(bool reduceMotion)
    {
        using var x = new XSession(1280, 1200);
        string bench = typeof(Tunnelmaw.FlashBench.FlashBench).Assembly.Location;
        var psi = new ProcessStartInfo(HostTools.Require("dotnet"))
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        psi.Environment["DISPLAY"] = x.Display;
        psi.ArgumentList.Add(bench);
        if (reduceMotion) psi.ArgumentList.Add("--reduce-motion");
        using Process p = Process.Start(psi)!;
        // Both pipes are drained while the bench runs, since a full one would block it until the
        // timeout.
        Task<string> output = p.StandardOutput.ReadToEndAsync(), errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(6))) p.Kill(entireProcessTree: true);
        // ExitCode can be read only after the process has ended, also when it was just killed; a
        // kill on Linux gives 137, which fails below.
        p.WaitForExit();
        Assert.True(p.ExitCode is 0 or 1, $"the flash bench failed ({p.ExitCode}): {output.Result}{errors.Result}");
        var moments = new Dictionary<string, (int, int)>();
        foreach (string line in output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = line.Split(' ');
            // A line "loot 2 0" becomes loot with 2 flashes and 0 red; a repeated name keeps its
            // last counts.
            moments[parts[0]] = (int.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture));
        }
        return moments;
    }
}
