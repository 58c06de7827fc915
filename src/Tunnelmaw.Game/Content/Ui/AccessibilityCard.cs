using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The accessibility card, from the settings' last row: TEXT SIZE (a row that cycles 100 %, 125 %, 150 %), HOLD TO
/// DIG, SPEAK FOCUS and REDUCE MOTION (switches; reduce motion is the same option as the settings' row), and KEYS,
/// which opens the keys list. Its rows are the settings card's own.
/// </summary>
internal static class AccessibilityCard
{
    public const string ScreenName = "accessibilityInfor", CloseButton = "Popup/closeButton", Title = "Popup/Ribbon/Title";
    public const string TextSize = "Popup/TextSize", HoldToDig = "Popup/HoldToDig", SpeakFocus = "Popup/SpeakFocus";
    public const string ReduceMotion = "Popup/ReduceMotion", Keys = "Popup/Keys";

    /// <summary>Every row, top to bottom.</summary>
    public static readonly string[] Rows = [TextSize, HoldToDig, SpeakFocus, ReduceMotion, Keys];

    static readonly Vector2 CardSize = new(900f, 1000f);
    const float FirstRow = 260f, RowStep = 144f;

    // The longest title of the four languages fits the ribbon at this size, clear of the close cross.
    const float TitleSize = 60f;

    static float RowY(int row) => FirstRow - row * RowStep;

    static string Name(string path) => path[(path.IndexOf('/') + 1)..];

    public static void Build(World world, Transform canvas)
    {
        var panel = new AccessibilityPanel();
        GameObject screen = SettingsPanel.CardScreen(world, canvas, ScreenName, TextKeys.Access.Title, CardSize, panel.Close);
        screen.Transform.Find(Title)!.GameObject.GetComponent<Text>()!.FontSize = TitleSize;
        Transform card = screen.Transform.Find("Popup")!;
        SettingsPanel.Cycle(world, card, Name(TextSize), TextKeys.Access.TextSize, RowY(0)).OnClick.AddListener(panel.CycleTextSize);
        SettingsPanel.Toggle(world, card, Name(HoldToDig), TextKeys.Access.HoldToDig, RowY(1)).OnClick.AddListener(panel.ToggleHoldToDig);
        SettingsPanel.Toggle(world, card, Name(SpeakFocus), TextKeys.Access.SpeakFocus, RowY(2)).OnClick.AddListener(panel.ToggleSpeakFocus);
        SettingsPanel.Toggle(world, card, Name(ReduceMotion), TextKeys.Settings.ReduceMotion, RowY(3)).OnClick.AddListener(panel.ToggleReduceMotion);
        SettingsPanel.Opener(world, card, Name(Keys), TextKeys.Menu.Keys, RowY(4)).OnClick.AddListener(panel.OpenKeys);
        screen.Join(panel);
        screen.SetActive(false);
        // The keys list opens from this card, so it is drawn over it.
        world.Panel<PauseMenuPanel>()?.Keys?.Transform.SetAsLastSibling();
    }
}
