using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.ScreenParts;
using static Tunnelmaw.Game.Content.UiNodes;
using Words = Tunnelmaw.Game.Content.TextKeys.Screens;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The revive offer: "REVIVE?", the seconds left inside a gold ring that empties, "REVIVE" for a video and
/// "No thanks". Its <see cref="ReviveCD"/> runs the countdown each time it is shown.
/// </summary>
internal static class RevivePopup
{
    public const string ReviveButton = "Card/ButtonRevive", DeclineButton = "Card/ButtonNo";

    static readonly Vector2 Middle = new(0.5f);

    public static GameObject Build(World world, Transform canvas, UIController ui)
    {
        GameObject popup = Screen(world, canvas, "revivePopUI", 0.7f);
        GameObject card = Card(world, popup.Transform, "Card", Middle, new Vector2(0f, -20f), new Vector2(860f, 980f));
        PopIn(card, 0.85f);
        Ribbon(world, card.Transform, Words.ReviveTitle, Palette.Hex("#FF5A6E"), 560f);
        (Image bar, Text seconds) = Dial(world, card.Transform);
        AddText(Node(world, "Hint", card.Transform, Middle, new Vector2(0f, -120f), new Vector2(780f, 80f)), Words.ReviveHint, 46f, Soft, outline: 0f);

        Button revive = BigButton(world, card.Transform, "ButtonRevive", Words.Revive, VideoPurple, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(600f, 170f), HudIcons.Play());
        Breathe(revive.GameObject);
        revive.OnClick.AddListener(() => ui.clickReviveBtn(true));
        // Below the card, near the bottom edge, and only after a moment: the taps of a player still digging land
        // in the middle of the screen and must not throw the revive away.
        Button decline = NoThanks(world, card.Transform, "ButtonNo", new Vector2(0.5f, 0f), new Vector2(0f, -300f));
        decline.OnClick.AddListener(() => ui.clickReviveBtn(false));

        popup.SetActive(false);
        popup.AddComponent(new ReviveCD { timeTxt = seconds, CDBar = bar });
        popup.AddComponent(new ScaleOnEnable { notksBtn = decline.GameObject });
        return popup;
    }

    // A dark ring with a gold arc that empties clockwise from the top, a heart and the seconds inside.
    static (Image Bar, Text Seconds) Dial(World world, Transform card)
    {
        GameObject dial = Node(world, "CD", card, Middle, new Vector2(0f, 170f), new Vector2(380f, 380f));
        AddImage(dial, Sprite.Circle("cdTrack"), ScreenParts.CardEdge);
        GameObject arc = Stretch(world, "CDBar", dial.Transform, 14f);
        Image bar = arc.AddComponent(new Image
        {
            Sprite = Sprite.Circle("cdBar"), Color = Gold, Type = ImageType.Filled, FillMethod = FillMethod.Radial360,
            FillOrigin = 2, FillClockwise = false, FillAmount = 1f, RaycastTarget = false,
        });
        AddImage(Stretch(world, "Inner", dial.Transform, 44f), Sprite.Circle("cdInner"), ScreenParts.CardColour);
        AddImage(Node(world, "Heart", dial.Transform, Middle, new Vector2(0f, 78f), new Vector2(96f, 96f)), HudIcons.Heart(), Color.White);
        Text seconds = AddText(Node(world, "timeTxt", dial.Transform, Middle, new Vector2(0f, -30f), new Vector2(300f, 150f)), world.Texts.Format(Words.ReviveSeconds, ReviveCD.Seconds), 120f, Color.White, outline: 7f);
        return (bar, seconds);
    }
}
