using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.ScreenParts;
using static Tunnelmaw.Game.Content.UiNodes;
using Words = Tunnelmaw.Game.Content.TextKeys.Screens;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The two ends of a level: the win screen (a trophy in spinning light, three stars, "NEXT", and below the card
/// "SHARE" and "MORE GAMES") and the fail screen
/// (the broken heart, "TRY AGAIN", "RETRY"). Both dim the game and take every touch while shown.
/// </summary>
internal static class ResultScreens
{
    public const string NextButton = "Card/ButtonNext", RetryButton = "Card/ButtonRetry";

    static readonly Vector2 Middle = new(0.5f);
    /// <summary>
    /// Used for the win card; the fail card passes its own size, 40 units shorter.
    /// </summary>
    static readonly Vector2 CardSize = new(860f, 900f);
    static readonly Color StaminaRed = Palette.Hex("#FF5A6E");

    public static GameObject BuildWin(World world, Transform canvas)
    {
        GameObject screen = Screen(world, canvas, "levelWinInfor", 0.62f);
        GameObject glow = Node(world, "Rays", screen.Transform, Middle, new Vector2(0f, 200f), new Vector2(1500f, 1500f));
        glow.AddComponent(new RayBurst { RayColour = new Color(1f, 0.86f, 0.35f, 0.42f), GlowColour = new Color(1f, 0.92f, 0.55f, 0.5f) });
        RayBurst.Spin(glow);

        GameObject card = Card(world, screen.Transform, "Card", Middle, new Vector2(0f, -80f), CardSize);
        Ribbon(world, card.Transform, Words.LevelComplete, Palette.Hex("#FFB52E"), 780f);
        Stars(world, card.Transform);
        GameObject trophy = Node(world, "Trophy", card.Transform, Middle, new Vector2(0f, 60f), new Vector2(300f, 300f));
        AddImage(trophy, ResultArt.Trophy(), Color.White);
        PopIn(trophy);
        AddText(Node(world, "Subtitle", card.Transform, Middle, new Vector2(0f, -135f), new Vector2(760f, 80f)), Words.GreatDigging, 58f, Soft, outline: 0f);

        // Low enough on the card that the keyboard's gold frame round it, breathing and all, stays clear of the subtitle.
        Button next = BigButton(world, card.Transform, "ButtonNext", Words.Next, Green, new Vector2(0.5f, 0f), new Vector2(0f, 46f), new Vector2(560f, 170f));
        Breathe(next.GameObject);
        next.OnClick.AddListener(() => world.Game?.levelController?.goToNextLevel());
        ShareRow(world, screen.Transform);
        screen.SetActive(false);
        return screen;
    }

    public static GameObject BuildFail(World world, Transform canvas)
    {
        GameObject screen = Screen(world, canvas, "levelFailInfor", 0.72f);
        GameObject card = Card(world, screen.Transform, "Card", Middle, new Vector2(0f, -40f), new Vector2(860f, 860f));
        Ribbon(world, card.Transform, Words.OutOfStamina, StaminaRed, 800f);
        GameObject heart = Node(world, "BrokenHeart", card.Transform, Middle, new Vector2(0f, 170f), new Vector2(280f, 280f));
        AddImage(heart, ResultArt.BrokenHeart(), Color.White);
        PopIn(heart);
        AddText(Node(world, "TryAgain", card.Transform, Middle, new Vector2(0f, -30f), new Vector2(760f, 110f)), Words.TryAgain, 96f, Gold, outline: 7f);
        AddText(Node(world, "Tip", card.Transform, Middle, new Vector2(0f, -130f), new Vector2(760f, 70f)), Words.StaminaTip, 46f, Soft, outline: 0f);

        Button retry = BigButton(world, card.Transform, "ButtonRetry", Words.Retry, Green, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(560f, 170f));
        Breathe(retry.GameObject);
        retry.OnClick.AddListener(() => world.Game?.levelController?.restarLevel());
        screen.SetActive(false);
        return screen;
    }

    // Below the card, where a proud player looks to tell a friend.
    static void ShareRow(World world, Transform screen)
    {
        var bottom = new Vector2(0.5f, 0f);
        var size = new Vector2(420f, 120f);
        Button share = BigButton(world, screen, "ButtonShare", Words.Share, Palette.Hex("#2F9BFF"), bottom, new Vector2(-225f, 250f), size);
        share.OnClick.AddListener(() => world.Game?.rateController?.ShareAndroidText());
        Button more = BigButton(world, screen, "ButtonMoreGames", Words.MoreGames, VideoPurple, bottom, new Vector2(225f, 250f), size);
        more.OnClick.AddListener(() => world.Game?.rateController?.btnMoreGames());
    }

    // Three stars over the trophy, the middle one higher and bigger, as a win of a dig game should have.
    static void Stars(World world, Transform card)
    {
        Sprite star = ResultArt.Star();
        (float X, float Y, float Size)[] places = { (-220f, -185f, 150f), (0f, -150f, 190f), (220f, -185f, 150f) };
        for (int i = 0; i < places.Length; i++)
        {
            (float x, float y, float size) = places[i];
            GameObject s = Node(world, "Star" + (i + 1), card, new Vector2(0.5f, 1f), new Vector2(x, y), new Vector2(size, size), new Vector2(0.5f));
            AddImage(s, star, Color.White);
        }
    }
}
