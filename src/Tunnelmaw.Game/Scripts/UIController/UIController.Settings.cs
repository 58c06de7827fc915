using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

// The settings panel: sound effects, music and vibration, each a switch with an on look and an off look; the desktop's
// own rows are OptionRows'.
public sealed partial class UIController
{
    public void showSettingUI()
    {
        if (settingInfor is null || Record is not { } data) return;
        if (!settingInfor.ActiveSelf) settingInfor.SetActive(true);
        ShowSwitch(0, data.isSoundOn);
        ShowSwitch(1, data.isMusicOn);
        ShowSwitch(2, data.isVibrationOn);
        settingInfor.GetComponent<OptionRows>()?.Show();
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
                return;
        }
        ShowSwitch(index, on);
    }

    void ShowSwitch(int index, bool on) => SettingsPanel.ShowSwitch(settingInfor?.Transform.Find(SettingsPanel.Rows[index]), on);
}
