using HerdPush.Platform.Storage;

namespace HerdPush.Tests.Platform.Storage;

/// <summary>
/// An in-memory store that stands for a game killed at its Nth commit: that commit and every later one never reach
/// the disk (a write outside a batch is a commit; a batch is one commit, at its end). What the store holds afterwards
/// is exactly what a restart after the kill would find. With no limit set it only counts the commits.
/// </summary>
internal sealed class CommitFailingStore : IKeyValueStore
{
    private readonly KeyValueStore _inner = KeyValueStore.OpenInMemory();
    private bool _inBatch;

    /// <summary>The number of the commit that fails, counted from 1; null for none.</summary>
    public int? FailAt { get; set; }

    /// <summary>Commits attempted so far, the failed ones included.</summary>
    public int Commits { get; private set; }

    public bool Killed => FailAt is { } n && Commits >= n;

    public string FilePath => "/saves/progress.db";

    public StoredValue Read(string key) => _inner.Read(key);

    public IReadOnlyList<KeyValuePair<string, StoredValue>> ReadAll() => _inner.ReadAll();

    public void SetInt(string key, int value) => Write(() => _inner.SetInt(key, value));

    public void SetString(string key, string value) => Write(() => _inner.SetString(key, value));

    public void DeleteKey(string key) => Write(() => _inner.DeleteKey(key));

    public void DeleteAll() => Write(() => _inner.DeleteAll());

    public void BeginBatch()
    {
        _inner.BeginBatch();
        _inBatch = true;
    }

    public void CommitBatch()
    {
        CountCommit();
        _inner.CommitBatch();
        _inBatch = false;
    }

    public void RollbackBatch()
    {
        _inner.RollbackBatch();
        _inBatch = false;
    }

    public void Dispose() => _inner.Dispose();

    private void Write(Action write)
    {
        if (!_inBatch)
        {
            CountCommit();
        }
        write();
    }

    private void CountCommit()
    {
        Commits++;
        if (FailAt is { } n && Commits >= n)
        {
            throw new StoreWriteException(FilePath, "the game was killed here");
        }
    }
}
