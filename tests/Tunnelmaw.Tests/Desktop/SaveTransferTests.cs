/*
 * Runs the game with --export-save and --import-save on temporary data folders and compares the
 * saves before and after. LayDown writes a known save, Game runs the process to its end, and
 * Values reduces a save to one string, so two folders can be compared in a single assertion. One
 * test carries a save across and looks for the backup of the one it replaced; the other feeds in
 * bad files and expects the target save to stay as it was.
 */
using Microsoft.Data.Sqlite;
using Tunnelmaw.Engine;
using Tunnelmaw.Tests.Storage;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>--export-save and --import-save: a save carried to another folder, and files that must not replace it.</summary>
public sealed class SaveTransferTests
{
    /// <summary>
    /// The preferences are disposed on return, so the save is closed before the game or a file copy
    /// touches it.
    /// </summary>
    static void LayDown(string dir, int level, string money)
    {
        using var prefs = Preferences.Open(dir, new Log(null, null));
        prefs.SetInt("currGameLevel", level);
        prefs.SetString("currSoulNum", money);
        prefs.SetInt("currDiamondNum", 4);
        prefs.SetInt("HEARTRED", 4);
    }

    static DesktopProcess.Result Game(params string[] args) => DesktopProcess.Run(args, window: false, TimeSpan.FromMinutes(1));

    /// <summary>
    /// Gives level, diamonds, HEARTRED and money in that order: LayDown with level 9 and "12345.5"
    /// reads back as "9;4;4;12345.5". A missing number shows as -1 and missing money as "?", so a
    /// lost key changes the string instead of passing unnoticed.
    /// </summary>
    static string Values(string dir)
    {
        using Preferences copy = Preferences.ReadCopy(Path.Combine(dir, "prefs.db"), new Log(null, null), out _)!;
        return string.Join(";", new[] { "currGameLevel", "currDiamondNum", "HEARTRED" }.Select(k => copy.GetInt(k, -1))) + ";" + copy.GetString("currSoulNum", "?");
    }

    [Fact]
    public void AnExportImportedIntoAFreshFolderIsTheSameRecordAndTheReplacedSaveIsBackedUp()
    {
        using var from = new TempFolder();
        using var to = new TempFolder();
        LayDown(from.Path, 9, "12345.5");
        LayDown(to.Path, 2, "7");
        string file = from.File("carried.tunnelmaw");

        DesktopProcess.Result export = Game("--data-dir", from.Path, "--export-save", file);
        Assert.True(export.ExitCode == 0, export.StdErr);
        Assert.Contains("level 9, money 12345.5", export.StdErr);
        DesktopProcess.Result import = Game("--data-dir", to.Path, "--import-save", file);
        Assert.True(import.ExitCode == 0, import.StdErr);

        Assert.Equal(Values(from.Path), Values(to.Path));
        // One file, whole by itself (no write-ahead log to carry with it), and reading it left nothing beside it.
        Assert.Equal((1, 1), (File.ReadAllBytes(file)[18], File.ReadAllBytes(file)[19]));
        Assert.Equal([Path.GetFileName(file)], Directory.GetFiles(from.Path, Path.GetFileName(file) + "*").Select(Path.GetFileName));
        // Exactly one backup is expected, and it must hold the target's old level 2 and money "7",
        // not the values just imported.
        string backup = Assert.Single(Directory.GetFiles(Path.Combine(to.Path, "backups")));
        using Preferences before = Preferences.ReadCopy(backup, new Log(null, null), out _)!;
        Assert.Equal((2, "7"), (before.GetInt("currGameLevel"), before.GetString("currSoulNum")));
    }

    public static TheoryData<string, string> Refused() => new()
    {
        { "a text file", "it is not a save file" },
        { "a truncated save", "damaged" },
        { "another program's database", "another program's database" },
        { "a save with a negative level", "its level is -3" },
        { "no file at all", "there is no such file" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void AFileThatIsNotASoundSaveIsRefusedInOneLineAndTheSaveIsUntouched(string what, string reason)
    {
        using var dir = new TempFolder();
        using var elsewhere = new TempFolder();
        LayDown(dir.Path, 5, "500");
        string file = elsewhere.File("incoming.db");
        // "no file at all" has no case here: the path is passed on without anything being created
        // at it.
        switch (what)
        {
            case "a text file":
                File.WriteAllText(file, "this is a shopping list, not a save\n");
                break;
            case "a truncated save":
                LayDown(elsewhere.Path, 3, "1");
                byte[] whole = File.ReadAllBytes(elsewhere.File("prefs.db"));
                // The first half keeps SQLite's header, so the file still starts like a database
                // while its later pages are gone. That is a different refusal from the text
                // file's.
                File.WriteAllBytes(file, whole[..(whole.Length / 2)]);
                break;
            case "another program's database":
                // Without pooling, disposing the connection really closes the file, so the game
                // does not meet a handle still held by the test.
                using (var other = new SqliteConnection($"Data Source={file};Pooling=False"))
                {
                    other.Open();
                    using SqliteCommand c = other.CreateCommand();
                    c.CommandText = "CREATE TABLE recipes(name TEXT); INSERT INTO recipes VALUES ('soup');";
                    c.ExecuteNonQuery();
                }
                break;
            case "a save with a negative level":
                LayDown(elsewhere.Path, -3, "1");
                // This case imports the laid-down save itself, so the path has to follow it for
                // the checks on the message and the side files below.
                file = elsewhere.File("prefs.db");
                break;
        }
        string before = Values(dir.Path);

        DesktopProcess.Result run = Game("--data-dir", dir.Path, "--import-save", file);

        Assert.Equal(1, run.ExitCode);
        // One error line only, and that same line must carry both the path and the reason.
        string line = Assert.Single(run.StdErr.Trim().Split('\n'), l => l.Contains("[error]", StringComparison.Ordinal));
        Assert.Contains(file, line);
        Assert.Contains(reason, line);
        Assert.Equal(before, Values(dir.Path));
        // The refusal has to come before the backup step, so not even the folder for it may exist.
        Assert.False(Directory.Exists(Path.Combine(dir.Path, "backups")));
        Assert.False(File.Exists(file + "-shm") || File.Exists(file + "-wal"), "reading the file left SQLite's side files beside it");
    }
}
