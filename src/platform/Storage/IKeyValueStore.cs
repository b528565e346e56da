namespace HerdPush.Platform.Storage;

/// <summary>
/// What <see cref="Prefs"/> needs from a store. Outside a batch every write is its own commit, durable before the call
/// returns; between <see cref="BeginBatch"/> and <see cref="CommitBatch"/> writes are seen by reads at once but reach
/// the disk together, at the commit, or not at all.
/// </summary>
public interface IKeyValueStore : IDisposable
{
    /// <summary>The store's file, or ":memory:" for a store that lives only in memory.</summary>
    string FilePath { get; }

    StoredValue Read(string key);

    /// <summary>Every key with its content, in key order (ordinal): the store as it stands, for copying it.</summary>
    IReadOnlyList<KeyValuePair<string, StoredValue>> ReadAll();

    /// <exception cref="StoreWriteException">The write could not be made (full disk, unwritable file).</exception>
    void SetInt(string key, int value);

    /// <exception cref="StoreWriteException">The write could not be made (full disk, unwritable file).</exception>
    void SetString(string key, string value);

    /// <exception cref="StoreWriteException">The write could not be made (full disk, unwritable file).</exception>
    void DeleteKey(string key);

    /// <exception cref="StoreWriteException">The write could not be made (full disk, unwritable file).</exception>
    void DeleteAll();

    /// <exception cref="StoreWriteException">The store cannot take writes now.</exception>
    void BeginBatch();

    /// <summary>Commits the batch's writes together and syncs them to disk before returning.</summary>
    /// <exception cref="StoreWriteException">The commit failed; the caller rolls the batch back.</exception>
    void CommitBatch();

    /// <summary>Drops the batch's writes; harmless when no batch is open (SQLite may have ended it on a failure).</summary>
    void RollbackBatch();
}
