/*
 * Builds a listing of storage keys from a running game and from the key tables, then compares it
 * with a checked-in text file line by line. Heading lines and order count as much as the keys, so
 * a moved section fails like a renamed key. A second test ties each table's length to its
 * enumeration and checks the numeric fallback for indices without a name.
 */
using Tunnelmaw.Game;
using Tunnelmaw.Tests.Desktop;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Tests.Game;

/// <summary>
/// The save's keys are the original game's: a renamed field or enumeration member must not orphan a player's save.
/// The fixture lists every key of a fresh save with its stored kind, then every slot, album-cell and statistic key.
/// </summary>
public class StorageKeyTests
{
    static readonly string Fixture = Path.Combine(DesktopProcess.RepositoryRoot(), "tests", "Tunnelmaw.Tests", "Game", "Fixtures", "storage-keys.txt");

    [Fact]
    public void EveryKeyOfAFreshSaveAndEveryEnumeratedKeyMatchesTheFixture()
    {
        // The heading lines belong to the comparison, so their wording must match the fixture
        // exactly.
        var lines = new List<string> { "# a fresh save: key, kind (1 int, 2 float, 3 double, 4 text)" };
        using (var game = new GameHost())
        {
            game.Tap(0.5f);
            game.World.Pause(true);
            // Reads the save file back while the host is still alive, after a tap and a pause.
            lines.AddRange(SavedRecord.KeysAndKinds(game.Prefs.FilePath!));
        }
        lines.Add("# equipment slots");
        lines.AddRange(Enum.GetValues<EQUIP_TYPE>().Select(StorageKeys.Equip));
        lines.Add("# album cells");
        // Shape is the outer loop and colour the inner, so the fixture groups all colours of one
        // shape together.
        for (int shape = 0; shape < Enum.GetValues<PROP_TYPE>().Length; shape++)
            for (int colour = 0; colour < Enum.GetValues<PROP_EXTRA_ATTRIB_TYPE>().Length; colour++)
                lines.Add(StorageKeys.GemCell(shape, colour));
        lines.Add("# lifetime statistics");
        lines.AddRange(Enum.GetValues<Tunnelmaw.Game.LifetimeStat>().Select(StorageKeys.Stat));
        lines.AddRange(Enumerable.Range(0, StorageKeys.GemShapeCount).Select(StorageKeys.StatGemShape));
        lines.AddRange(Enumerable.Range(0, StorageKeys.GemColourCount).Select(StorageKeys.StatGemColour));

        Assert.Equal(File.ReadAllLines(Fixture), lines);
    }

    [Fact]
    public void TheKeyTablesCoverEveryMemberAndNameStrangersByNumber()
    {
        Assert.Equal(Enum.GetValues<EQUIP_TYPE>().Length, StorageKeys.EquipSlotCount);
        Assert.Equal(Enum.GetValues<PROP_TYPE>().Length, StorageKeys.GemShapeCount);
        Assert.Equal(Enum.GetValues<PROP_EXTRA_ATTRIB_TYPE>().Length, StorageKeys.GemColourCount);
        Assert.Equal(Enum.GetValues<Tunnelmaw.Game.LifetimeStat>().Length, StorageKeys.StatCount);
        Assert.Equal("HEARTRED", StorageKeys.GemCell((int)PROP_TYPE.HEART, (int)PROP_EXTRA_ATTRIB_TYPE.RED));
        // Each half falls back on its own: shape 16 has no name but colour 1 does, and below it
        // shape 15 is named while colour -1 is not.
        Assert.Equal("16BLUE", StorageKeys.GemCell(16, 1));
        Assert.Equal("SPIRAL-1", StorageKeys.GemCell(15, -1));
    }
}
