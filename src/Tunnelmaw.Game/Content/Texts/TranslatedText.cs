using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>A label whose words are one text of the tables, in the language of the moment.</summary>
public sealed class TranslatedText : Component, IShowsTexts
{
    public TextKey Key { get; set; }

    protected override void OnEnable() => ShowTexts();

    public void ShowTexts()
    {
        if (GetComponent<Text>() is { } text) text.Content = World.Texts[Key];
    }
}
