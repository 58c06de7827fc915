using System.Globalization;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Desktop;

/// <summary>
/// The words of the window a start shows before the game's world exists: the shipped tables, in the language the
/// save chose or else the system's. When the tables themselves cannot be read (the very fault such a window may be
/// telling), its few words are English ones kept here.
/// </summary>
public sealed class StartTexts
{
    /// <summary>The English words of the start's window, for when the tables are what is broken.</summary>
    public static readonly IReadOnlyDictionary<TextKey, string> English = new Dictionary<TextKey, string>
    {
        [TextKeys.Desktop.AlreadyRunning] = "Another Tunnelmaw is already running with the data folder '{0}'.",
        [TextKeys.Desktop.NewerSave] = "Your save was written by Tunnelmaw {0}, a newer version than this one ({1}).\nPlay from a copy? Your save stays as it is.",
        [TextKeys.Desktop.NewerSaveCopied] = "Your save was written by Tunnelmaw {0}, a newer version than this one ({1}).\nPlay on from the copy you played before? Your save stays as it is.",
        [TextKeys.Desktop.PlayFromCopy] = "PLAY FROM A COPY",
        [TextKeys.Desktop.PlayOnTheCopy] = "PLAY ON THE COPY",
        [TextKeys.Desktop.Ok] = "OK",
        [TextKeys.Menu.Quit] = "QUIT",
    };

    readonly TextTables? _tables;

    StartTexts(TextTables? tables, Language language)
    {
        _tables = tables;
        Language = tables is null ? Language.English : language;
    }

    /// <summary>The language the words are in: English when the tables could not be read.</summary>
    public Language Language { get; }

    /// <summary>Whether the words come from the tables.</summary>
    public bool FromTables => _tables is not null;

    /// <summary>The kept English words, without reading the tables.</summary>
    public static StartTexts InEnglish() => new(null, Language.English);

    /// <summary>
    /// The shipped tables in the language the save <paramref name="chosen"/> (null: none, or the save could not be
    /// read) or else the system's; the English words, said in the log, when the tables cannot be read.
    /// </summary>
    public static StartTexts Read(Language? chosen, Log log, string? folder = null)
    {
        Language language = chosen ?? Languages.FromTag(SystemLanguage.Detect());
        try
        {
            return new StartTexts(TextTables.Load(folder ?? TextTables.DefaultFolder, new GameFonts(GameFonts.ShippedFolder)), language);
        }
        catch (ContentException e)
        {
            log.Error($"The start's window speaks English: {e.Message}");
            return InEnglish();
        }
    }

    /// <summary>The language stored in the save file at <paramref name="path"/>, read without touching it.</summary>
    public static StartTexts ReadFor(string path, Log log)
    {
        using Preferences? save = Preferences.ReadCopy(path, new Log(null, null), out _);
        return Read(GameOptions.StoredLanguage(save), log);
    }

    public string this[TextKey key] => _tables?.Text(Language, key) ?? English[key];

    public string Format(TextKey key, params ReadOnlySpan<object?> args) => string.Format(CultureInfo.InvariantCulture, this[key], args);
}
