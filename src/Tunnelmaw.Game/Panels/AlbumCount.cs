using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

/// <summary>The gem album's "8 / 128 found", kept so it can be written again in a new language while the album is open.</summary>
public sealed class AlbumCount : Component, IShowsTexts
{
    int _found, _cells;

    public void Show(int found, int cells)
    {
        (_found, _cells) = (found, cells);
        ShowTexts();
    }

    public void ShowTexts()
    {
        if (GetComponent<Text>() is { } text) text.Content = World.Texts.Format(TextKeys.Album.Found, _found, _cells);
    }
}
