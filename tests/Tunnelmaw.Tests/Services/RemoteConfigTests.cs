/*
 * Checks the game's remote configuration from fetch to cached preferences: which values end up in
 * the control's fields, which are saved, and which log lines appear in what order. Most tests
 * point a RemoteConfigScene at a LoopbackHttpServer and step frames until a given log line shows
 * up; the first two run the whole game through GameHost instead. The scene's clock is fixed, so
 * throttling and fetch times are exact, while the network answers in real time. Runs that share a
 * data folder stand for successive launches of the game.
 */
using Tunnelmaw.Game;
using Tunnelmaw.Tests.Game;
using Tunnelmaw.Tests.Storage;

namespace Tunnelmaw.Tests.Services;

public sealed class RemoteConfigTests
{
    const string Failed = "Fetch failed. Using cached or default values.";
    const string Done = "Fetch operation completed.";
    const string Completed = "Fetch completed successfully!";

    /// <summary>
    /// The interval of 3600 seconds matters whenever two runs share a folder; tests that fetch
    /// again at once pass 0.
    /// </summary>
    static ServiceSettings From(string url, int timeout = 10, int interval = 3600) =>
        new() { RemoteConfigUrl = url, RemoteConfigTimeoutSeconds = timeout, RemoteConfigMinimumFetchIntervalSeconds = interval };

    /// <summary>
    /// Values are given in the order of keys, the same order that the scene's Fields and Cached
    /// use. Fewer than four values would run past the end of the array.
    /// </summary>
    static void Seed(Tunnelmaw.Engine.Preferences prefs, params int[] values)
    {
        string[] keys = ["CausingtInterstitialOn", "CausingtInterstitialOffsetMin", "CausingtInterstitialOffsetMax", "CausingtInterstitialShowCount"];
        for (int i = 0; i < keys.Length; i++) prefs.SetInt(keys[i], values[i]);
    }

    [Fact]
    public void AFirstRunWithoutAServerSeedsTheDefaultsFailsAndCachesThem()
    {
        using var game = new GameHost();
        RemoteConfigControl config = game.World.RemoteConfig!;
        // isDataFetched means that the fetch was handled, not that it succeeded: it turns true
        // here although the fetch fails.
        game.StepUntil(() => config.isDataFetched, 2f);

        Assert.True(config.isRemoteConfigInitialized);
        Assert.Equal([90, 0, 30, 1], new[] { config.CausingtInterstitialOn, config.CausingtInterstitialOffsetMin, config.CausingtInterstitialOffsetMax, config.CausingtInterstitialShowCount });
        List<string> lines = game.Host.Log.Lines.Select(l => l.Message).Where(l => l.StartsWith("Fetch", StringComparison.Ordinal) || l.StartsWith("RemoteConfig", StringComparison.Ordinal)).ToList();
        Assert.Equal(["RemoteConfig configured and ready!", "Fetching data...", "Fetch encountered an error.", Failed, Done], lines);
        Assert.Contains(game.Host.Log.Lines, l => l.Message == Failed && l.Level == Tunnelmaw.Engine.LogLevel.Error);
        Assert.Equal(90, game.Prefs.GetInt("CausingtInterstitialOn", -1));
        Assert.True(game.Prefs.HasKey("CausingtInterstitialOffsetMin"));
        Assert.Equal(30, game.Prefs.GetInt("CausingtInterstitialOffsetMax", -1));
        Assert.Equal(1, game.Prefs.GetInt("CausingtInterstitialShowCount", -1));
    }

    [Fact]
    public void WithoutTheServicesDependenciesNothingIsFetchedAndTheFieldsKeepTheirFirstValues()
    {
        using var game = new GameHost(services: new ServiceSettings { DependenciesAvailable = false }, before: prefs => Seed(prefs, 7, 8, 9, 10));
        game.Host.Step(10);
        RemoteConfigControl config = game.World.RemoteConfig!;

        Assert.False(config.isRemoteConfigInitialized);
        // The seeded 7 never reaches the field, so cached preferences are not copied in when
        // initialization does not happen.
        Assert.Equal(90, config.CausingtInterstitialOn);
        Assert.DoesNotContain(game.Host.Log.Lines, l => l.Message.StartsWith("Fetch", StringComparison.Ordinal));
    }

    [Fact]
    public void ServerValuesAreTruncatedTowardZeroActivatedAfterTheFetchIsDoneAndCached()
    {
        using var server = LoopbackHttpServer.Answering(200,
            """{ "CausingtInterstitialOn": 12.9, "CausingtInterstitialOffsetMin": -3.7, "CausingtInterstitialOffsetMax": 3e10, "unrelated": 5 }""");
        // Run's default line is logged before the fetched values are activated, so this test waits
        // for the later one; stopping earlier could read the old fields.
        using var scene = new RemoteConfigScene(From(server.Url)).Run("Remote data loaded and ready");

        // The show count is not on the server: the seeded default stands.
        Assert.Equal([12, -3, int.MaxValue, 1], scene.Fields);
        Assert.Equal([12, -3, int.MaxValue, 1], scene.Cached);
        Assert.True(scene.Control.isDataFetched);
        Assert.Equal(
            ["RemoteConfig configured and ready!", "Fetching data...", Completed, Done, "Remote data loaded and ready (last fetch time 2026-12-22 19:30:00 UTC)."],
            scene.FetchLines());
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public void ValuesFetchedInOneRunAreTheDefaultsOfTheNextThatReachesNoServer()
    {
        // Declared before the scenes so that it is disposed after them, since their saves are in
        // it.
        using var folder = new TempFolder();
        using (var server = LoopbackHttpServer.Answering(200, """{ "CausingtInterstitialOn": 45, "CausingtInterstitialOffsetMin": 5, "CausingtInterstitialOffsetMax": 60, "CausingtInterstitialShowCount": 3 }"""))
        using (var first = new RemoteConfigScene(From(server.Url), folder.Path).Run("Remote data loaded and ready"))
        {
            Assert.Equal([45, 5, 60, 3], first.Fields);
        }

        // The first scene is disposed by now and this run's fetch fails, so its values can only
        // come from what the first run saved in the folder.
        using var second = new RemoteConfigScene(From(""), folder.Path).Run();
        Assert.Contains(Failed, second.Lines);
        Assert.Equal([45, 5, 60, 3], second.Fields);
        // The service itself returns the saved number, so the cached values serve as its defaults
        // and not just as the control's fields.
        Assert.Equal(45d, second.Service.GetDouble("CausingtInterstitialOn"));
    }

    [Fact]
    public void AFetchSoonerThanTheIntervalIsThrottledWithoutAskingTheServer()
    {
        using var folder = new TempFolder();
        using var server = LoopbackHttpServer.Answering(200, """{ "CausingtInterstitialOn": 45 }""");
        using (new RemoteConfigScene(From(server.Url), folder.Path).Run("Remote data loaded and ready")) { }

        using var again = new RemoteConfigScene(From(server.Url), folder.Path, RemoteConfigScene.Now.AddMinutes(20)).Run();
        Assert.Equal(1, server.Requests);
        // The first fetch was at 19:30, so the 3600-second interval ends at 20:30 and an attempt
        // at 19:50 is refused. The log holds both the success line and the failure line: the fetch
        // task finishes normally, and its recorded status reports the throttling.
        Assert.Equal(["RemoteConfig configured and ready!", "Fetching data...", Completed, Failed, "Fetch throttled until 2026-12-22 20:30:00 UTC", Done], again.FetchLines());
        Assert.Equal([45, 0, 30, 1], again.Fields);

        // 20:31 is past the limit set by the first fetch. The refused attempt at 19:50 did not
        // extend it, or this one would have been throttled until 20:50.
        using var later = new RemoteConfigScene(From(server.Url), folder.Path, RemoteConfigScene.Now.AddMinutes(61)).Run("Remote data loaded and ready");
        Assert.Equal(2, server.Requests);
    }

    /// <summary>
    /// Pairs a kind of broken server with the log line it must produce: running into the timeout
    /// counts as canceled, a bad status or body as an unknown reason, and an address that cannot be
    /// reached or used as an error. The first strings are also the keys of the switches in the test
    /// below.
    /// </summary>
    public static TheoryData<string, string> BrokenServers => new()
    {
        { "hangs", "Fetch canceled." },
        { "500", "Fetch failed for unknown reason" },
        { "not JSON", "Fetch failed for unknown reason" },
        { "not an object", "Fetch failed for unknown reason" },
        { "a value that is text", "Fetch failed for unknown reason" },
        { "closed port", "Fetch encountered an error." },
        { "ftp address", "Fetch encountered an error." },
        { "not an address", "Fetch encountered an error." },
    };

    [Theory]
    [MemberData(nameof(BrokenServers))]
    public void ABrokenServerIsAFailedFetchThatKeepsTheCachedValues(string server, string line)
    {
        using LoopbackHttpServer? http = server switch
        {
            "hangs" => LoopbackHttpServer.Hanging(),
            "500" => LoopbackHttpServer.Answering(500, """{ "CausingtInterstitialOn": 1 }"""),
            "not JSON" => LoopbackHttpServer.Answering(200, """{ "CausingtInterstitialOn": 12, """),
            "not an object" => LoopbackHttpServer.Answering(200, "[12, 0, 30, 1]"),
            "a value that is text" => LoopbackHttpServer.Answering(200, """{ "CausingtInterstitialOn": "12" }"""),
            _ => null,
        };
        // The first three cases have no server object, so they need their own arms; a new case
        // missing from both switches would reach the last arm with http null and throw.
        string url = server switch
        {
            "closed port" => ClosedPortUrl(),
            "ftp address" => "ftp://127.0.0.1/config.json",
            "not an address" => "config.json",
            _ => http!.Url,
        };
        // Only the hanging server should meet the timeout; on a loaded machine a refused connection can take a while.
        using var scene = new RemoteConfigScene(From(url, timeout: server == "hangs" ? 1 : 10), before: prefs => Seed(prefs, 7, 8, 9, 10)).Run();

        List<string> lines = scene.FetchLines();
        int failed = lines.IndexOf(Failed);
        // IndexOf gives -1 for a missing line, so these comparisons check presence as well as
        // order. The specific line may come before or after the general failure line, but the
        // closing line must follow the failure.
        Assert.True(failed > 0 && lines.IndexOf(line) >= 0 && lines.IndexOf(Done) > failed, string.Join(" | ", lines));
        // The seeds differ from the built-in 90, 0, 30 and 1, so a fallback to those defaults
        // would show up here.
        Assert.Equal([7, 8, 9, 10], scene.Fields);
        Assert.Equal([7, 8, 9, 10], scene.Cached);
        Assert.True(scene.Control.isDataFetched);
        // The service says what was wrong, in its own words.
        Assert.Contains(scene.Lines, l => l.StartsWith("Remote config: ", StringComparison.Ordinal));
    }

    [Fact]
    public void AFetchAskedWhileOneIsInFlightFindsItPendingAndCopiesNothing()
    {
        using var server = LoopbackHttpServer.Hanging();
        using var scene = new RemoteConfigScene(From(server.Url, timeout: 5), before: prefs => Seed(prefs, 7, 8, 9, 10));
        // Run is not used because it would wait for the closing line, which the hanging server
        // holds back until the timeout.
        scene.Control.InitializeRemoteConfig();
        scene.StepUntil("Fetching data...");
        scene.Control.FetchDataAsync();
        scene.StepUntil("Latest Fetch call still pending.");

        Assert.False(scene.Control.isDataFetched);
        Assert.Equal(LastFetchStatus.Pending, scene.Service.Info.LastFetchStatus);
        // The second call goes through its whole handling and logs the closing line, although the
        // first request is still open and isDataFetched stays false.
        Assert.Equal(Done, scene.FetchLines()[^1]);
    }

    [Fact]
    public void AFetchWithinTheCacheExpirationKeepsTheFetchedValuesWithoutARequest()
    {
        using var server = LoopbackHttpServer.Answering(200, """{ "CausingtInterstitialOn": 45 }""");
        // An interval of 0 switches throttling out of the way, so that only the expiration passed
        // to FetchAsync decides whether the server is asked.
        using var scene = new RemoteConfigScene(From(server.Url, interval: 0)).Run("Remote data loaded and ready");
        // The clock has not moved since the first fetch, so its values are well within the hour
        // and the task is already complete on return.
        Task cached = scene.Service.FetchAsync(TimeSpan.FromHours(1));
        Task fresh = scene.Service.FetchAsync(TimeSpan.Zero);

        Assert.True(cached.IsCompletedSuccessfully);
        Assert.False(fresh.IsCompleted);
        // The requests counted are the one from Run and the one with zero expiration. The latter
        // is included although its task is still incomplete, so the count does not wait for the
        // answer.
        Assert.Equal(2, scene.Service.ServerFetchCount);
    }

    /// <summary>
    /// Binds to port 0 to learn a port number that is free, then stops listening, so that a
    /// connection to it is refused instead of left waiting.
    /// </summary>
    static string ClosedPortUrl()
    {
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        int port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/config.json";
    }
}
