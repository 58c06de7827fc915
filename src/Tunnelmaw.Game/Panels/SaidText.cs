using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

/// <summary>
/// A panel's line that the game wrote from the tables (a count, a path, a message), kept as how to write it, so
/// it is written again in the new language while the panel is open or hidden.
/// </summary>
public sealed class SaidText : Component, IShowsTexts
{
    public Func<string>? Words { get; set; }

    public void ShowTexts()
    {
        if (Words is not null && GetComponent<Text>() is { } text) text.Content = Words();
    }
}
