/*
 * Follows the RATE button from the prompt after a passed level to the review service and its
 * thank-you card. ServiceSettings chooses whether the request or the launch fails, and the tests
 * read the outcome from log lines, launch counts and the card. The flow spreads over frames, so
 * each test steps the host a few times after a press before it checks anything.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Game;

namespace Tunnelmaw.Tests.Game;

public sealed class RatingTests
{
    static RateController Rate(GameHost game) => game.Game.rateController!;

    /// <summary>
    /// Case is ignored because the error lines write "review flow" and the success line "Review
    /// flow".
    /// </summary>
    static IEnumerable<LogLine> ReviewLines(GameHost game) => game.Host.Log.Lines.Where(l => l.Message.Contains("review flow", StringComparison.OrdinalIgnoreCase));

    /// <summary>The level passed, the prompt up, RATE pressed.</summary>
    static GameHost RatedAfterTheFirstLevel(ServiceSettings settings)
    {
        var game = new GameHost(services: settings);
        game.PassTheLevel();
        Assert.True(game.Game.uiController!.rateUsPopUI!.ActiveSelf);
        game.Click(EndOfLevel.ButtonOf(game.Game.uiController.rateUsPopUI, "Popup/ButtonRate"));
        return game;
    }

    [Fact]
    public void RateStoresTheRatingFirstSoAFailedRequestNeverBringsThePromptBack()
    {
        using GameHost game = RatedAfterTheFirstLevel(new ServiceSettings { ReviewRequestError = ReviewErrorCode.NetworkError });
        game.Host.Step(3);

        // The default of -1 separates a stored rating from a missing key.
        Assert.Equal(1, game.Prefs.GetInt("user_rated", -1));
        LogLine error = Assert.Single(ReviewLines(game));
        Assert.Equal(new LogLine(LogLevel.Error, "Error requesting review flow: NetworkError"), error);
        Assert.Equal(0, Rate(game)._reviewManager!.LaunchCount);
        Assert.False(Rate(game)._reviewManager!.Card.IsShown);

        // A second passed level would raise the prompt again if the failed request had lost the
        // rating.
        game.PassTheLevel();
        Assert.False(game.Game.uiController!.rateUsPopUI!.ActiveSelf);
    }

    [Fact]
    public void AFailedLaunchIsLoggedAndShowsNoThanks()
    {
        using GameHost game = RatedAfterTheFirstLevel(new ServiceSettings { ReviewLaunchError = ReviewErrorCode.InternalError });
        game.Host.Step(3);

        Assert.Equal(new LogLine(LogLevel.Error, "Error launching review flow: InternalError"), Assert.Single(ReviewLines(game)));
        Assert.Equal(1, Rate(game)._reviewManager!.LaunchCount);
        Assert.False(Rate(game)._reviewManager!.Card.IsShown);
        Assert.Null(Rate(game)._reviewInfo);
    }

    [Fact]
    public void EachTapRunsItsOwnFlowAndALaunchEndsWhenTheThankYouCardCloses()
    {
        using GameHost game = RatedAfterTheFirstLevel(new ServiceSettings());
        // Started before any frame has run since the RATE press, so two flows are under way
        // together.
        Rate(game).OpenReview();
        game.Host.Step(3);
        ReviewService reviews = Rate(game)._reviewManager!;

        Assert.True(reviews.Card.IsShown);
        Assert.Equal((2, 2), (reviews.RequestCount, reviews.LaunchCount));
        Assert.Empty(ReviewLines(game));

        // One close ends both launches: two success lines follow, and none was logged while the
        // card was up.
        game.Click(reviews.Card.CloseButton);
        game.Host.Step();
        Assert.False(reviews.Card.IsShown);
        Assert.Equal(2, ReviewLines(game).Count(l => l == new LogLine(LogLevel.Debug, "Review flow launched successfully.")));
        Assert.Null(Rate(game)._reviewInfo);

        // Left alone, the card goes by itself, on real time even while the game stands still.
        game.Host.World.Time.Hold(this);
        // With game time held, only a card counting real time can close after ShowSeconds.
        Rate(game).OpenReview();
        game.Host.Step(3);
        Assert.True(reviews.Card.IsShown);
        game.Host.StepSeconds(ThankYouCard.ShowSeconds);
        Assert.False(reviews.Card.IsShown);
        // Two lines from the overlapping flows and one from this last flow.
        Assert.Equal(3, ReviewLines(game).Count());
    }
}
