using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

/// <summary>
/// The accessibility card (<see cref="AccessibilityCard"/>): the text size, hold to dig, speaking the focus, reduced
/// motion and the way to the keys list. Each change is saved and applied at once; the settings' reduce motion row
/// under it shows the same choice.
/// </summary>
public sealed class AccessibilityPanel : Component, IShowsTexts
{
    GameOptions? Options => World.Game?.options;

    public bool IsShown => GameObject.ActiveSelf;

    public void Show()
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        Fill();
    }

    public void Close()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    /// <summary>100 %, 125 %, 150 %, and round again.</summary>
    public void CycleTextSize()
    {
        if (Options is not { } options) return;
        int at = Array.IndexOf(GameOptions.TextSizes, options.TextSize);
        options.SetTextSize(GameOptions.TextSizes[(at + 1) % GameOptions.TextSizes.Length]);
        Fill();
    }

    public void ToggleHoldToDig()
    {
        if (Options is not { } options) return;
        options.SetHoldToDig(!options.HoldToDig);
        Fill();
    }

    public void ToggleSpeakFocus()
    {
        if (Options is not { } options) return;
        options.SetSpeakFocus(!options.SpeakFocus);
        Fill();
    }

    public void ToggleReduceMotion()
    {
        if (Options is not { } options) return;
        options.SetReduceMotion(!options.ReduceMotion);
        Fill();
        World.Panel<OptionRows>()?.Show();
    }

    public void OpenKeys() => World.Panel<PauseMenuPanel>()?.ShowKeys();

    public void ShowTexts() => Fill();

    void Fill()
    {
        if (Options is not { } options) return;
        PanelText.Set(Transform.Find(AccessibilityCard.TextSize + "/" + SettingsPanel.Pill + "/" + SettingsPanel.Value),
            World.Texts.Format(TextKeys.Access.Percent, options.TextSize.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        SettingsPanel.ShowSwitch(Transform.Find(AccessibilityCard.HoldToDig), options.HoldToDig);
        SettingsPanel.ShowSwitch(Transform.Find(AccessibilityCard.SpeakFocus), options.SpeakFocus);
        SettingsPanel.ShowSwitch(Transform.Find(AccessibilityCard.ReduceMotion), options.ReduceMotion);
    }
}
