/*
 * Builds a message popup under the canvas and returns it hidden, so the caller shows it with
 * SetActive(true). OK only hides it again, which lets the same object be shown many times.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.UiNodes;

namespace Tunnelmaw.Game.Content;

/// <summary>A popup that tells the player one thing: a dimmed screen that swallows touches, a card with a title and the message, and OK.</summary>
internal static class MessagePopup
{
    /// <summary>
    /// OkButton is a path from the popup's root, so its first part must match the name Build gives
    /// the panel.
    /// </summary>
    public const string OkButtonName = "ButtonOk", OkButton = "Popup/" + OkButtonName;

    public static GameObject Build(World world, Transform canvas, string name, string title, string message, Vector2 cardSize, Vector2 messageSize, float messageFontSize)
    {
        GameObject popup = Stretch(world, name, canvas);
        // The backdrop takes touches but has no listener, so a tap beside the card does nothing.
        AddImage(popup, null, new Color(0f, 0f, 0f, 0.6f), catchesPointer: true);
        GameObject panel = Node(world, "Popup", popup.Transform, new Vector2(0.5f), Vector2.Zero, cardSize);
        AddImage(panel, Sprite.Rounded("popup", 48f), ScreenParts.CardColour);
        // The title keeps 40 units free on either side: a card 800 wide gives it 720.
        AddText(Node(world, "Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(cardSize.X - 80f, 90f)), title, 72f, ScreenParts.Gold, outline: 6f);
        Text text = AddText(Node(world, "Message", panel.Transform, new Vector2(0.5f), new Vector2(0f, 30f), messageSize), message, messageFontSize, Color.White, outline: 0f);
        text.Wrap = true;

        GameObject ok = Node(world, OkButtonName, panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(320f, 120f));
        AddImage(ok, Sprite.Rounded("ok", 40f), ScreenParts.Green, catchesPointer: true);
        ok.AddComponent(new Button()).OnClick.AddListener(() => popup.SetActive(false));
        AddText(Stretch(world, "Text", ok.Transform), "OK", 64f, Color.White, outline: 5f);
        popup.SetActive(false);
        return popup;
    }
}
