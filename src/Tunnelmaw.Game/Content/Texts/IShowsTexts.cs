namespace Tunnelmaw.Game.Content;

/// <summary>A component that writes words from the string tables, asked to write them again when the language changes.</summary>
public interface IShowsTexts
{
    void ShowTexts();
}
