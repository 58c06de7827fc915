using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

/// <summary>
/// The desktop player's own settings beside the phone game's three switches: number notation, reduced motion, the
/// music and effects volumes, full screen, the language, hold to dig, the text size. Each change is written to the store at once (it commits with its frame),
/// and <see cref="Changed"/> tells whoever applies it.
/// </summary>
public sealed class GameOptions
{
    Preferences? _store;

    public NumberNotation Notation { get; private set; }
    public bool ReduceMotion { get; private set; }

    /// <summary>0 to 1, in whole percent steps.</summary>
    public float MusicVolume { get; private set; } = 1f;

    /// <summary>0 to 1, in whole percent steps.</summary>
    public float EffectsVolume { get; private set; } = 1f;

    public bool FullScreen { get; private set; }

    /// <summary>The focused control's name and a panel's title as it opens are spoken by the system's speech.</summary>
    public bool SpeakFocus { get; private set; }

    /// <summary>A held press keeps digging, a strike as soon as the last one allows, for players who cannot tap fast.</summary>
    public bool HoldToDig { get; private set; }

    /// <summary>The language chosen in the settings; null follows the system's.</summary>
    public Language? Language { get; private set; }

    /// <summary>The sizes every interface text may be drawn at, in percent of its own.</summary>
    public static readonly int[] TextSizes = [100, 125, 150];

    /// <summary>Every interface text's size, in percent: one of <see cref="TextSizes"/>.</summary>
    public int TextSize { get; private set; } = 100;

    public event Action? Changed;

    /// <summary>Reads the stored choices; a value out of range (a hand-edited file) falls back to the default.</summary>
    public void Load(Preferences? store)
    {
        _store = store;
        if (store is null) return;
        int notation = store.GetInt(StorageKeys.NumberNotation, 0);
        Notation = Enum.IsDefined((NumberNotation)notation) ? (NumberNotation)notation : NumberNotation.Suffixes;
        ReduceMotion = store.GetInt(StorageKeys.ReduceMotion, 0) == 1;
        MusicVolume = Percent(store.GetInt(StorageKeys.MusicVolume, 100));
        EffectsVolume = Percent(store.GetInt(StorageKeys.EffectsVolume, 100));
        FullScreen = store.GetInt(StorageKeys.FullScreen, 0) == 1;
        SpeakFocus = store.GetInt(StorageKeys.SpeakFocus, 0) == 1;
        HoldToDig = store.GetInt(StorageKeys.HoldToDig, 0) == 1;
        int textSize = store.GetInt(StorageKeys.TextSize, 100);
        TextSize = TextSizes.Contains(textSize) ? textSize : 100;
        Language = StoredLanguage(store);
    }

    /// <summary>The stored choice, read before the options are (the interface is built in it); null for the system's.</summary>
    public static Language? StoredLanguage(Preferences? store) => Languages.FromCode(store?.GetString(StorageKeys.Language, ""));

    /// <summary>The language the texts are shown in: the choice, else the system's by the share's rule.</summary>
    public Language ShownLanguage(string systemTag) => Language ?? Languages.FromTag(systemTag);

    public void SetNotation(NumberNotation notation) => Store(StorageKeys.NumberNotation, (int)(Notation = notation));

    public void SetReduceMotion(bool on) => Store(StorageKeys.ReduceMotion, (ReduceMotion = on) ? 1 : 0);

    public void SetMusicVolume(float volume) => Store(StorageKeys.MusicVolume, ToPercent(MusicVolume = Percent(ToPercent(volume))));

    public void SetEffectsVolume(float volume) => Store(StorageKeys.EffectsVolume, ToPercent(EffectsVolume = Percent(ToPercent(volume))));

    public void SetFullScreen(bool on) => Store(StorageKeys.FullScreen, (FullScreen = on) ? 1 : 0);

    public void SetSpeakFocus(bool on) => Store(StorageKeys.SpeakFocus, (SpeakFocus = on) ? 1 : 0);

    public void SetHoldToDig(bool on) => Store(StorageKeys.HoldToDig, (HoldToDig = on) ? 1 : 0);

    /// <summary>A size outside <see cref="TextSizes"/> is refused, so the store never holds one.</summary>
    public void SetTextSize(int percent)
    {
        if (!TextSizes.Contains(percent)) throw new ArgumentOutOfRangeException(nameof(percent), percent, "not one of the text sizes");
        Store(StorageKeys.TextSize, TextSize = percent);
    }

    public void SetLanguage(Language? language)
    {
        Language = language;
        _store?.SetString(StorageKeys.Language, language is { } chosen ? Languages.Code(chosen) : "");
        Changed?.Invoke();
    }

    void Store(string key, int value)
    {
        _store?.SetInt(key, value);
        Changed?.Invoke();
    }

    static int ToPercent(float volume) => (int)MathF.Round(Math.Clamp(float.IsFinite(volume) ? volume : 1f, 0f, 1f) * 100f);

    static float Percent(int percent) => Math.Clamp(percent, 0, 100) / 100f;
}
