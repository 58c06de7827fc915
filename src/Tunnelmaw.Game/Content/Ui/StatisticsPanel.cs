/*
 * Builds the statistics page once, hidden, and hands out the paths that lead to its value labels
 * and gem cells. Build lays the list out from top to bottom with a running offset, y: Row, Heading
 * and Cells place themselves at the offset they are given, and the last two return where the next
 * part starts. The final offset becomes the height of the scrolling content. Row names and cell
 * prefixes go both into the node names and into the path tables, so the two must stay equal. The
 * numbers and icons made here are only starting values.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.ScreenParts;
using static Tunnelmaw.Game.Content.UiNodes;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The statistics page: a card titled "STATISTICS" over a dimmed screen and, over the card, a scrolling list
/// ("statGrp/Viewport/Content") of one row per lifetime statistic (its "value" at the right), then the gems found
/// by shape ("shape0…", a gem icon and its "count") and by colour ("colour0…"), and a close button.
/// </summary>
internal static class StatisticsPanel
{
    /// <summary>
    /// These paths start at the screen, not at the card, and BuildList names its nodes to match; a
    /// node renamed there can no longer be found by them.
    /// </summary>
    public const string ScreenName = "statisticsInfor", Content = "statGrp/Viewport/Content", Viewport = "statGrp/Viewport";
    public const string CloseButton = "closeButton", Value = "value", CellIcon = "Icon", CellCount = "count";

    /// <summary>Each statistic's row under <see cref="Content"/>, indexed by the statistic, and what it says.</summary>
    static readonly (string Row, TextKey Label)[] Rows =
    [
        ("Strikes", TextKeys.Stats.Strikes), ("BlocksBurst", TextKeys.Stats.BlocksBurst), ("LayersBroken", TextKeys.Stats.LayersBroken),
        ("GemsFound", TextKeys.Stats.GemsFound), ("GemsSold", TextKeys.Stats.GemsSold), ("MoneyEarned", TextKeys.Stats.MoneyEarned),
        ("MoneySpent", TextKeys.Stats.MoneySpent), ("Deaths", TextKeys.Stats.Deaths), ("Revives", TextKeys.Stats.Revives),
        ("VideosWatched", TextKeys.Stats.VideosWatched), ("PotionsTaken", TextKeys.Stats.PotionsTaken), ("LevelsPassed", TextKeys.Stats.LevelsPassed),
        ("DeepestLevel", TextKeys.Stats.DeepestLevel), ("TimePlayed", TextKeys.Stats.TimePlayed),
    ];

    /// <summary>
    /// Joined once, so that a lookup is only an array read. Static initialisers run in the order
    /// they are written, so this must stay below Rows, which would still be null above it.
    /// </summary>
    static readonly string[] ValuePaths = [.. Rows.Select(r => Content + "/" + r.Row + "/" + Value)];
    static readonly string[] ShapeCells = [.. Enumerable.Range(0, StorageKeys.GemShapeCount).Select(i => Content + "/shape" + i)];
    static readonly string[] ColourCells = [.. Enumerable.Range(0, StorageKeys.GemColourCount).Select(i => Content + "/colour" + i)];

    /// <summary>
    /// Measured from the middle of the screen, the card runs from 760 down to -800 and the list
    /// from 615 down to -755, which leaves 145 free above the list and 45 below it.
    /// </summary>
    static readonly Vector2 CardSize = new(980f, 1560f), ViewSize = new(900f, 1370f), CellSize = new(200f, 176f);
    static readonly Vector2 Middle = new(0.5f);
    const float CardY = -20f, ViewY = -70f, Pad = 16f, RowHeight = 96f, RowGap = 12f, HeadingHeight = 96f, CellGap = 16f;
    const int Columns = 4;
    static readonly Color RowColour = Palette.Hex("#3E2766");

    /// <summary>The shapes' icons are shown in the HUD gem's cyan; the colours' in their own colour.</summary>
    public static readonly Color ShapeTint = Palette.Hex("#5EE7FF");

    /// <summary>
    /// The enum's number is the index, so Rows must keep the enum's order: a row out of place would
    /// put a value beside another statistic's label, and a statistic without a row throws.
    /// </summary>
    public static string ValuePath(LifetimeStat stat) => ValuePaths[(int)stat];

    public static string ShapeCell(int shape) => ShapeCells[shape];

    public static string ColourCell(int colour) => ColourCells[colour];

    public static int ShapeCellCount => ShapeCells.Length;

    public static int ColourCellCount => ColourCells.Length;

    public static StatisticsPage Build(World world, Transform canvas)
    {
        GameObject screen = Screen(world, canvas, ScreenName, 0.7f);
        StatisticsPage page = screen.Join(new StatisticsPage());
        GameObject card = Card(world, screen.Transform, "Card", Middle, new Vector2(0f, CardY), CardSize);
        Ribbon(world, card.Transform, TextKeys.Stats.Title, Palette.Hex("#2FA37A"), 620f);
        // Comes to (420, 690): 70 in from the card's right edge at 490 and 70 down from its top
        // edge at 760.
        GemAlbumPanel.CloseCross(world, screen.Transform, CloseButton, new Vector2(CardSize.X / 2f - 70f, CardY + CardSize.Y / 2f - 70f))
            .OnClick.AddListener(page.Close);
        RectTransform content = BuildList(world, screen.Transform);
        float y = Pad;
        // Each row takes 108 with its gap: the first starts at 16, the second at 124, and after
        // all fourteen y is 1528. Even rows get the lighter colour.
        for (int i = 0; i < Rows.Length; i++, y += RowHeight + RowGap) Row(world, content, Rows[i].Row, Rows[i].Label, y, i % 2 == 0);
        y = Heading(world, content, TextKeys.Stats.ByShape, y);
        // The prefix must be the one ShapeCells was made with, or ShapeCell leads to no node; the
        // same holds for "colour" below.
        y = Cells(world, content, "shape", ShapeCells.Length, y);
        y = Heading(world, content, TextKeys.Stats.ByColour, y);
        y = Cells(world, content, "colour", ColourCells.Length, y);
        // The height is known only now. Cells has already added one Pad, so 32 stays free under
        // the last cell.
        content.SizeDelta = new Vector2(ViewSize.X, y + Pad);
        screen.SetActive(false);
        return page;
    }

    // The list and the close button sit over the card as its siblings, as in the gem album.
    static RectTransform BuildList(World world, Transform screen)
    {
        GameObject list = Node(world, "statGrp", screen, Middle, new Vector2(0f, ViewY), ViewSize, Middle);
        GameObject viewport = Stretch(world, "Viewport", list.Transform);
        AddImage(viewport, Sprite.Rounded("statWell", 36f), Palette.Hex("#1A0D2E"), catchesPointer: true);
        viewport.AddComponent<RectMask>();
        // Anchor and pivot are both at the top centre, so setting the height later extends the
        // content downwards and leaves the rows where they are.
        GameObject content = Node(world, "Content", viewport.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(ViewSize.X, 0f), new Vector2(0.5f, 1f));
        // One scroll step moves the list by exactly one row and its gap.
        viewport.AddComponent(new ScrollView { Content = content.RectTransform, Step = RowHeight + RowGap });
        return content.RectTransform!;
    }

    static void Row(World world, Transform content, string name, TextKey label, float top, bool light)
    {
        // The top offset counts downwards while the y axis points up, hence the minus here and in
        // Heading and Cells.
        GameObject row = Node(world, name, content, new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(ViewSize.X - 2f * Pad, RowHeight), new Vector2(0.5f, 1f));
        AddImage(row, Sprite.Rounded("statRow", 30f), light ? RowColour : Palette.Shade(RowColour, 0.8f));
        AddText(Node(world, "Label", row.Transform, new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(470f, RowHeight), new Vector2(0f, 0.5f)), label, 44f, Color.White, TextAnchor.MiddleLeft, 4f);
        // Added as a plain string, so no TranslatedText rewrites it when the language changes; the
        // "0" stands until a value is written.
        AddText(Node(world, Value, row.Transform, new Vector2(1f, 0.5f), new Vector2(-36f, 0f), new Vector2(340f, RowHeight), new Vector2(1f, 0.5f)), "0", 52f, Gold, TextAnchor.MiddleRight, 5f);
    }

    static float Heading(World world, Transform content, TextKey text, float top)
    {
        AddText(Node(world, "heading", content, new Vector2(0.5f, 1f), new Vector2(0f, -top - 8f), new Vector2(ViewSize.X - 2f * Pad, HeadingHeight), new Vector2(0.5f, 1f)),
            text, 44f, Soft, outline: 0f);
        // The 8 is the gap left above the heading, so a heading uses up 104 in all.
        return top + HeadingHeight + 8f;
    }

    // Four to a row, centred in the list; the icon and its tint are the game's own, set when the page is shown.
    static float Cells(World world, Transform content, string prefix, int count, float top)
    {
        float width = Columns * CellSize.X + (Columns - 1) * CellGap;
        for (int i = 0; i < count; i++)
        {
            int column = i % Columns, row = i / Columns;
            // The row is 848 wide, so the cell centres lie at -324, -108, 108 and 324. A last row
            // that is not full fills from the left.
            var at = new Vector2(-width / 2f + column * (CellSize.X + CellGap) + CellSize.X / 2f, -top - row * (CellSize.Y + CellGap));
            GameObject cell = Node(world, prefix + i, content, new Vector2(0.5f, 1f), at, CellSize, new Vector2(0.5f, 1f));
            AddImage(cell, Sprite.Rounded("statCell", 30f), RowColour);
            // AddImage works out PreserveAspect from the sprite, so with none it is false, and
            // setting a sprite later does not change that by itself.
            AddImage(Node(world, CellIcon, cell.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(96f, 96f), new Vector2(0.5f, 1f)), null, Color.White);
            AddText(Node(world, CellCount, cell.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(CellSize.X - 16f, 54f), new Vector2(0.5f, 0f)), "0", 42f, Color.White, outline: 4f);
        }
        // Rounds up: 6 cells give 9 / 4 = 2 rows, which add 2 × 176 + 16 + 16 = 384. With no cells
        // the Max keeps the gap from going negative, and only Pad is added.
        int rows = (count + Columns - 1) / Columns;
        return top + rows * CellSize.Y + Math.Max(0, rows - 1) * CellGap + Pad;
    }
}
