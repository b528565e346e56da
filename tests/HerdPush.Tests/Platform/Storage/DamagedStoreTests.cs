/*
 * Checks that opening a damaged database moves the file aside unchanged, logs an error and starts
 * an empty store, while a healthy one stays put. Damaged builds the broken bytes, partly from a
 * real database made by FilledDatabase, and KeyValueStore.Open is then pointed at them. The tests
 * look for the rescued copy in the temporary folder and for the error among the lines Record
 * collects from the static Log.Written event.
 */
using HerdPush.Platform.Services;
using HerdPush.Platform.Storage;
using Xunit;

namespace HerdPush.Tests.Platform.Storage;

public sealed class DamagedStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<(LogLevel Level, string Text)> _lines = [];

    public DamagedStoreTests() => Log.Written += Record;

    public void Dispose()
    {
        // Log.Written is static and would otherwise keep this instance alive and recording during
        // later tests.
        Log.Written -= Record;
        _folder.Dispose();
    }

    [Theory]
    [InlineData("a file of garbage")]
    [InlineData("a truncated database")]
    [InlineData("a database with overwritten pages")]
    public void A_damaged_file_is_moved_aside_intact_with_an_error_naming_both_and_a_fresh_store_starts(string damage)
    {
        var path = _folder.File("prefs.db");
        // Two of the cases create a healthy prefs.db at this same path while building their bytes;
        // the write below replaces it.
        var damaged = Damaged(damage);
        File.WriteAllBytes(path, damaged);

        using var store = KeyValueStore.Open(path);

        var moved = Assert.Single(DamagedCopies());
        // The copy must match byte for byte, so the move has to come before anything tries to
        // repair or write the file.
        Assert.Equal(damaged, File.ReadAllBytes(moved));
        AssertErrorNames(path, moved);
        AssertWorksAndIsEmpty(store);
    }

    [Fact]
    public void Moving_aside_takes_the_journal_files_along_and_never_overwrites()
    {
        var path = _folder.File("prefs.db");
        var when = new DateTime(2024, 3, 9, 14, 5, 7);
        // This is the name that the given time produces. Occupying it first forces the choice of
        // another one.
        var taken = path + ".damaged-20240309-140507";
        File.WriteAllText(taken, "an earlier rescue");
        File.WriteAllText(path, "main");
        File.WriteAllText(path + "-wal", "wal");
        File.WriteAllText(path + "-shm", "shm");

        var moved = DamagedStore.MoveAside(path, when);

        // A taken name gets a counter, starting at -2. The journal suffix follows the counter,
        // giving prefs.db.damaged-20240309-140507-2-wal, so SQLite would still pair the files.
        Assert.Equal(taken + "-2", moved);
        Assert.Equal("an earlier rescue", File.ReadAllText(taken));
        Assert.Equal("main", File.ReadAllText(moved));
        Assert.Equal("wal", File.ReadAllText(moved + "-wal"));
        Assert.Equal("shm", File.ReadAllText(moved + "-shm"));
        Assert.False(File.Exists(path));
        Assert.False(File.Exists(path + "-wal"));
        Assert.False(File.Exists(path + "-shm"));
    }

    [Fact]
    public void A_healthy_store_is_not_moved()
    {
        var path = FilledDatabase();

        using var store = KeyValueStore.Open(path);

        Assert.Empty(DamagedCopies());
        Assert.DoesNotContain(_lines, line => line.Level == LogLevel.Error);
        // Reading the last row written shows that the original data was opened, not a fresh store.
        Assert.Equal(499, store.GetInt("key-499"));
    }

    private byte[] Damaged(string damage)
    {
        switch (damage)
        {
            case "a file of garbage":
                var garbage = new byte[10_000];
                // The fixed seed gives the same garbage on every run.
                new Random(5).NextBytes(garbage);
                return garbage;
            case "a truncated database":
                var whole = File.ReadAllBytes(FilledDatabase());
                return whole[..(whole.Length / 2)];
            default:
                var bytes = File.ReadAllBytes(FilledDatabase());
                // Keep the 100-byte header so SQLite recognises the file, and scribble over the pages behind it.
                var scribble = new Random(11);
                // The first 4096 bytes stay whole; after them one byte in 97 is replaced.
                for (var i = 4096; i < bytes.Length; i += 97)
                {
                    bytes[i] = (byte)scribble.Next(256);
                }
                return bytes;
        }
    }

    // Enough rows for several pages, so cutting or scribbling hits the table's tree.
    private string FilledDatabase()
    {
        var path = _folder.File("prefs.db");
        using (var store = KeyValueStore.Open(path))
        {
            for (var i = 0; i < 500; i++)
            {
                store.SetInt("key-" + i, i);
                store.SetString("text-" + i, new string('x', 40) + i);
            }
        }

        // With a journal left over, the main file alone might lack rows, and the bytes read from
        // it would not be a whole database.
        Assert.False(File.Exists(path + "-wal"), "closing the store should have folded the journal into the file");
        return path;
    }

    /// <summary>
    /// The pattern also matches rescued journal files, which are dropped here so that one rescue
    /// counts as one copy.
    /// </summary>
    private string[] DamagedCopies() =>
        Directory.GetFiles(_folder.Path, "prefs.db.damaged-*").Where(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal)).ToArray();

    private void AssertErrorNames(string original, string moved) =>
        Assert.Contains(_lines, line => line.Level == LogLevel.Error
            && line.Text.Contains(Path.GetFullPath(original)) && line.Text.Contains(moved));

    private static void AssertWorksAndIsEmpty(KeyValueStore store)
    {
        // FilledDatabase writes key-1, so finding it would mean old rows had leaked into the new
        // store.
        Assert.False(store.HasKey("key-1"));
        store.SetString("name", "新的开始");
        Assert.Equal("新的开始", store.GetString("name"));
    }

    private void Record(LogLevel level, string text) => _lines.Add((level, text));
}
