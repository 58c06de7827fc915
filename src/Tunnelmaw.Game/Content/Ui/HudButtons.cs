using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.UiNodes;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The round buttons down the HUD's right edge, below the gem counter and clear of the dig bar, the dig and the
/// upgrade cards: the settings ("settingBtn"), the gem album ("collectionBtn") and, under the daily reward's, the
/// statistics ("statisticsBtn").
/// </summary>
internal static class HudButtons
{
    public const string Settings = "settingBtn", Album = "collectionBtn", Statistics = "statisticsBtn";

    /// <summary>Centres from the canvas's top-right corner, in reference units; the slot below the album is the daily reward's.</summary>
    public static readonly Vector2 SettingsAt = new(-90f, -380f), AlbumAt = new(-90f, -520f), StatisticsAt = new(-90f, -800f);

    public const float Size = 130f;

    public static void Build(World world, Transform canvas, UIController ui)
    {
        Round(world, canvas, Settings, SettingsAt, HudIcons.Gear(), Palette.Hex("#6D5BD0")).OnClick.AddListener(ui.showSettingUI);
        Round(world, canvas, Album, AlbumAt, HudIcons.Album(), Palette.Hex("#2A8FD6")).OnClick.AddListener(ui.showCollectionUI);
        Round(world, canvas, Statistics, StatisticsAt, HudIcons.Chart(), Palette.Hex("#2FA37A")).OnClick.AddListener(() => world.Panel<StatisticsPage>()?.Show());
    }

    static Button Round(World world, Transform canvas, string name, Vector2 at, Sprite icon, Color colour)
    {
        GameObject button = Node(world, name, canvas, new Vector2(1f, 1f), at, new Vector2(Size, Size), new Vector2(0.5f));
        AddImage(button, Sprite.Circle("hudButtonRim"), Palette.Shade(colour, 0.55f), catchesPointer: true);
        GameObject face = Stretch(world, "Face", button.Transform, 7f);
        face.RectTransform!.AnchoredPosition = new Vector2(0f, 4f);
        AddImage(face, Sprite.Circle("hudButtonFace"), colour);
        AddImage(Stretch(world, "Icon", face.Transform, 22f), icon, Color.White);
        return button.AddComponent(new Button { PressedColor = new Color(0.82f, 0.82f, 0.82f) });
    }
}
