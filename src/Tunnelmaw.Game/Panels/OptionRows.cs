using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

/// <summary>
/// The settings panel's rows the desktop adds below the game's three switches: the two volumes, the number notation,
/// reduce motion, full screen and the language. Each change is saved and applied at once.
/// </summary>
public sealed class OptionRows : Component, IShowsTexts
{
    // A sample big enough to show what the notation does with it.
    const double NotationSample = 1.234e16;

    // The language row's turn: the system's (null), then each language in the order of the list.
    static readonly Language?[] LanguageChoices = [null, .. Languages.All.Select(l => (Language?)l)];

    GameController? Hub => World.Game;

    /// <summary>Numbers: the game's suffixes, scientific, engineering, and round again; every amount shown follows at once.</summary>
    public void CycleNotation()
    {
        if (Hub?.options is not { } options) return;
        options.SetNotation((NumberNotation)(((int)options.Notation + 1) % Enum.GetValues<NumberNotation>().Length));
        Show();
        Hub.uiController?.refreshGameUI();
    }

    public void ToggleReduceMotion()
    {
        if (Hub?.options is not { } options) return;
        options.SetReduceMotion(!options.ReduceMotion);
        Show();
    }

    public void ToggleFullScreen()
    {
        if (Hub?.options is not { } options) return;
        options.SetFullScreen(!options.FullScreen);
        Show();
    }

    /// <summary>The language: the system's, English, Chinese, Japanese, Korean, and round again; every text follows at once.</summary>
    public void CycleLanguage()
    {
        if (Hub?.options is not { } options) return;
        int at = Array.IndexOf(LanguageChoices, options.Language);
        options.SetLanguage(LanguageChoices[(at + 1) % LanguageChoices.Length]);
        // Rewrites every label, this row's pill among them.
        World.Texts.Use(options.ShownLanguage(World.SystemLanguage));
        Show();
    }

    /// <summary>The rows as the options stand.</summary>
    public void Show()
    {
        if (Hub?.options is not { } options || Hub.dataController is not { } data) return;
        if (Transform.Find(SettingsPanel.MusicVolume + "/" + SettingsPanel.SliderTrack)?.GameObject.GetComponent<Slider>() is { } music) music.Value = options.MusicVolume;
        if (Transform.Find(SettingsPanel.EffectsVolume + "/" + SettingsPanel.SliderTrack)?.GameObject.GetComponent<Slider>() is { } effects) effects.Value = options.EffectsVolume;
        PanelText.Set(Transform.Find(SettingsPanel.Numbers + "/" + SettingsPanel.Pill + "/" + SettingsPanel.Value), data.changeBigNumToGameStr(NotationSample));
        SettingsPanel.ShowSwitch(Transform.Find(SettingsPanel.ReduceMotion), options.ReduceMotion);
        SettingsPanel.ShowSwitch(Transform.Find(SettingsPanel.FullScreen), options.FullScreen);
        // Each language by its own name, so a player who reads none of the others finds theirs.
        string language = options.Language is { } chosen ? Languages.OwnName(chosen) : World.Texts[TextKeys.Settings.SystemLanguage];
        PanelText.Set(Transform.Find(SettingsPanel.LanguageRow + "/" + SettingsPanel.Pill + "/" + SettingsPanel.Value), language);
    }

    // "System" is written in the language of the moment.
    public void ShowTexts() => Show();
}
