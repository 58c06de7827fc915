/*
 * Draws the settings panel from two stores and writes the player's clicks back to them: the record
 * holds the sound, music and vibration flags, while the hub's options hold the volumes, notation,
 * reduced motion and full screen. Each click handler changes its store first and redraws
 * afterwards, because the drawing methods read or are handed the new state. Opening the panel
 * redraws everything, a flag click only its own row.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

// The settings panel: sound effects, music and vibration, each a switch with an on look and an off look.
public sealed partial class UIController
{
    public void showSettingUI()
    {
        if (settingInfor is null || Record is not { } data) return;
        if (!settingInfor.ActiveSelf) settingInfor.SetActive(true);
        ShowSwitch(0, data.isSoundOn);
        ShowSwitch(1, data.isMusicOn);
        ShowSwitch(2, data.isVibrationOn);
        ShowTheOptions();
    }

    /// <summary>Numbers: the game's suffixes, scientific, engineering, and round again; every amount shown follows at once.</summary>
    public void clickNotationBtn()
    {
        if (Hub?.options is not { } options) return;
        // Steps to the next value and wraps by the count, so with three notations 2 becomes 3 % 3
        // = 0; this needs the enum values to run from 0 without gaps.
        options.SetNotation((NumberNotation)(((int)options.Notation + 1) % Enum.GetValues<NumberNotation>().Length));
        ShowTheOptions();
        refreshGameUI();
    }

    public void clickReduceMotionBtn()
    {
        if (Hub?.options is not { } options) return;
        options.SetReduceMotion(!options.ReduceMotion);
        ShowTheOptions();
    }

    /// <summary>
    /// Update also calls this for the full-screen key, so it must work while the panel is hidden.
    /// </summary>
    public void clickFullScreenBtn()
    {
        if (Hub?.options is not { } options) return;
        options.SetFullScreen(!options.FullScreen);
        ShowTheOptions();
    }

    // A sample big enough to show what the notation does with it.
    const double NotationSample = 1.234e16;

    void ShowTheOptions()
    {
        if (settingInfor is null || Hub?.options is not { } options || Record is not { } data) return;
        Transform root = settingInfor.Transform;
        if (root.Find(SettingsPanel.MusicVolume + "/" + SettingsPanel.SliderTrack)?.GameObject.GetComponent<Slider>() is { } music) music.Value = options.MusicVolume;
        if (root.Find(SettingsPanel.EffectsVolume + "/" + SettingsPanel.SliderTrack)?.GameObject.GetComponent<Slider>() is { } effects) effects.Value = options.EffectsVolume;
        SetText(root.Find(SettingsPanel.Numbers + "/pill/" + SettingsPanel.Value), data.changeBigNumToGameStr(NotationSample));
        ShowSwitch(root.Find(SettingsPanel.ReduceMotion), options.ReduceMotion);
        ShowSwitch(root.Find(SettingsPanel.FullScreen), options.FullScreen);
    }

    /// <summary>Flips toggle 0 (sound effects), 1 (music) or 2 (vibration); any other index does nothing.</summary>
    public void clickSettingBtn(int index)
    {
        if (Record is not { } data || Hub?.audioController is not { } audio) return;
        bool on;
        switch (index)
        {
            case 0:
                on = data.isSoundOn = !data.isSoundOn;
                // Both calls have empty bodies; the flag itself silences effects, since
                // playSoundEffect reads it each time.
                if (on) audio.playSound();
                else audio.pauseSound();
                break;
            case 1:
                on = data.isMusicOn = !data.isMusicOn;
                if (on) audio.playBgMusic();
                else audio.pauseBgMusic();
                break;
            case 2:
                on = data.isVibrationOn = !data.isVibrationOn;
                break;
            default:
                // Leaves before ShowSwitch, which indexes Rows without a check.
                return;
        }
        ShowSwitch(index, on);
    }

    /// <summary>
    /// Rows must keep the order 0 sound, 1 music, 2 vibration, matching the cases in
    /// clickSettingBtn.
    /// </summary>
    void ShowSwitch(int index, bool on) => ShowSwitch(settingInfor?.Transform.Find(SettingsPanel.Rows[index]), on);

    static void ShowSwitch(Transform? row, bool on)
    {
        if (row is null) return;
        row.Find(SettingsPanel.OffIcon)?.GameObject.SetActive(!on);
        row.Find(SettingsPanel.OnIcon)?.GameObject.SetActive(on);
    }
}
