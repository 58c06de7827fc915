using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// Writing the words of a panel's parts, found by their child paths. Words given as a function of the tables are
/// written again when the language changes; plain words stay as written.
/// </summary>
public static class PanelText
{
    /// <summary>The text at <paramref name="at"/>, when there is one there.</summary>
    public static void Set(Transform? at, string content)
    {
        if (at?.GameObject.GetComponent<Text>() is not { } text) return;
        Unbind(text);
        text.Content = content;
    }

    /// <summary>The text at <paramref name="at"/>, from the tables, kept in the language of the moment.</summary>
    public static void Set(Transform? at, Func<string> words)
    {
        if (at?.GameObject.GetComponent<Text>() is { } text) Bind(text, words);
    }

    /// <summary>A line on an open card: what it is for (soft), what was done (gold) or what could not be (red).</summary>
    public static void Say(GameObject? screen, string path, string message, bool failed = false, bool done = false)
    {
        if (Line(screen, path, failed, done) is not { } line) return;
        Unbind(line);
        line.Content = message;
    }

    /// <summary>A line on an open card from the tables, kept in the language of the moment.</summary>
    public static void Say(GameObject? screen, string path, Func<string> words, bool failed = false, bool done = false)
    {
        if (Line(screen, path, failed, done) is { } line) Bind(line, words);
    }

    static Text? Line(GameObject? screen, string path, bool failed, bool done)
    {
        if (screen?.Transform.Find(path)?.GameObject.GetComponent<Text>() is not { } line) return null;
        line.Color = failed ? Content.ScreenParts.WarningRed : done ? Content.ScreenParts.Gold : Content.ScreenParts.Soft;
        return line;
    }

    static void Bind(Text text, Func<string> words)
    {
        SaidText said = text.GameObject.GetComponent<SaidText>() ?? text.GameObject.AddComponent(new SaidText());
        said.Words = words;
        text.Content = words();
    }

    static void Unbind(Text text)
    {
        if (text.GameObject.GetComponent<SaidText>() is { } said) said.Words = null;
    }
}
