using System.Collections;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

/// <summary>
/// The three actions that leave the game: rating it through the in-app review flow, sharing the invitation, and
/// opening the developer's page. It also keeps whether the player has rated, which decides whether the level flow
/// shows the rating prompt. Reached through the hub's <c>rateController</c>.
/// </summary>
public sealed class RateController : Component
{
    public ReviewService? _reviewManager;
    public ReviewInfo? _reviewInfo;

    /// <summary>The build settings: the store links, the review stand-in's answers, the opener, the share language.</summary>
    public ServiceSettings settings = new();

    public UrlOpener? urlOpener;

    /// <summary>The short "copied" notice a share shows, and a link that could not be opened; it leaves by itself.</summary>
    public GameObject? copiedNotice;

    /// <summary>Whether the player has chosen to rate: the stored key is exactly 1.</summary>
    public bool user_rated
    {
        get => IsRated(World.Preferences);
        set => World.Preferences?.SetInt(StorageKeys.UserRated, value ? 1 : 0);
    }

    public static bool IsRated(Preferences? prefs) => prefs?.GetInt(StorageKeys.UserRated, 0) == 1;

    // What the notice says now, kept so a notice up while the language changes says it again in the new one.
    (TextKey Message, bool Failed, string Link, float Seconds)? _said;
    GameTexts? _texts;

    protected override void Start()
    {
        _reviewManager ??= new ReviewService(World, settings);
        urlOpener ??= new UrlOpener(settings.UrlOpener, World.Log, World.MainThread);
        _texts = World.Texts;
        _texts.Changed += SayAgain;
    }

    protected override void OnDestroy()
    {
        if (_texts is not null) _texts.Changed -= SayAgain;
    }

    /// <summary>The rate button: from now on the prompt stays away, whatever the review flow answers.</summary>
    public void OpenReview()
    {
        user_rated = true;
        _reviewManager ??= new ReviewService(World, settings);
        StartCoroutine(RequestReview(_reviewManager));
    }

    /// <summary>The share button: the invitation in the system's language goes to the clipboard, and the notice says so.</summary>
    public void ShareAndroidText()
    {
        string language = settings.ShareLanguage.Length > 0 ? settings.ShareLanguage : World.SystemLanguage;
        World.Clipboard.SetText(ShareTexts.For(language, settings.StoreLink));
        ShowTheNotice(TextKeys.Notices.Copied, failed: false, "", CopiedNotice.ShowSeconds);
    }

    /// <summary>
    /// The more-games button: the developer's page in the browser. When it cannot be opened (no opener, or the opener
    /// gives up), the link goes to the clipboard and the notice says so, showing the link.
    /// </summary>
    public void btnMoreGames()
    {
        urlOpener ??= new UrlOpener(settings.UrlOpener, World.Log, World.MainThread);
        string link = settings.DeveloperLink;
        if (!urlOpener.Open(link, () => LinkNotOpened(link))) LinkNotOpened(link);
    }

    void LinkNotOpened(string link)
    {
        if (link.Length > 0) World.Clipboard.SetText(link);
        ShowTheNotice(TextKeys.Notices.LinkNotOpened, failed: true, link, CopiedNotice.LinkShowSeconds);
    }

    // Shown afresh each time, so a second share is seen too. A copied link is shown below the words.
    void ShowTheNotice(TextKey message, bool failed, string link, float seconds)
    {
        if (copiedNotice is null) return;
        _said = (message, failed, link, seconds);
        Say(copiedNotice, _said.Value);
        copiedNotice.SetActive(false);
        copiedNotice.SetActive(true);
    }

    void Say(GameObject notice, (TextKey Message, bool Failed, string Link, float Seconds) said)
    {
        string? detail = said.Link.Length > 0
            ? CopiedNotice.Broken(World.Texts.Format(TextKeys.Notices.LinkCopied, said.Link), CopiedNotice.LinkLineCharacters, CopiedNotice.MostLinkLines)
            : null;
        CopiedNotice.Say(notice, World.Texts[said.Message], said.Failed, detail, said.Seconds);
    }

    void SayAgain()
    {
        if (copiedNotice is { ActiveSelf: true } notice && _said is { } said) Say(notice, said);
    }

    IEnumerator RequestReview(ReviewService reviews)
    {
        ReviewOperation<ReviewInfo> request = reviews.RequestReviewFlow();
        yield return request;
        if (request.Error != ReviewErrorCode.NoError)
        {
            World.Log.Error("Error requesting review flow: " + request.Error);
            yield break;
        }
        _reviewInfo = request.Result!;
        ReviewOperation<ReviewInfo> launch = reviews.LaunchReviewFlow(_reviewInfo);
        yield return launch;
        _reviewInfo = null;
        if (launch.Error != ReviewErrorCode.NoError) World.Log.Error("Error launching review flow: " + launch.Error);
        else World.Log.Debug("Review flow launched successfully.");
    }
}
