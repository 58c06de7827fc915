/*
 * Checks the connectivity watch by switching the host network's reachability and stepping time.
 * Losing the network shows the notice and holds the time scale at zero, regaining it releases that
 * hold, and a service setting leaves the watch out.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Game;

public sealed class ConnectivityTests
{
    static GameObject Notice(GameHost game) => game.Game.uiController!.Transform.Find(HudPaths.NoInternetNotice)!.GameObject;

    [Fact]
    public void LosingTheNetworkFreezesTheGameBehindTheNoticeAndRegainingItLiftsBoth()
    {
        using var game = new GameHost();
        game.Tap(1f);
        Assert.False(Notice(game).ActiveSelf);

        game.Host.Network.Reachability = NetworkReachability.NotReachable;
        // The watch looks once a second, so the notice must come within that second plus 0.05 s of
        // slack.
        float waited = game.StepUntil(() => Notice(game).ActiveSelf, 1.05f);
        Assert.Equal(0f, game.World.Time.TimeScale);
        double dug = game.Level.currGameProgressNum;
        // The notice takes the taps, and nothing moves under it.
        game.Tap(2f);
        Assert.Equal(dug, game.Level.currGameProgressNum);
        Assert.True(waited <= 1.05f);

        // The network coming back lets go of the notice's hold only: a pause menu opened over it keeps the game
        // frozen until it is resumed.
        UIController ui = game.Game.uiController!;
        ui.PauseMenu().Show();
        game.Host.Network.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        game.StepUntil(() => !Notice(game).ActiveSelf, 1.05f);
        // The notice is gone but the pause menu's own hold remains, so the scale stays at 0 until
        // Resume.
        Assert.Equal(0f, game.World.Time.TimeScale);
        ui.PauseMenu().Resume();
        game.Host.Step();
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    [Fact]
    public void WhileOnlineTheWatchChecksEverySecondAndLeavesTheTimeScaleAlone()
    {
        using var game = new GameHost();
        game.Host.World.Time.Speed = 0.25f;
        int before = Checks(game);
        game.Host.StepSeconds(3f);

        Assert.Equal(0.25f, game.World.Time.TimeScale);
        // Three seconds hold three or four checks, depending on where the first falls. At speed
        // 0.25 a watch running on game time would manage one at most.
        Assert.InRange(Checks(game) - before, 3, 4);
        Assert.False(Notice(game).ActiveSelf);
    }

    [Fact]
    public void TheSettingsCanSwitchTheWatchOff()
    {
        using var game = new GameHost(services: new ServiceSettings { WatchConnectivity = false });
        game.Host.Network.Reachability = NetworkReachability.NotReachable;
        game.Host.StepSeconds(2f);

        // Switched off means that the component is not there at all, not that it is idle.
        Assert.Null(game.Game.GetComponent<InternetDetector>());
        Assert.False(Notice(game).ActiveSelf);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    static int Checks(GameHost game) => game.Host.Log.Lines.Count(l => l.Message == "Repeating function called!");
}
