/*
 * Runs a headless game on a private copy of the content folder and checks what an edit changes,
 * and when. Rig.Edit rewrites one value on disk and hands the file name to ContentReload, whose
 * answer says whether the new content was accepted. Accepted values wait until Rig.Rebuild builds
 * the level again; refused ones leave an error line in the log and a notice on the toast. The
 * tests therefore read the game three times: before the edit, after it, and after a rebuild. The
 * last test goes through the real folder watcher instead and waits in real time.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Game;

/// <summary>
/// A content file edited while the game runs: read again with the start's checks, in effect from the next level
/// build; a bad one refused with one error line and a red notice, the last good values kept. The test calls the
/// entry the folder watcher calls, so no file-system event timing is involved.
/// </summary>
public class ContentReloadTests
{
    /// <summary>The game booted headless from a copy of the shipped content folder that the test edits.</summary>
    sealed class Rig : IDisposable
    {
        /// <summary>
        /// The order matters: the copy must be complete before the scene is built, because the
        /// build reads its content from that folder. One frame is then run before a test touches
        /// the game.
        /// </summary>
        public Rig()
        {
            Directory.CreateDirectory(Folder);
            foreach (string file in Directory.GetFiles(Sheets.Folder, "*", SearchOption.AllDirectories))
            {
                // The relative path keeps files of subfolders in the same subfolders of the copy.
                string copy = Path.Combine(Folder, Path.GetRelativePath(Sheets.Folder, file));
                Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                File.Copy(file, copy);
            }
            Host = new HeadlessHost(1, clock: new LocalTimeSource(() => GameHost.Now));
            Game = GameSceneBuilder.Build(Host.World, contentFolder: Folder);
            Host.Step();
        }

        /// <summary>
        /// Set before the constructor's body runs, which already uses it. The new Guid gives each
        /// rig a folder of its own, so tests running side by side do not see each other's edits.
        /// </summary>
        public string Folder { get; } = Path.Combine(Path.GetTempPath(), "tunnelmaw-content-" + Guid.NewGuid().ToString("N"));
        public HeadlessHost Host { get; }
        public GameController Game { get; }
        public DataController Data => Game.dataController;
        public LevelController Level => Game.levelController;
        public ContentReload Reload => Host.World.Services.Find<ContentReload>()!;

        /// <summary>Sets one value in a file ("0.rewards.1.num" walks arrays by index and records by name) and tells the game.</summary>
        public bool Edit(string file, string at, string json)
        {
            // Reads the copy as the last edit left it, so edits add up: a refused value stays in
            // the file until a later edit replaces it.
            string path = Path.Combine(Folder, file);
            JsonNode root = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
            string[] steps = at.Split('.');
            JsonNode parent = root;
            // Stops one step short, at the holder of the value. For "0.rewards.1.num" that is
            // root[0]["rewards"][1], and "num" is set on it below.
            foreach (string step in steps[..^1]) parent = int.TryParse(step, out int i) ? parent[i]! : parent[step]!;
            JsonNode? value = JsonNode.Parse(json);
            // A number as the last step replaces an element, which must exist; a name replaces the
            // field or adds it.
            if (int.TryParse(steps[^1], out int last)) parent[last] = value;
            else parent[steps[^1]] = value;
            // The file must be written before the reload is told, since the reload reads it from
            // disk. Comments in the file are lost here, having been skipped on reading.
            File.WriteAllText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            return Reload.FileChanged(file);
        }

        /// <summary>A retry: the level is built again.</summary>
        public void Rebuild()
        {
            // Despite its name this does not move the player on: the saved level number is the
            // same after several rebuilds, as the first test checks.
            Game.startNextLevel();
            Host.Step();
        }

        /// <summary>The reloads' error lines (the start's remote-configuration round may log its own).</summary>
        public string[] Errors => Host.Log.Lines.Where(l => l.Level == LogLevel.Error && l.Message.StartsWith("content:", StringComparison.Ordinal)).Select(l => l.Message).ToArray();

        public string ToastText(string child) =>
            Host.World.Panel<Toast>()!.GameObject.Transform.Find(child)!.GameObject.GetComponent<Text>()!.Content;

        public bool ToastShown => Host.World.Panel<Toast>()!.GameObject.ActiveSelf;

        public void Dispose()
        {
            // The host is shut down while its folder still exists, and only then is the copy
            // deleted.
            Host.Dispose();
            Directory.Delete(Folder, recursive: true);
        }
    }

    /// <summary>
    /// Wins the level and returns the souls gained divided by the hero's money value, which leaves
    /// the level's own reward number. With levelRewardNum at 400 the gain is 400 times moneyValue,
    /// and the result is 400.
    /// </summary>
    static double Pays(Rig rig)
    {
        double before = rig.Data.currSoulNum;
        rig.Data.baseLootBonusAdd = 0.1f;
        rig.Level.showLootEffect();
        // The payment arrives over time, so the gain is read only after these seconds.
        rig.Host.StepSeconds(5f);
        // A bonus other than 1 would multiply the gain, and the result would no longer be the
        // plain reward number.
        Assert.Equal(1f, rig.Level.currLevelRewardBonus, 4);
        return (rig.Data.currSoulNum - before) / rig.Game.currHero!.currHeroAttrib.moneyValue;
    }

    /// <summary>
    /// Takes one level's reward from the shipped number to 400, through a refused "lots", and then
    /// to 55. After each edit it checks both the message shown and what a rebuilt level holds or
    /// pays.
    /// </summary>
    [Fact]
    public void AnEditedLevelPaysFromTheNextBuildABadEditKeepsTheLastGoodValuesAndAFixTakesEffect()
    {
        using var rig = new Rig();
        int level = rig.Data.currGameLevel;
        int shipped = rig.Level.currLevelRow().levelRewardNum;

        Assert.True(rig.Edit(LevelRecords.FileName, "0.levelRewardNum", "400"));
        Assert.Equal("content: levels.json read again; it takes effect at the next level", rig.Host.Log.Lines[^1].Message);
        Assert.Equal("levels.json read again", rig.ToastText(CopiedNotice.Words));
        Assert.Equal("Takes effect at the next level.", rig.ToastText(CopiedNotice.Detail));
        Assert.Equal("✓", rig.ToastText(CopiedNotice.Tick + "/" + CopiedNotice.TickMark));
        // The level being played keeps what it was built with.
        Assert.Equal(shipped, rig.Level.currLevelRow().levelRewardNum);

        rig.Rebuild();
        Assert.Equal(400, Pays(rig), 6);

        // Lets the first toast run out, so that the toast seen after the bad edit must be a new
        // one.
        rig.Host.StepSeconds(4f);
        Assert.False(rig.ToastShown);
        Assert.False(rig.Edit(LevelRecords.FileName, "0.levelRewardNum", "\"lots\""));
        string error = Assert.Single(rig.Errors);
        // The log names the file by its full path, while the toast below gives only the file name.
        Assert.Equal($"content: {Path.Combine(rig.Folder, "levels.json")}: field \"[0].levelRewardNum\" = \"lots\": must be a whole number, 0 or more. (the last good values stay)", error);
        Assert.True(rig.ToastShown);
        Assert.Equal("levels.json refused", rig.ToastText(CopiedNotice.Words));
        Assert.Equal("!", rig.ToastText(CopiedNotice.Tick + "/" + CopiedNotice.TickMark));
        // The notice breaks a long detail into lines; taking the breaks out gives back the
        // one-line message.
        Assert.Equal("levels.json: field \"[0].levelRewardNum\" = \"lots\": must be a whole number, 0 or more.", rig.ToastText(CopiedNotice.Detail).Replace("\n", ""));
        // The file on disk still says "lots", so this build shows that the values come from the
        // last accepted read and not from the file.
        rig.Rebuild();
        Assert.Equal(400, rig.Level.currLevelRow().levelRewardNum);

        Assert.True(rig.Edit(LevelRecords.FileName, "0.levelRewardNum", "55"));
        rig.Rebuild();
        Assert.Equal(55, Pays(rig), 6);
        // Still the one error of the refused edit: the good edits before and after it logged none.
        Assert.Single(rig.Errors);
        // The reloads moved no progress: the player is on the level they were on.
        Assert.Equal(level, rig.Data.currGameLevel);
    }

    [Fact]
    public void ALevelsFileWhoseLootTheCatalogueCannotGiveIsRefused()
    {
        using var rig = new Rig();
        // The number of items is the first index past the end, since valid ones run from 0 to
        // items - 1. The value is a proper whole number, so only the check against the catalogue
        // can refuse it.
        int items = rig.Data.equipConfigs.SlotOf(rig.Level.levelConfigs[0].rewardConfigs[0].equipType).Length;

        Assert.False(rig.Edit(LevelRecords.FileName, "0.rewardConfigs.0.index", items.ToString(CultureInfo.InvariantCulture)));

        Assert.Contains("[0].rewardConfigs[0].index", Assert.Single(rig.Errors));
        // A refused file leaves nothing waiting for the next build.
        Assert.Equal(0, rig.Reload.PendingCount);
    }

    /// <summary>What each file's edited value reads as in the running game.</summary>
    static double Observed(Rig rig, string file) => file switch
    {
        LevelRecords.FileName => rig.Level.levelConfigs[2].heightNum,
        PotionRecords.FileName => rig.Data.buffConfigs.potions[0].costValue,
        EquipmentRecords.FileName => rig.Data.equipConfigs.cloth[1].dropRate,
        SevenDayRewards.FileName => rig.Data.sevenDayRewardConfig[2].rewardsGrp[0].num,
        _ => rig.Host.World.Ads!.sdk!.VideoAvailable ? 1 : 0,
    };

    /// <summary>
    /// In order: the file, the path and JSON of a good edit, the number Observed then gives, the
    /// path of a bad edit, and the toast's detail for it. Observed turns the video switch into 1 or
    /// 0, so "false" is expected as 0.
    /// </summary>
    public static TheoryData<string, string, string, double, string, string> Edits() => new()
    {
        { LevelRecords.FileName, "2.heightNum", "17", 17, "2.heightNum", """levels.json: field "[2].heightNum" = 2.5: the depth must be a whole number of layers from 1 to 1000.""" },
        { PotionRecords.FileName, "potions.0.costValue", "0.75", 0.75, "potions.0.prefab", """potions.json: field "potions[0].prefab" = "potionGold": there is no template of that name.""" },
        { EquipmentRecords.FileName, "cloth.1.dropRate", "3.5", 3.5, "cloth.1.color", """equipment.json: field "cloth[1].color" = "red": must be a colour written #RRGGBB.""" },
        { SevenDayRewards.FileName, "2.rewards.0.num", "777", 777, "2.rewards.0.num", """sevenDayRewards.json: field "[2].rewards[0].num" = 0: must be a whole number above 0.""" },
        { ServiceSettings.FileName, "videoAvailable", "false", 0, "storeLink", """services.json: field "storeLink" = 5: must be text.""" },
    };

    /// <summary>
    /// The bad value for each file, written at the row's second path. It is JSON text, so a string
    /// carries its own quotes.
    /// </summary>
    static readonly Dictionary<string, string> BadValues = new()
    {
        [LevelRecords.FileName] = "2.5", [PotionRecords.FileName] = "\"potionGold\"", [EquipmentRecords.FileName] = "\"red\"",
        [SevenDayRewards.FileName] = "0", [ServiceSettings.FileName] = "5",
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void AGoodEditTakesEffectAtTheNextBuildAndABadOneIsRefused(string file, string at, string good, double expected, string badAt, string badLine)
    {
        using var rig = new Rig();
        double before = Observed(rig, file);
        // If the shipped value were already the expected one, the checks below would pass without
        // any reload.
        Assert.NotEqual(expected, before);

        Assert.True(rig.Edit(file, at, good));
        // Accepted but not yet in effect: the running level keeps its value until the rebuild.
        Assert.Equal(before, Observed(rig, file));
        rig.Rebuild();
        Assert.Equal(expected, Observed(rig, file), 6);

        Assert.False(rig.Edit(file, badAt, BadValues[file]));
        Assert.Equal(badLine, rig.ToastText(CopiedNotice.Detail).Replace("\n", ""));
        Assert.Contains(Path.GetFileName(file), Assert.Single(rig.Errors));
        rig.Rebuild();
        // Where both edits hit the same field, the file now holds the bad value and the game must
        // keep the good one: for the levels, 2.5 on disk and 17 in play.
        Assert.Equal(expected, Observed(rig, file), 6);
    }

    /// <summary>
    /// The colour of a worn item is read from the vertex colours of the mesh under the hero's cloth
    /// slot, so this sees what is really worn and not what the catalogue says.
    /// </summary>
    static Color[] WornClothColours(Rig rig) =>
        rig.Game.currHero!.Transform.Find(HeroModel.ClothSlot)!.GetChild(0).GameObject.GetComponentInChildren<SkinnedMeshRenderer>()!.Mesh!.Colors!;

    [Fact]
    public void AWornItemWhoseColourIsEditedIsPutOnAgainInTheNewColourAndTheSaveStaysAsItWas()
    {
        using var rig = new Rig();
        rig.Game.equipController!.setEquipment(DataController.EQUIP_TYPE.CLOTH, 0);
        // A build with it on, after which a build puts on only what changed.
        rig.Rebuild();
        // #00FF00 gives green 1 with red and blue 0; the margins allow for small differences in
        // the stored colour.
        static bool Green(Color c) => c.G > 0.9f && c.R < 0.1f && c.B < 0.1f;
        // Shows that the item has no such green before the edit, so green found later must come
        // from it.
        Assert.DoesNotContain(WornClothColours(rig), Green);

        Assert.True(rig.Edit(EquipmentRecords.FileName, "cloth.0.color", "\"#00FF00\""));
        // Reading the file again must not count as a change to the player's save.
        Assert.Equal(0, rig.Host.World.Preferences!.UnsavedChanges);
        rig.Rebuild();

        Assert.Contains(WornClothColours(rig), Green);
        Assert.Equal(0, rig.Data.loadEquip(DataController.EQUIP_TYPE.CLOTH));
    }

    [Fact]
    public void AFileThatIsNotContentIsLeftAlone()
    {
        using var rig = new Rig();
        // The answer is false, as for a refused file; the empty error list and the hidden toast
        // are what tell the two apart.
        Assert.False(rig.Reload.FileChanged("notes.txt"));
        Assert.Empty(rig.Errors);
        Assert.False(rig.ToastShown);
    }

    // The tuner's debug key: watching starts and stops while the game runs, and a real edit is read while it watches.
    [Fact]
    public void TheDebugKeyStartsAndStopsWatchingAndAWatchedEditIsReadAgain()
    {
        using var rig = new Rig();
        // The switch is added to the running game and given a frame; it must not watch until its
        // key is pressed.
        ContentWatchSwitch watching = rig.Game.GameObject.AddComponent(new ContentWatchSwitch());
        rig.Host.Step();
        Assert.False(watching.IsWatching);

        // A queued key is taken up by the next step, so each press here is followed by one.
        rig.Host.World.Input.QueueKeyPress(InputKey.WatchContent);
        rig.Host.Step();
        Assert.True(watching.IsWatching);
        Assert.True(rig.ToastShown);

        string levels = Path.Combine(rig.Folder, LevelRecords.FileName);
        // Writes back the same text: the write alone must lead to a reload, even with no value
        // changed.
        File.WriteAllText(levels, File.ReadAllText(levels));
        // File events arrive in real time, not in game time, so the wait is measured with a
        // stopwatch. Each round sleeps briefly and runs a frame, and after 20 seconds the loop
        // gives up and the assertion below fails.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        bool Read() => rig.Host.Log.Lines.Any(l => l.Message.StartsWith($"content: {LevelRecords.FileName} read again", StringComparison.Ordinal));
        while (!Read() && waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(20);
            rig.Host.Step();
        }
        Assert.True(Read(), "the watched edit was never read");

        // The same key switches the watching off again.
        rig.Host.World.Input.QueueKeyPress(InputKey.WatchContent);
        rig.Host.Step();
        Assert.False(watching.IsWatching);
    }
}
