using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.UiNodes;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The notice a player gets once, at start, when the save is not what it should be: it cannot be written this time,
/// or it could not be read and was set aside. A dimmed screen, a card with the message, an OK button.
/// </summary>
public static class SaveNoticePopup
{
    public const string MessagePath = "Popup/Message";

    public static GameObject Build(World world, Transform canvas)
    {
        GameObject popup = Stretch(world, "saveNoticePopUI", canvas);
        AddImage(popup, null, new Color(0f, 0f, 0f, 0.6f), catchesPointer: true);
        GameObject panel = Node(world, "Popup", popup.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(860f, 700f));
        AddImage(panel, Sprite.Rounded("popup", 48f), ScreenParts.CardColour);
        AddText(Node(world, "Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(760f, 90f)), "YOUR SAVE", 72f, ScreenParts.Gold, outline: 6f);
        Text message = AddText(Node(world, "Message", panel.Transform, new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(760f, 360f)), "", 46f, Color.White, outline: 0f);
        message.Wrap = true;

        GameObject ok = Node(world, "ButtonOk", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(320f, 120f));
        AddImage(ok, Sprite.Rounded("ok", 40f), ScreenParts.Green, catchesPointer: true);
        ok.AddComponent(new Button()).OnClick.AddListener(() => popup.SetActive(false));
        AddText(Stretch(world, "Text", ok.Transform), "OK", 64f, Color.White, outline: 5f);
        popup.SetActive(false);
        return popup;
    }

    /// <summary>What to tell the player about this session's save, or null when all is well.</summary>
    public static string? MessageFor(Preferences? store)
    {
        if (store is null) return null;
        string? moved = store.MovedAsideTo is { } path
            ? $"Your save could not be read. It was kept as {Path.GetFileName(path)} and a new game was started."
            : null;
        string? unsaved = store.NotSavedReason is { } reason
            ? $"Your progress will not be saved this time: {reason}."
            : null;
        return moved is null ? unsaved : unsaved is null ? moved : moved + " " + unsaved;
    }
}
