/*
 * Builds the popup's tree under the canvas and returns its root hidden, for the caller to show.
 * The stars are plain images with no listeners, so the player's answer comes from the two buttons
 * alone. Closing merely deactivates the root, so the same tree can be shown again.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.ScreenParts;
using static Tunnelmaw.Game.Content.UiNodes;
using Words = Tunnelmaw.Game.Content.TextKeys.Screens;

namespace Tunnelmaw.Game.Content;

/// <summary>The rating prompt after a passed level: "Enjoying Tunnelmaw?", five stars, "RATE" (the review flow) and "LATER"; both close it.</summary>
internal static class RatePopup
{
    /// <summary>
    /// Paths from the returned root; they must match the names Build gives the card and its
    /// buttons.
    /// </summary>
    public const string RateButton = "Popup/ButtonRate", LaterButton = "Popup/ButtonLater";

    static readonly Vector2 Middle = new(0.5f);

    public static GameObject Build(World world, Transform canvas)
    {
        GameObject popup = Screen(world, canvas, "rateUsPopUI", 0.62f);
        GameObject card = Card(world, popup.Transform, "Popup", Middle, Vector2.Zero, new Vector2(860f, 700f));
        PopIn(card, 0.85f);
        AddText(Node(world, "Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(780f, 100f)), Words.RateTitle, 72f, Gold, outline: 6f);
        AddText(Node(world, "Message", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(780f, 70f)), Words.RateMessage, 46f, Soft, outline: 0f);
        Sprite star = ResultArt.Star();
        for (int i = 0; i < 5; i++)
        {
            // Centres run from -300 to 300 in steps of 150, so stars 130 wide sit 20 apart.
            GameObject s = Node(world, "Star" + (i + 1), card.Transform, Middle, new Vector2((i - 2) * 150f, 20f), new Vector2(130f, 130f));
            AddImage(s, star, Color.White);
        }
        Button rate = BigButton(world, card.Transform, "ButtonRate", Words.Rate, Green, new Vector2(0.5f, 0f), new Vector2(-190f, 60f), new Vector2(340f, 150f));
        Button later = BigButton(world, card.Transform, "ButtonLater", Words.Later, Palette.Hex("#7A6A99"), new Vector2(0.5f, 0f), new Vector2(190f, 60f), new Vector2(340f, 150f));
        rate.OnClick.AddListener(() =>
        {
            popup.SetActive(false);
            // Looked up at the click, not while building; without a game or controller the popup
            // still closes and no review opens.
            world.Game?.rateController?.OpenReview();
        });
        later.OnClick.AddListener(() => popup.SetActive(false));
        popup.SetActive(false);
        return popup;
    }
}
