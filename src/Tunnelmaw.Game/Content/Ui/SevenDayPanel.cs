using System.Globalization;
using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.ScreenParts;
using static Tunnelmaw.Game.Content.UiNodes;
using Words = Tunnelmaw.Game.Content.TextKeys.SevenDay;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The seven-day gifts: the round gift button at the HUD's right edge, the notice tag beside it, and the panel
/// with one bar per day (its day, its rewards, a CLAIM button or the claimed mark), with the pooled reward item.
/// The notice, the day bars and the line about the week keep what they say, so a new language rewrites them at once.
/// </summary>
public static class SevenDayPanel
{
    public const string ButtonName = "sevenDayBtn";

    /// <summary>The HUD button's place: its middle, from the canvas's top-right corner, and its size.</summary>
    public static readonly Vector2 ButtonPosition = new(-90f, -660f);
    public static readonly Vector2 ButtonSize = new(130f, 130f);

    /// <summary>
    /// ItemWidth is both the width of a reward item and the step from one slot to the next; a bar's
    /// grid is two of them wide.
    /// </summary>
    const float BarHeight = 168f, BarGap = 14f, BarWidth = 880f, ItemWidth = 200f;
    static readonly Vector2 TopRight = new(1f, 1f);
    static readonly Color BarColour = Palette.Hex("#432870");
    static readonly Color NoticeRed = Palette.Hex("#E8412C");
    static readonly Color NoticeCalm = Palette.Hex("#5B3E8C");

    /// <summary>The gift button and its notice, with the rest of the HUD.</summary>
    public static void BuildHud(World world, Transform canvas, UIController ui)
    {
        BuildHudButton(world, canvas, ui);
        ui.sevenDaysNotice = BuildNotice(world, canvas, ui);
    }

    /// <summary>The hidden panel and its pooled reward item; built after the HUD and the offers, so it lies over them.</summary>
    public static void Build(World world, Transform canvas, UIController ui)
    {
        ui.sevenDaysRewardInfor = BuildPanel(world, canvas, ui);
        world.Pool.Register(RewardItemTemplate());
    }

    /// <summary>The notice either invites the player to claim or, with nothing to claim, says how far the week has come.</summary>
    public static void ShowNoticeState(GameObject notice, bool claimable, int day, int days)
    {
        if (notice.Transform.Find(SevenDayPaths.NoticeText)?.GameObject.GetComponent<FilledText>() is { } words)
        {
            if (claimable) words.Show(Words.ClaimNotice);
            else words.Show(Words.WeekSoFar, Number(Math.Min(day, days)), Number(days));
        }
        if (notice.GetComponent<Image>() is { } tag) tag.Color = claimable ? NoticeRed : NoticeCalm;
    }

    /// <summary>The line under the title tells what the week holds now: a gift to claim, one tomorrow, or none left.</summary>
    public static void ShowProgress(GameObject panel, bool claimable, bool weekDone)
    {
        panel.Transform.Find(SevenDayPaths.Subtitle)?.GameObject.GetComponent<FilledText>()?.Show(
            claimable ? Words.GiftReady : weekDone ? Words.WeekDone : Words.ComeTomorrow);
    }

    /// <summary>A reward item's place in its bar's grid, left to right.</summary>
    public static void PlaceReward(Transform item, int slot)
    {
        if (item.GameObject.RectTransform is not { } rect) return;
        var left = new Vector2(0f, 0.5f);
        // With anchor and pivot both at the left middle, the position is the item's left edge:
        // slot 0 starts at 0 and slot 1 at 200. The template leaves these unset on the item's
        // root, so they are set here. A slot 2 would start at 400, where the grid ends.
        rect.SetAnchors(left, left);
        rect.Pivot = left;
        rect.AnchoredPosition = new Vector2(slot * ItemWidth, 0f);
    }

    static void BuildHudButton(World world, Transform canvas, UIController ui)
    {
        GameObject button = Node(world, ButtonName, canvas, TopRight, ButtonPosition, ButtonSize, new Vector2(0.5f));
        AddImage(button, Sprite.Circle("giftBase"), Palette.Hex("#8A4B0F"), catchesPointer: true);
        GameObject face = Stretch(world, "Face", button.Transform, 7f);
        // Lifting the face shows more of the dark base below than above, which makes the button
        // look raised.
        face.RectTransform!.AnchoredPosition = new Vector2(0f, 4f);
        AddImage(face, Sprite.Circle("giftFace"), Palette.Hex("#FFB43A"));
        AddImage(Stretch(world, "Icon", face.Transform, 14f), GiftIcon(), Color.White);
        button.AddComponent(new Button { PressedColor = new Color(0.82f, 0.82f, 0.82f) }).OnClick.AddListener(ui.showOnlineSevenRewardUI);
    }

    // A tag to the left of the gift button, swaying towards it; a click on it opens the panel too.
    static GameObject BuildNotice(World world, Transform canvas, UIController ui)
    {
        var at = new Vector2(ButtonPosition.X - ButtonSize.X / 2f - 96f, ButtonPosition.Y);
        GameObject notice = Node(world, "sevenDaysNotice", canvas, TopRight, at, new Vector2(180f, 72f), new Vector2(0.5f));
        AddImage(notice, Sprite.Rounded("noticeTag", 36f), NoticeRed, catchesPointer: true);
        FilledText.Add(Stretch(world, SevenDayPaths.NoticeText, notice.Transform), Words.ClaimNotice, [], 42f, Color.White, outline: 4f);
        notice.AddComponent(new Button()).OnClick.AddListener(ui.showOnlineSevenRewardUI);
        notice.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.LocalMove, To = new Vector3(14f, 0f, 0f), Relative = true, Duration = 0.5f, Loops = -1, LoopType = LoopType.Yoyo, Ease = Ease.InOutSine,
        });
        notice.SetActive(false);
        return notice;
    }

    static GameObject BuildPanel(World world, Transform canvas, UIController ui)
    {
        GameObject screen = Screen(world, canvas, "sevenDaysRewardInfor", 0.7f);
        float listHeight = 7 * BarHeight + 6 * BarGap;
        var cardSize = new Vector2(960f, listHeight + 250f);
        GameObject card = Card(world, screen.Transform, "Card", new Vector2(0.5f), new Vector2(0f, -20f), cardSize);
        PopIn(card, 0.85f);
        Ribbon(world, card.Transform, Words.Title, Palette.Hex("#FF8A1F"), 620f);
        FilledText.Add(Node(world, "Subtitle", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(860f, 70f)),
            Words.ComeTomorrow, [], 42f, Soft, outline: 0f);
        BuildCloseButton(world, card.Transform, cardSize, ui);

        // The list lies over the card, the same size, so both grow in together about one middle.
        GameObject scroll = Node(world, "Scroll View", screen.Transform, new Vector2(0.5f), new Vector2(0f, -20f), cardSize);
        PopIn(scroll, 0.85f);
        GameObject viewport = Node(world, "Viewport", scroll.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(BarWidth, listHeight));
        GameObject content = Stretch(world, "Content", viewport.Transform);
        for (int day = 1; day <= 7; day++) BuildBar(world, content.Transform, day, ui);
        screen.SetActive(false);
        return screen;
    }

    // The round cross every other panel closes by, where this card's corner is.
    static void BuildCloseButton(World world, Transform card, Vector2 cardSize, UIController ui) =>
        GemAlbumPanel.CloseCross(world, card, Name(SevenDayPaths.CloseButton), cardSize / 2f - new Vector2(CloseInset)).OnClick.AddListener(ui.closeOnlineSevenRewardUI);

    const float CloseInset = 20f;

    static string Name(string path) => path[(path.LastIndexOf('/') + 1)..];

    static void BuildBar(World world, Transform content, int day, UIController ui)
    {
        var left = new Vector2(0f, 0.5f);
        GameObject bar = Node(world, SevenDayPaths.BarName(day), content, new Vector2(0.5f, 1f), new Vector2(0f, -(day - 1) * (BarHeight + BarGap)), new Vector2(BarWidth, BarHeight));
        AddImage(bar, Sprite.Rounded("dayBar", 36f), BarColour);
        FilledText.Add(Node(world, "dayTxt", bar.Transform, left, new Vector2(34f, 0f), new Vector2(190f, 90f), left), Words.Day, [Number(day)], 52f, Gold, TextAnchor.MiddleLeft, 5f);
        _ = Node(world, SevenDayPaths.RewardGrid, bar.Transform, left, new Vector2(220f, 0f), new Vector2(2 * ItemWidth, BarHeight - 30f), left);

        var right = new Vector2(1f, 0.5f);
        Button get = BigButton(world, bar.Transform, SevenDayPaths.GetButton, Words.Claim, Green, right, new Vector2(-24f, 0f), new Vector2(250f, 120f));
        get.GameObject.AddComponent(new DisabledCardLook { KeepColoursUnder = "" });
        get.OnClick.AddListener(() => ui.clickOnlineSevenRewardBtn(day));

        GameObject claimed = Node(world, SevenDayPaths.ClaimedIcon, bar.Transform, right, new Vector2(-24f, 0f), new Vector2(250f, 120f));
        AddImage(Node(world, "check", claimed.Transform, left, new Vector2(4f, 0f), new Vector2(92f, 92f), left), CheckIcon(), Color.White);
        AddText(Node(world, "Text", claimed.Transform, left, new Vector2(104f, 0f), new Vector2(146f, 80f), left), Words.Done, 44f, Green, TextAnchor.MiddleLeft, 4f);
        claimed.SetActive(false);
    }

    /// <summary>
    /// The pool gets a function that builds the item in the world it is handed. The icon has no
    /// sprite and the number reads "0", so both must be set for each reward; a reused item can
    /// still carry those of the last one.
    /// </summary>
    static Prefab RewardItemTemplate() => new(SevenDayPaths.RewardItem, static world =>
    {
        var item = new GameObject(world, SevenDayPaths.RewardItem, null, ui: true);
        item.RectTransform!.SizeDelta = new Vector2(ItemWidth, 120f);
        var left = new Vector2(0f, 0.5f);
        AddImage(Node(world, SevenDayPaths.ItemIcon, item.Transform, left, Vector2.Zero, new Vector2(88f, 88f), left), null, Color.White);
        AddText(Node(world, SevenDayPaths.ItemNumber, item.Transform, left, new Vector2(96f, 0f), new Vector2(ItemWidth - 96f, 90f), left), "0", 54f, Color.White, TextAnchor.MiddleLeft, 5f);
        return item;
    });

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Later shapes cover earlier ones, so the order matters: the bow's rings go first and the lid
    /// hides their lower parts, each dark outline is its shape grown by 0.03 and painted just
    /// before it, and the ribbon comes last, across both box and lid.
    /// </summary>
    static Sprite GiftIcon()
    {
        var box = IconPainter.RoundedBox(new Vector2(0.5f, 0.34f), new Vector2(0.34f, 0.26f), 0.05f);
        var lid = IconPainter.RoundedBox(new Vector2(0.5f, 0.64f), new Vector2(0.41f, 0.09f), 0.04f);
        return new IconPainter(96)
            .Paint(IconPainter.Ring(new Vector2(0.37f, 0.8f), 0.1f, 0.045f), Palette.Hex("#FFE45C"))
            .Paint(IconPainter.Ring(new Vector2(0.63f, 0.8f), 0.1f, 0.045f), Palette.Hex("#FFE45C"))
            .Paint(IconPainter.Grow(box, 0.03f), Palette.Hex("#5A1010"))
            .Paint(box, Palette.Hex("#E8412C"))
            .Paint(IconPainter.Grow(lid, 0.03f), Palette.Hex("#5A1010"))
            .Paint(lid, Palette.Hex("#FF6A4D"))
            .Paint(IconPainter.RoundedBox(new Vector2(0.5f, 0.46f), new Vector2(0.075f, 0.37f), 0.02f), Palette.Hex("#FFE45C"))
            .ToSprite("gift");
    }

    /// <summary>
    /// A smaller, lighter disc set slightly higher leaves a dark rim that is thicker below. The two
    /// white strokes share the end (0.44, 0.34), which joins them into one tick.
    /// </summary>
    static Sprite CheckIcon() =>
        new IconPainter(96)
            .Paint(IconPainter.Circle(new Vector2(0.5f), 0.47f), Palette.Hex("#1E8A44"))
            .Paint(IconPainter.Circle(new Vector2(0.5f, 0.52f), 0.43f), Green)
            .Paint(IconPainter.Capsule(new Vector2(0.28f, 0.52f), new Vector2(0.44f, 0.34f), 0.065f), Color.White)
            .Paint(IconPainter.Capsule(new Vector2(0.44f, 0.34f), new Vector2(0.74f, 0.7f), 0.065f), Color.White)
            .ToSprite("claimedCheck");
}
