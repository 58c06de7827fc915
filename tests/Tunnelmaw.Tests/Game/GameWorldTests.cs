/*
 * Checks how the game's parts are kept separate: a strike redraws the HUD once, the data layer
 * knows no interface types, and two games in one process share no state. The structural tests scan
 * compiled code through IlReferences, while the others play a booted GameHost.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Game;

namespace Tunnelmaw.Tests.Game;

/// <summary>Game services live in their own world, and money flows one way: rules change it, the HUD listens.</summary>
public class GameWorldTests
{
    /// <summary>
    /// The two cases are a strike partway, 1 of 3, and one where the count has reached its maximum,
    /// 3 of 3. Both must cost a single redraw.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(3, 3)]
    public void AStrikeRedrawsTheHudOnceWithItsMoneyAndProgress(int strike, int needed)
    {
        using var game = new GameHost();
        game.Level.startLevel();
        HeroController hero = game.Hero;
        (hero.currCrackBlockNum, hero.maxCrackBlockNum, hero.crackLayerTimes, hero.maxCrackLayerTimes) = (1, 4, strike, needed);
        UIController ui = game.Game.uiController!;
        // Taken right before the strike so that redraws made during setup are not counted.
        int before = ui.RefreshCount;

        game.Level.addGameProgress();

        Assert.Equal(1, ui.RefreshCount - before);
        Assert.Equal(game.Data.changeBigNumToGameStr(game.Data.currSoulNum), ui.coinNumTxt!.Content);
        Assert.True(game.Data.currSoulNum > 0);
    }

    [Fact]
    public void NoGameCodeForcesAGarbageCollection()
    {
        // A forced full collection stalls the frame it runs in; building a level used to run one.
        Type[] forcing = typeof(GameController).Assembly.GetTypes().Where(t => IlReferences.Of(t).Contains(typeof(GC))).ToArray();
        Assert.Empty(forcing);
    }

    [Fact]
    public void TheDataLayerReferencesNoInterfaceType()
    {
        Type[] interfaceTypes = [typeof(UIController), typeof(Canvas), typeof(CanvasGroup), typeof(RectTransform), typeof(Button)];
        HashSet<Type> used = IlReferences.Of(typeof(DataController));

        // Shows that the scan does find references; with an empty set the next assertion would
        // pass for nothing.
        Assert.Contains(typeof(Preferences), used);
        Assert.DoesNotContain(used, t => interfaceTypes.Contains(t) || typeof(Graphic).IsAssignableFrom(t));
    }

    [Fact]
    public void TwoGamesInOneProcessKeepTheirOwnHubMoneyAndSaves()
    {
        using var digging = new GameHost(seed: 1);
        using var idle = new GameHost(seed: 2);
        Assert.NotSame(digging.World.Game, idle.World.Game);
        Assert.NotSame(digging.World.Ads, idle.World.Ads);
        Assert.NotSame(digging.World.Timers, idle.World.Timers);

        // Stepped in turn, frame by frame, as one process would run them.
        digging.Tap();
        for (int frame = 0; frame < 240; frame++)
        {
            // Tap steps a frame itself, hence the else. Over 240 frames it falls on frames 0, 30
            // and so on up to 210, eight taps in all.
            if (frame % 30 == 0) digging.Tap();
            else digging.Host.Step();
            idle.Host.Step();
        }

        Assert.True(digging.Data.currSoulNum > 0);
        Assert.True(digging.Game.isGameStarted);
        Assert.Equal(0, idle.Data.currSoulNum);
        Assert.False(idle.Game.isGameStarted);
        Assert.Equal(idle.Data.changeBigNumToGameStr(0), idle.Game.uiController!.coinNumTxt!.Content);

        // Pausing writes the money to the store, so both games pause before their preferences are
        // read. The idle game earned nothing and must leave the key absent.
        digging.World.Pause(true);
        idle.World.Pause(true);
        Assert.Equal(digging.Data.currSoulNum, double.Parse(digging.Prefs.GetString("currSoulNum", "0"), System.Globalization.CultureInfo.InvariantCulture));
        Assert.False(idle.Prefs.HasKey("currSoulNum"));
    }
}
