/*
 * Checks the settings panel and its three switches for sound, music and vibration. Clicking a row,
 * or calling clickSettingBtn with its index, flips a flag in the game's data, swaps the row's
 * icons and stores the flag by the end of the frame. The same index from 0 to 2 picks the row in
 * Rows, the flag in Flag and the switch in the game, so the three orders must agree.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Game;

namespace Tunnelmaw.Tests.Game;

public class SettingsPanelTests
{
    static readonly string[] Rows = ["Popup/Sound", "Popup/Music", "Popup/Vibration"];

    /// <summary>
    /// Returns both icons instead of one, so a row that shows both or neither fails the comparison.
    /// </summary>
    static (bool On, bool Off) Icons(GameHost game, int row)
    {
        Transform r = game.Game.uiController!.settingInfor!.Transform.Find(Rows[row])!;
        return (r.Find("onIcon")!.GameObject.ActiveSelf, r.Find("offIcon")!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Every index other than 0 and 1 reads the vibration flag, so callers must stay within 0 to 2.
    /// </summary>
    static bool Flag(GameHost game, int index) => index switch
    {
        0 => game.Data.isSoundOn,
        1 => game.Data.isMusicOn,
        _ => game.Data.isVibrationOn,
    };

    [Fact]
    public void AFreshInstallShowsThreeOnIconsAndTheHudButtonOpensThePanel()
    {
        using var game = new GameHost();
        UIController ui = game.Game.uiController!;
        game.Click(ui.Transform.Find("settingBtn")!.GameObject.GetComponent<Button>()!);

        Assert.True(ui.settingInfor!.ActiveSelf);
        for (int i = 0; i < 3; i++) Assert.Equal((true, false), Icons(game, i));
        // The open panel takes the taps meant for the dig.
        game.Tap(0.2f);
        Assert.False(game.Game.isGameStarted);
        game.Click(ui.settingInfor.Transform.Find("Popup/closeButton")!.GameObject.GetComponent<Button>()!);
        Assert.False(ui.settingInfor.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "isSoundOn")]
    [InlineData(1, "isMusicOn")]
    [InlineData(2, "isVibrationOn")]
    public void EachSwitchFlipsItsFlagAndIconsAndTheStoreHasItAtTheEndOfTheFrame(int index, string key)
    {
        using var game = new GameHost();
        UIController ui = game.Game.uiController!;
        ui.showSettingUI();
        game.Click(ui.settingInfor!.Transform.Find(Rows[index])!.GameObject.GetComponent<Button>()!);

        Assert.False(Flag(game, index));
        Assert.Equal((false, true), Icons(game, index));
        // The fallback is the opposite of the expected value, here and in the check for 1 below,
        // so a key that was never written fails the test.
        Assert.Equal(0, game.Prefs.GetInt(key, 1));
        for (int other = 0; other < 3; other++)
            if (other != index) Assert.True(Flag(game, other));

        ui.clickSettingBtn(index);
        // The direct call runs no frame, unlike the click above, so one is stepped here to let the
        // store catch up.
        game.Host.Step();
        Assert.True(Flag(game, index));
        Assert.Equal((true, false), Icons(game, index));
        Assert.Equal(1, game.Prefs.GetInt(key, 0));
    }

    [Fact]
    public void MusicOffMutesAtOnceAndSoundOffStopsOnlyNewEffects()
    {
        using var game = new GameHost();
        UIController ui = game.Game.uiController!;
        audioController audio = game.Game.audioController;
        ui.showSettingUI();

        ui.clickSettingBtn(1);
        // No frame is stepped after the switch, so the mute has to happen within the call.
        Assert.True(audio.bgController!.Mute);
        ui.clickSettingBtn(1);
        Assert.False(audio.bgController.Mute);

        var played = new List<OneShotRequest>();
        // Empties the queue of effects requested so far. Of the two gem effects that follow, the
        // one requested before the switch must survive it and the one after must not, which leaves
        // exactly one.
        game.World.Audio.DrainOneShots(played);
        audio.playSoundEffect(audio.gemEffect);
        ui.clickSettingBtn(0);
        audio.playSoundEffect(audio.gemEffect);
        game.World.Audio.DrainOneShots(played);
        Assert.Single(played, p => p.Clip == audio.gemEffect);
    }

    /// <summary>
    /// The nearest values on either side of the valid 0 to 2.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void AnIndexOutsideTheThreeDoesNothing(int index)
    {
        using var game = new GameHost();
        UIController ui = game.Game.uiController!;
        ui.showSettingUI();
        ui.clickSettingBtn(index);
        Assert.True(game.Data.isSoundOn && game.Data.isMusicOn && game.Data.isVibrationOn);
        for (int i = 0; i < 3; i++) Assert.Equal((true, false), Icons(game, i));
    }
}
