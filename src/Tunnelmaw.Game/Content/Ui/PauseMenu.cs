using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.ScreenParts;
using static Tunnelmaw.Game.Content.UiNodes;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The pause menu (Esc with no panel open): RESUME, SETTINGS, STATISTICS, BACKUPS, EXPORT SAVE, IMPORT SAVE, KEYS, ABOUT, QUIT on a
/// card over the frozen game; the backups list ("backupsUI": the newest first, level, money and date each); the list of files in the
/// data folder's "exports/" that can be loaded ("importUI"); the question before either replaces the save ("restoreUI");
/// and the sheet of keys ("keysUI").
/// </summary>
internal static class PauseMenu
{
    public const string Resume = "Popup/ResumeButton", Settings = "Popup/SettingsButton", Backups = "Popup/BackupsButton";
    public const string About = "Popup/AboutButton";
    public const string Keys = "Popup/KeysButton", Quit = "Popup/QuitButton", BackupRows = "Popup/rows", BackupRowName = "row";
    public const string Statistics = "Popup/StatisticsButton";
    public const string Export = "Popup/ExportButton", Import = "Popup/ImportButton";
    public const string ListHint = "Popup/Hint", NoCopies = "Popup/none", RestoreTitle = "Popup/Ribbon/Title";
    public const string Folder = "Popup/Folder";
    public const string RestoreYesLabel = RestoreYes + "/Face/Text";
    public const string RestoreMessage = "Popup/Message", RestoreYes = "Popup/RestoreButton", RestoreNo = "Popup/CancelButton";

    /// <summary>Every key and gamepad button, as the sheet shows them: the keys by their names, what they do in the player's language.</summary>
    public static readonly (string Keys, TextKey Does)[] Sheet =
    [
        ("Space · Enter · pad A", TextKeys.Menu.SheetDig),
        ("Arrows · pad D-pad", TextKeys.Menu.SheetMove),
        ("1 · 2 · 3 · keypad", TextKeys.Menu.SheetBuy),
        ("Esc · pad Start", TextKeys.Menu.SheetClose),
        ("Up Down · PgUp PgDn", TextKeys.Menu.SheetScroll),
        ("F1 · ?", TextKeys.Menu.SheetThis),
        ("F3", TextKeys.Menu.SheetFps),
        ("F11", TextKeys.Menu.SheetFullScreen),
        ("F12", TextKeys.Menu.SheetScreenshot),
    ];

    static readonly Vector2 Middle = new(0.5f);

    /// <summary>The menu, the lists and the question, the keys sheet; their panels join the world.</summary>
    public static void Build(World world, Transform canvas, UIController ui)
    {
        var menu = new PauseMenuPanel();
        var copies = new SaveCopiesPanel();
        BuildMenu(world, canvas, ui, menu, copies).Join(menu);
        BuildCopyList(world, canvas, "backupsUI", TextKeys.Menu.Backups, TextKeys.Saves.NoBackups, copies.AskRestore).Join(copies);
        copies.Import = BuildCopyList(world, canvas, "importUI", TextKeys.Saves.ImportTitle, TextKeys.Saves.NoExports, copies.AskImport);
        copies.Restore = BuildRestore(world, canvas, copies);
        menu.Keys = BuildKeys(world, canvas);
        AboutBox.Build(world, canvas);
    }

    static GameObject BuildMenu(World world, Transform canvas, UIController ui, PauseMenuPanel menu, SaveCopiesPanel copies)
    {
        (string Name, TextKey Label, Color Colour, Action Click)[] buttons =
        [
            ("ResumeButton", TextKeys.Menu.Resume, Green, menu.Resume),
            ("SettingsButton", TextKeys.Menu.Settings, Palette.Hex("#6D5BD0"), ui.showSettingUI),
            ("StatisticsButton", TextKeys.Menu.Statistics, Palette.Hex("#2FA37A"), () => world.Panel<StatisticsPage>()?.Show()),
            ("BackupsButton", TextKeys.Menu.Backups, Palette.Hex("#2A8FD6"), copies.ShowBackups),
            ("ExportButton", TextKeys.Menu.ExportSave, Palette.Hex("#2A8FD6"), copies.Export),
            ("ImportButton", TextKeys.Menu.ImportSave, Palette.Hex("#2A8FD6"), copies.ShowImport),
            ("KeysButton", TextKeys.Menu.Keys, Palette.Hex("#2A8FD6"), menu.ShowKeys),
            ("AboutButton", TextKeys.Menu.About, Palette.Hex("#7A6A99"), () => world.Panel<AboutPanel>()?.Show()),
            ("QuitButton", TextKeys.Menu.Quit, Palette.Hex("#E2475E"), menu.Quit),
        ];
        // The card grows with the column, the ribbon clear above it and the folder's line below.
        const float step = 140f;
        float top = (buttons.Length - 1) * step / 2f - 5f;
        GameObject screen = Screen(world, canvas, "pauseMenuUI", 0.7f);
        GameObject card = Card(world, screen.Transform, "Popup", Middle, Vector2.Zero, new Vector2(760f, buttons.Length * step + 394f));
        PopIn(card, 0.85f);
        Ribbon(world, card.Transform, TextKeys.Menu.Paused, Palette.Hex("#39B4F2"), 520f);
        for (int i = 0; i < buttons.Length; i++)
            BigButton(world, card.Transform, buttons[i].Name, buttons[i].Label, buttons[i].Colour, Middle, new Vector2(0f, top - i * step), new Vector2(560f, 120f))
                .OnClick.AddListener(buttons[i].Click);
        // Where exported saves go, and where a save from elsewhere is put to be imported.
        AddText(Node(world, "Folder", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 78f), new Vector2(660f, 110f)), "", 30f, Soft, outline: 0f).Wrap = true;
        screen.SetActive(false);
        return screen;
    }

    // A card of up to ten copies of a save, the newest first, each a button that asks before it replaces the save.
    static GameObject BuildCopyList(World world, Transform canvas, string name, TextKey title, TextKey none, Action<int> ask)
    {
        GameObject screen = Screen(world, canvas, name, 0.7f);
        GameObject card = Card(world, screen.Transform, "Popup", Middle, Vector2.Zero, new Vector2(900f, 1400f));
        Ribbon(world, card.Transform, title, Palette.Hex("#2A8FD6"), 520f);
        GemAlbumPanel.CloseCross(world, card.Transform, "closeButton", new Vector2(380f, 630f)).OnClick.AddListener(() => screen.SetActive(false));
        AddText(Node(world, "Hint", card.Transform, Middle, new Vector2(0f, 545f), new Vector2(780f, 100f)), "", 38f, Soft, outline: 0f).Wrap = true;
        GameObject rows = Node(world, "rows", card.Transform, Middle, new Vector2(0f, -50f), new Vector2(800f, 1100f));
        for (int i = 0; i < SaveBackups.Kept; i++)
        {
            GameObject row = Node(world, BackupRowName + i, rows.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -55f - i * 108f), new Vector2(800f, 96f), new Vector2(0.5f));
            AddImage(row, Sprite.Rounded("backupRow", 30f), Palette.Hex("#3E2766"), catchesPointer: true);
            AddText(Stretch(world, "Text", row.Transform, 16f), "", 34f, Color.White, TextAnchor.MiddleLeft, 0f);
            int index = i;
            row.AddComponent(new Button { PressedColor = new Color(0.85f, 0.85f, 0.85f) }).OnClick.AddListener(() => ask(index));
        }
        AddText(Node(world, "none", card.Transform, Middle, Vector2.Zero, new Vector2(780f, 200f)), none, 44f, Soft, outline: 0f).Wrap = true;
        screen.SetActive(false);
        return screen;
    }

    // "Go back to this save?" with the copy's line; the save as it is now is backed up first. The panel writes the
    // title and the yes button's word, which differ for a backup and an import.
    static GameObject BuildRestore(World world, Transform canvas, SaveCopiesPanel copies)
    {
        GameObject screen = Screen(world, canvas, "restoreUI", 0.6f);
        GameObject card = Card(world, screen.Transform, "Popup", Middle, Vector2.Zero, new Vector2(860f, 700f));
        Ribbon(world, card.Transform, world.Texts[TextKeys.Saves.GoBackTitle], Palette.Hex("#FF9F1C"), 500f);
        AddText(Node(world, "Message", card.Transform, Middle, new Vector2(0f, 80f), new Vector2(760f, 300f)), "", 44f, Color.White, outline: 0f).Wrap = true;
        BigButton(world, card.Transform, "RestoreButton", world.Texts[TextKeys.Saves.Restore], Palette.Hex("#FF9F1C"), new Vector2(0.5f, 0f), new Vector2(-190f, 90f), new Vector2(340f, 140f))
            .OnClick.AddListener(copies.ConfirmRestore);
        BigButton(world, card.Transform, "CancelButton", TextKeys.Saves.Cancel, Palette.Hex("#7A6A99"), new Vector2(0.5f, 0f), new Vector2(190f, 90f), new Vector2(340f, 140f))
            .OnClick.AddListener(() => screen.SetActive(false));
        screen.SetActive(false);
        return screen;
    }

    static GameObject BuildKeys(World world, Transform canvas)
    {
        GameObject screen = Screen(world, canvas, "keysUI", 0.7f);
        GameObject card = Card(world, screen.Transform, "Popup", Middle, Vector2.Zero, new Vector2(940f, 1240f));
        Ribbon(world, card.Transform, TextKeys.Menu.Keys, Palette.Hex("#2A8FD6"), 440f);
        GemAlbumPanel.CloseCross(world, card.Transform, "closeButton", new Vector2(400f, 550f)).OnClick.AddListener(() => screen.SetActive(false));
        for (int i = 0; i < Sheet.Length; i++)
        {
            float y = 440f - i * 118f;
            AddText(Node(world, "keys" + i, card.Transform, Middle, new Vector2(-200f, y), new Vector2(440f, 100f)), Sheet[i].Keys, 40f, Gold, TextAnchor.MiddleRight, 4f);
            AddText(Node(world, "does" + i, card.Transform, Middle, new Vector2(240f, y), new Vector2(380f, 100f)), Sheet[i].Does, 38f, Color.White, TextAnchor.MiddleLeft, 0f).Wrap = true;
        }
        screen.SetActive(false);
        return screen;
    }
}
