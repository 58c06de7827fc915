using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.ScreenParts;
using static Tunnelmaw.Game.Content.UiNodes;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The about box ("aboutUI"), from the pause menu's ABOUT: the game's name and version, the licences of the game and
/// of what ships with it, the data folder with OPEN DATA FOLDER, and the close cross.
/// </summary>
internal static class AboutBox
{
    public const string ScreenName = "aboutUI", Name = "Popup/Name", Version = "Popup/Version", Licences = "Popup/Licences";
    public const string Folder = "Popup/Folder", OpenFolder = "Popup/OpenFolderButton", Status = "Popup/Status", CloseButton = "Popup/closeButton";
    /// <summary>
    /// What the game is made of and under which terms, one short line each: a name or a licence's own name as it is
    /// written everywhere, else words of the tables.
    /// </summary>
    public static readonly ((string? Name, TextKey? Words) What, (string? Name, TextKey? Words) Terms)[] LicenceLines =
    [
        (("Tunnelmaw", null), (null, TextKeys.About.ItsAuthors)),
        (("raylib", null), (null, TextKeys.About.Zlib)),
        (("Raylib-cs", null), (null, TextKeys.About.Zlib)),
        (("SQLite", null), (null, TextKeys.About.PublicDomain)),
        (("Microsoft.Data.Sqlite, SQLitePCLRaw", null), ("MIT / Apache-2.0", null)),
        (("System.CommandLine", null), ("MIT", null)),
        ((null, TextKeys.About.DotnetRuntime), ("MIT", null)),
        ((null, TextKeys.About.Fonts), ("SIL Open Font License", null)),
    ];

    /// <summary>Where the fonts' own notices are, beside the game's files.</summary>
    public const string FontNotices = "Content/fonts/NOTICES.md";

    static readonly Vector2 Middle = new(0.5f), CardSize = new(960f, 1360f);
    const float LineStep = 64f, LinesTop = 405f;

    public static AboutPanel Build(World world, Transform canvas)
    {
        GameObject screen = Screen(world, canvas, ScreenName, 0.7f);
        AboutPanel panel = screen.Join(new AboutPanel());
        GameObject card = Card(world, screen.Transform, "Popup", Middle, Vector2.Zero, CardSize);
        PopIn(card, 0.85f);
        Ribbon(world, card.Transform, TextKeys.About.Title, Palette.Hex("#7A6A99"), 440f);
        GemAlbumPanel.CloseCross(world, card.Transform, "closeButton", new Vector2(CardSize.X / 2f - 70f, CardSize.Y / 2f - 70f)).OnClick.AddListener(panel.Close);
        AddText(Node(world, "Name", card.Transform, Middle, new Vector2(0f, 535f), new Vector2(800f, 110f)), "TUNNELMAW", 84f, Gold, outline: 7f);
        AddText(Node(world, "Version", card.Transform, Middle, new Vector2(0f, 460f), new Vector2(800f, 70f)), "", 42f, Color.White, outline: 0f);
        BuildLicences(world, card.Transform);
        AddText(Node(world, "FolderHeading", card.Transform, Middle, new Vector2(0f, -295f), new Vector2(860f, 60f)), TextKeys.About.SavesAndLogs, 38f, Soft, outline: 0f);
        AddText(Node(world, "Folder", card.Transform, Middle, new Vector2(0f, -362f), new Vector2(860f, 100f)), "", 32f, Color.White, outline: 0f).Wrap = true;
        BigButton(world, card.Transform, "OpenFolderButton", TextKeys.About.OpenDataFolder, Palette.Hex("#2A8FD6"), Middle, new Vector2(0f, -490f), new Vector2(640f, 124f))
            .OnClick.AddListener(panel.OpenDataFolder);
        AddText(Node(world, "Status", card.Transform, Middle, new Vector2(0f, -600f), new Vector2(860f, 90f)), "", 30f, Soft, outline: 0f).Wrap = true;
        screen.SetActive(false);
        return panel;
    }

    // Each licence on a line of a dark well: what, at the left; its terms in gold at the right; the fonts' notices below.
    static void BuildLicences(World world, Transform card)
    {
        float height = LicenceLines.Length * LineStep + 130f;
        GameObject well = Node(world, "Licences", card, Middle, new Vector2(0f, LinesTop), new Vector2(880f, height), new Vector2(0.5f, 1f));
        AddImage(well, Sprite.Rounded("aboutWell", 36f), Palette.Hex("#1A0D2E"));
        for (int i = 0; i < LicenceLines.Length; i++)
        {
            float y = -30f - i * LineStep - LineStep / 2f;
            Words(Node(world, "what" + i, well.Transform, new Vector2(0f, 1f), new Vector2(30f, y), new Vector2(520f, LineStep), new Vector2(0f, 0.5f)),
                LicenceLines[i].What, Color.White, TextAnchor.MiddleLeft);
            Words(Node(world, "terms" + i, well.Transform, new Vector2(1f, 1f), new Vector2(-30f, y), new Vector2(330f, LineStep), new Vector2(1f, 0.5f)),
                LicenceLines[i].Terms, Gold, TextAnchor.MiddleRight);
        }
        Text notices = AddText(Node(world, "notices", well.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 42f), new Vector2(820f, 56f)), "", 28f, Soft, outline: 0f);
        GameTexts texts = world.Texts;
        PanelText.Set(notices.Transform, () => texts.Format(TextKeys.About.FontNotices, FontNotices));
    }

    static Text Words(GameObject obj, (string? Name, TextKey? Words) words, Color colour, TextAnchor alignment) =>
        words.Words is { } key ? AddText(obj, key, 36f, colour, alignment, 0f) : AddText(obj, words.Name ?? "", 36f, colour, alignment, 0f);
}
