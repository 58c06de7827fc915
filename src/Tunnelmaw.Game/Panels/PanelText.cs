using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>Writing the words of a panel's parts, found by their child paths.</summary>
public static class PanelText
{
    /// <summary>The text at <paramref name="at"/>, when there is one there.</summary>
    public static void Set(Transform? at, string content)
    {
        if (at?.GameObject.GetComponent<Text>() is { } text) text.Content = content;
    }

    /// <summary>A line on an open card: what it is for (soft), what was done (gold) or what could not be (red).</summary>
    public static void Say(GameObject? screen, string path, string message, bool failed = false, bool done = false)
    {
        if (screen?.Transform.Find(path)?.GameObject.GetComponent<Text>() is not { } line) return;
        line.Content = message;
        line.Color = failed ? Content.ScreenParts.WarningRed : done ? Content.ScreenParts.Gold : Content.ScreenParts.Soft;
    }
}
