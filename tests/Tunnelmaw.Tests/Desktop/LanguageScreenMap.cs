using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>
/// The few places of a 540 × 960 window the language runs press and compare, read off the interface built headless
/// as <see cref="ScreenMap"/> reads its own, but only these, so a change to another panel leaves these runs alone.
/// </summary>
public sealed class LanguageScreenMap
{
    LanguageScreenMap(UIController ui, HeadlessHost host)
    {
        Spot Find(GameObject? panel, string path, string name) =>
            Of(panel?.Transform.Find(path) ?? throw new InvalidOperationException($"{name}: nothing at {panel?.Name}/{path}"), name);

        Settings = Find(ui.GameObject, HudButtons.Settings, "the settings button");
        Gift = Find(ui.GameObject, SevenDayPanel.ButtonName, "the gift button");
        Cards = [.. Enumerable.Range(1, 3).Select(i => Find(ui.updateGrp, HudPaths.UpgradeCard(i), $"upgrade card {i}"))];
        Notice = Of(ui.Toast().GameObject!.Transform, "the screenshot notice");
        // A panel lays itself out as it opens (the settings card fits its rows): read it open, its pop-in done.
        Opened(ui.settingInfor, host);
        SettingsTitle = Find(ui.settingInfor, "Popup/Ribbon/Face", "the SETTINGS title");
        SettingsClose = Find(ui.settingInfor, SettingsPanel.CloseButton, "the settings ✕");
        ui.settingInfor!.SetActive(false);
        Opened(ui.sevenDaysRewardInfor, host);
        GiftTitle = Find(ui.sevenDaysRewardInfor, "Card/Ribbon/Face", "the 7-DAY GIFTS title");
        ui.sevenDaysRewardInfor!.SetActive(false);
        Opened(ui.revivePopUI, host);
        ReviveTitle = Find(ui.revivePopUI, "Card/Ribbon/Face", "the REVIVE? title");
        ui.revivePopUI!.SetActive(false);
        Opened(ui.lootInfor, host);
        LootTitle = Find(ui.lootInfor, "Card/Ribbon/Face", "the NEW GEAR title");
        ui.lootInfor!.SetActive(false);
    }

    static void Opened(GameObject? panel, HeadlessHost host)
    {
        panel!.SetActive(true);
        host.Step(120);
    }

    public Spot Settings { get; }
    public Spot Gift { get; }
    public IReadOnlyList<Spot> Cards { get; }
    public Spot Notice { get; }
    public Spot SettingsTitle { get; }
    public Spot SettingsClose { get; }
    public Spot GiftTitle { get; }
    public Spot ReviveTitle { get; }
    public Spot LootTitle { get; }

    public static LanguageScreenMap Read()
    {
        using var host = new HeadlessHost(width: ScreenMap.Width, height: ScreenMap.Height);
        GameController game = GameSceneBuilder.Build(host.World);
        host.Step();
        return new LanguageScreenMap(game.uiController!, host);
    }

    /// <summary>A panel's ribbon is up (one end may lie under the screenshot notice).</summary>
    public bool TitleShownIn(PngImage shot, Spot title) => title.IsDrawnIn(shot, Notice);

    /// <summary>Each card's face shows one flat colour at both ends of its middle row, its own or a grey.</summary>
    public bool CardsShownIn(PngImage shot) => Cards.All(card =>
    {
        int inset = card.Width / 16;
        int a = shot.Pixel(card.Left + inset, card.Y), b = shot.Pixel(card.Right - 1 - inset, card.Y);
        if (!Spot.Near(a, b)) return false;
        bool grey = Math.Abs(((a >> 16) & 0xFF) - ((a >> 8) & 0xFF)) <= 3 && Math.Abs(((a >> 8) & 0xFF) - (a & 0xFF)) <= 3;
        return grey || Spot.Near(a, card.Colour);
    });

    static Spot Of(Transform t, string name)
    {
        (System.Numerics.Vector2 min, System.Numerics.Vector2 max) = t.GameObject.RectTransform!.WorldBounds();
        Graphic? paint = t.Find("Face")?.GameObject.GetComponent<Graphic>() ?? t.GameObject.GetComponent<Graphic>();
        Color c = paint?.Color ?? Color.Clear;
        int rgb = (Byte(c.R) << 16) | (Byte(c.G) << 8) | Byte(c.B);
        int left = (int)MathF.Round(min.X), top = (int)MathF.Round(ScreenMap.Height - max.Y);
        return new Spot(name, left, top, (int)MathF.Round(max.X) - left, (int)MathF.Round(ScreenMap.Height - min.Y) - top, rgb);
    }

    static int Byte(float v) => Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
