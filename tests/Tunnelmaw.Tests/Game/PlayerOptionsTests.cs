/*
 * Drives the player's settings through a whole headless game and checks both their visible effect
 * and what a later launch reads back. Number formatting is tested directly on BigNumberText, while
 * the other tests change an option through its popup row, a key press, a slider click or a setter.
 * The tests about keeping a choice open a first GameHost on a temporary folder, dispose it, then
 * open a second on the same folder. Those two hosts must not overlap, because the second one has
 * to load what the first one stored.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Game;

/// <summary>The desktop player's own settings: notation, reduced motion, volumes, full screen.</summary>
public sealed class PlayerOptionsTests : IDisposable
{
    /// <summary>
    /// Built once for the class and only passed to Format, so the theory rows share one table.
    /// </summary>
    static readonly string[] Suffixes = BigNumberText.BuildSuffixTable();
    /// <summary>
    /// xUnit makes a new instance for each test case, so the fresh Guid gives each case its own
    /// folder and no settings leak between them.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "tunnelmaw-options-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Several tests never create the folder, and Directory.Delete throws on a missing path.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Columns are the amount, then suffix, scientific and engineering text. The rows sit on the
    /// edges: 999.95 rounds up to 1,000 in all three, 999,999 stays in the K step and reads
    /// 1,000.0K, -45,678 is written out in full under suffixes only, and 1e303 falls back to an
    /// exponent there. Engineering keeps three digits and an exponent divisible by three, so
    /// 1.234e16 gives 12.3e15 and 4.56e17 gives 456e15.
    /// </summary>
    [Theory]
    [InlineData(0d, "0", "0", "0")]
    [InlineData(-12d, "-12", "-12", "-12")]
    [InlineData(999.95, "1,000", "1,000", "1,000")]
    [InlineData(1000d, "1.0K", "1.00e3", "1.00e3")]
    [InlineData(-45678d, "-45,678", "-4.57e4", "-45.7e3")]
    [InlineData(999_999d, "1,000.0K", "1.00e6", "1.00e6")]
    [InlineData(1.234e16, "12.3aa", "1.23e16", "12.3e15")]
    [InlineData(1e15, "1.0aa", "1.00e15", "1.00e15")]
    [InlineData(4.56e17, "456.0aa", "4.56e17", "456e15")]
    [InlineData(1e303, "1.0e303", "1.00e303", "1.00e303")]
    public void EveryAmountReadsTheSameInEachNotation(double amount, string suffixes, string scientific, string engineering)
    {
        Assert.Equal(suffixes, BigNumberText.Format(amount, Suffixes, NumberNotation.Suffixes));
        Assert.Equal(scientific, BigNumberText.Format(amount, Suffixes, NumberNotation.Scientific));
        Assert.Equal(engineering, BigNumberText.Format(amount, Suffixes, NumberNotation.Engineering));
    }

    [Fact]
    public void AChosenNotationChangesTheCountersAndPricesAtOnceAndIsKeptForTheNextStart()
    {
        using (var game = new GameHost(dataFolder: _dir))
        {
            // soulChange takes a difference, so subtracting the current balance lands the counter
            // on 2.5e16.
            game.Data.soulChange(2.5e16 - game.Data.currSoulNum);
            UIController ui = game.Game.uiController!;
            ui.showSettingUI();
            // The first press moves from suffixes to scientific and the second to engineering; no
            // frame runs between a press and its check, so the texts must refresh within the call.
            ui.OptionRows().CycleNotation();
            Assert.Equal("2.50e16", ui.coinNumTxt!.Content);
            Assert.Equal("1.23e16", ui.settingInfor!.Transform.Find("Popup/Numbers/pill/value")!.GameObject.GetComponent<Text>()!.Content);
            ui.OptionRows().CycleNotation();
            Assert.Equal("25.0e15", ui.coinNumTxt.Content);
            // A frame has to run after the balance changed, since that is when changed fields are
            // saved; the second launch reads this balance.
            game.Host.Step();
        }
        using var again = new GameHost(dataFolder: _dir);
        Assert.Equal(NumberNotation.Engineering, again.Game.options.Notation);
        Assert.StartsWith("25.0e15", again.Game.uiController!.coinNumTxt!.Content);
    }

    [Fact]
    public void WithReducedMotionAStrikeLeavesNoShakeNoLensPulseAndNoTurningRays()
    {
        using var game = new GameHost();
        game.Game.options.SetReduceMotion(true);
        game.Tap(1f);
        CameraShake? shake = game.Game.mainCamera.GetComponent<CameraShake>();
        // A camera without a shake component passes too; if there is one, it must be idle and have
        // played no pattern.
        Assert.True(shake is null || (!shake.IsShaking && shake.LastPattern == CameraShake.Pattern.None));

        // Life is set to 5% of the maximum before the low-life camera warning is started.
        game.Hero.currHeroAttrib.CurrLife = 0.05 * game.Hero.currHeroAttrib.MaxLife;
        game.Game.mainCamera.GetComponent<PlayerFollow>()!.startCameraWarning();
        game.Host.StepSeconds(1f);
        Assert.Equal(0f, game.Game.mainCamera.GetComponent<PostProcessVolume>()!.LensDistortion);

        GameObject rays = game.Game.uiController!.lootSpecialBg!;
        rays.SetActive(true);
        game.Host.StepSeconds(0.5f);
        // The angle is compared with itself half a second later, not with zero, so the rays may
        // rest at any angle as long as they don't turn.
        Vector3 before = rays.Transform.LocalEulerAngles;
        game.Host.StepSeconds(0.5f);
        Assert.Equal(before, rays.Transform.LocalEulerAngles);
    }

    [Fact]
    public void TheVolumeSlidersScaleTheSourcesAtOnceAndAreKeptForTheNextStart()
    {
        float music, effects;
        using (var game = new GameHost(dataFolder: _dir))
        {
            // Taken at launch with untouched options, these are the base volumes that the later
            // checks multiply.
            audioController audio = game.Game.audioController;
            (music, effects) = (audio.bgController!.Volume, audio.effectController!.Volume);
            UIController ui = game.Game.uiController!;
            ui.showSettingUI();
            game.Host.StepSeconds(0.5f); // the card has popped in
            Slider slider = ui.settingInfor!.Transform.Find("Popup/MusicVolume/track")!.GameObject.GetComponent<Slider>()!;
            (Vector2 min, Vector2 max) = slider.GameObject.RectTransform!.WorldBounds();
            // Clicks a quarter of the way along the track at mid height, so the option should read
            // 0.25.
            game.Host.Click(new Vector2(min.X + 0.25f * (max.X - min.X), (min.Y + max.Y) / 2f));
            game.Host.Step();

            Assert.Equal(0.25f, game.Game.options.MusicVolume, 2);
            Assert.Equal(music * 0.25f, audio.bgController.Volume, 3);
            // Set without a frame in between, so the next check proves the source follows the
            // setter directly.
            game.Game.options.SetEffectsVolume(0f);
            Assert.Equal(0f, audio.effectController.Volume);
            game.Host.Step();
        }
        using var again = new GameHost(dataFolder: _dir);
        Assert.Equal(music * 0.25f, again.Game.audioController.bgController!.Volume, 3);
        Assert.Equal(0f, again.Game.audioController.effectController!.Volume);
    }

    [Fact]
    public void F11AndTheSwitchTurnFullScreenOnAndOffAndTheStoreKeepsIt()
    {
        using var game = new GameHost();
        game.World.Input.QueueKeyPress(InputKey.FullScreen);
        game.Host.Step();
        Assert.True(game.Game.options.FullScreen);
        // The default passed is the opposite of the expected value, here and in the last check, so
        // a missing key fails the test.
        Assert.Equal(1, game.Prefs.GetInt("fullScreen", 0));

        UIController ui = game.Game.uiController!;
        ui.showSettingUI();
        game.Click(ui.settingInfor!.Transform.Find("Popup/FullScreen")!.GameObject.GetComponent<Button>()!);
        Assert.False(game.Game.options.FullScreen);
        Assert.Equal(0, game.Prefs.GetInt("fullScreen", 1));
    }

    /// <summary>
    /// Notation 9 must fall back to suffixes; volumes 250 and -4 must load between 0 and 1. Each
    /// row checks all three options, so a bad value must not disturb the others either.
    /// </summary>
    [Theory]
    [InlineData("numberNotation", 9)]
    [InlineData("musicVolume", 250)]
    [InlineData("effectsVolume", -4)]
    public void AHandEditedValueOutOfRangeFallsBackOrIsHeldInRange(string key, int stored)
    {
        Directory.CreateDirectory(_dir);
        // Disposed before the game starts, so the host opens a folder that already holds the
        // stored value.
        using (var prefs = Preferences.Open(_dir, new Log(null, null))) prefs.SetInt(key, stored);
        using var game = new GameHost(dataFolder: _dir);
        GameOptions o = game.Game.options;
        Assert.Equal((NumberNotation.Suffixes, true), (o.Notation, o.MusicVolume is >= 0f and <= 1f && o.EffectsVolume is >= 0f and <= 1f));
    }
}
