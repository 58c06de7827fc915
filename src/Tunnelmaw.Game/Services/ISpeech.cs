namespace Tunnelmaw.Game;

/// <summary>The system's speech: says a short text in a language, cutting off whatever it was saying before.</summary>
public interface ISpeech
{
    /// <param name="text">What to say, in the player's language.</param>
    /// <param name="language">The language's ISO code ("en", "ja"), for the voice.</param>
    void Say(string text, string language);
}
