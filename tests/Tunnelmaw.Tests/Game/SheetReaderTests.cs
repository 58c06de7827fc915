/*
 * Runs the level's own sheet reader over small tables and looks at the dictionaries it fills on
 * the LevelController. The sheet has to be assigned to the level before the reader's method is
 * called, since that is where the reader takes it from.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Game;

namespace Tunnelmaw.Tests.Game;

public class SheetReaderTests
{
    static ConfigSheet Sheet(params string[] rows) => ConfigSheet.Parse("test.sheet", $"{rows.Length},9\n" + string.Join("\n", rows));

    /// <summary>
    /// The key is type, group and level written side by side: 1, 2, 0 gives 120, and blank cells
    /// carry down, so the next row gives 121. Reading ends at the first bad row, so a valid 122
    /// after it is missing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a\tb\tc\tcost\teffect", "1\t2\t0\t40\t0.1", "\t\t1\t46.4\t0.2" }, new[] { 120, 121 })]
    [InlineData(new[] { "a\tb\tc\tcost\teffect" }, new int[0])]
    [InlineData(new[] { "h", "1\t2\t0\t40\t0.1", "1\t2\t0\t50\t0.2", "1\t2\t2\t60\t0.3" }, new[] { 120 })]
    [InlineData(new[] { "h", "1\t2\t0\t40\t0.1", "1\t2\t1\tlots\t0.2", "1\t2\t2\t60\t0.3" }, new[] { 120 })]
    public void HeroUpgradeRowsJoinTheirKeyAndStopAtARepeatOrABadCell(string[] rows, int[] keys)
    {
        using var scene = new GameScene(levels: 1);
        scene.Level.heroUpdateSheet = Sheet(rows);
        var reader = scene.Level.GameObject.AddComponent<levelConfigSheet>();
        reader.AccessDataCreatHeroUpdateConfig();
        Assert.Equal(keys, scene.Level.heroUpdateDic.Keys.Order());
        // The row count includes the header and any rows left unread.
        Assert.Equal(rows.Length, reader.rows);
        // On a repeated key the first row's 40 stays, not the later 50.
        if (keys.Length > 0) Assert.Equal(40f, scene.Level.heroUpdateDic[120].soulNum);
    }

    [Fact]
    public void CharacterRowsFillEveryColumnInOrder()
    {
        using var scene = new GameScene(levels: 1);
        scene.Level.characterSheet = Sheet("id\tname\tlife\tatk\tspeed\tmove\tsummon\tscale\tsoul", "7\tskeleton\t10\t2\t1.5\t3\t4\t0.8\t12");
        scene.Level.GameObject.AddComponent<levelConfigSheet>().AccessDataCreatCharacterAttrib();
        LevelController.characterAttrib c = scene.Level.characterDic[7];
        Assert.Equal(("skeleton", 10f, 2f, 1.5f, 3f, 4, 0.8f, 12), (c.prefabName, c.maxLife, c.atk, c.atkSpeed, c.moveSpeed, c.maxSummonNum, c.modleScale, c.soulNum));
    }
}
