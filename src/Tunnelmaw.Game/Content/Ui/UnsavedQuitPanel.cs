using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.ScreenParts;
using static Tunnelmaw.Game.Content.UiNodes;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The card a player gets when they quit while the save cannot be written ("unsavedQuitUI"): what would be lost,
/// why, and where the save lives, with TRY AGAIN (after freeing space) and QUIT ANYWAY.
/// </summary>
public static class UnsavedQuitPanel
{
    public const string Name = "unsavedQuitUI";
    public const string Message = "Popup/Message", TryAgain = "Popup/TryAgainButton", QuitAnyway = "Popup/QuitAnywayButton";

    // The pause menu's QUIT red: this card is the last step of a quit.
    static readonly Color QuitRed = Palette.Hex("#E2475E");

    public static GameObject Build(World world, Transform canvas, Action tryAgain, Action quitAnyway)
    {
        GameObject screen = Screen(world, canvas, Name, 0.7f);
        GameObject card = Card(world, screen.Transform, "Popup", new Vector2(0.5f), Vector2.Zero, new Vector2(900f, 1040f));
        PopIn(card, 0.85f);
        Ribbon(world, card.Transform, TextKeys.Saves.NotSavedTitle, QuitRed, 520f);
        // As wide as the card allows: the save's folder is one word to the wrap, and a player's is often 40 letters long.
        AddText(Node(world, "Message", card.Transform, new Vector2(0.5f), new Vector2(0f, 170f), new Vector2(840f, 480f)), "", 36f, Color.White, outline: 0f).Wrap = true;
        // One above the other: side by side, the two labels do not fit their buttons.
        BigButton(world, card.Transform, "TryAgainButton", TextKeys.Saves.TryAgain, Green, new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(600f, 132f))
            .OnClick.AddListener(tryAgain);
        BigButton(world, card.Transform, "QuitAnywayButton", TextKeys.Saves.QuitAnyway, QuitRed, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(600f, 132f))
            .OnClick.AddListener(quitAnyway);
        screen.SetActive(false);
        return screen;
    }

    /// <summary>The card's words: how much would be lost, why it cannot be saved, and where.</summary>
    public static string Words(GameTexts texts, int changes, string reason, string folder, bool triedAgain)
    {
        string words = texts.Format(changes == 1 ? TextKeys.Saves.UnsavedOne : TextKeys.Saves.Unsaved, changes, reason, folder);
        return triedAgain ? texts.Format(TextKeys.Saves.StillNotSaved, words) : words;
    }
}
