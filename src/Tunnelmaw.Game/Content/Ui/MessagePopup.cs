using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.UiNodes;

namespace Tunnelmaw.Game.Content;

/// <summary>A popup that tells the player one thing: a dimmed screen that swallows touches, a card with a title and the message, and OK.</summary>
internal static class MessagePopup
{
    public const string PanelName = "Popup", OkButtonName = "ButtonOk", OkButton = PanelName + "/" + OkButtonName;
    public const string TitleName = "Title", MessageName = "Message";

    /// <summary>A popup whose title and message are texts of the tables, rewritten when the language changes.</summary>
    public static GameObject Build(World world, Transform canvas, string name, TextKey title, TextKey message, Vector2 cardSize, Vector2 messageSize, float messageFontSize)
    {
        GameObject popup = Build(world, canvas, name, world.Texts[title], world.Texts[message], cardSize, messageSize, messageFontSize);
        Transform panel = popup.Transform.Find(PanelName)!;
        panel.Find(TitleName)!.GameObject.AddComponent(new TranslatedText { Key = title });
        panel.Find(MessageName)!.GameObject.AddComponent(new TranslatedText { Key = message });
        return popup;
    }

    /// <summary>A popup whose title and message the caller writes.</summary>
    public static GameObject Build(World world, Transform canvas, string name, string title, string message, Vector2 cardSize, Vector2 messageSize, float messageFontSize)
    {
        GameObject popup = Stretch(world, name, canvas);
        AddImage(popup, null, new Color(0f, 0f, 0f, 0.6f), catchesPointer: true);
        GameObject panel = Node(world, PanelName, popup.Transform, new Vector2(0.5f), Vector2.Zero, cardSize);
        AddImage(panel, Sprite.Rounded("popup", 48f), ScreenParts.CardColour);
        AddText(Node(world, TitleName, panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(cardSize.X - 80f, 90f)), title, 72f, ScreenParts.Gold, outline: 6f);
        Text text = AddText(Node(world, MessageName, panel.Transform, new Vector2(0.5f), new Vector2(0f, 30f), messageSize), message, messageFontSize, Color.White, outline: 0f);
        text.Wrap = true;

        GameObject ok = Node(world, OkButtonName, panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(320f, 120f));
        AddImage(ok, Sprite.Rounded("ok", 40f), ScreenParts.Green, catchesPointer: true);
        ok.AddComponent(new Button()).OnClick.AddListener(() => popup.SetActive(false));
        AddText(Stretch(world, "Text", ok.Transform), TextKeys.Notices.Ok, 64f, Color.White, outline: 5f);
        popup.SetActive(false);
        return popup;
    }
}
