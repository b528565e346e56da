/*
 * Exercises KeyValueStore on real database files: round trips, defaults for missing keys,
 * deletion, reopening and use after disposal. Each test opens its own store on prefs.db in the
 * instance's temporary folder, and the store is disposed when the test method ends, before Dispose
 * removes that folder.
 */
using HerdPush.Platform.Storage;
using Xunit;

namespace HerdPush.Tests.Platform.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Missing_keys_read_as_neutral_values()
    {
        using var store = KeyValueStore.Open(_folder.File("prefs.db"));

        // Reading gives no sign that a key is missing, since 0 and the empty string can also be
        // stored values. HasKey tells them apart.
        Assert.Equal(0, store.GetInt("nothing"));
        Assert.Equal("", store.GetString("nothing"));
        Assert.False(store.HasKey("nothing"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Ints_round_trip(int value)
    {
        using var store = KeyValueStore.Open(_folder.File("prefs.db"));

        store.SetInt("coins", value);

        Assert.Equal(value, store.GetInt("coins"));
        Assert.True(store.HasKey("coins"));
    }

    /// <summary>
    /// Each value serves as key and as content. The quotes and the DROP TABLE row would break SQL
    /// built by joining strings, and text cut at the first NUL would lose "after nul".
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("小花猫")]
    [InlineData("it's a \"quoted\" name")]
    [InlineData("'); DROP TABLE entries; --")]
    [InlineData("line one\nline two\0after nul")]
    [InlineData("🐑 emoji outside the basic plane")]
    public void Strings_round_trip_unchanged(string value)
    {
        using var store = KeyValueStore.Open(_folder.File("prefs.db"));

        store.SetString(value, value);
        // A second entry shows that the odd key neither damaged the table nor matches other keys.
        store.SetString("other", "still here");

        Assert.Equal(value, store.GetString(value));
        Assert.Equal("still here", store.GetString("other"));
    }

    [Fact]
    public void A_key_holds_only_the_kind_last_written()
    {
        using var store = KeyValueStore.Open(_folder.File("prefs.db"));

        store.SetInt("slot", 7);
        // Reading the wrong kind does not convert or throw; it gives the neutral value, as if the
        // key were missing.
        Assert.Equal("", store.GetString("slot"));

        // A write of the other kind replaces the entry, so the old 7 is gone and GetInt falls back
        // to 0.
        store.SetString("slot", "seven");
        Assert.Equal(0, store.GetInt("slot"));
        Assert.Equal("seven", store.GetString("slot"));

        store.SetInt("slot", 8);
        Assert.Equal(8, store.GetInt("slot"));
        Assert.Equal("", store.GetString("slot"));
    }

    [Fact]
    public void Reopening_keeps_every_value()
    {
        var path = _folder.File("prefs.db");
        // The block disposes the first store before the second opens, so the values must come from
        // the file.
        using (var store = KeyValueStore.Open(path))
        {
            store.SetInt("level", 12);
            store.SetString("name", "羊咩咩");
            // The second write to level must replace 12 rather than add a row beside it.
            store.SetInt("level", 13);
        }

        using var reopened = KeyValueStore.Open(path);

        Assert.Equal(13, reopened.GetInt("level"));
        Assert.Equal("羊咩咩", reopened.GetString("name"));
        // FilePath is the full path, even if the store was opened with a relative one.
        Assert.Equal(Path.GetFullPath(path), reopened.FilePath);
    }

    [Fact]
    public void Deleting_forgets_keys()
    {
        using var store = KeyValueStore.Open(_folder.File("prefs.db"));
        store.SetInt("a", 1);
        store.SetString("b", "two");
        store.SetInt("c", 3);

        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        Assert.True(store.HasKey("b"));

        // Key a is already gone, so this has b and c, one of each kind, left to remove.
        store.DeleteAll();
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));
    }

    [Fact]
    public void A_disposed_store_refuses_work()
    {
        // No using here, because disposal in the middle of the test is what is being checked.
        var store = KeyValueStore.Open(_folder.File("prefs.db"));
        store.Dispose();

        // Writing and reading must both throw; returning a neutral value would look like a missing
        // key.
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("a", 1));
        Assert.Throws<ObjectDisposedException>(() => store.GetString("a"));
    }
}
