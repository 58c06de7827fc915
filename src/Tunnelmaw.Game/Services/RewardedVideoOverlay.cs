using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

/// <summary>
/// The full-screen player of the ad SDK stand-in, on a canvas of its own above every other. A video is a
/// countdown in real seconds over an advert's artwork, so it plays on while the game beneath stands still.
/// Its backdrop catches every touch; the artwork and the close button are buttons.
/// </summary>
public sealed class RewardedVideoOverlay : Component, IShowsTexts
{
    /// <summary>Above any canvas the game makes.</summary>
    public const int SortingOrder = 10_000;

    public const string CloseLabel = "✕";

    static readonly Color Backdrop = new(0.02f, 0.02f, 0.05f, 0.94f);
    static readonly Color AdPurple = Color.FromHex("#5B2BC9");
    static readonly Color AdGold = Color.FromHex("#FFB703");
    static readonly Color AdGreen = Color.FromHex("#2DC653");
    static readonly Color Ink = Color.FromHex("#1B1B2F");
    static readonly Vector2 Half = new(0.5f, 0.5f);

    readonly AdMediationSdk _sdk;
    readonly int _seconds;
    readonly Action _tick;
    int _remaining;

    RewardedVideoOverlay(AdMediationSdk sdk, int seconds)
    {
        _sdk = sdk;
        _seconds = Math.Max(seconds, 0);
        _tick = Tick;
    }

    /// <summary>The shown video: backdrop, artwork, countdown and close button; hidden between videos.</summary>
    public GameObject Video { get; private set; } = null!;
    public Button AdButton { get; private set; } = null!;
    public Button CloseButton { get; private set; } = null!;
    public Text Countdown { get; private set; } = null!;
    public Text Status { get; private set; } = null!;

    public bool IsPlaying => Video.ActiveSelf;

    internal static RewardedVideoOverlay Create(World world, AdMediationSdk sdk, int seconds)
    {
        var root = new GameObject(world, "RewardedVideoOverlay", ui: true);
        root.AddComponent(new Canvas { SortingOrder = SortingOrder });
        return root.AddComponent(new RewardedVideoOverlay(sdk, seconds));
    }

    protected override void Awake()
    {
        BuildVideo();
        Video.SetActive(false);
    }

    /// <summary>Runs an SDK callback later on the main thread, on real time.</summary>
    internal void Post(Action action, float delaySeconds) => Invoke(action, delaySeconds, TimeKind.Real);

    // The phone's game stops under a full-screen video; here the video's panel holds game time, so nothing the
    // player pays for with the video (a revive's countdown) runs out while it plays.
    internal void Play()
    {
        _remaining = _seconds;
        ShowRemaining();
        Video.SetActive(true);
        if (_remaining > 0) InvokeRepeating(_tick, 1f, 1f, TimeKind.Real);
        else Post(_sdk.OnVideoCompleted, 0f);
    }

    void Tick()
    {
        _remaining--;
        ShowRemaining();
        if (_remaining > 0) return;
        CancelInvoke(_tick);
        _sdk.OnVideoCompleted();
    }

    void Close()
    {
        if (!IsPlaying) return;
        CancelInvoke(_tick);
        Video.SetActive(false);
        _sdk.OnVideoClosed();
    }

    void ClickAd()
    {
        if (IsPlaying) _sdk.OnVideoClicked();
    }

    void ShowRemaining()
    {
        Countdown.Content = _remaining > 0 ? _remaining.ToString(System.Globalization.CultureInfo.InvariantCulture) : "✓";
        Status.Content = World.Texts[_remaining > 0 ? TextKeys.Video.WatchToTheEnd : TextKeys.Video.RewardEarned];
    }

    // The fixed labels follow by themselves; the status says where the video is, so it is written again.
    public void ShowTexts()
    {
        if (Video is not null && IsPlaying) ShowRemaining();
    }

    void BuildVideo()
    {
        Video = Element("Video", Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Video.AddComponent(new Image { Color = Backdrop });
        // Watched to its end or closed, never put away by Esc; game time stands still while it plays.
        Video.AddComponent(new StackedPanel { FreezesPlay = true });
        Label(Video.Transform, "Title", TextKeys.Video.Title, new Vector2(0f, 760f), 72f, Color.White);
        GameObject ad = BuildAd(Video.Transform);
        AdButton = ad.AddComponent<Button>();
        AdButton.OnClick.AddListener(ClickAd);
        Status = Label(Video.Transform, "Status", "", new Vector2(0f, -740f), 44f, Color.White);
        CloseButton = BuildClose(Video.Transform);
        CloseButton.OnClick.AddListener(Close);
    }

    // An advert's look: a bright card, a game scene with gems, a slogan and a call to action.
    GameObject BuildAd(Transform parent)
    {
        GameObject card = Panel(parent, "Ad", new Vector2(0f, 0f), new Vector2(880f, 1240f), AdPurple, 48f);
        GameObject scene = Panel(card.Transform, "Scene", new Vector2(0f, 220f), new Vector2(780f, 640f), AdGold, 36f);
        Gem(scene.Transform, new Vector2(-260f, -200f), 120f, Color.FromHex("#E63946"));
        Gem(scene.Transform, new Vector2(250f, -180f), 150f, Color.FromHex("#3A86FF"));
        Gem(scene.Transform, new Vector2(-230f, 210f), 90f, Color.FromHex("#2DC653"));
        Gem(scene.Transform, new Vector2(240f, 220f), 100f, Color.FromHex("#FF70A6"));
        GameObject dial = Gem(scene.Transform, Vector2.Zero, 300f, Color.White);
        Countdown = Label(dial.Transform, "Countdown", "", Vector2.Zero, 200f, Ink);
        Label(card.Transform, "Slogan", TextKeys.Video.Slogan, new Vector2(0f, -190f), 96f, Color.White).OutlineWidth = 4f;
        Label(card.Transform, "Game", TextKeys.Video.AdvertisedGame, new Vector2(0f, -300f), 48f, AdGold);
        GameObject cta = Panel(card.Transform, "PlayNow", new Vector2(0f, -470f), new Vector2(520f, 140f), AdGreen, 70f);
        Label(cta.Transform, "Label", TextKeys.Video.PlayNow, Vector2.Zero, 64f, Color.White);
        return card;
    }

    Button BuildClose(Transform parent)
    {
        GameObject close = Element("Close", parent, Vector2.One, Vector2.One, new Vector2(-40f, -40f), new Vector2(130f, 130f));
        close.RectTransform!.Pivot = Vector2.One;
        close.AddComponent(new Image { Sprite = Sprite.Circle("adClose"), Color = new Color(1f, 1f, 1f, 0.9f) });
        Label(close.Transform, "Label", CloseLabel, Vector2.Zero, 72f, Ink);
        return close.AddComponent<Button>();
    }

    GameObject Panel(Transform parent, string name, Vector2 at, Vector2 size, Color color, float radius)
    {
        GameObject panel = Element(name, parent, Half, Half, at, size);
        panel.AddComponent(new Image { Sprite = Sprite.Rounded(name, radius), Color = color });
        return panel;
    }

    GameObject Gem(Transform parent, Vector2 at, float size, Color color)
    {
        GameObject gem = Element("Gem", parent, Half, Half, at, new Vector2(size, size));
        gem.AddComponent(new Image { Sprite = Sprite.Circle("adGem"), Color = color });
        return gem;
    }

    // A label of the tables, rewritten when the language changes.
    Text Label(Transform parent, string name, TextKey key, Vector2 at, float size, Color color)
    {
        Text text = Label(parent, name, World.Texts[key], at, size, color);
        text.GameObject.AddComponent(new TranslatedText { Key = key });
        return text;
    }

    // As wide as its parent, so a tap beside the artwork is not a tap on it.
    Text Label(Transform parent, string name, string content, Vector2 at, float size, Color color)
    {
        GameObject label = Element(name, parent, Half, Half, at, new Vector2(((RectTransform)parent).Size.X, size * 1.4f));
        return label.AddComponent(new Text { Content = content, FontSize = size, Bold = true, Color = color, Wrap = false });
    }

    GameObject Element(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 at, Vector2 size)
    {
        var element = new GameObject(World, name, parent, ui: true);
        RectTransform rect = element.RectTransform!;
        rect.SetAnchors(anchorMin, anchorMax);
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        return element;
    }
}
