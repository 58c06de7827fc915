using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.ScreenParts;
using static Tunnelmaw.Game.Content.UiNodes;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The settings: a card "Popup" over a dimmed screen with the three switches of the phone game ("Popup/Sound",
/// "Popup/Music", "Popup/Vibration", each row a toggle showing its "onIcon" or its "offIcon"), then the desktop
/// player's own: two volume sliders, the number notation (a row that cycles, showing a sample), reduced motion, full
/// screen, the language (a row that cycles, showing the choice) and the row that opens the accessibility card; and a
/// close button. The row builders are shared with the accessibility card, so both cards look alike.
/// </summary>
internal static class SettingsPanel
{
    /// <summary>
    /// The first two are names of nodes inside a toggle's row, the third a path from the screen's
    /// root. Build spells "Popup" and "closeButton" out again, so they must change together.
    /// </summary>
    public const string OnIcon = "onIcon", OffIcon = "offIcon", CloseButton = "Popup/closeButton";

    /// <summary>The toggles' rows, by the index the toggle buttons pass.</summary>
    public static readonly string[] Rows = ["Popup/Sound", "Popup/Music", "Popup/Vibration"];

    public const string MusicVolume = "Popup/MusicVolume", EffectsVolume = "Popup/EffectsVolume", Numbers = "Popup/Numbers";
    public const string ReduceMotion = "Popup/ReduceMotion", FullScreen = "Popup/FullScreen", LanguageRow = "Popup/Language";
    public const string AccessibilityRow = "Popup/Accessibility";
    public const string SliderTrack = "track", Pill = "pill", Value = "value";

    /// <summary>The words of a row, under the row.</summary>
    public const string Label = "Label";

    static readonly TextKey[] Labels = [TextKeys.Settings.Sound, TextKeys.Settings.Music, TextKeys.Settings.Vibration];

    // Ten rows, a little below the middle: the close button and the ribbon take the card's top.
    static readonly Vector2 CardSize = new(900f, 1700f);
    const float FirstRow = 610f, RowStep = 144f, RowHeight = 130f;

    // A row's label runs from its left inset to a clear gap before the control at its right end.
    internal const float RowWidth = 760f;
    const float LabelInset = 44f, LabelGap = 40f;

    // Each control's centre in from the row's right end, and its width.
    const float SwitchRight = 130f, SwitchWidth = 180f, SliderRight = 160f, SliderWidth = 240f, PillRight = 160f, PillWidth = 260f;

    static float RowY(int row) => FirstRow - row * RowStep;

    /// <summary>A card of the settings' look: dimmed screen, card "Popup" popping in, ribbon, close cross.</summary>
    internal static GameObject CardScreen(World world, Transform canvas, string name, TextKey title, Vector2 size, Action close)
    {
        GameObject screen = Screen(world, canvas, name, 0.7f);
        GameObject card = Card(world, screen.Transform, "Popup", new Vector2(0.5f), Vector2.Zero, size);
        PopIn(card, 0.85f);
        Ribbon(world, card.Transform, title, Palette.Hex("#39B4F2"), 560f);
        GemAlbumPanel.CloseCross(world, card.Transform, "closeButton", size / 2f - new Vector2(70f)).OnClick.AddListener(close);
        return screen;
    }

    /// <summary>A switch row's look: its "onIcon" or its "offIcon".</summary>
    public static void ShowSwitch(Transform? row, bool on)
    {
        if (row is null) return;
        row.Find(OffIcon)?.GameObject.SetActive(!on);
        row.Find(OnIcon)?.GameObject.SetActive(on);
    }

    /// <summary>
    /// Drops everything up to the first slash: "Popup/Sound" gives "Sound". A path without a slash
    /// comes back whole, since IndexOf then gives -1 and the cut starts at 0.
    /// </summary>
    static string Name(string path) => path[(path.IndexOf('/') + 1)..];

    public static GameObject Build(World world, Transform canvas, UIController ui)
    {
        GameObject? screen = null;
        screen = CardScreen(world, canvas, "settingInfor", TextKeys.Settings.Title, CardSize, () => screen!.SetActive(false));
        GameObject card = screen.Transform.Find("Popup")!.GameObject;
        for (int i = 0; i < Rows.Length; i++)
        {
            int index = i;
            Toggle(world, card.Transform, Name(Rows[i]), Labels[i], RowY(i)).OnClick.AddListener(() => ui.clickSettingBtn(index));
        }
        VolumeSlider(world, card.Transform, Name(MusicVolume), TextKeys.Settings.MusicVolume, RowY(3)).ValueChanged += v => ui.World.Game?.options.SetMusicVolume(v);
        VolumeSlider(world, card.Transform, Name(EffectsVolume), TextKeys.Settings.EffectsVolume, RowY(4)).ValueChanged += v => ui.World.Game?.options.SetEffectsVolume(v);
        OptionRows options = screen.Join(new OptionRows());
        Cycle(world, card.Transform, Name(Numbers), TextKeys.Settings.Numbers, RowY(5)).OnClick.AddListener(options.CycleNotation);
        Toggle(world, card.Transform, Name(ReduceMotion), TextKeys.Settings.ReduceMotion, RowY(6)).OnClick.AddListener(options.ToggleReduceMotion);
        Toggle(world, card.Transform, Name(FullScreen), TextKeys.Settings.FullScreen, RowY(7)).OnClick.AddListener(options.ToggleFullScreen);
        Cycle(world, card.Transform, Name(LanguageRow), TextKeys.Settings.Language, RowY(8)).OnClick.AddListener(options.CycleLanguage);
        Opener(world, card.Transform, Name(AccessibilityRow), TextKeys.Access.Title, RowY(9)).OnClick.AddListener(() => world.Panel<AccessibilityPanel>()?.Show());
        screen.SetActive(false);
        // Drawn over the settings it opens from.
        AccessibilityCard.Build(world, canvas);
        return screen;
    }

    internal static GameObject Row(World world, Transform card, string name, TextKey label, float y, bool catches, float controlLeft, float labelSize = 52f)
    {
        GameObject row = Node(world, name, card, new Vector2(0.5f), new Vector2(0f, y), new Vector2(RowWidth, RowHeight));
        AddImage(row, Sprite.Rounded("settingRow", 40f), Palette.Hex("#3E2766"), catchesPointer: catches);
        var size = new Vector2(controlLeft - LabelGap - LabelInset, 110f);
        AddText(Node(world, Label, row.Transform, new Vector2(0f, 0.5f), new Vector2(LabelInset, 0f), size, new Vector2(0f, 0.5f)), label, labelSize, Color.White, TextAnchor.MiddleLeft, 5f);
        return row;
    }


    static Slider VolumeSlider(World world, Transform card, string name, TextKey label, float y)
    {
        GameObject row = Row(world, card, name, label, y, catches: false, RowWidth - SliderRight - SliderWidth / 2f, labelSize: 44f);
        GameObject track = Node(world, SliderTrack, row.Transform, new Vector2(1f, 0.5f), new Vector2(-SliderRight, 0f), new Vector2(SliderWidth, 90f), new Vector2(0.5f));
        AddImage(track, null, Color.Clear, catchesPointer: true);
        GameObject groove = Node(world, "groove", track.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(SliderWidth, 22f), new Vector2(0.5f));
        AddImage(groove, Sprite.Rounded("groove", 11f), Palette.Hex("#1E1033"));
        Image fill = AddImage(Stretch(world, "fill", groove.Transform), Sprite.Rounded("grooveFill", 11f), Green);
        (fill.Type, fill.FillMethod) = (ImageType.Filled, FillMethod.Horizontal);
        GameObject knob = Node(world, "knob", track.Transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(62f, 62f), new Vector2(0.5f));
        AddImage(knob, Sprite.Circle("knob"), Color.White);
        return track.AddComponent(new Slider { Fill = fill, Handle = knob.RectTransform });
    }

    internal static Button Cycle(World world, Transform card, string name, TextKey label, float y)
    {
        GameObject row = Row(world, card, name, label, y, catches: true, RowWidth - PillRight - PillWidth / 2f);
        GameObject pill = Node(world, Pill, row.Transform, new Vector2(1f, 0.5f), new Vector2(-PillRight, 0f), new Vector2(PillWidth, 96f), new Vector2(0.5f));
        AddImage(pill, Sprite.Rounded("switch", 48f), Palette.Hex("#2A8FD6"));
        AddText(Stretch(world, Value, pill.Transform), "", 44f, Color.White, outline: 4f);
        return row.AddComponent(new Button { PressedColor = new Color(0.85f, 0.85f, 0.85f) });
    }

    // The whole row is the button, so a click on the word works as well as one on the switch.
    internal static Button Toggle(World world, Transform card, string name, TextKey label, float y)
    {
        GameObject row = Row(world, card, name, label, y, catches: true, RowWidth - SwitchRight - SwitchWidth / 2f);
        Switch(world, row.Transform, OnIcon, Green, knobRight: true);
        Switch(world, row.Transform, OffIcon, Palette.Hex("#6B5A86"), knobRight: false);
        return row.AddComponent(new Button { PressedColor = new Color(0.85f, 0.85f, 0.85f) });
    }

    /// <summary>A row that opens another card, its pill saying OPEN.</summary>
    internal static Button Opener(World world, Transform card, string name, TextKey label, float y)
    {
        // A switch's size: its one short word leaves the label the room a switch row has.
        GameObject row = Row(world, card, name, label, y, catches: true, RowWidth - SwitchRight - SwitchWidth / 2f);
        GameObject pill = Node(world, Pill, row.Transform, new Vector2(1f, 0.5f), new Vector2(-SwitchRight, 0f), new Vector2(SwitchWidth, 96f), new Vector2(0.5f));
        AddImage(pill, Sprite.Rounded("switch", 48f), Palette.Hex("#6D5BD0"));
        AddText(Stretch(world, Value, pill.Transform), TextKeys.Access.Open, 44f, Color.White, outline: 4f);
        return row.AddComponent(new Button { PressedColor = new Color(0.85f, 0.85f, 0.85f) });
    }

    static void Switch(World world, Transform row, string name, Color colour, bool knobRight)
    {
        GameObject pill = Node(world, name, row, new Vector2(1f, 0.5f), new Vector2(-SwitchRight, 0f), new Vector2(SwitchWidth, 96f), new Vector2(0.5f));
        AddImage(pill, Sprite.Rounded("switch", 48f), colour);
        GameObject knob = Node(world, "knob", pill.Transform, new Vector2(knobRight ? 1f : 0f, 0.5f), new Vector2(knobRight ? -48f : 48f, 0f), new Vector2(78f, 78f), new Vector2(0.5f));
        AddImage(knob, Sprite.Circle("knob"), Color.White);
        AddText(Node(world, "state", pill.Transform, new Vector2(knobRight ? 0f : 1f, 0.5f), new Vector2(knobRight ? 50f : -50f, 0f), new Vector2(80f, 60f), new Vector2(0.5f)),
            knobRight ? TextKeys.Settings.On : TextKeys.Settings.Off, 34f, Color.White, outline: 0f);
    }
}
