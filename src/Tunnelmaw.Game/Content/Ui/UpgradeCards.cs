/*
 * Builds the row of upgrade cards at the bottom of the canvas and wires each card's two buttons to
 * the UI controller. Build makes the group, then for each entry of Cards calls Card, which stacks
 * the parts and leaves the price to PricePill and the video button to VideoButton. The position in
 * Cards is the upgrade's index: it is passed to the controller counted from 0, while the node's
 * name counts from 1. Parts that other code looks up take their names from HudPaths.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.UiNodes;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The three upgrade cards side by side: each card is its own buy button ("Upgrade1" to "Upgrade3") with the
/// name, an icon, "Level", the price in "Coin" beside a coin, and the video button "ButtonAds" on its top edge.
/// </summary>
internal static class UpgradeCards
{
    public static readonly Vector2 CardSize = new(320f, 430f);
    const float Gap = 40f;

    /// <summary>
    /// The order decides which upgrade a click buys, so reordering entries changes the index sent
    /// to the controller. Icons are kept as functions, so each sprite is fetched when its card is
    /// built.
    /// </summary>
    static readonly (TextKey Name, string Theme, Func<Sprite> Icon)[] Cards =
    {
        (TextKeys.Hud.Stamina, "#FF5A6E", HudIcons.Heart),
        (TextKeys.Hud.Income, "#FFB52E", HudIcons.Coin),
        (TextKeys.Hud.Speed, "#3FA9F5", HudIcons.Clock),
    };

    public static GameObject Build(World world, Transform canvas, UIController ui)
    {
        // Comes to 1040. The 3 and 2 are written out, so another entry in Cards needs them changed
        // too, or the row is no longer centred.
        float width = 3 * CardSize.X + 2 * Gap;
        GameObject group = Node(world, "updateGrp", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(width, CardSize.Y));
        Sprite coin = HudIcons.Coin(), play = HudIcons.Play();
        for (int i = 0; i < Cards.Length; i++)
        {
            GameObject card = Card(world, group.Transform, i, coin, play);
            // Card places every card at the group's lower left corner; this moves them to 0, 360
            // and 720.
            card.RectTransform!.AnchoredPosition = new Vector2(i * (CardSize.X + Gap), 0f);
            // The lambdas need their own copy: a for loop has one i for all its rounds, so every
            // button would send 3 after the loop.
            int index = i;
            card.GetComponent<Button>()!.OnClick.AddListener(() => ui.clickUpdateBtn(index));
            // The video button is already switched off at this point, so this relies on Find
            // reaching inactive children.
            card.Transform.Find(HudPaths.CardVideoButton)!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => ui.clickAdsUpdateBtn(index));
        }
        return group;
    }

    static GameObject Card(World world, Transform group, int i, Sprite coin, Sprite play)
    {
        (TextKey name, string theme, Func<Sprite> icon) = Cards[i];
        Color colour = Palette.Hex(theme);
        string rowName = HudPaths.UpgradeCard(i + 1);
        GameObject card = Node(world, rowName, group, Vector2.Zero, Vector2.Zero, CardSize);
        AddImage(card, Sprite.Rounded("card", 40f), Palette.Shade(colour, 0.68f), catchesPointer: true);
        card.AddComponent(new Button { DisabledColor = Color.White, PressedColor = new Color(0.82f, 0.82f, 0.82f) });

        GameObject face = Stretch(world, "Face", card.Transform);
        // Makes the face 12 shorter than the card and lifts it by 6, so the top edges meet and a
        // 12-high strip of the darker base shows below as the card's thickness.
        face.RectTransform!.SizeDelta = new Vector2(0f, -12f);
        face.RectTransform.AnchoredPosition = new Vector2(0f, 6f);
        AddImage(face, Sprite.Rounded("cardFace", 40f), colour);

        AddText(Node(world, "Name", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(300f, 64f)), name, 46f, Color.White);
        GameObject iconBg = Node(world, "IconBg", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -92f), new Vector2(140f, 140f));
        AddImage(iconBg, Sprite.Circle("iconBg"), new Color(1f, 1f, 1f, 0.92f));
        AddImage(Node(world, "Icon", iconBg.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(104f, 104f)), icon(), Color.White);
        // Formatted to a plain string, so unlike the name above it does not follow a language
        // change until the level is written again.
        AddText(Node(world, HudPaths.CardLevel, card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -240f), new Vector2(300f, 56f)), world.Texts.Format(TextKeys.Hud.CardLevel, 0), 42f, Color.White);

        PricePill(world, card.Transform, coin);
        VideoButton(world, card.Transform, play);
        card.AddComponent<DisabledCardLook>();
        return card;
    }

    static void PricePill(World world, Transform card, Sprite coin)
    {
        var bottom = new Vector2(0.5f, 0f);
        GameObject pill = Node(world, "PriceBg", card, bottom, new Vector2(0f, 26f), new Vector2(276f, 100f));
        AddImage(pill, Sprite.Rounded("price", 30f), Palette.Hex("#1E8E3E"));
        GameObject pillFace = Stretch(world, "Face", pill.Transform);
        pillFace.RectTransform!.SizeDelta = new Vector2(0f, -8f);
        pillFace.RectTransform.AnchoredPosition = new Vector2(0f, 4f);
        AddImage(pillFace, Sprite.Rounded("priceFace", 30f), Palette.Hex("#3DDC6A"));
        // The coin and the price are children of the card, not of the pill, so HudPaths.CardPrice
        // is found directly under the card. They come after the pill so that they are drawn over
        // it.
        AddImage(Node(world, "CoinIcon", card, bottom, new Vector2(-88f, 46f), new Vector2(66f, 66f), new Vector2(0.5f, 0f)), coin, Color.White);
        AddText(Node(world, HudPaths.CardPrice, card, bottom, new Vector2(26f, 30f), new Vector2(190f, 92f), new Vector2(0.5f, 0f)), "40", 52f, Color.White);
    }

    static void VideoButton(World world, Transform card, Sprite play)
    {
        // The pivot is the button's middle and it is raised by 40, half its height, so its lower
        // edge rests on the card's top edge and it reaches 80 above the group.
        GameObject ads = Node(world, HudPaths.CardVideoButton, card, new Vector2(0.5f, 1f), new Vector2(0f, 40f), new Vector2(214f, 80f), new Vector2(0.5f, 0.5f));
        AddImage(ads, Sprite.Rounded("ads", 40f), Palette.Hex("#8E44D9"), catchesPointer: true);
        ads.AddComponent(new Button());
        AddImage(Node(world, "Play", ads.Transform, new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(60f, 60f), new Vector2(0.5f)), play, Color.White);
        AddText(Node(world, "Free", ads.Transform, new Vector2(0f, 0.5f), new Vector2(84f, 0f), new Vector2(120f, 70f), new Vector2(0f, 0.5f)), TextKeys.Hud.Free, 42f, Color.White, TextAnchor.MiddleLeft);
        // Starts hidden; whoever offers the video has to switch it on.
        ads.SetActive(false);
    }
}
