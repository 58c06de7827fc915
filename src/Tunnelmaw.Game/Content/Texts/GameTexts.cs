using System.Globalization;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The words on screen in the language of the moment: the world's service every label and panel asks. Changing the
/// language rewrites every label at once, open or not, then tells whoever writes texts of their own.
/// </summary>
public sealed class GameTexts
{
    readonly World _world;
    readonly List<IShowsTexts> _showing = new();

    public GameTexts(World world, TextTables tables, Language language)
    {
        _world = world;
        Tables = tables;
        Language = language;
    }

    /// <summary>The shipped tables, checked against the shipped fonts.</summary>
    public static GameTexts Shipped(World world, Language language) =>
        new(world, TextTables.Load(TextTables.DefaultFolder, new GameFonts(GameFonts.ShippedFolder)), language);

    public TextTables Tables { get; }
    public Language Language { get; private set; }

    /// <summary>After the language changed and every label shows it: the fonts and the panels' own texts follow.</summary>
    public event Action? Changed;

    public string this[TextKey key] => Tables.Text(Language, key);

    /// <summary>A text with its placeholders filled, numbers written the invariant way (the game writes its own amounts).</summary>
    public string Format(TextKey key, params ReadOnlySpan<object?> args) => string.Format(CultureInfo.InvariantCulture, this[key], args);

    /// <summary>Every character the language's table uses.</summary>
    public IReadOnlyCollection<int> Characters => Tables.Characters(Language);

    public void Use(Language language)
    {
        if (language == Language) return;
        Language = language;
        _world.Log.Info($"Language: {language}");
        foreach (Canvas canvas in _world.UI.Canvases)
        {
            _showing.Clear();
            canvas.GameObject.GetComponentsInChildren(_showing, includeInactive: true);
            foreach (IShowsTexts shows in _showing) shows.ShowTexts();
        }
        _showing.Clear();
        Changed?.Invoke();
    }
}
