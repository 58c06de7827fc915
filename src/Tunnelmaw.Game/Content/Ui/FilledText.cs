using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// A label whose words are one text of the tables with the game's own values filled in ("DAY {0}"), kept so the
/// label is written again, values and all, when the language changes.
/// </summary>
internal sealed class FilledText : Component, IShowsTexts
{
    TextKey _key;
    object?[] _values = [];

    /// <summary>Writes the text now and remembers it for the next language.</summary>
    public void Show(TextKey key, params object?[] values)
    {
        _key = key;
        _values = values;
        ShowTexts();
    }

    public void ShowTexts()
    {
        if (_key.Name is null || GetComponent<Text>() is not { } text) return;
        text.Content = World.Texts.Format(_key, _values);
    }

    /// <summary>A label of the tables with its values, on <paramref name="obj"/>.</summary>
    public static Text Add(GameObject obj, TextKey key, object?[] values, float size, Color colour, TextAnchor alignment = TextAnchor.MiddleCenter, float outline = 4f)
    {
        Text text = UiNodes.AddText(obj, "", size, colour, alignment, outline);
        obj.AddComponent(new FilledText()).Show(key, values);
        return text;
    }
}
