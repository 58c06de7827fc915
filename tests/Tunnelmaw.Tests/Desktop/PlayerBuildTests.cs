/*
 * Reads the dependency list built beside the game's program and fails if a plotting library is in
 * it. Finding Raylib-cs and Tunnelmaw.Game there first shows that the list is the game's and not
 * an empty one.
 */
using System.Text.Json;

namespace Tunnelmaw.Tests.Desktop;

public class PlayerBuildTests
{
    static readonly string[] Plotting = ["Tunnelmaw.Report", "ScottPlot", "SkiaSharp", "HarfBuzzSharp"];

    [Fact]
    public void TheGamesBuildCarriesNoPlotting()
    {
        // The game's own build, of this configuration: the test project references it, so it is built beside this one.
        var tests = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string configuration = tests.Parent!.Name, framework = tests.Name;
        string deps = Path.Combine(DesktopProcess.RepositoryRoot(), "src", "Tunnelmaw.Desktop", "bin", configuration, framework, "Tunnelmaw.deps.json");
        Assert.True(File.Exists(deps), deps);

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(deps));
        // Keys have the form name/version; only the name is kept.
        string[] libraries = doc.RootElement.GetProperty("libraries").EnumerateObject().Select(p => p.Name.Split('/')[0]).ToArray();
        Assert.Contains("Raylib-cs", libraries);
        Assert.Contains("Tunnelmaw.Game", libraries);
        // Matching by prefix also catches companion packages, such as
        // SkiaSharp.NativeAssets.Linux.
        Assert.DoesNotContain(libraries, name => Plotting.Any(p => name.StartsWith(p, StringComparison.OrdinalIgnoreCase)));
    }
}
