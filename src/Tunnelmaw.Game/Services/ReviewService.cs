using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// The desktop stand-in for the store's in-app review service. A request answers on the next frame; a launch shows
/// the thank-you card and ends when the card closes. Each step answers with the error the services settings give it
/// (none by default), so every outcome of the flow can be reached.
/// </summary>
public sealed class ReviewService
{
    readonly World _world;
    readonly ServiceSettings _settings;
    readonly List<ReviewOperation<ReviewInfo>> _launches = new();
    ThankYouCard? _card;

    public ReviewService(World world, ServiceSettings settings)
    {
        _world = world;
        _settings = settings;
    }

    public int RequestCount { get; private set; }
    public int LaunchCount { get; private set; }

    /// <summary>The card a successful launch shows; made at the first one.</summary>
    public ThankYouCard Card => _card ??= ThankYouCard.Create(_world, CloseLaunches);

    public ReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        RequestCount++;
        var request = new ReviewOperation<ReviewInfo>();
        ReviewErrorCode error = _settings.ReviewRequestError;
        ReviewInfo? info = error == ReviewErrorCode.NoError ? new ReviewInfo(RequestCount) : null;
        _world.MainThread.Post(() => request.Complete(info, error));
        return request;
    }

    public ReviewOperation<ReviewInfo> LaunchReviewFlow(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        LaunchCount++;
        var launch = new ReviewOperation<ReviewInfo>();
        if (_settings.ReviewLaunchError != ReviewErrorCode.NoError)
        {
            ReviewErrorCode error = _settings.ReviewLaunchError;
            _world.MainThread.Post(() => launch.Complete(null, error));
            return launch;
        }
        // A second launch while the card is up shares it: the player rates once.
        _launches.Add(launch);
        Card.Show();
        return launch;
    }

    void CloseLaunches()
    {
        foreach (ReviewOperation<ReviewInfo> launch in _launches) launch.Complete(null, ReviewErrorCode.NoError);
        _launches.Clear();
    }
}
