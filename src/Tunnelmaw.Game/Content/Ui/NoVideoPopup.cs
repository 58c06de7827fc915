using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.UiNodes;

namespace Tunnelmaw.Game.Content;

/// <summary>The no-video popup: a dimmed screen that swallows touches, a panel with the message and an OK button.</summary>
internal static class NoVideoPopup
{
    public const string Message = "No video available right now. Try again later.";

    public static GameObject Build(World world, Transform canvas)
    {
        GameObject popup = Stretch(world, "noAdsPopUI", canvas);
        AddImage(popup, null, new Color(0f, 0f, 0f, 0.6f), catchesPointer: true);
        GameObject panel = Node(world, "Popup", popup.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(820f, 560f));
        AddImage(panel, Sprite.Rounded("popup", 48f), Palette.Hex("#2E1A4F"));
        AddText(Node(world, "Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(740f, 90f)), "OOPS!", 72f, Palette.Hex("#FFD23F"), outline: 6f);
        Text message = AddText(Node(world, "Message", panel.Transform, new Vector2(0.5f), new Vector2(0f, 30f), new Vector2(700f, 200f)), Message, 50f, Color.White, outline: 0f);
        message.Wrap = true;

        GameObject ok = Node(world, "ButtonOk", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(320f, 120f));
        AddImage(ok, Sprite.Rounded("ok", 40f), Palette.Hex("#3DDC6A"), catchesPointer: true);
        ok.AddComponent(new Button()).OnClick.AddListener(() => popup.SetActive(false));
        AddText(Stretch(world, "Text", ok.Transform), "OK", 64f, Color.White, outline: 5f);
        popup.SetActive(false);
        return popup;
    }
}
