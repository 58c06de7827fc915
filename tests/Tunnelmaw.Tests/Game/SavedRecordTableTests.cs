using System.Globalization;
using System.Numerics;
using System.Reflection;
using Microsoft.Data.Sqlite;
using Tunnelmaw.Game;
using Tunnelmaw.Tests.Storage;

namespace Tunnelmaw.Tests.Game;

/// <summary>
/// The saved record: each field keeps the kind and the format it has always had on disk, a field changed only in
/// memory is saved by the next frame, and every field comes back at the next launch.
/// </summary>
public sealed class SavedRecordTableTests
{
    [Fact]
    public void ASavedRecordIsStoredRowForRowInItsKindsAndFormats()
    {
        using var folder = new TempFolder();
        using (var scene = new GameScene(dataFolder: folder.Path))
        {
            scene.UseGemCatalogue(1, 2);
            scene.Prefs.SetInt("FOUR_SIDE_DIAMONDBLUE", 1);
            scene.Data.readData();
            foreach (object[] row in Fields()) typeof(DataController).GetField((string)row[0])!.SetValue(scene.Data, row[1]);
            // Any save stores the first-login flag as 0, whatever it is in memory.
            scene.Data.isFirstLoginGame = true;
            scene.Data.bucketConfig.drops[0].currCollectNum[1] = 9;
            scene.Data.saveData();
        }

        // Kind 1 int, 2 float (its bits), 4 text.
        Assert.Equal(
        [
            "FOUR_SIDE_DIAMONDBLUE 1 integer 9",
            "currDeadDistance 2 integer -1047920640",
            "currDeadPosX 2 integer 1069547520",
            "currDeadPosY 2 integer -1072693248",
            "currDeadPosZ 2 integer 1",
            "currDiamondNum 1 integer 7",
            "currGameLevel 1 integer 12",
            "currHeroAtkSpeedLevel 1 integer 4",
            "currHeroID 1 integer 1002",
            "currHeroLifeLevel 1 integer -3",
            "currIncomeLevel 1 integer 5",
            "currSoulNum 4 text 0.30000000000000004",
            "getLoginDayReward 1 integer 2",
            "isFirstLoginGame 1 integer 0",
            "isMusicOn 1 integer 0",
            "isSoundOn 1 integer 0",
            "isVibrationOn 1 integer 0",
            "lastLevelHeroMaxStamina 4 text 1E+21",
            "lastLevelHeroMaxStaminaLevel 1 integer 6",
            "playGameDays 1 integer 4",
            "watchVideoNumInOneDay 1 integer 1",
            "watchVideoNumInOneTime 1 integer 3",
        ], StoredRows(Path.Combine(folder.Path, "prefs.db")));
    }

    // Each saved field with a value its default is not; keys are the field names.
    public static TheoryData<string, object> Fields() => new()
    {
        { "isFirstLoginGame", false },
        { "currHeroID", 1002 },
        { "currGameLevel", 12 },
        { "currHeroLifeLevel", -3 },
        { "currHeroAtkSpeedLevel", 4 },
        { "currIncomeLevel", 5 },
        { "currDeadDistance", -17.25f },
        { "currDeadPos", new Vector3(1.5f, -2.25f, float.Epsilon) },
        { "lastLevelHeroMaxStamina", 1e21 },
        { "lastLevelHeroMaxStaminaLevel", 6 },
        { "isMusicOn", false },
        { "isSoundOn", false },
        { "isVibrationOn", false },
        { "currSoulNum", 0.1 + 0.2 },
        { "currDiamondNum", 7 },
        { "playGameDays", 4 },
        { "getLoginDayReward", 2 },
        { "watchVideoNumInOneTime", 3 },
        { "watchVideoNumInOneDay", 1 },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void AFieldChangedInMemoryIsSavedByTheNextFrameAndLoadedAtTheNextLaunch(string name, object value)
    {
        FieldInfo field = typeof(DataController).GetField(name)!;
        using var folder = new TempFolder();
        using (var first = new GameHost(dataFolder: folder.Path))
        {
            first.Host.Step(2);
            Assert.False(first.Prefs.HasKey(StorageKeys.IsFirstLoginGame), "the record was saved before anything changed");

            field.SetValue(first.Data, value);
            first.Host.Step();

            // Every save writes the flag: the frame's change check saw the field.
            Assert.True(first.Prefs.HasKey(StorageKeys.IsFirstLoginGame), $"changing {name} alone was not saved");
        }

        using var next = new GameScene(dataFolder: folder.Path);
        next.Data.readData();

        if (name == StorageKeys.CurrDiamondNum)
        {
            // The balance loads as the album's sum (empty here); what was saved is the stored number.
            Assert.Equal(value, next.Prefs.GetInt(name));
            Assert.Equal(0, next.Data.currDiamondNum);
        }
        else
        {
            Assert.Equal(value, field.GetValue(next.Data));
        }
    }

    static List<string> StoredRows(string file)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, typeof(value), value FROM prefs ORDER BY key";
        using SqliteDataReader row = command.ExecuteReader();
        var rows = new List<string>();
        while (row.Read())
        {
            rows.Add(string.Join(' ', row.GetString(0), row.GetInt64(1).ToString(CultureInfo.InvariantCulture), row.GetString(2),
                Convert.ToString(row.GetValue(3), CultureInfo.InvariantCulture)));
        }
        return rows;
    }
}
