using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;
using static Tunnelmaw.Game.Content.ScreenParts;
using static Tunnelmaw.Game.Content.UiNodes;

namespace Tunnelmaw.Game;

/// <summary>
/// What the review stand-in shows for a launched review: a small card with five gold stars and a thank-you, on a
/// canvas of its own above the game's. It leaves by itself after a few real seconds, at a tap on it, or when a screen
/// drawn over it opens (the pause menu and what it opens), rather than lie under that screen's buttons.
/// </summary>
public sealed class ThankYouCard : Component
{
    /// <summary>Above the game's screens, below a rewarded video.</summary>
    public const int SortingOrder = 5_000;

    public const float ShowSeconds = 4f;

    readonly Action _closed;
    readonly Action _hide;

    ThankYouCard(Action closed)
    {
        _closed = closed;
        _hide = Hide;
    }

    public GameObject Card { get; private set; } = null!;
    public Button CloseButton { get; private set; } = null!;

    public bool IsShown => Card.ActiveSelf;

    internal static ThankYouCard Create(World world, Action closed)
    {
        var root = new GameObject(world, "ThankYouCard", ui: true);
        root.AddComponent(new Canvas { SortingOrder = SortingOrder });
        return root.AddComponent(new ThankYouCard(closed));
    }

    protected override void Awake()
    {
        Build();
        Card.SetActive(false);
    }

    public void Show()
    {
        CancelInvoke(_hide);
        Card.SetActive(true);
        Invoke(_hide, ShowSeconds, TimeKind.Real);
    }

    protected override void Update()
    {
        if (Card.ActiveSelf && World.Panels.Top is { } top && OpenPanels.IsDrawnAbove(top.Transform, Card.Transform)) Hide();
    }

    public void Hide()
    {
        CancelInvoke(_hide);
        if (!Card.ActiveSelf) return;
        Card.SetActive(false);
        _closed();
    }

    // Just under the HUD, clear of the hero on the stack; the whole card is its own close button.
    void Build()
    {
        Card = ScreenParts.Card(World, Transform, "Card", new Vector2(0.5f, 1f), new Vector2(0f, -340f), new Vector2(800f, 330f));
        Card.GetComponent<Image>()!.RaycastTarget = true;
        PopIn(Card, 0.6f);
        Sprite star = ResultArt.Star();
        for (int i = 0; i < 5; i++)
        {
            GameObject s = Node(World, "Star" + (i + 1), Card.Transform, new Vector2(0.5f, 1f), new Vector2((i - 2) * 100f, -28f), new Vector2(88f, 88f), new Vector2(0.5f, 1f));
            AddImage(s, star, Color.White);
            PopIn(s, 0.2f, 0.08f * i);
        }
        AddText(Node(World, "Title", Card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -122f), new Vector2(740f, 90f), new Vector2(0.5f, 1f)), TextKeys.Notices.ThankYouTitle, 76f, Gold, outline: 7f);
        AddText(Node(World, "Message", Card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -218f), new Vector2(740f, 70f), new Vector2(0.5f, 1f)), TextKeys.Notices.ThankYouMessage, 42f, Soft, outline: 0f);
        CloseButton = Card.AddComponent(new Button { PressedColor = new Color(0.85f, 0.85f, 0.85f) });
        CloseButton.OnClick.AddListener(Hide);
    }
}
