namespace HerdPush.Platform.Storage;

/// <summary>
/// The player's preferences and progress: one store open for the whole run, reachable from anywhere.
/// A write that the disk refuses is reported (<see cref="WriteFailed"/>) and the run goes on with the store as it was
/// last committed; the writes of one player action go through <see cref="Batch"/> so they land together or not at all.
/// </summary>
public static partial class Prefs
{
    private static IKeyValueStore? _store;
    private static int _changes;

    public static bool IsOpen => _store is not null;

    /// <summary>
    /// Goes up with every write, delete, batch and store opened or closed through Prefs: a value read while it stands
    /// at one count is still what the store holds while it stays there, so a read made every frame can be kept.
    /// </summary>
    public static int Changes => Volatile.Read(ref _changes);

    /// <summary>The open store's file, or null when closed.</summary>
    public static string? FilePath => _store?.FilePath;

    /// <summary>Opens the store at the path, closing any store opened before.</summary>
    public static void Open(string filePath)
    {
        Close();
        _store = KeyValueStore.Open(filePath);
    }

    /// <summary>Starts a private, empty in-memory store, closing any store opened before.</summary>
    public static void UseInMemory()
    {
        Close();
        _store = KeyValueStore.OpenInMemory();
    }

    /// <summary>Uses the given store from now on, closing any store opened before; Prefs owns it and disposes it.</summary>
    public static void Use(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        Close();
        _store = store;
    }

    public static void Close()
    {
        Changed();
        _batchDepth = 0;
        Reported.Clear();
        Interlocked.Exchange(ref _store, null)?.Dispose();
    }

    /// <summary>The whole number under the key; 0 when missing or not a number, saturated when beyond an int.</summary>
    public static int GetInt(string key)
    {
        var value = Store.Read(key);
        return value.Kind == StoredKind.Number ? value.NumberAsInt : 0;
    }

    public static void SetInt(string key, int value)
    {
        var store = Store;
        Changed();
        if (_batchDepth > 0)
        {
            store.SetInt(key, value);
            return;
        }

        try
        {
            store.SetInt(key, value);
        }
        catch (StoreWriteException ex)
        {
            ReportWriteFailure(ex);
        }
    }

    /// <summary>The text under the key; "" when missing or not a text.</summary>
    public static string GetString(string key) => Store.Read(key).Text ?? string.Empty;

    public static void SetString(string key, string value)
    {
        var store = Store;
        Changed();
        if (_batchDepth > 0)
        {
            store.SetString(key, value);
            return;
        }

        try
        {
            store.SetString(key, value);
        }
        catch (StoreWriteException ex)
        {
            ReportWriteFailure(ex);
        }
    }

    public static bool HasKey(string key) => Store.Read(key).Kind != StoredKind.Missing;

    public static void DeleteKey(string key)
    {
        var store = Store;
        Changed();
        if (_batchDepth > 0)
        {
            store.DeleteKey(key);
            return;
        }

        try
        {
            store.DeleteKey(key);
        }
        catch (StoreWriteException ex)
        {
            ReportWriteFailure(ex);
        }
    }

    public static void DeleteAll()
    {
        var store = Store;
        Changed();
        if (_batchDepth > 0)
        {
            store.DeleteAll();
            return;
        }

        try
        {
            store.DeleteAll();
        }
        catch (StoreWriteException ex)
        {
            ReportWriteFailure(ex);
        }
    }

    private static void Changed() => Interlocked.Increment(ref _changes);

    private static IKeyValueStore Store =>
        _store ?? throw new InvalidOperationException("Prefs are not open: call Prefs.Open or Prefs.UseInMemory first.");
}
