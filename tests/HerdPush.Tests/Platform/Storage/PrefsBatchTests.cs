/*
 * Drives the static Prefs over three kinds of store: a CommitFailingStore that counts commits or
 * refuses them, an in-memory one, and real files. Each test installs its store first, then writes
 * singly or through Prefs.Batch, and checks the values, the returned flag and the exceptions
 * collected from Prefs.WriteFailed. Prefs is shared by the process, so Dispose unsubscribes and
 * closes whichever store is current.
 */
using HerdPush.Platform.Storage;
using HerdPush.Tests.Harness;
using Xunit;

namespace HerdPush.Tests.Platform.Storage;

/// <summary>One action, one commit: writes of a batch land together or not at all, and a refused write stops nothing.</summary>
public sealed class PrefsBatchTests : IDisposable
{
    private readonly List<StoreWriteException> _failures = [];

    public PrefsBatchTests() => Prefs.WriteFailed += _failures.Add;

    public void Dispose()
    {
        // This creates a new delegate, but delegates with the same target and method are equal, so
        // it removes the one added in the constructor.
        Prefs.WriteFailed -= _failures.Add;
        Prefs.Close();
    }

    [Fact]
    public void A_batch_reads_its_own_writes_and_commits_them_as_one()
    {
        var store = new CommitFailingStore();
        Prefs.Use(store);
        Prefs.SetInt("gold", 100);

        var committed = Prefs.Batch(() =>
        {
            Prefs.SetInt("gold", Prefs.GetInt("gold") - 40);
            // The key level does not exist yet and reads as 0, so this stores 1.
            Prefs.SetInt("level", Prefs.GetInt("level") + 1);
            // A nested batch must join the outer one; a commit of its own would raise the count
            // below to 3.
            Prefs.Batch(() => Prefs.SetString("name", "咩"));
            Assert.Equal(60, Prefs.GetInt("gold"));
        });

        Assert.True(committed);
        // One commit for the single write of 100 and one for the whole batch.
        Assert.Equal(2, store.Commits);
        Assert.Equal((60, 1, "咩"), (Prefs.GetInt("gold"), Prefs.GetInt("level"), Prefs.GetString("name")));
    }

    [Fact]
    public void A_refused_commit_keeps_none_of_the_batch_and_is_logged_with_the_path_and_reason()
    {
        // Commit 1 is the single write of gold, so commit 2, the refused one, is the end of the
        // batch.
        var store = new CommitFailingStore { FailAt = 2 };
        Prefs.Use(store);
        Prefs.SetInt("gold", 100);
        using var log = new LogLines();

        var committed = Prefs.Batch(() =>
        {
            Prefs.SetInt("gold", 60);
            Prefs.SetInt("level", 1);
        });

        Assert.False(committed);
        // The failing store throws before its inner commit, leaving the batch open. Prefs has to
        // roll it back for gold to read 100 again.
        Assert.Equal((100, false), (Prefs.GetInt("gold"), Prefs.HasKey("level")));
        var failure = Assert.Single(_failures);
        Assert.Equal("/saves/progress.db", failure.StorePath);
        var line = Assert.Single(log.Lines);
        Assert.Contains("/saves/progress.db", line, StringComparison.Ordinal);
        Assert.Contains("the game was killed here", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_refused_single_write_is_reported_and_the_caller_goes_on()
    {
        // Every commit from the second on fails, so both later writes are refused and each raises
        // its own WriteFailed.
        Prefs.Use(new CommitFailingStore { FailAt = 2 });
        Prefs.SetInt("gold", 100);

        Prefs.SetInt("gold", 200);
        Prefs.SetString("name", "x");

        Assert.Equal(100, Prefs.GetInt("gold"));
        Assert.False(Prefs.HasKey("name"));
        Assert.Equal(2, _failures.Count);
    }

    [Fact]
    public void A_fault_inside_a_batch_rolls_it_back_and_reaches_the_caller()
    {
        Prefs.UseInMemory();
        Prefs.SetInt("gold", 100);

        // An exception from the action itself passes through Batch after the rollback. It is not a
        // store failure, so _failures stays empty.
        Assert.Throws<InvalidOperationException>(() => Prefs.Batch(() =>
        {
            Prefs.SetInt("gold", 0);
            throw new InvalidOperationException("a bug in the action");
        }));

        Assert.Equal(100, Prefs.GetInt("gold"));
        // A flag left set would make later writes count as part of a batch that no longer exists.
        Assert.False(Prefs.InBatch);
        Assert.Empty(_failures);
    }

    [Fact]
    public void A_batch_on_a_file_is_on_disk_when_it_returns()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        Prefs.Open(path);
        Prefs.Batch(() =>
        {
            Prefs.SetInt("gold", 7);
            Prefs.SetString("name", "羊");
        });

        // Opened while Prefs still has the file open, so the values cannot owe their presence to a
        // flush on closing.
        using var other = KeyValueStore.Open(path);
        Assert.Equal((7, "羊"), (other.GetInt("gold"), other.GetString("name")));
    }

    /// <summary>A real full disk: the write and the batch are refused, reported, and the store opens afterwards as it was.</summary>
    // The full disk is a mounted file system: mount and umount are processes of their own.
    [Trait(TestCategory.Key, TestCategory.Process)]
    [Fact]
    public void On_a_full_disk_writes_are_refused_and_the_last_committed_state_survives()
    {
        using var disk = new TinyDisk();
        var path = Path.Combine(disk.Path, "prefs.db");
        Prefs.Open(path);
        Prefs.SetInt("gold", 100);
        Prefs.SetInt("level", 3);
        disk.Fill();

        // Large enough that it should not fit into free space left inside the database file.
        var big = new string('x', 64 * 1024);
        Prefs.SetString("big", big);
        var committed = Prefs.Batch(() =>
        {
            Prefs.SetInt("gold", 60);
            Prefs.SetString("note", big);
            Prefs.SetInt("level", 4);
        });

        Assert.False(committed);
        // One failure for the single write and one for the whole batch, not one for each write
        // inside it.
        Assert.Equal(2, _failures.Count);
        Assert.All(_failures, f => Assert.Equal(Path.GetFullPath(path), f.StorePath));
        Assert.Contains("full", _failures[0].Reason, StringComparison.OrdinalIgnoreCase);
        Assert.Equal((100, 3), (Prefs.GetInt("gold"), Prefs.GetInt("level")));
        // Closed by hand so that the reopened store reads the file afresh; Dispose calls Close
        // again, which must be harmless.
        Prefs.Close();

        // Frees space first, since opening a database may itself need to write. The reopened store
        // is disposed before the disk, in reverse order of declaration, so no file is open at
        // unmount.
        File.Delete(Path.Combine(disk.Path, "filler"));
        using var reopened = KeyValueStore.Open(path);
        Assert.Equal((100, 3, false, false), (reopened.GetInt("gold"), reopened.GetInt("level"), reopened.HasKey("big"), reopened.HasKey("note")));
    }
}
