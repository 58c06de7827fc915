using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.ScreenParts;
using static Tunnelmaw.Game.Content.UiNodes;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The gem album: a card titled "GEM ALBUM" over a dimmed screen and, over the card, how many of its cells are found
/// ("foundTxt", an <see cref="AlbumCount"/>), a scrolling grid of cells ("gemGrp/Viewport/Content", four to a row), the sell button
/// ("sellButton/valueText": the album's worth, for a video) and a close button. The pooled cell "collectionItemGrp" holds "bg", "Icon", "starGrp/Star1…4/Star",
/// "numTxt" and "moneyNum".
/// </summary>
internal static class GemAlbumPanel
{
    public const string CellName = "collectionItemGrp", Content = "gemGrp/Viewport/Content", SellValue = "sellButton/valueText";
    public const string CloseButton = "closeButton", SellButton = "sellButton", FoundCount = "foundTxt", Viewport = "gemGrp/Viewport";
    public const int StarsPerCell = 4;
    public const string CellBackground = "bg", CellIcon = "Icon", CellStars = "starGrp", CellCount = "numTxt", CellMoney = "moneyNum";

    public static readonly Color FoundColour = Palette.Hex("#5B3A92"), MissingColour = Palette.Hex("#1E1033");
    static readonly Vector2 CellSize = new(200f, 250f), CardSize = new(980f, 1480f);
    const float CellGap = 14f, GridPadding = 16f;

    // The grid's middle and size from the screen's middle; the found count sits between it and the ribbon.
    static readonly Vector2 GridAt = new(0f, 50f), GridSize = new(900f, 1020f);

    // The card's top-right corner from the screen's centre.
    static readonly Vector2 CardCorner = new(CardSize.X / 2f - 70f, -30f + CardSize.Y / 2f - 70f);

    public static GameObject Build(World world, Transform canvas, UIController ui)
    {
        GameObject screen = Screen(world, canvas, "gemCollectionInfor", 0.7f);
        // The grid and the buttons sit over the card as its siblings, where the game looks them up.
        GameObject card = Card(world, screen.Transform, "Card", new Vector2(0.5f), new Vector2(0f, -30f), CardSize);
        Ribbon(world, card.Transform, TextKeys.Album.Title, Palette.Hex("#39B4F2"), 560f);
        CloseCross(world, screen.Transform, CloseButton, CardCorner).OnClick.AddListener(ui.closeCollectionUI);
        float countAt = GridAt.Y + GridSize.Y / 2f + 46f;
        GameObject count = Node(world, FoundCount, screen.Transform, new Vector2(0.5f), new Vector2(0f, countAt), new Vector2(700f, 70f));
        AddText(count, "", 44f, Soft, outline: 0f);
        count.AddComponent<AlbumCount>();
        BuildGrid(world, screen.Transform);
        BuildSellButton(world, screen.Transform).OnClick.AddListener(ui.sellAllGems);

        ui.gemCollectionItemNoBg = Sprite.Rounded("albumCellMissing", 30f);
        ui.gemCollectionItemGetBg = Sprite.Rounded("albumCellFound", 30f);
        // Painted once for all 128 cells.
        var star = new Lazy<Sprite>(HudIcons.Star, LazyThreadSafetyMode.None);
        ui.GemCollectionItemTemplate = new Prefab(CellName, w => BuildCell(w, ui.gemCollectionItemNoBg, star.Value));
        screen.SetActive(false);
        return screen;
    }

    /// <summary>Scrolls the grid so <paramref name="cell"/>'s row is the first in view; to the top when there is none.</summary>
    public static void ScrollTo(GameObject screen, Transform? cell)
    {
        if (screen.Transform.Find(Viewport)?.GameObject.GetComponent<ScrollView>() is not { } scroll) return;
        float top = cell?.GameObject.RectTransform is { } rect ? -rect.AnchoredPosition.Y - CellSize.Y / 2f - GridPadding : 0f;
        scroll.ScrollTo(top);
    }

    /// <summary>A round "X", centred at a point from the middle of its parent.</summary>
    public static Button CloseCross(World world, Transform parent, string name, Vector2 at)
    {
        // The rim takes the pointer and carries the Button; the face and cross are layered over it
        // as children.
        GameObject close = Node(world, name, parent, new Vector2(0.5f), at, new Vector2(110f, 110f), new Vector2(0.5f));
        AddImage(close, Sprite.Circle("closeRim"), CardEdge, catchesPointer: true);
        AddImage(Stretch(world, "Face", close.Transform, 8f), Sprite.Circle("closeFace"), Palette.Hex("#FF5A6E"));
        AddImage(Stretch(world, "Cross", close.Transform, 22f), HudIcons.Cross(), Color.White);
        return close.AddComponent(new Button { PressedColor = new Color(0.82f, 0.82f, 0.82f) });
    }

    static void BuildGrid(World world, Transform screen)
    {
        GameObject grid = Node(world, "gemGrp", screen, new Vector2(0.5f), GridAt, GridSize, new Vector2(0.5f));
        GameObject viewport = Stretch(world, "Viewport", grid.Transform);
        AddImage(viewport, Sprite.Rounded("albumWell", 36f), Palette.Hex("#1A0D2E"), catchesPointer: true);
        viewport.AddComponent<RectMask>();
        GameObject content = Node(world, "Content", viewport.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(900f, 0f), new Vector2(0.5f, 1f));
        content.AddComponent(new GridLayout { Columns = 4, CellSize = CellSize, Spacing = new Vector2(CellGap, CellGap), Padding = GridPadding });
        viewport.AddComponent(new ScrollView { Content = content.RectTransform, Step = CellSize.Y + CellGap });
    }

    static Button BuildSellButton(World world, Transform screen)
    {
        Button sell = BigButton(world, screen, SellButton, TextKeys.Album.SellAll, VideoPurple, new Vector2(0.5f), new Vector2(0f, -30f - CardSize.Y / 2f + 130f), new Vector2(700f, 160f), HudIcons.Play());
        Transform face = sell.Transform.Find("Face")!;
        if (face.Find("Text")?.GameObject.RectTransform is { } label)
        {
            label.AnchoredPosition = new Vector2(140f, 0f);
            label.SizeDelta = new Vector2(280f, 160f);
            label.GameObject.GetComponent<Text>()!.FontSize = 60f;
        }
        AddImage(Node(world, "coin", face, new Vector2(0f, 0.5f), new Vector2(470f, 0f), new Vector2(72f, 72f), new Vector2(0.5f)), HudIcons.Coin(), Color.White);
        // Under the button itself, where the sale's worth is looked up.
        AddText(Node(world, "valueText", sell.Transform, new Vector2(0f, 0.5f), new Vector2(515f, 8f), new Vector2(170f, 100f), new Vector2(0f, 0.5f)), "0", 60f, Gold, TextAnchor.MiddleLeft, 6f);
        return sell;
    }

    /// <summary>
    /// The cell has no parent here and starts in its missing look, with the icon's sprite left
    /// null.
    /// </summary>
    static GameObject BuildCell(World world, Sprite? background, Sprite star)
    {
        var cell = new GameObject(world, CellName, null, ui: true);
        cell.RectTransform!.SizeDelta = CellSize;
        AddImage(Stretch(world, CellBackground, cell.Transform), background, MissingColour);
        // Measured from the cell's top, the icon spans 15 to 125, the stars 127 to 163, and the
        // count begins at 166.
        AddImage(Node(world, CellIcon, cell.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(110f, 110f), new Vector2(0.5f)), null, Color.White);
        GameObject stars = Node(world, CellStars, cell.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -145f), new Vector2(160f, 36f), new Vector2(0.5f));
        for (int k = 0; k < StarsPerCell; k++)
        {
            // Star centres fall at 20, 60, 100 and 140, filling the 160-wide group evenly.
            GameObject slot = Node(world, "Star" + (k + 1), stars.Transform, new Vector2(0f, 0.5f), new Vector2(20f + k * 40f, 0f), new Vector2(36f, 36f), new Vector2(0.5f));
            AddImage(slot, star, new Color(0f, 0f, 0f, 0.45f));
            // The gold star lies over a dark copy and fills horizontally, so a partial fill leaves
            // the dark remainder showing.
            Image fill = AddImage(Stretch(world, "Star", slot.Transform), star, ScreenParts.Gold);
            (fill.Type, fill.FillMethod) = (ImageType.Filled, FillMethod.Horizontal);
        }
        AddText(Node(world, CellCount, cell.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 62f), new Vector2(190f, 44f), new Vector2(0.5f)), "x0", 40f, Color.White, outline: 4f);
        AddText(Node(world, CellMoney, cell.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(190f, 40f), new Vector2(0.5f)), "$0", 36f, ScreenParts.Gold, outline: 4f);
        return cell;
    }
}
