/*
 * Checks how a DataController moves the player record between its fields and the prefs store, and
 * how its weighted pick draws. Each store test builds its own GameScene, seeds raw keys through
 * Prefs where it needs an earlier state, then calls readData or a single getter and looks at the
 * result. Where gem counts matter, the catalogue is set before readData, since the count arrays
 * take their size from it. To see a save come back, a second scene opens the data folder of the
 * first, after the first has been disposed.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Tests.Storage;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Tests.Game;

public sealed class DataControllerTests
{
    /// <summary>
    /// With nothing stored, each field must get its starting value rather than the zero of its
    /// type: level 1, hero 1001, stamina 20, first day. An equipment slot without a stored index
    /// answers 99999, so that number has to be read as an empty slot and not used as an index.
    /// </summary>
    [Fact]
    public void AFreshInstallLoadsTheNewPlayer()
    {
        using var scene = new GameScene();
        scene.UseGemCatalogue(2, 3);

        scene.Data.readData();

        DataController d = scene.Data;
        Assert.True(d.isFirstLoginGame);
        Assert.Equal((1, 1001, 0d, 0), (d.currGameLevel, d.currHeroID, d.currSoulNum, d.currDiamondNum));
        Assert.Equal((0, 0, 0), (d.currHeroLifeLevel, d.currHeroAtkSpeedLevel, d.currIncomeLevel));
        Assert.Equal((20d, 0), (d.lastLevelHeroMaxStamina, d.lastLevelHeroMaxStaminaLevel));
        Assert.Equal((0f, Vector3.Zero), (d.currDeadDistance, d.currDeadPos));
        Assert.Equal((1, 0, 0, 0), (d.playGameDays, d.getLoginDayReward, d.watchVideoNumInOneTime, d.watchVideoNumInOneDay));
        Assert.True(d.isMusicOn && d.isSoundOn && d.isVibrationOn);
        // Two shapes by three colours: each shape gets an array of three zero counts, even though
        // no gem key exists.
        Assert.All(d.bucketConfig.drops, shape => Assert.Equal(new int[3], shape.currCollectNum));
        Assert.All(Enum.GetValues<EQUIP_TYPE>(), slot => Assert.Equal(99999, d.loadEquip(slot)));
    }

    /// <summary>
    /// Crosses four keys with three stored values, twelve rows in all. The value 2 is there to tell
    /// "equals one" from "is not zero": it must load as false.
    /// </summary>
    public static TheoryData<string, int, bool> StoredFlags()
    {
        var data = new TheoryData<string, int, bool>();
        foreach (var key in new[] { "isFirstLoginGame", "isMusicOn", "isSoundOn", "isVibrationOn" })
        {
            data.Add(key, 1, true);
            data.Add(key, 0, false);
            data.Add(key, 2, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(StoredFlags))]
    public void OnlyAStoredOneIsTrue(string key, int stored, bool expected)
    {
        using var scene = new GameScene();
        scene.Prefs.SetInt(key, stored);

        scene.Data.readData();

        // The last arm takes whatever key is left, so a key added to StoredFlags needs an arm of
        // its own here, or its row would be judged by isVibrationOn.
        bool loaded = key switch
        {
            "isFirstLoginGame" => scene.Data.isFirstLoginGame,
            "isMusicOn" => scene.Data.isMusicOn,
            "isSoundOn" => scene.Data.isSoundOn,
            _ => scene.Data.isVibrationOn,
        };
        Assert.Equal(expected, loaded);
    }

    /// <summary>
    /// Only the X key decides whether a vector counts as stored. With Y and Z present but no X, the
    /// whole fallback (7, 8, 9) comes back, not (7, 2, 3). With X present, a missing Z reads as 0
    /// and not as the fallback's 9.
    /// </summary>
    [Fact]
    public void AVectorWithoutItsXKeyReadsAsTheDefault()
    {
        using var scene = new GameScene();
        var fallback = new Vector3(7, 8, 9);
        scene.Prefs.SetFloat("currDeadPosY", 2);
        scene.Prefs.SetFloat("currDeadPosZ", 3);
        scene.Prefs.SetFloat("otherX", 1);
        scene.Prefs.SetFloat("otherY", 2);

        Assert.Equal(fallback, scene.Data.getVector3("currDeadPos", fallback));
        Assert.Equal(new Vector3(1, 2, 0), scene.Data.getVector3("other", fallback));
    }

    [Fact]
    public void TheGemBalanceIsTheSumOfTheAlbum()
    {
        using var scene = new GameScene();
        scene.UseGemCatalogue(2, 3);
        // A stored total that disagrees with the album: readData must drop the 99 and add up the
        // cells, 2 + 5 = 7.
        scene.Prefs.SetInt("currDiamondNum", 99);
        scene.Prefs.SetInt("FOUR_SIDE_DIAMONDBLUE", 2);
        scene.Prefs.SetInt("FIVE_SIDE_DIAMONDGREEN", 5);
        // Outside the catalogue: neither a third shape nor a fourth colour counts.
        scene.Prefs.SetInt("CUBIEBLANK", 100);
        scene.Prefs.SetInt("FOUR_SIDE_DIAMONDORGNGE", 100);

        scene.Data.readData();

        Assert.Equal(7, scene.Data.currDiamondNum);
        Assert.Equal(new[] { 0, 2, 0 }, scene.Data.bucketConfig.drops[0].currCollectNum);
        Assert.Equal(new[] { 0, 0, 5 }, scene.Data.bucketConfig.drops[1].currCollectNum);
    }

    /// <summary>
    /// Full round trip through the disk. The inner using block closes the first scene before the
    /// second opens the same folder, so whatever the second one knows has come from what was saved
    /// there.
    /// </summary>
    [Fact]
    public void ASavedRecordComesBackAtTheNextLaunch()
    {
        using var folder = new TempFolder();
        using (var first = new GameScene(dataFolder: folder.Path))
        {
            first.UseGemCatalogue(2, 2);
            // Gives shape 0, colour 1 a key before the first read, which makes it a found cell.
            // Shape 1, colour 0 gets no key, so the 3 gems that Played puts there exist in memory
            // only.
            first.Prefs.SetInt("FOUR_SIDE_DIAMONDBLUE", 1);
            first.Data.readData();
            Played(first.Data);
            first.Data.saveData();
        }

        using var next = new GameScene(dataFolder: folder.Path);
        next.UseGemCatalogue(2, 2);
        next.Data.readData();

        DataController d = next.Data;
        Assert.False(d.isFirstLoginGame);
        Assert.Equal((12, 1002, 3, 4, 5), (d.currGameLevel, d.currHeroID, d.currHeroLifeLevel, d.currHeroAtkSpeedLevel, d.currIncomeLevel));
        // 0.1 + 0.2 is not exactly 0.3, so comparing the bits shows a loss in the last digit that
        // a tolerance would hide.
        Assert.Equal(BitConverter.DoubleToInt64Bits(0.1 + 0.2), BitConverter.DoubleToInt64Bits(d.currSoulNum));
        Assert.Equal((123.456789012345, 6), (d.lastLevelHeroMaxStamina, d.lastLevelHeroMaxStaminaLevel));
        Assert.Equal((17.25f, new Vector3(1.5f, -2.25f, 3f)), (d.currDeadDistance, d.currDeadPos));
        Assert.Equal((4, 2, 3, 1), (d.playGameDays, d.getLoginDayReward, d.watchVideoNumInOneTime, d.watchVideoNumInOneDay));
        Assert.Equal((false, true, false), (d.isMusicOn, d.isSoundOn, d.isVibrationOn));
        // The found cell keeps its new count; a cell never found is not written, so its gems are not kept.
        Assert.Equal(new[] { 0, 4 }, d.bucketConfig.drops[0].currCollectNum);
        Assert.Equal(new[] { 0, 0 }, d.bucketConfig.drops[1].currCollectNum);
        Assert.False(next.Prefs.HasKey("FIVE_SIDE_DIAMONDBLANK"));
        // Played left 7 in the field (4 + 3), but the balance is summed again on reading, and only
        // the 4 reached the store.
        Assert.Equal(4, d.currDiamondNum);
        // Doubles keep the text form of their key.
        Assert.Equal("0.30000000000000004", next.Prefs.GetString("currSoulNum"));
    }

    /// <summary>
    /// Gives the fields values that differ from those of a fresh install, so one that is skipped in
    /// saving or reading shows up as its default. isSoundOn stays true to prove that the three
    /// switches are kept apart. isFirstLoginGame is not set here, yet must read false afterwards:
    /// going through one load and save is what clears it.
    /// </summary>
    static void Played(DataController d)
    {
        d.currGameLevel = 12;
        d.currHeroID = 1002;
        d.currHeroLifeLevel = 3;
        d.currHeroAtkSpeedLevel = 4;
        d.currIncomeLevel = 5;
        d.currSoulNum = 0.1 + 0.2;
        d.lastLevelHeroMaxStamina = 123.456789012345;
        d.lastLevelHeroMaxStaminaLevel = 6;
        d.currDeadDistance = 17.25f;
        d.currDeadPos = new Vector3(1.5f, -2.25f, 3f);
        d.playGameDays = 4;
        d.getLoginDayReward = 2;
        d.watchVideoNumInOneTime = 3;
        d.watchVideoNumInOneDay = 1;
        d.isMusicOn = false;
        d.isVibrationOn = false;
        d.bucketConfig.drops[0].currCollectNum[1] = 4;
        d.bucketConfig.drops[1].currCollectNum[0] = 3;
        d.currDiamondNum = 7;
    }

    /// <summary>
    /// Values that a text form easily loses: the sign of negative zero, the smallest and largest
    /// magnitudes, NaN and an infinity.
    /// </summary>
    public static TheoryData<double> Doubles() =>
        [0.1 + 0.2, -0.0, double.Epsilon, double.MaxValue, -1e-300, double.NaN, double.NegativeInfinity];

    [Theory]
    [MemberData(nameof(Doubles))]
    public void DoublesComeBackBitForBit(double value)
    {
        using var scene = new GameScene();

        scene.Data.SetDouble("d", value);

        // The bits are compared because ordinary equality treats -0.0 and 0.0 as the same. The
        // default of 42 is none of the test values, so a text that fails to parse cannot pass
        // unnoticed.
        Assert.Equal(BitConverter.DoubleToInt64Bits(value), BitConverter.DoubleToInt64Bits(scene.Data.GetDouble("d", 42)));
    }

    /// <summary>
    /// Text that does not parse and a key that is absent end alike: the caller's default is
    /// returned and nothing is thrown.
    /// </summary>
    [Fact]
    public void AStoredTextThatIsNoNumberReadsAsTheDefault()
    {
        using var scene = new GameScene();
        scene.Prefs.SetString("currSoulNum", "lots");

        Assert.Equal(42d, scene.Data.GetDouble("currSoulNum", 42));
        Assert.Equal(7d, scene.Data.GetDouble("absent", 7));
    }

    /// <summary>
    /// The key is the slot's enum name followed by "_index", so renaming an EQUIP_TYPE member would
    /// orphan the saved equipment. Saving GLASS must leave WEAPON at its empty value of 99999.
    /// </summary>
    [Fact]
    public void EachEquipmentSlotHasItsOwnKey()
    {
        using var scene = new GameScene();

        scene.Data.saveEquip(EQUIP_TYPE.GLASS, 3);

        Assert.Equal(3, scene.Prefs.GetInt("GLASS_index", -1));
        Assert.Equal(3, scene.Data.loadEquip(EQUIP_TYPE.GLASS));
        Assert.Equal(99999, scene.Data.loadEquip(EQUIP_TYPE.WEAPON));
    }

    /// <summary>
    /// A bare World has no prefs store. Reading and saving then log an error each, two together,
    /// and leave the fields as they were: the level stays 0 instead of becoming the 1 of a fresh
    /// install. loadEquip still answers with the empty value.
    /// </summary>
    [Fact]
    public void WithoutAStoreTheRecordIsLeftAlone()
    {
        var world = new World();
        var data = new GameObject(world, "data").AddComponent<DataController>();

        data.readData();
        data.saveData();

        Assert.Equal(0, data.currGameLevel);
        Assert.Equal(2, world.Log.Lines.Count(line => line.Level == LogLevel.Error));
        Assert.Equal(99999, data.loadEquip(EQUIP_TYPE.CLOTH));
    }

    /// <summary>
    /// Weights 1, 1 and 2 add up to 4, so the expected shares are 0.25, 0.25 and 0.5. Over 20000
    /// draws the standard deviation of a share is below 0.004, which leaves the band of 0.03 either
    /// way wide, and the fixed seed makes the run repeatable.
    /// </summary>
    [Fact]
    public void PicksFollowTheWeights()
    {
        using var scene = new GameScene(seed: 7);
        var candidates = new List<string> { "a", "b", "c" };
        var weights = new List<float> { 1, 1, 2 };
        var picked = new List<string>();
        var counts = new Dictionary<string, int> { ["a"] = 0, ["b"] = 0, ["c"] = 0 };

        const int draws = 20000;
        for (int n = 0; n < draws; n++) counts[scene.Data.getRandomItem(picked, candidates, weights, 1, false)[0]]++;

        Assert.InRange(counts["a"] / (double)draws, 0.22, 0.28);
        Assert.InRange(counts["b"] / (double)draws, 0.22, 0.28);
        Assert.InRange(counts["c"] / (double)draws, 0.47, 0.53);
        // The pick must work on something other than the caller's lists, or leave them as it found
        // them: they are passed in again on each draw.
        Assert.Equal(["a", "b", "c"], candidates);
        Assert.Equal([1f, 1f, 2f], weights);
    }

    /// <summary>
    /// Asking for 6 of 4 without repeat gives just the four, each once; with repeat it gives the
    /// full 6. The result is sorted before comparing because the order of the picks is random. The
    /// list is reused over 200 rounds without being cleared here, so the method has to empty it
    /// first.
    /// </summary>
    [Fact]
    public void WithoutRepeatEachCandidateComesOnce()
    {
        using var scene = new GameScene(seed: 3);
        var candidates = new List<int> { 1, 2, 3, 4 };
        var weights = new List<float> { 5, 1, 0.5f, 3 };
        var picked = new List<int>();

        for (int n = 0; n < 200; n++)
        {
            scene.Data.getRandomItem(picked, candidates, weights, 6, false);
            Assert.Equal([1, 2, 3, 4], picked.Order());
        }
        Assert.Equal(6, scene.Data.getRandomItem(picked, candidates, weights, 6, true).Count);
    }

    /// <summary>
    /// A zero weight is never drawn while another entry has weight, wherever that entry stands in
    /// the list. When the weights add up to zero there is nothing to draw by, and the first entry
    /// is returned. The "stale" entry must be gone from the result each time.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0f, 0f }, "a")]
    [InlineData(new[] { 0f, 5f, 0f }, "b")]
    [InlineData(new[] { 0f, 0f, 1f }, "c")]
    public void APickAlwaysReturnsAnEntryWhenThereAreCandidates(float[] weights, string expected)
    {
        using var scene = new GameScene();
        var candidates = new List<string> { "a", "b", "c" };
        var picked = new List<string> { "stale" };

        for (int n = 0; n < 50; n++)
        {
            Assert.Equal([expected], scene.Data.getRandomItem(picked, candidates, weights.ToList(), 1, false));
        }
    }

    /// <summary>
    /// With no candidates the result is empty, so a caller that takes entry [0] has to check first.
    /// The old content of the list must not show through.
    /// </summary>
    [Fact]
    public void APickFromNothingIsEmpty()
    {
        using var scene = new GameScene();
        var picked = new List<string> { "stale" };

        Assert.Empty(scene.Data.getRandomItem(picked, new List<string>(), new List<float>(), 1, false));
    }
}
