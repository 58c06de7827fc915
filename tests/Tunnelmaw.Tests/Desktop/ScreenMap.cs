using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>
/// Where the game draws each button and title the scripted player presses and looks for, in a 540 × 960 window: the
/// interface is built once headless at that size and each place read off its layout, so the script follows the
/// builders as they change. The colours are the ones the builders paint.
/// </summary>
public sealed class ScreenMap
{
    public const int Width = 540, Height = 960;

    ScreenMap(UIController ui, World world)
    {
        Spot Find(GameObject? panel, string path, string name) =>
            Of(panel?.Transform.Find(path) ?? throw new InvalidOperationException($"{name}: nothing at {panel?.Name}/{path}"), name);
        Spot Words(GameObject? panel, string path, string name) => Find(panel, path + "/Text", name);

        Dig = Find(ui.tutorialGrp, "tapTxt", "the dig (where TAP TO DIG says)");
        Settings = Find(ui.GameObject, HudButtons.Settings, "the settings button");
        Album = Find(ui.GameObject, HudButtons.Album, "the album button");
        Gift = Find(ui.GameObject, SevenDayPanel.ButtonName, "the gift button");
        Statistics = Find(ui.GameObject, HudButtons.Statistics, "the statistics button");
        Cards = [.. Enumerable.Range(1, 3).Select(i => Find(ui.updateGrp, HudPaths.UpgradeCard(i), $"upgrade card {i}"))];
        Notice = Of(ui.Toast().GameObject!.Transform, "the screenshot notice");
        FocusRing = Of(ui.FocusRing!.Transform.GetChild(0), "the focus ring").Colour;

        Revive = Find(ui.revivePopUI, RevivePopup.ReviveButton, "REVIVE");
        NoRevive = Words(ui.revivePopUI, RevivePopup.DeclineButton, "No thanks (revive)");
        Retry = Find(ui.levelFailInfor, ResultScreens.RetryButton, "RETRY");
        Next = Find(ui.levelWinInfor, ResultScreens.NextButton, "NEXT");
        Take = Find(ui.lootInfor, LootPanel.TakeButton, "TAKE");
        NoLoot = Words(ui.lootInfor, LootPanel.SkipButton, "No thanks (loot)");
        Later = Find(ui.rateUsPopUI, RatePopup.LaterButton, "LATER");

        RewardedVideoOverlay video = world.Ads!.sdk!.Overlay;
        Video = Find(video.Video, "Title", "the video's title");
        VideoClose = Find(video.Video, "Close", "the video's ✕");

        Pause = Find(ui.PauseMenu().GameObject, "Popup/Ribbon/Face", "PAUSED");
        Resume = Find(ui.PauseMenu().GameObject, PauseMenu.Resume, "RESUME");
        PauseSettings = Find(ui.PauseMenu().GameObject, PauseMenu.Settings, "SETTINGS");
        PauseStatistics = Find(ui.PauseMenu().GameObject, PauseMenu.Statistics, "STATISTICS");
        PauseBackups = Find(ui.PauseMenu().GameObject, PauseMenu.Backups, "BACKUPS");
        Export = Find(ui.PauseMenu().GameObject, PauseMenu.Export, "EXPORT SAVE");
        Import = Find(ui.PauseMenu().GameObject, PauseMenu.Import, "IMPORT SAVE");
        PauseKeys = Find(ui.PauseMenu().GameObject, PauseMenu.Keys, "KEYS");
        Quit = Find(ui.PauseMenu().GameObject, PauseMenu.Quit, "QUIT");

        SettingsTitle = Find(ui.settingInfor, "Popup/Ribbon/Face", "the SETTINGS title");
        SettingsClose = Find(ui.settingInfor, SettingsPanel.CloseButton, "the settings ✕");
        SettingsCard = Find(ui.settingInfor, "Popup/Face", "the settings card");
        AlbumTitle = Find(ui.gemCollectionInfor, "Card/Ribbon/Face", "the GEM ALBUM title");
        AlbumClose = Find(ui.gemCollectionInfor, GemAlbumPanel.CloseButton, "the album ✕");
        StatisticsTitle = Find(ui.Statistics().GameObject, "Card/Ribbon/Face", "the STATISTICS title");
        StatisticsClose = Find(ui.Statistics().GameObject, StatisticsPanel.CloseButton, "the statistics ✕");
        GiftTitle = Find(ui.sevenDaysRewardInfor, "Card/Ribbon/Face", "the 7-DAY GIFTS title");
        GiftClose = Find(ui.sevenDaysRewardInfor, SevenDayPaths.CloseButton, "the gifts' ✕");
        ClaimFirstDay = Find(ui.sevenDaysRewardInfor, SevenDayPaths.Bar(1) + "/" + SevenDayPaths.GetButton, "CLAIM (day 1)");
        BackupsTitle = Find(ui.SaveCopies().Backups, "Popup/Ribbon/Face", "the BACKUPS title");
        BackupsClose = Find(ui.SaveCopies().Backups, "Popup/closeButton", "the backups' ✕");
        ImportTitle = Find(ui.SaveCopies().Import, "Popup/Ribbon/Face", "the IMPORT title");
        ImportClose = Find(ui.SaveCopies().Import, "Popup/closeButton", "the import list's ✕");
        // The sheet's title and first rows lie where the screenshot notice comes up; the stamina card's keys, in gold, do not.
        DigKeyRow = Find(ui.PauseMenu().Keys, PauseMenu.KeyRow(Array.IndexOf(KeyBindings.Rebindable, InputKey.Dig)), "the dig's line on the keys list");
        KeysLine = Find(ui.PauseMenu().Keys, PauseMenu.KeyRow(Array.IndexOf(KeyBindings.Rebindable, InputKey.Card1)) + "/" + PauseMenu.RowKeys, "the stamina card's keys on the keys list");
        KeysClose = Find(ui.PauseMenu().Keys, "Popup/closeButton", "the keys sheet's ✕");
    }

    static Spot Of(Transform t, string name)
    {
        (System.Numerics.Vector2 min, System.Numerics.Vector2 max) = t.GameObject.RectTransform!.WorldBounds();
        // A button is known by its face; a label or a ribbon by its own colour.
        Graphic? paint = t.Find("Face")?.GameObject.GetComponent<Graphic>() ?? t.GameObject.GetComponent<Graphic>();
        Color c = paint?.Color ?? Color.Clear;
        int rgb = (Byte(c.R) << 16) | (Byte(c.G) << 8) | Byte(c.B);
        int left = (int)MathF.Round(min.X), top = (int)MathF.Round(Height - max.Y);
        return new Spot(name, left, top, (int)MathF.Round(max.X) - left, (int)MathF.Round(Height - min.Y) - top, rgb);
    }

    static int Byte(float v) => Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Builds the game's interface headless at the window's size and reads every place off it.</summary>
    public static ScreenMap Read()
    {
        using var host = new HeadlessHost(width: Width, height: Height);
        GameController game = GameSceneBuilder.Build(host.World);
        host.Step();
        UIController ui = game.uiController!;
        // Read at rest: the panels wait hidden at their pop-in's first, smaller scale, and the main buttons breathe.
        // The canvases keep theirs, which fits the layout to the window.
        foreach (Transform canvas in (Transform[])[ui.Transform, ui.PauseMenu().GameObject!.Transform.Parent!, host.World.Ads!.sdk!.Overlay.Transform])
            for (int i = 0; i < canvas.ChildCount; i++) AtRest(canvas.GetChild(i));
        return new ScreenMap(ui, host.World);
    }

    static void AtRest(Transform t)
    {
        t.LocalScale = System.Numerics.Vector3.One;
        for (int i = 0; i < t.ChildCount; i++) AtRest(t.GetChild(i));
    }

    public Spot Dig { get; }
    public Spot Settings { get; }
    public Spot Album { get; }
    public Spot Gift { get; }
    public Spot Statistics { get; }
    public IReadOnlyList<Spot> Cards { get; }

    /// <summary>The gold of the frame the arrows move.</summary>
    public int FocusRing { get; }

    /// <summary>The "Screenshot saved" notice, which lies over whatever is under it for a moment after each picture.</summary>
    public Spot Notice { get; }

    public Spot Revive { get; }
    public Spot NoRevive { get; }
    public Spot Retry { get; }
    public Spot Next { get; }
    public Spot Take { get; }
    public Spot NoLoot { get; }
    public Spot Later { get; }
    /// <summary>"Rewarded video" in white over the dark screen: look for its letters.</summary>
    public Spot Video { get; }
    public Spot VideoClose { get; }

    public Spot Pause { get; }
    public Spot Resume { get; }
    public Spot PauseSettings { get; }
    public Spot PauseStatistics { get; }
    public Spot PauseBackups { get; }
    public Spot Export { get; }
    public Spot Import { get; }
    public Spot PauseKeys { get; }
    public Spot Quit { get; }

    public Spot SettingsTitle { get; }
    public Spot SettingsClose { get; }

    /// <summary>The settings card's face: wider than the pause menu's, whose ribbon stands where the settings' does, in the same blue.</summary>
    public Spot SettingsCard { get; }
    public Spot AlbumTitle { get; }
    public Spot AlbumClose { get; }
    public Spot StatisticsTitle { get; }
    public Spot StatisticsClose { get; }
    public Spot GiftTitle { get; }
    public Spot GiftClose { get; }
    public Spot ClaimFirstDay { get; }
    public Spot BackupsTitle { get; }
    public Spot BackupsClose { get; }
    public Spot ImportTitle { get; }
    public Spot ImportClose { get; }
    public Spot KeysLine { get; }

    /// <summary>The keys list's line for the dig, which a click makes wait for its new key.</summary>
    public Spot DigKeyRow { get; }
    public Spot KeysClose { get; }

    /// <summary>The level waits for its first tap: the TAP TO DIG hint shows its white letters.</summary>
    public bool LevelWaitsIn(PngImage shot) => Dig.HasPixelsIn(shot, 300);

    /// <summary>
    /// A panel is up, known by its title ribbon (one end may lie under the screenshot notice), or by a line of words
    /// where the notice covers the whole title.
    /// </summary>
    public bool TitleShownIn(PngImage shot, Spot title) => title == KeysLine ? title.HasPixelsIn(shot) : title.IsDrawnIn(shot, Notice);

    /// <summary>
    /// Each of the three cards is up: its face shows one flat colour at both ends of its middle row, the card's own
    /// or, while it cannot be bought, a grey.
    /// </summary>
    public bool CardsShownIn(PngImage shot) => Cards.All(card => CardShownIn(shot, card));

    /// <summary>None of the cards is up.</summary>
    public bool CardsGoneFrom(PngImage shot) => !Cards.Any(card => CardShownIn(shot, card));

    static bool CardShownIn(PngImage shot, Spot card)
    {
        int inset = card.Width / 16;
        int a = shot.Pixel(card.Left + inset, card.Y), b = shot.Pixel(card.Right - 1 - inset, card.Y);
        if (!Spot.Near(a, b)) return false;
        bool grey = Math.Abs(((a >> 16) & 0xFF) - ((a >> 8) & 0xFF)) <= 3 && Math.Abs(((a >> 8) & 0xFF) - (a & 0xFF)) <= 3;
        return grey || Spot.Near(a, card.Colour);
    }
}
