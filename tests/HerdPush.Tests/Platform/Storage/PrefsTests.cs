/*
 * Exercises the life cycle of the static Prefs: a fresh in-memory store, a file that is closed and
 * reopened, use while closed, and cached reads. Prefs is shared state, so each test opens the
 * store it needs and Dispose closes it before the folder goes.
 */
using HerdPush.Platform.Storage;
using Xunit;

namespace HerdPush.Tests.Platform.Storage;

public sealed class PrefsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        Prefs.Close();
        _folder.Dispose();
    }

    [Fact]
    public void In_memory_prefs_start_empty_each_time()
    {
        Prefs.UseInMemory();
        Prefs.SetInt("stars", 3);
        Prefs.SetString("name", "咩");
        Assert.True(Prefs.IsOpen);
        Assert.Equal(3, Prefs.GetInt("stars"));
        Assert.Equal("咩", Prefs.GetString("name"));

        // Calling it again must drop the earlier store rather than reuse it.
        Prefs.UseInMemory();

        Assert.False(Prefs.HasKey("stars"));
        Assert.Equal(0, Prefs.GetInt("stars"));
    }

    [Fact]
    public void File_prefs_survive_closing()
    {
        var path = _folder.File("prefs.db");
        Prefs.Open(path);
        Prefs.SetInt("stars", 5);
        Prefs.Close();
        Assert.False(Prefs.IsOpen);

        Prefs.Open(path);

        Assert.Equal(5, Prefs.GetInt("stars"));
    }

    [Fact]
    public void Using_closed_prefs_is_an_error()
    {
        // Nothing has been opened here, so Close must also accept prefs that are already closed.
        Prefs.Close();

        Assert.Throws<InvalidOperationException>(() => Prefs.GetInt("stars"));
        Assert.Throws<InvalidOperationException>(() => Prefs.SetString("name", "x"));
    }

    [Fact]
    public void Reads_of_keys_already_seen_allocate_nothing_and_every_write_still_reaches_the_file()
    {
        var path = _folder.File("prefs.db");
        Prefs.Open(path);
        Prefs.SetInt("balls", 2);
        var rule = IntRule.NotNegative;
        // Warms the cache for present and absent keys alike, so first-read allocations fall
        // outside the measured loop.
        _ = (Prefs.GetInt("balls", rule), Prefs.GetInt("missing", rule), Prefs.GetString("name"));

        var sum = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            sum += Prefs.GetInt("balls", rule) + Prefs.GetInt("missing", rule) + Prefs.GetString("name").Length;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Each pass adds 2 + 0 + 0, the missing number and the missing text counting as nothing,
        // so 1000 passes give 2000.
        Assert.Equal((0L, 2000), (allocated, sum));
        Prefs.SetInt("balls", 3);
        Prefs.SetString("name", "咩");
        Assert.Equal((3, "咩"), (Prefs.GetInt("balls", rule), Prefs.GetString("name")));
        // Read through a separate connection while Prefs is still open, so a write held only in
        // the cache would show.
        Assert.Equal((3L, "咩"), (RawStore.Get(path, "balls"), RawStore.Get(path, "name")));
    }
}
