using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.ScreenParts;
using static Tunnelmaw.Game.Content.UiNodes;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The settings: a card "Popup" over a dimmed screen with one row a toggle ("Popup/Sound", "Popup/Music",
/// "Popup/Vibration"), each showing a switch as its "onIcon" or its "offIcon", and a close button.
/// </summary>
internal static class SettingsPanel
{
    public const string OnIcon = "onIcon", OffIcon = "offIcon", CloseButton = "Popup/closeButton";

    /// <summary>The toggles' rows, by the index the toggle buttons pass.</summary>
    public static readonly string[] Rows = ["Popup/Sound", "Popup/Music", "Popup/Vibration"];

    static readonly string[] Labels = ["SOUND", "MUSIC", "VIBRATION"];
    static readonly Vector2 CardSize = new(860f, 900f);

    public static GameObject Build(World world, Transform canvas, UIController ui)
    {
        GameObject screen = Screen(world, canvas, "settingInfor", 0.7f);
        GameObject card = Card(world, screen.Transform, "Popup", new Vector2(0.5f), Vector2.Zero, CardSize);
        PopIn(card, 0.85f);
        Ribbon(world, card.Transform, "SETTINGS", Palette.Hex("#39B4F2"), 560f);
        GemAlbumPanel.CloseCross(world, card.Transform, "closeButton", CardSize / 2f - new Vector2(70f)).OnClick.AddListener(() => screen.SetActive(false));
        for (int i = 0; i < Rows.Length; i++)
        {
            int index = i;
            Toggle(world, card.Transform, Rows[i][(Rows[i].IndexOf('/') + 1)..], Labels[i], 170f - i * 190f).OnClick.AddListener(() => ui.clickSettingBtn(index));
        }
        screen.SetActive(false);
        return screen;
    }

    // The whole row is the button, so a click on the word works as well as one on the switch.
    static Button Toggle(World world, Transform card, string name, string label, float y)
    {
        GameObject row = Node(world, name, card, new Vector2(0.5f), new Vector2(0f, y), new Vector2(720f, 150f));
        AddImage(row, Sprite.Rounded("settingRow", 40f), Palette.Hex("#3E2766"), catchesPointer: true);
        AddText(Node(world, "Label", row.Transform, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(400f, 120f), new Vector2(0f, 0.5f)), label, 60f, Color.White, TextAnchor.MiddleLeft, 5f);
        Switch(world, row.Transform, OnIcon, Green, knobRight: true);
        Switch(world, row.Transform, OffIcon, Palette.Hex("#6B5A86"), knobRight: false);
        return row.AddComponent(new Button { PressedColor = new Color(0.85f, 0.85f, 0.85f) });
    }

    static void Switch(World world, Transform row, string name, Color colour, bool knobRight)
    {
        GameObject pill = Node(world, name, row, new Vector2(1f, 0.5f), new Vector2(-130f, 0f), new Vector2(180f, 96f), new Vector2(0.5f));
        AddImage(pill, Sprite.Rounded("switch", 48f), colour);
        GameObject knob = Node(world, "knob", pill.Transform, new Vector2(knobRight ? 1f : 0f, 0.5f), new Vector2(knobRight ? -48f : 48f, 0f), new Vector2(78f, 78f), new Vector2(0.5f));
        AddImage(knob, Sprite.Circle("knob"), Color.White);
        AddText(Node(world, "state", pill.Transform, new Vector2(knobRight ? 0f : 1f, 0.5f), new Vector2(knobRight ? 50f : -50f, 0f), new Vector2(80f, 60f), new Vector2(0.5f)),
            knobRight ? "ON" : "OFF", 34f, Color.White, outline: 0f);
    }
}
