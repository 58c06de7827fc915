/*
 * Follows a rewarded video from request to payment: Ads.ShowRewarded keeps the callback and asks
 * AdMediationSdk to play, the overlay counts down, and the SDK's events pay the callback and write
 * log lines. Nearly all tests build an AdsScene, which wires these parts on a headless host and
 * steps them through start-up. Some call the event handlers on Ads directly to fix an order of
 * events; others let the overlay run and click its buttons. The log is the evidence that an event
 * arrived, and the preferences hold the analytics rows. The last test repeats the path in the
 * game's real scene.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;

namespace Tunnelmaw.Tests.Game;

public sealed class AdsTests
{
    /// <summary>
    /// These lines are matched whole against the logged messages, as Lines() is a collection and
    /// Assert.Contains compares its items for equality. The trailing space is therefore part of the
    /// match.
    /// </summary>
    const string RewardedLine = "[Ads] I got RewardedVideoAdRewardedEvent: ";
    const string ClosedLine = "[Ads] I got RewardedVideoAdClosedEvent: ";
    const string AvailableLine = "[Ads] I got RewardedVideoAvailabilityChangedEvent, value = True";
    const string OpenedLine = "===> actionForSdkRewardDidOpen Callback at: ";
    const string DependencyError = "Could not resolve all online services dependencies: UnavailableMissing";

    [Fact]
    public void ARequestWithoutAVideoShowsThePopupAndNothingElse()
    {
        using var scene = new AdsScene(new ServiceSettings { VideoAvailable = false });
        int rewards = 0;
        scene.Ads.ShowRewarded(() => rewards++);

        Assert.True(scene.Popup.ActiveSelf);
        Assert.False(scene.Sdk.IsPlaying);
        Assert.DoesNotContain(OpenedLine, scene.Lines());

        // A video that turns up later is not shown by itself.
        scene.Sdk.VideoAvailable = true;
        // Eight seconds is more than the five a video takes to pay, so a request that had been
        // kept waiting would have played and shown up in rewards.
        scene.Host.StepSeconds(8f);
        Assert.False(scene.Sdk.IsPlaying);
        Assert.Equal(0, rewards);
        Assert.Contains(AvailableLine, scene.Lines());
    }

    [Fact]
    public void WithoutTheServiceARequestIsSilentAndNoVideoIsAvailable()
    {
        using var scene = new AdsScene();
        World world = scene.Host.World;
        // Takes the service out of the world's registry only. The component still exists, so its
        // rewardCallback can be read at the end to show that the request did not reach it.
        world.Services.Remove(scene.Ads);
        int rewards = 0;

        world.Ads?.ShowRewarded(() => rewards++);
        Assert.False(scene.Popup.ActiveSelf);
        // The lookup gives null without the service, and comparing with true turns that null into
        // "not available".
        Assert.False(world.Ads?.isAdsAvail(0) == true);
        Assert.False(scene.Sdk.IsPlaying);
        Assert.Null(scene.Ads.rewardCallback);
    }

    [Fact]
    public void AvailabilityIsAskedOfTheSdkEachTimeAndOnlyForRewardedVideos()
    {
        using var scene = new AdsScene();
        Assert.True(scene.Ads.isAdsAvail(0));
        Assert.False(scene.Ads.isAdsAvail(1));
        // Changed with no frame in between, so an answer remembered from the first question would
        // fail here.
        scene.Sdk.VideoAvailable = false;
        Assert.False(scene.Ads.isAdsAvail(0));
    }

    [Fact]
    public void ARewardRunsTheCallbackOnceThenTheBroadcastOnce()
    {
        using var scene = new AdsScene();
        var heard = new List<string>();
        scene.Ads.OnRewardedSuccess += () => heard.Add("broadcast");
        scene.Ads.ShowRewarded(() => heard.Add("callback"));

        // Calls the handler as the SDK's event would, without waiting for the video. The list
        // records both who was told and in which order.
        scene.Ads.RewardedVideoAdRewardedEvent();
        Assert.Equal(["callback", "broadcast"], heard);
        Assert.Single(scene.Lines(), RewardedLine);
    }

    [Fact]
    public void ACloseBeforeTheRewardPaysNothingButALateRewardStillPays()
    {
        using var scene = new AdsScene();
        int rewards = 0;
        scene.Ads.ShowRewarded(() => rewards++);

        // Closing must leave the stored callback in place, because the reward event may come after
        // the close and still has to find it.
        scene.Ads.RewardedVideoAdClosedEvent();
        Assert.Equal(0, rewards);
        scene.Ads.RewardedVideoAdRewardedEvent();
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void OnlyTheLatestRequestIsPaid()
    {
        using var scene = new AdsScene();
        var paid = new List<string>();
        scene.Ads.ShowRewarded(() => paid.Add("first"));
        // This request comes while the first one's video is on screen, and it still replaces the
        // stored callback. One reward event then pays "second" alone.
        scene.Ads.ShowRewarded(() => paid.Add("second"));

        scene.Ads.RewardedVideoAdRewardedEvent();
        Assert.Equal(["second"], paid);
    }

    [Fact]
    public void TheSdkIsInitializedOncePerProcess()
    {
        using var scene = new AdsScene();
        Assert.Equal(1, scene.Sdk.InitCount);
        Assert.Equal("true", scene.Sdk.MetaData[Ads.MixedAudienceKey]);

        // Two ways to initialize again are tried: a repeated call on the same component, and a
        // second Ads sharing the same SDK. Neither may raise the count of 1 left by the scene's
        // start-up.
        scene.Ads.InitializeCustom();
        var second = new GameObject(scene.Host.World, "MoreAds").AddComponent(new Ads { sdk = scene.Sdk });
        scene.Host.Step(2);
        Assert.Same(scene.Ads, scene.Host.World.Ads);
        Assert.Equal(1, scene.Sdk.InitCount);

        // Listening twice would pay twice.
        int rewards = 0;
        scene.Ads.ShowRewarded(() => rewards++);
        // Here the reward comes through the SDK's own event and not a direct call, so a second
        // subscription by either route would show as 2.
        scene.Host.StepSeconds(6f);
        Assert.Equal(1, rewards);
        second.GameObject.Destroy();
    }

    [Fact]
    public void AFailedDependencyCheckLeavesAnalyticsOffAndVideosOn()
    {
        using var scene = new AdsScene(new ServiceSettings { DependenciesAvailable = false });
        scene.Host.Step(30);
        // Single also fails if the message is logged twice, so the check must report its failure
        // once and not on each frame.
        Assert.Single(scene.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Message == DependencyError);
        Assert.Empty(scene.UserData());

        int rewards = 0;
        scene.Ads.ShowRewarded(() => rewards++);
        // The reward is due when the five-second countdown ends, so this shows that playing videos
        // does not wait on the dependency check.
        scene.Host.StepSeconds(5f);
        Assert.Equal(1, rewards);
    }

    /// <summary>
    /// 2028 is a leap year, so its 31 December is day 366, against 365 in 2027. In the last row
    /// 23:00 plus two hours is 01:00 on 1 January 2029, which is day 1.
    /// </summary>
    public static TheoryData<DateTime, TimeSpan, string> LoginDays => new()
    {
        { new DateTime(2028, 1, 1, 9, 0, 0), TimeSpan.Zero, "1" },
        { new DateTime(2028, 12, 31, 9, 0, 0), TimeSpan.Zero, "366" },
        { new DateTime(2027, 12, 31, 9, 0, 0), TimeSpan.Zero, "365" },
        // The clock counts on from its start, past midnight into the new year.
        { new DateTime(2028, 12, 31, 23, 0, 0), TimeSpan.FromHours(2), "1" },
    };

    [Theory]
    [MemberData(nameof(LoginDays))]
    public void AnalyticsGetTheDayOfTheYearAndTheAdvertiserId(DateTime start, TimeSpan elapsed, string day)
    {
        // The elapsed time is a fixed value, so the clock stands at start + elapsed however many
        // frames the scene steps.
        using var scene = new AdsScene(clock: new UnbiasedClock(start, () => elapsed));
        // The comparison covers order and number as well: the login property first, then the user
        // id, and no further user data.
        Assert.Equal(
            [(EventsSink.UserPropertyPrefix + Ads.LastLoginProperty, day), (EventsSink.UserId, scene.Sdk.GetAdvertiserId())],
            scene.UserData());
        Assert.DoesNotContain(scene.Host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void TheAdvertiserIdIsKeptAcrossRuns()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tunnelmaw-ads-" + Guid.NewGuid().ToString("N"));
        try
        {
            string first;
            // The first scene is disposed of before the next opens the folder, so the id can only
            // be carried over by what was saved.
            using (var scene = new AdsScene(dataFolder: folder)) first = scene.Sdk.GetAdvertiserId();
            using (var again = new AdsScene(dataFolder: folder))
            {
                Assert.Equal(first, again.Sdk.GetAdvertiserId());
                // Events from both runs gather in the same folder, so one user id row from each
                // run gives two equal values.
                Assert.Equal([first, first], again.UserData().Where(r => r.Name == EventsSink.UserId).Select(r => r.Value));
            }
            Assert.True(Guid.TryParse(first, out _));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void WatchingToTheEndPaysThenClosing()
    {
        using var scene = new AdsScene();
        int rewards = 0;
        scene.Ads.ShowRewarded(() => rewards++);
        RewardedVideoOverlay overlay = scene.Sdk.Overlay;
        Assert.True(overlay.IsPlaying);
        Assert.Contains(OpenedLine, scene.Lines());
        Assert.False(scene.Ads.isAdsAvail(0));

        // Read at 0, 1, 2, 3 and 4 seconds, the countdown shows 5, 4, 3, 2 and 1. The reward comes
        // with the fifth second, which is why it is still 0 after the loop.
        var shown = new List<string> { overlay.Countdown.Content };
        for (int s = 0; s < 4; s++)
        {
            scene.Host.StepSeconds(1f);
            shown.Add(overlay.Countdown.Content);
        }
        Assert.Equal(["5", "4", "3", "2", "1"], shown);
        Assert.Equal(0, rewards);

        scene.Host.StepSeconds(1f);
        Assert.Equal(1, rewards);
        // The reward does not close the video; the overlay stays until the player closes it, and
        // only then is the closed line logged.
        Assert.True(overlay.IsPlaying);
        Assert.DoesNotContain(ClosedLine, scene.Lines());

        scene.Click(overlay.CloseButton);
        Assert.False(overlay.IsPlaying);
        // Filtering to the two lines checks their order and that each was logged once, whatever
        // else stands in the log.
        Assert.Equal([RewardedLine, ClosedLine], scene.Lines().Where(l => l == RewardedLine || l == ClosedLine));
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void ClosingEarlyPaysNothing()
    {
        using var scene = new AdsScene();
        int rewards = 0;
        scene.Ads.ShowRewarded(() => rewards++);
        scene.Host.StepSeconds(2f);
        scene.Click(scene.Sdk.Overlay.CloseButton);

        // Longer than the whole video, so a countdown still running after the early close would
        // pay within this time.
        scene.Host.StepSeconds(10f);
        Assert.Equal(0, rewards);
        Assert.Contains(ClosedLine, scene.Lines());
        Assert.DoesNotContain(RewardedLine, scene.Lines());
    }

    [Fact]
    public void TheNextVideoIsReadyShortlyAfterOneCloses()
    {
        using var scene = new AdsScene();
        // Start-up may already have logged availability, so the test counts from here and expects
        // exactly one more line after the reload.
        int announced = scene.Lines().Count(l => l == AvailableLine);
        scene.Ads.ShowRewarded(() => { });
        scene.Host.StepSeconds(1f);
        scene.Click(scene.Sdk.Overlay.CloseButton);
        Assert.False(scene.Ads.isAdsAvail(0));

        scene.Host.StepSeconds(AdMediationSdk.ReloadSeconds);
        Assert.True(scene.Ads.isAdsAvail(0));
        Assert.Equal(announced + 1, scene.Lines().Count(l => l == AvailableLine));
    }

    [Fact]
    public void TheVideoPlaysOnRealTimeOverAStillGameAndTakesEveryTouch()
    {
        using var scene = new AdsScene();
        int gameClicks = 0;
        Button game = scene.GameButton(() => gameClicks++);
        // A speed other than 1 tells apart giving back the earlier speed and simply resetting it
        // to 1.
        scene.Host.World.Time.Speed = 0.5f;
        double gameTime = scene.Host.World.Time.Time;

        scene.Ads.ShowRewarded(() => { });
        RewardedVideoOverlay overlay = scene.Sdk.Overlay;
        // The game button fills the screen, so this tap lies over it and would count if the
        // overlay let it through.
        scene.Host.Click(new Vector2(60f, 960f));
        scene.Host.Step();
        scene.Click(overlay.AdButton);
        Assert.Equal(0, gameClicks);
        Assert.Contains("[Ads] I got RewardedVideoAdClickedEvent, name = ", scene.Lines());

        scene.Host.StepSeconds(5f);
        // Exact equality is meant: game time may not move by even one frame while the overlay runs
        // through its five seconds.
        Assert.Equal(gameTime, scene.Host.World.Time.Time);
        scene.Click(overlay.CloseButton);
        Assert.Equal(0.5f, scene.Host.TimeScale);
        // The same button works once the video is closed, which proves that the earlier taps were
        // held back by the overlay and not lost on a dead button.
        scene.Click(game);
        Assert.Equal(1, gameClicks);
    }

    [Fact]
    public void ShowingWhilePlayingFailsWithTheSdksReason()
    {
        using var scene = new AdsScene();
        scene.Ads.ShowRewarded(() => { });
        // Goes to the SDK directly, past Ads, while the first video is still playing.
        scene.Sdk.ShowRewardedVideo();
        Assert.Contains("[Ads] I got RewardedVideoAdShowFailedEvent, error: a video is already playing", scene.Lines());
    }

    [Fact]
    public void TheAppKeyNeverReachesTheLog()
    {
        const string key = "c0ffee42d";
        using (var scene = new AdsScene(new ServiceSettings { AppKey = key }))
        {
            scene.Ads.ShowRewarded(() => { });
            scene.Host.StepSeconds(5f);
            scene.Click(scene.Sdk.Overlay.CloseButton);
            Assert.DoesNotContain(key, new ServiceSettings { AppKey = key }.ToString());
            Assert.DoesNotContain(scene.Host.Log.Lines, l => l.Message.Contains(key));
            // Guards the check above, which would pass on an empty log without proving anything.
            Assert.NotEmpty(scene.Lines());
        }
        // The failure path writes an error of its own, so it is searched for the key as well.
        using var failed = new AdsScene(new ServiceSettings { AppKey = key, DependenciesAvailable = false });
        Assert.DoesNotContain(failed.Host.Log.Lines, l => l.Message.Contains(key));
    }

    [Fact]
    public void TheSceneHasTheServiceAndItsVideosPay()
    {
        using var game = new GameHost();
        Ads ads = game.World.Ads!;
        Assert.NotNull(ads);
        Assert.True(ads.isAdsAvail(0));
        int rewards = 0;
        ads.ShowRewarded(() => rewards++);

        // A tap on the video does not start the level beneath it.
        game.Tap();
        // ShowRewarded has already put the video over the scene, so the tap lands on the overlay.
        Assert.False(game.Game.isGameStarted);
        game.Host.StepSeconds(5f);
        Assert.Equal(1, rewards);
        Assert.Contains(game.Prefs.ReadEvents(), e => e.Name == EventsSink.UserPropertyPrefix + Ads.LastLoginProperty && e.Value == GameHost.Now.DayOfYear.ToString());
    }

    /// <summary>A hub with its events sink and the ads service on a headless world, started up (SDK ready, dependencies answered).</summary>
    sealed class AdsScene : IDisposable
    {
        public AdsScene(ServiceSettings? settings = null, UnbiasedClock? clock = null, string? dataFolder = null)
        {
            settings ??= new ServiceSettings();
            if (settings.AppKey.Length == 0) settings = settings with { AppKey = "1f0a9c3e5" };
            Host = new HeadlessHost(dataFolder: dataFolder);
            World world = Host.World;
            var hub = new GameObject(world, "GameController");
            Popup = new GameObject(world, "noAdsPopUI");
            Popup.SetActive(false);
            // The UIController is attached while this initializer is evaluated, so it is on the
            // hub before the GameController that refers to it.
            hub.AddComponent(new GameController
            {
                eventsSink = new EventsSink(world.Preferences, world.Log, () => GameHost.Now),
                uiController = hub.AddComponent(new UIController { noAdsPopUI = Popup }),
            });
            Sdk = new AdMediationSdk(world, settings);
            Ads = hub.AddComponent(new Ads
            {
                settings = settings,
                sdk = Sdk,
                unbiasedClock = clock ?? new UnbiasedClock(GameHost.Now, () => TimeSpan.Zero),
            });
            // Two frames carry the components through start-up. Tests count on it being done when
            // the constructor returns, with the SDK initialized once and a video available.
            Host.Step(2);
        }

        public HeadlessHost Host { get; }
        public AdMediationSdk Sdk { get; }
        public Ads Ads { get; }
        public GameObject Popup { get; }

        public IEnumerable<string> Lines() => Host.Log.Lines.Select(l => l.Message);

        /// <summary>The analytics user data saved so far.</summary>
        public List<(string Name, string Value)> UserData()
        {
            // Commits first so that events still waiting in memory are among those read back.
            Host.World.Preferences!.Commit();
            return Host.World.Preferences.ReadEvents()
                .Where(e => e.Name.StartsWith(EventsSink.UserPropertyPrefix) || e.Name == EventsSink.UserId)
                .Select(e => (e.Name, e.Value))
                .ToList();
        }

        public void Click(Button button)
        {
            // Clicks at the button's place on screen and not on the button itself, so whatever
            // lies on top there takes the touch. The tests of blocked clicks depend on this.
            Host.Click(button.GameObject.RectTransform!.ScreenCenter());
            Host.Step();
        }

        /// <summary>A full-screen button on a game canvas of high order, made after the overlay.</summary>
        public Button GameButton(Action onClick)
        {
            var canvas = new GameObject(Host.World, "GameCanvas", ui: true);
            canvas.AddComponent(new Canvas { SortingOrder = 500 });
            var panel = new GameObject(Host.World, "Panel", canvas.Transform, ui: true);
            // Anchors from corner to corner with no size added make the panel as large as its
            // canvas.
            panel.RectTransform!.SetAnchors(Vector2.Zero, Vector2.One);
            panel.RectTransform.SizeDelta = Vector2.Zero;
            panel.AddComponent<Image>();
            Button button = panel.AddComponent<Button>();
            button.OnClick.AddListener(onClick);
            return button;
        }

        public void Dispose()
        {
            Host.Dispose();
        }
    }
}
