/*
 * Checks how typed reads through the static Prefs treat values that were put in the store from
 * outside. The constructor opens Prefs on a file in a temporary folder, RawStore writes to that
 * file through a second connection, and the read result is compared with both the file and the
 * captured log lines. A number outside its rule is clamped and left as stored, while an unreadable
 * value is overwritten by its default. The last test swaps the file for a store whose commit can
 * fail.
 */
using HerdPush.Platform.Storage;
using HerdPush.Tests.Harness;
using Xunit;

namespace HerdPush.Tests.Platform.Storage;

/// <summary>Values a player edited by hand, read back as values that make sense and never spread further.</summary>
public sealed class PrefsCheckedTests : IDisposable
{
    private static readonly IntRule Level = new(Min: 1, Max: 100, WhenMissing: 0, WhenUnreadable: 1);

    private readonly TempFolder _folder = new();
    private readonly string _file;

    public PrefsCheckedTests()
    {
        _file = _folder.File("prefs.db");
        Prefs.Open(_file);
    }

    public void Dispose()
    {
        // Closed first, so the database is no longer open when its folder is removed.
        Prefs.Close();
        _folder.Dispose();
    }

    /// <summary>
    /// A missing key reads as 0, outside 1 to 100, so WhenMissing is not clamped. 1L &lt;&lt; 40
    /// becomes 100 yet stays in the file.
    /// </summary>
    public static TheoryData<string, object?, int, bool, object?> IntCases => new()
    {
        // what the key holds, what it reads as, whether that is logged, what it holds afterwards
        { "in range", 50, 50, false, 50 },
        { "at the ends", 100, 100, false, 100 },
        { "below the range", -1000, 1, true, -1000 },
        { "above the range", int.MaxValue, 100, true, int.MaxValue },
        { "beyond an int", 1L << 40, 100, true, 1L << 40 },
        { "missing", null, 0, false, null },
        { "a text", "lots", 1, true, 1L },
        { "a numeric text", "42", 1, true, 1L },
        { "a fraction", 2.5, 1, true, 1L },
    };

    [Theory]
    [MemberData(nameof(IntCases))]
    public void A_whole_number_is_read_within_its_range_and_an_unreadable_one_alone_is_replaced(
        string what, object? stored, int expected, bool logged, object? storedAfter)
    {
        _ = what;
        RawStore.Put(_file, "level", stored);
        // A neighbouring key, to show that replacing "level" leaves other entries alone.
        RawStore.Put(_file, "gold", 1234);
        using var log = new LogLines();

        Assert.Equal(expected, Prefs.GetInt("level", Level));
        // The repeated read must give the same value without adding a second log line.
        Assert.Equal(expected, Prefs.GetInt("level", Level));

        Assert.Equal(logged ? 1 : 0, log.Lines.Count);
        // SQLite returns integers as long, so an expected int is widened before comparing.
        Assert.Equal(storedAfter is int i ? (long)i : storedAfter, RawStore.Get(_file, "level"));
        Assert.Equal(1234L, RawStore.Get(_file, "gold"));
    }

    private sealed record Pet(string Name, int Age);

    [Theory]
    [InlineData("""{"Name":"Bo","Age":3}""", "Bo", false)]
    [InlineData("""{"Name":"Bo","Age":-3}""", "Default", true)]
    [InlineData("""{"Name":"Bo",""", "Default", true)]
    [InlineData("not json at all", "Default", true)]
    [InlineData(7, "Default", true)]
    public void A_record_that_does_not_parse_or_make_sense_is_replaced_by_its_default(object stored, string expected, bool replaced)
    {
        RawStore.Put(_file, "pet", stored);
        using var log = new LogLines();

        var pet = Prefs.GetRecord("pet", p => p.Age >= 0, () => new Pet("Default", 0));

        Assert.Equal(expected, pet!.Name);
        Assert.Equal(replaced ? 1 : 0, log.Lines.Count);
        if (replaced)
        {
            Assert.Equal("""{"Name":"Default","Age":0}""", Prefs.GetString("pet"));
        }
        // A missing record is null; the default factory serves unreadable or rejected ones.
        Assert.Null(Prefs.GetRecord("none", _ => true, () => new Pet("Default", 0)));
    }

    [Fact]
    public void A_replacement_the_disk_refuses_is_tried_once_and_the_default_still_read()
    {
        var store = new CommitFailingStore();
        Prefs.Use(store);
        Prefs.SetString("level", "lots");
        // The next commit, the one that would save the replacement, is made to fail.
        store.FailAt = store.Commits + 1;

        Assert.Equal(1, Prefs.GetInt("level", Level));
        Assert.Equal(1, Prefs.GetInt("level", Level));

        // One commit for the text and one refused replacement; the second read did not try again.
        Assert.Equal(2, store.Commits);
        Assert.Equal("lots", Prefs.GetString("level"));
    }
}
