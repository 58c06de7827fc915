using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.ScreenParts;
using static Tunnelmaw.Game.Content.UiNodes;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The pause menu (Esc with no panel open): RESUME, SETTINGS, STATISTICS, BACKUPS, EXPORT SAVE, IMPORT SAVE, KEYS, ABOUT, QUIT on a
/// card over the frozen game; the backups list ("backupsUI": the newest first, level, money and date each); the list of files in the
/// data folder's "exports/" that can be loaded ("importUI"); the question before either replaces the save ("restoreUI");
/// and the keys list ("keysUI": each movable action's keys as bound now, chosen to take a new key; RESET KEYS; where the
/// accessibility options are).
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
    /// <summary>
    /// Reaches inside the button that BigButton builds, so it depends on that method's child names
    /// as well as on RestoreYes.
    /// </summary>
    public const string RestoreYesLabel = RestoreYes + "/Face/Text";
    public const string RestoreMessage = "Popup/Message", RestoreYes = "Popup/RestoreButton", RestoreNo = "Popup/CancelButton";

    /// <summary>The keys list's parts: each movable action's row (its "action" name, its "keys"), the line above them, RESET KEYS.</summary>
    public const string KeysStatus = "Popup/Status", ResetKeys = "Popup/ResetButton", RowAction = "action", RowKeys = "keys";
    public const string KeysAccessibility = "Popup/Accessibility";

    /// <summary>What each action is called on the keys list, the movable ones in <see cref="KeyBindings.Rebindable"/>'s order.</summary>
    static readonly Dictionary<InputKey, TextKey> ActionNames = new()
    {
        [InputKey.Dig] = TextKeys.Access.Dig, [InputKey.Confirm] = TextKeys.Access.Confirm, [InputKey.Back] = TextKeys.Access.Back,
        [InputKey.Up] = TextKeys.Access.Up, [InputKey.Down] = TextKeys.Access.Down, [InputKey.Left] = TextKeys.Access.Left,
        [InputKey.Right] = TextKeys.Access.Right, [InputKey.Card1] = TextKeys.Access.Card1, [InputKey.Card2] = TextKeys.Access.Card2,
        [InputKey.Card3] = TextKeys.Access.Card3, [InputKey.Help] = TextKeys.Access.Help, [InputKey.FullScreen] = TextKeys.Access.FullScreen,
        [InputKey.FrameRate] = TextKeys.Access.FrameRate,
        [InputKey.PageUp] = TextKeys.Access.Scroll, [InputKey.PageDown] = TextKeys.Access.Scroll, [InputKey.Home] = TextKeys.Access.Scroll,
        [InputKey.End] = TextKeys.Access.Scroll,
    };

    static readonly string[] KeyRows = [.. Enumerable.Range(0, KeyBindings.Rebindable.Length).Select(i => "Popup/rows/row" + i)];

    // The keys no player moves, after the movable ones: the lists' scrolling and the screenshot.
    static readonly (string Keys, TextKey Does)[] FixedKeys =
    [
        ("Page Up · Page Down · Home · End", TextKeys.Access.Scroll),
        ("F12", TextKeys.Access.Screenshot),
    ];

    /// <summary>The row of the movable action at <paramref name="index"/> in <see cref="KeyBindings.Rebindable"/>.</summary>
    public static string KeyRow(int index) => KeyRows[index];

    /// <summary>The action's name on the list; null for the tuner's key, which the list does not show.</summary>
    public static TextKey? NameOf(InputKey action) => ActionNames.TryGetValue(action, out TextKey name) ? name : null;

    /// <summary>The action's keys as bound now, by their keycaps' names; the help's ? is the character typed, on any layout.</summary>
    public static string KeysText(KeyBindings bindings, InputKey action)
    {
        string keys = string.Join(" · ", bindings.KeysOf(action).Select(KeyNames.Of));
        return action == InputKey.Help ? keys + " · ?" : keys;
    }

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

    // Tall enough for the thirteen movable actions, the fixed keys and the accessibility lines, the ribbon still in the frame.
    static readonly Vector2 KeysCard = new(940f, 1740f);
    const float KeysTop = 610f, KeyStep = 70f, KeyHeight = 62f, KeyWidth = 820f;

    /// <summary>A movable action's plate, and its plate while it waits for a key.</summary>
    public static readonly Color KeyRowColour = Palette.Hex("#3E2766"), WaitingRow = Palette.Hex("#6D5BD0");

    static GameObject BuildKeys(World world, Transform canvas)
    {
        GameObject screen = Screen(world, canvas, "keysUI", 0.7f);
        // A little below the middle, so the ribbon over its top edge clears the top of the frame.
        GameObject card = Card(world, screen.Transform, "Popup", Middle, new Vector2(0f, -40f), KeysCard);
        Ribbon(world, card.Transform, TextKeys.Menu.Keys, Palette.Hex("#2A8FD6"), 440f);
        GemAlbumPanel.CloseCross(world, card.Transform, "closeButton", KeysCard / 2f - new Vector2(70f)).OnClick.AddListener(() => screen.SetActive(false));
        var list = new KeysList();
        AddText(Node(world, "Status", card.Transform, Middle, new Vector2(-40f, 700f), new Vector2(740f, 90f)), "", 36f, Soft, outline: 0f).Wrap = true;
        GameObject rows = Node(world, "rows", card.Transform, Middle, Vector2.Zero, KeysCard);
        for (int i = 0; i < KeyBindings.Rebindable.Length; i++)
        {
            InputKey action = KeyBindings.Rebindable[i];
            GameObject row = KeyLine(world, rows.Transform, "row" + i, KeysTop - i * KeyStep, ActionNames[action], "", chosen: true);
            row.AddComponent(new Button { PressedColor = new Color(0.85f, 0.85f, 0.85f) }).OnClick.AddListener(() => list.Choose(action));
        }
        for (int j = 0; j < FixedKeys.Length; j++)
            KeyLine(world, card.Transform, "fixed" + j, KeysTop - (KeyBindings.Rebindable.Length + j) * KeyStep, FixedKeys[j].Does, FixedKeys[j].Keys, chosen: false);
        float below = KeysTop - (KeyBindings.Rebindable.Length + FixedKeys.Length) * KeyStep;
        AddText(Node(world, "Pad", card.Transform, Middle, new Vector2(0f, below - 4f), new Vector2(KeyWidth, 60f)), TextKeys.Access.Pad, 30f, Soft, outline: 0f).Wrap = true;
        BigButton(world, card.Transform, "ResetButton", TextKeys.Access.Reset, Palette.Hex("#7A6A99"), Middle, new Vector2(0f, below - 96f), new Vector2(460f, 100f))
            .OnClick.AddListener(list.ResetKeys);
        // Where the other helps are, for a player who came here looking for them.
        GameObject help = Node(world, "Accessibility", card.Transform, Middle, new Vector2(0f, below - 270f), new Vector2(KeyWidth, 200f));
        AddText(Node(world, "Heading", help.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(KeyWidth, 56f)), TextKeys.Access.Heading, 40f, Gold, outline: 4f);
        AddText(Node(world, "Options", help.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -106f), new Vector2(KeyWidth, 100f)), TextKeys.Access.Options, 30f, Color.White, outline: 0f).Wrap = true;
        AddText(Node(world, "Where", help.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(KeyWidth, 52f)), TextKeys.Access.Where, 30f, Soft, outline: 0f);
        screen.Join(list);
        screen.SetActive(false);
        return screen;
    }

    // A line of the list: the action's name at the left, its keys in gold at the right; a movable one on a row's plate.
    static GameObject KeyLine(World world, Transform parent, string name, float y, TextKey does, string keys, bool chosen)
    {
        GameObject line = Node(world, name, parent, Middle, new Vector2(0f, y), new Vector2(KeyWidth, KeyHeight));
        if (chosen) AddImage(line, Sprite.Rounded("keyRow", 26f), KeyRowColour, catchesPointer: true);
        AddText(Node(world, RowAction, line.Transform, new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(380f, KeyHeight), new Vector2(0f, 0.5f)),
            does, 34f, Color.White, TextAnchor.MiddleLeft, 0f);
        AddText(Node(world, RowKeys, line.Transform, new Vector2(1f, 0.5f), new Vector2(-28f, 0f), new Vector2(380f, KeyHeight), new Vector2(1f, 0.5f)),
            keys, 34f, Gold, TextAnchor.MiddleRight, 3f);
        return line;
    }
}
