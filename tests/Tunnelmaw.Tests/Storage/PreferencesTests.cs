/*
 * Exercises the Preferences store against real SQLite files in a temporary folder: value round
 * trips, key matching, queued writes and commits, and recovery from damaged or locked files. Many
 * tests write through one store, close it and open another on the same folder, so that the second
 * read can come only from disk. xUnit builds a new instance for each test case, which gives each
 * its own folder and log, and Dispose deletes the folder. The failure tests prepare bad files with
 * Damage, Garbage or a raw SQLite connection, then look at the files left on disk and the errors
 * in the log.
 */
using Tunnelmaw.Engine;
using Microsoft.Data.Sqlite;

namespace Tunnelmaw.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// The clock value that Open hands to the store. MovedSuffix spells the same moment as
    /// yyyyMMdd-HHmmss, so the two must change together.
    /// </summary>
    private static readonly DateTime Stamp = new(2026, 12, 22, 21, 59, 0);
    private const string MovedSuffix = ".corrupt-20261222-215900";

    private readonly TempFolder _temp = new();
    private readonly Log _log = new(null, null);

    public void Dispose() => _temp.Dispose();

    private string PrefsPath => _temp.File("prefs.db");

    private IEnumerable<LogLine> Errors => _log.Lines.Where(line => line.Level == LogLevel.Error);

    /// <summary>
    /// Builds a separate store over the same folder and log on each call, so a test can hold two
    /// open at once and compare queued writes with what is on disk.
    /// </summary>
    private Preferences Open() => Preferences.Open(_temp.Path, _log, clock: () => Stamp);

    // Checks from memory before the commit, then from the file after reopening.
    private void AssertSurvivesReopen(Action<Preferences> write, Action<Preferences> check)
    {
        using (var prefs = Open())
        {
            write(prefs);
            check(prefs);
            prefs.Commit();
        }
        using var reopened = Open();
        check(reopened);
    }

    /// <summary>
    /// The default 12345 is not among the cases, so a lost value shows up as a wrong number instead
    /// of passing by chance.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(int.MaxValue)]
    public void IntsRoundTrip(int value) =>
        AssertSurvivesReopen(p => p.SetInt("depth", value), p => Assert.Equal(value, p.GetInt("depth", 12345)));

    /// <summary>
    /// Values go in and are compared as raw bits, because float.Equals takes 0 and -0 as equal and
    /// any NaN as equal to any other, which would hide a lost sign or payload.
    /// </summary>
    [Theory]
    [InlineData(0x3DCCCCCD)] // 0.1f
    [InlineData(unchecked((int)0x80000000))] // -0
    [InlineData(1)] // smallest subnormal
    [InlineData(0x7F7FFFFF)] // MaxValue
    [InlineData(unchecked((int)0xFF800000))] // -infinity
    [InlineData(0x7FC00001)] // NaN with a payload
    public void FloatsRoundTripBitForBit(int bits) => AssertSurvivesReopen(
        p => p.SetFloat("speed", BitConverter.Int32BitsToSingle(bits)),
        p => Assert.Equal(bits, BitConverter.SingleToInt32Bits(p.GetFloat("speed", 5f))));

    /// <summary>
    /// The full 64 bits must survive: 0.1 + 0.2 ends in ...34, one step above 0.3, which ends in
    /// ...33, so rounding to fewer digits or passing through a float would change the result.
    /// </summary>
    [Theory]
    [InlineData(0x3FD3333333333334)] // 0.1 + 0.2
    [InlineData(unchecked((long)0x8000000000000000))] // -0
    [InlineData(1L)] // smallest subnormal
    [InlineData(0x000FFFFFFFFFFFFF)] // largest subnormal
    [InlineData(unchecked((long)0xFFF0000000000000))] // -infinity
    [InlineData(0x7FF8000000000001)] // NaN with a payload
    public void DoublesRoundTripBitForBit(long bits) => AssertSurvivesReopen(
        p => p.SetDouble("seed", BitConverter.Int64BitsToDouble(bits)),
        p => Assert.Equal(bits, BitConverter.DoubleToInt64Bits(p.GetDouble("seed", 5d))));

    /// <summary>
    /// The empty string must not read as a missing key, the embedded NUL must not cut the text
    /// short, and the quotes must not end an SQL literal.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("héllo wörld")]
    [InlineData("ツルハシ 😀")]
    [InlineData("a\0b")]
    [InlineData("it's \"quoted\"; --")]
    public void StringsRoundTrip(string value) =>
        AssertSurvivesReopen(p => p.SetString("name", value), p => Assert.Equal(value, p.GetString("name", "default")));

    /// <summary>
    /// SetNumberText stores text, not a number: GetString has to return the very characters of the
    /// invariant "R" format, with a point as decimal separator whatever the machine's culture.
    /// </summary>
    [Theory]
    [InlineData(0.1 + 0.2)]
    [InlineData(-0d)]
    [InlineData(1.7976931348623157E+308)]
    [InlineData(double.NegativeInfinity)]
    [InlineData(123456789012.5)]
    public void NumberTextsReadAsTheirRoundTripText(double value) => AssertSurvivesReopen(
        p => p.SetNumberText("money", value),
        p => Assert.Equal(value.ToString("R", System.Globalization.CultureInfo.InvariantCulture), p.GetString("money", "none")));

    [Fact]
    public void ANumberTextThatChangesEverySaveCostsNoGarbage()
    {
        using var prefs = Open();
        // Warm-up: costs of the first calls, such as JIT compilation, are paid here and stay out
        // of the measured rounds.
        for (int i = 0; i < 3; i++) { prefs.SetNumberText("money", i + 0.5); prefs.Commit(); }
        // The runtime's own first-time work (moving a method to its optimised code) can land on this thread in any
        // round while other tests run; garbage made by a save would show in every round.
        long least = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            // This counter covers the current thread only, so allocations on the threads of other
            // tests are not added to it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) { prefs.SetNumberText("money", 1000.25 * i); prefs.Commit(); }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        // The last value written is 1000.25 * 99 = 99024.75, which shows that the saves without
        // garbage still stored the right text.
        Assert.Equal("99024.75", prefs.GetString("money"));
    }

    [Fact]
    public void AllKindsSaveTogetherInOneCommit() => AssertSurvivesReopen(
        p =>
        {
            p.SetInt("gold", 42);
            p.SetFloat("volume", 0.8f);
            p.SetDouble("sum", 0.1 + 0.2);
            p.SetString("title", "Tunnelmaw");
        },
        p =>
        {
            Assert.Equal(42, p.GetInt("gold"));
            Assert.Equal(BitConverter.SingleToInt32Bits(0.8f), BitConverter.SingleToInt32Bits(p.GetFloat("volume")));
            Assert.Equal(BitConverter.DoubleToInt64Bits(0.1 + 0.2), BitConverter.DoubleToInt64Bits(p.GetDouble("sum")));
            Assert.Equal("Tunnelmaw", p.GetString("title"));
        });

    [Fact]
    public void ALoneSurrogateReadsTheSameBeforeAndAfterReopening() =>
        AssertSurvivesReopen(p => p.SetString("name", "a\uD800b"), p => Assert.Equal("a\uFFFDb", p.GetString("name")));

    [Theory]
    [InlineData("")]
    [InlineData("it's")]
    [InlineData("\"; DROP TABLE prefs; --")]
    [InlineData("a_c")]
    [InlineData("%")]
    [InlineData("$key")]
    [InlineData("ключ 🗝")]
    public void KeysAreMatchedExactlyWhateverTheyContain(string key)
    {
        // "abc" would go too if a key were pasted into SQL or matched with LIKE.
        AssertSurvivesReopen(
            p =>
            {
                p.SetString(key, key);
                p.SetInt("abc", 1);
            },
            p =>
            {
                Assert.Equal(key, p.GetString(key));
                Assert.Equal(1, p.GetInt("abc"));
            });
        // Both passes share one folder, so this delete meets rows that came from disk. As LIKE
        // patterns, a_c and % would match abc as well, yet its value 1 must remain.
        AssertSurvivesReopen(
            p => p.DeleteKey(key),
            p =>
            {
                Assert.False(p.HasKey(key));
                Assert.Equal(1, p.GetInt("abc"));
            });
    }

    /// <summary>
    /// A value comes back only through the getter of the type it was stored with. Nothing is
    /// converted, so the float 5 and the text "5" both give 7 from GetInt. HasKey ignores the type,
    /// so a key can exist while a getter still returns its default.
    /// </summary>
    [Fact]
    public void MissingKeysAndOtherTypesGiveTheCallersDefault() => AssertSurvivesReopen(
        p =>
        {
            p.SetInt("i", 5);
            p.SetFloat("f", 5f);
            p.SetDouble("d", 5d);
            p.SetString("s", "5");
        },
        p =>
        {
            Assert.Equal(0, p.GetInt("missing"));
            Assert.Equal(9, p.GetInt("missing", 9));
            Assert.Equal("", p.GetString("missing"));
            Assert.Equal(7, p.GetInt("f", 7));
            Assert.Equal(7, p.GetInt("d", 7));
            Assert.Equal(7, p.GetInt("s", 7));
            Assert.Equal(7f, p.GetFloat("i", 7f));
            Assert.Equal(7f, p.GetFloat("d", 7f));
            Assert.Equal(7d, p.GetDouble("f", 7d));
            Assert.Equal(7d, p.GetDouble("i", 7d));
            Assert.Equal("x", p.GetString("i", "x"));
            Assert.All(["i", "f", "d", "s"], key => Assert.True(p.HasKey(key)));
            Assert.False(p.HasKey("missing"));
        });

    [Fact]
    public void StoringAnotherTypeReplacesTheOldValue()
    {
        using (var prefs = Open())
        {
            prefs.SetInt("skin", 1);
            // Committing here puts the integer on disk first, so the string has to replace an
            // existing row and not just a queued write. If the integer survived beside it, GetInt
            // would return 1 instead of -1.
            prefs.Commit();
            prefs.SetString("skin", "mole");
        }
        using var reopened = Open();
        Assert.Equal("mole", reopened.GetString("skin"));
        Assert.Equal(-1, reopened.GetInt("skin", -1));
    }

    [Fact]
    public void DeletesApplyInTheOrderTheyWereMade()
    {
        using (var prefs = Open())
        {
            prefs.SetInt("a", 1);
            prefs.SetInt("b", 2);
            prefs.Commit();
            prefs.DeleteKey("a");
            Assert.False(prefs.HasKey("a"));
            // DeleteAll has to remove b, which is already on disk, but not c, which is set after
            // it in the same commit. Applying the deletes after the sets would lose c too.
            prefs.DeleteAll();
            prefs.SetInt("c", 3);
            Assert.False(prefs.HasKey("b"));
            prefs.Commit();
        }
        using var reopened = Open();
        Assert.False(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));
        Assert.Equal(3, reopened.GetInt("c"));
    }

    [Fact]
    public void WritesStayInThisProcessUntilCommitted()
    {
        using var prefs = Open();
        prefs.SetInt("score", 10);
        Assert.Equal(10, prefs.GetInt("score"));
        Assert.True(prefs.HasPendingWrites);

        // What another process sees is what a restart after a crash would see.
        using (var other = Open())
        {
            Assert.False(other.HasKey("score"));
        }
        prefs.Commit();
        Assert.False(prefs.HasPendingWrites);
        using (var other = Open())
        {
            Assert.Equal(10, other.GetInt("score"));
        }
    }

    [Fact]
    public void OnlyCommittedWritesSurviveACrash()
    {
        using var prefs = Open();
        prefs.SetInt("saved", 1);
        prefs.Commit();
        // Still queued when the files are copied. The store stays open until the test ends,
        // because disposing it would commit this value.
        prefs.SetInt("unsaved", 2);
        Assert.Equal(2, prefs.GetInt("unsaved"));

        // The files as they lie on disk while the game runs are what a restart after a crash finds.
        using var crashed = new TempFolder();
        // Copies every file in the folder and not just prefs.db, since SQLite may still hold
        // committed pages in a -wal file beside the database.
        foreach (var file in Directory.GetFiles(_temp.Path))
        {
            File.Copy(file, crashed.File(Path.GetFileName(file)));
        }
        using var restarted = Preferences.Open(crashed.Path, _log);
        Assert.Equal(1, restarted.GetInt("saved"));
        Assert.False(restarted.HasKey("unsaved"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void WritesThatChangeNothingQueueNothing()
    {
        using var prefs = Open();
        prefs.SetInt("a", 1);
        prefs.SetDouble("zero", 0.0);
        prefs.Commit();

        // The commit above emptied the queue, so a pending write after these three calls could
        // come only from them.
        prefs.SetInt("a", 1);
        prefs.SetDouble("zero", 0.0);
        prefs.DeleteKey("missing");
        Assert.False(prefs.HasPendingWrites);

        // In C# 0.0 == -0.0 is true, so the store must tell the two apart by more than that
        // operator, or the change of sign would be dropped.
        prefs.SetDouble("zero", -0.0);
        Assert.True(prefs.HasPendingWrites);
    }

    [Fact]
    public void DisposeCommitsIntoAFolderItCreates()
    {
        // Neither saves nor deep exists yet, so Open has to create both levels.
        var folder = Path.Combine(_temp.Path, "saves", "deep");
        using (var prefs = Preferences.Open(folder, _log))
        {
            prefs.SetInt("level", 4);
        }
        using var reopened = Preferences.Open(folder, _log);
        Assert.Equal(Path.Combine(folder, "prefs.db"), reopened.FilePath);
        Assert.Equal(4, reopened.GetInt("level"));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Each kind of damage must end the same way: the store opens empty at its usual path, takes
    /// writes and can be opened again. The damaged bytes stay unchanged under the moved name.
    /// </summary>
    [Theory]
    [InlineData("garbage bytes")]
    [InlineData("another program's database")]
    [InlineData("a newer schema version")]
    [InlineData("truncated to half")]
    [InlineData("truncated inside the header")]
    public void AnUnreadableFileIsMovedAsideAndAFreshStoreStarts(string damage)
    {
        var original = Damage(damage);

        using (var prefs = Open())
        {
            Assert.Equal(PrefsPath, prefs.FilePath);
            Assert.False(prefs.HasKey("gold"));
            prefs.SetInt("gold", 3);
        }
        using (var reopened = Open())
        {
            Assert.Equal(3, reopened.GetInt("gold"));
        }

        var moved = PrefsPath + MovedSuffix;
        Assert.Equal(original, File.ReadAllBytes(moved));
        // Exactly one error across both opens means that the second one found a healthy file and
        // moved nothing.
        Assert.Contains(moved, Assert.Single(Errors).Message);
    }

    [Fact]
    public void SideFilesMoveWithTheDatabase()
    {
        // Different seeds and lengths make the three files distinguishable, so the -wal comparison
        // fails if the wrong file ends up under that name.
        File.WriteAllBytes(PrefsPath, Garbage(5000, seed: 1));
        var wal = Garbage(3000, seed: 2);
        File.WriteAllBytes(PrefsPath + "-wal", wal);
        File.WriteAllBytes(PrefsPath + "-shm", Garbage(2000, seed: 3));

        Open().Dispose();

        Assert.Equal(wal, File.ReadAllBytes(PrefsPath + MovedSuffix + "-wal"));
        // SQLite may rebuild the -shm index while looking; it only has to go along.
        Assert.True(File.Exists(PrefsPath + MovedSuffix + "-shm"));
    }

    /// <summary>
    /// When the suffix is taken, -2 is added, so two bad files met in the same second are both
    /// kept. The logged error has to give the name really used.
    /// </summary>
    [Fact]
    public void AnEarlierMovedFileIsNeverOverwritten()
    {
        File.WriteAllText(PrefsPath + MovedSuffix, "older");
        File.WriteAllBytes(PrefsPath, Garbage(5000, seed: 1));

        Open().Dispose();

        Assert.Equal("older", File.ReadAllText(PrefsPath + MovedSuffix));
        Assert.True(File.Exists(PrefsPath + MovedSuffix + "-2"));
        Assert.Contains(PrefsPath + MovedSuffix + "-2", Assert.Single(Errors).Message);
    }

    [Fact]
    public void ALockedFileIsLeftAloneAndTheStoreRunsInMemory()
    {
        using (var prefs = Open())
        {
            prefs.SetInt("gold", 9);
        }
        using (var holder = Connect(PrefsPath))
        {
            // Exclusive locking with an open exclusive transaction keeps other connections from
            // even reading the file, so Open cannot load it.
            Execute(holder, "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE;");
            using var prefs = Open();
            // A null FilePath marks a store without a file. It starts empty, and its Commit cannot
            // replace the saved 9 with this 1.
            Assert.Null(prefs.FilePath);
            Assert.False(prefs.HasKey("gold"));
            prefs.SetInt("gold", 1);
            prefs.Commit();
            Assert.Contains(PrefsPath, Assert.Single(Errors).Message);
        }
        // Only prefs.db remains in the folder, so the locked file was not taken for a damaged one
        // and moved.
        Assert.Equal([PrefsPath], Directory.GetFiles(_temp.Path));
        using var reopened = Open();
        Assert.Equal(9, reopened.GetInt("gold"));
    }

    [Fact]
    public void AFailedCommitKeepsTheWritesForTheNextOne()
    {
        using var prefs = Open();
        using (var holder = Connect(PrefsPath))
        {
            // SQLite allows one writer at a time; BEGIN IMMEDIATE takes that place, so the store's
            // commits fail for as long as the holder is open.
            Execute(holder, "BEGIN IMMEDIATE;");
            prefs.SetInt("gold", 5);
            prefs.Commit();
            // The second failure must add no error to the log, while the write stays queued.
            prefs.Commit();
            Assert.True(prefs.HasPendingWrites);
            Assert.Single(Errors);
        }
        // Disposing the holder ended its transaction and released the lock, so the queued 5 goes
        // through without being set again.
        prefs.Commit();
        Assert.False(prefs.HasPendingWrites);
        using var other = Open();
        Assert.Equal(5, other.GetInt("gold"));
    }

    /// <summary>
    /// Puts a damaged prefs.db in place and returns its bytes, so that the caller can compare them
    /// with the moved file. The text must match a case exactly; an unknown one throws.
    /// </summary>
    private byte[] Damage(string damage)
    {
        switch (damage)
        {
            case "garbage bytes":
                File.WriteAllBytes(PrefsPath, Garbage(10_000, seed: 7));
                break;
            case "another program's database":
                // This is a well-formed SQLite database, so the store has to see from its content
                // that it is not its own; no read error gives it away.
                using (var other = Connect(PrefsPath))
                {
                    Execute(other, "CREATE TABLE scores(name TEXT, points INTEGER); INSERT INTO scores VALUES ('mole', 3);");
                }
                break;
            case "a newer schema version":
                // The file is a real store with only user_version raised to 2, so that number
                // alone must make Open turn it down.
                WriteRealStore();
                using (var newer = Connect(PrefsPath))
                {
                    Execute(newer, "PRAGMA user_version = 2;");
                }
                break;
            case "truncated to half":
                // The argument is evaluated first, so the store is written and measured before
                // Truncate runs, and Truncate finds the file already there.
                Truncate(WriteRealStore() / 2);
                break;
            case "truncated inside the header":
                // An SQLite header is 100 bytes long, so 60 cuts into it. No file exists yet in
                // this case, so Truncate writes a real store first.
                Truncate(60);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage));
        }
        return File.ReadAllBytes(PrefsPath);
    }

    // Enough rows to spread the table over many pages, so half the file loses some of them.
    private long WriteRealStore()
    {
        // Leaving this block commits the 300 rows and closes the file, both of which must happen
        // before its length is read.
        using (var prefs = Open())
        {
            for (var i = 0; i < 300; i++)
            {
                prefs.SetString($"key {i}", new string('x', 100));
            }
        }
        // With no -wal file left, all rows lie in prefs.db itself, so its length is the full size
        // and cutting it loses data.
        Assert.False(File.Exists(PrefsPath + "-wal"));
        return new FileInfo(PrefsPath).Length;
    }

    private void Truncate(long length)
    {
        if (!File.Exists(PrefsPath))
        {
            WriteRealStore();
        }
        using var stream = new FileStream(PrefsPath, FileMode.Open);
        stream.SetLength(length);
    }

    /// <summary>
    /// A fixed seed gives the same bytes on every run, so a failure can be repeated.
    /// </summary>
    private static byte[] Garbage(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Opens the file past the store; the caller must dispose the connection. Pooling is off
    /// because a pooled connection would keep the file open after Dispose, which can hinder moving
    /// or deleting it.
    /// </summary>
    private static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
