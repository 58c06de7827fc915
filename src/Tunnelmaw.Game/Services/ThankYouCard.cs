using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;
using static Tunnelmaw.Game.Content.ScreenParts;
using static Tunnelmaw.Game.Content.UiNodes;

namespace Tunnelmaw.Game;

/// <summary>
/// What the review stand-in shows for a launched review: a small card with five gold stars and a thank-you, on a
/// canvas of its own above the game's. It leaves by itself after a few real seconds, or at OK.
/// </summary>
public sealed class ThankYouCard : Component
{
    /// <summary>Above the game's screens, below a rewarded video.</summary>
    public const int SortingOrder = 5_000;

    public const float ShowSeconds = 4f;
    public const string Title = "THANK YOU!", Message = "Your stars help Tunnelmaw dig deeper.", OkLabel = "OK";

    readonly Action _closed;
    readonly Action _hide;

    ThankYouCard(Action closed)
    {
        _closed = closed;
        _hide = Hide;
    }

    public GameObject Card { get; private set; } = null!;
    public Button OkButton { get; private set; } = null!;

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

    public void Hide()
    {
        CancelInvoke(_hide);
        if (!Card.ActiveSelf) return;
        Card.SetActive(false);
        _closed();
    }

    void Build()
    {
        var middle = new Vector2(0.5f);
        Card = ScreenParts.Card(World, Transform, "Card", middle, new Vector2(0f, 300f), new Vector2(780f, 500f));
        Card.GetComponent<Image>()!.RaycastTarget = true;
        PopIn(Card, 0.6f);
        Sprite star = ResultArt.Star();
        for (int i = 0; i < 5; i++)
        {
            GameObject s = Node(World, "Star" + (i + 1), Card.Transform, new Vector2(0.5f, 1f), new Vector2((i - 2) * 118f, -40f), new Vector2(104f, 104f), new Vector2(0.5f, 1f));
            AddImage(s, star, Color.White);
            PopIn(s, 0.2f, 0.08f * i);
        }
        AddText(Node(World, "Title", Card.Transform, middle, new Vector2(0f, 40f), new Vector2(700f, 100f)), Title, 80f, Gold, outline: 7f);
        Text message = AddText(Node(World, "Message", Card.Transform, middle, new Vector2(0f, -50f), new Vector2(700f, 70f)), Message, 44f, Soft, outline: 0f);
        message.Wrap = true;
        OkButton = BigButton(World, Card.Transform, "ButtonOk", OkLabel, Green, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(300f, 110f));
        OkButton.OnClick.AddListener(Hide);
    }
}
