using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.UiNodes;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The potion offer "potionBuffInfor": a card that rides beside the risen potion with what it does ("desTxt") and a
/// green GET button ("getGrp") showing the price ("getGrp/valueText") beside a gem ("getGrp/gemIcon") or a video
/// icon ("getGrp/videoIcon"). Only the button catches the pointer, so a tap beside it still digs.
/// </summary>
internal static class PotionOffer
{
    // Narrow enough that, centred 240 units from the left edge, it stays clear of the potion in the shaft.
    static readonly Vector2 CardSize = new(400f, 290f);

    public static GameObject Build(World world, Transform canvas, UIController ui)
    {
        GameObject panel = Node(world, "potionBuffInfor", canvas, new Vector2(0f, 0f), Vector2.Zero, CardSize, new Vector2(0.5f));
        AddImage(Stretch(world, "edge", panel.Transform, -6f), Sprite.Rounded("offerEdge", 46f), Palette.Hex("#FFD23F"));
        AddImage(Stretch(world, "card", panel.Transform), Sprite.Rounded("offerCard", 40f), Palette.Hex("#2E1A4F"));
        AddImage(Node(world, "pointer", panel.Transform, new Vector2(1f, 0.5f), new Vector2(34f, 40f), new Vector2(48f, 64f), new Vector2(0.5f)), Pointer(), Palette.Hex("#FFD23F"));
        AddText(Node(world, "title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(380f, 56f)), TextKeys.Hud.Potion, 40f, Palette.Hex("#FFD23F"), outline: 4f);
        AddText(Node(world, PotionOfferPaths.Description, panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -74f), new Vector2(390f, 84f)), world.Texts.Format(TextKeys.Hud.PotionStamina, 20), 52f, Color.White, outline: 6f);
        BuildGetButton(world, panel.Transform, ui);
        panel.SetActive(false);
        return panel;
    }

    static void BuildGetButton(World world, Transform panel, UIController ui)
    {
        GameObject get = Node(world, PotionOfferPaths.GetButtonName, panel, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(340f, 108f), new Vector2(0.5f, 0f));
        AddImage(get, Sprite.Rounded("getBase", 40f), Palette.Hex("#1E8E3E"), catchesPointer: true);
        get.AddComponent(new Button()).OnClick.AddListener(ui.clickBuffGetBtn);
        GameObject face = Stretch(world, "face", get.Transform);
        face.RectTransform!.SizeDelta = new Vector2(0f, -10f);
        face.RectTransform.AnchoredPosition = new Vector2(0f, 5f);
        AddImage(face, Sprite.Rounded("getFace", 40f), Palette.Hex("#3DDC6A"));

        var left = new Vector2(0f, 0.5f);
        AddText(Node(world, "getTxt", get.Transform, left, new Vector2(22f, 4f), new Vector2(120f, 90f), left), TextKeys.Hud.Get, 52f, Color.White, TextAnchor.MiddleLeft, 5f);
        GameObject price = Node(world, "pricePill", get.Transform, new Vector2(1f, 0.5f), new Vector2(-12f, 4f), new Vector2(184f, 80f), new Vector2(1f, 0.5f));
        AddImage(price, Sprite.Rounded("getPrice", 42f), Palette.Hex("#140B26").WithAlpha(0.35f));
        Sprite gem = GemIcons.For(GemMeshes.For(DataController.PROP_TYPE.FIVE_SIDE_DIAMOND));
        AddImage(Node(world, PotionOfferPaths.GemIconName, get.Transform, new Vector2(1f, 0.5f), new Vector2(-152f, 4f), new Vector2(60f, 60f), new Vector2(0.5f)), gem, Palette.Hex("#5EE7FF"));
        AddImage(Node(world, PotionOfferPaths.VideoIconName, get.Transform, new Vector2(1f, 0.5f), new Vector2(-152f, 4f), new Vector2(58f, 58f), new Vector2(0.5f)), HudIcons.Play(), Color.White);
        AddText(Node(world, PotionOfferPaths.PriceName, get.Transform, new Vector2(1f, 0.5f), new Vector2(-18f, 4f), new Vector2(112f, 76f), new Vector2(1f, 0.5f)), world.Texts[TextKeys.Hud.Free], 46f, Color.White, TextAnchor.MiddleCenter, 5f);
    }

    // A small tab on the card's right edge, pointing at the potion.
    static Sprite Pointer() =>
        new IconPainter(64)
            .Paint(IconPainter.Convex(new Vector2(0.05f, 0.05f), new Vector2(0.95f, 0.5f), new Vector2(0.05f, 0.95f)), Color.White)
            .ToSprite("offer_pointer");
}
