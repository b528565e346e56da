namespace HerdPush.Platform.Storage;

/// <summary>The player's preferences and progress: one store open for the whole run, reachable from anywhere.</summary>
public static class Prefs
{
    private static KeyValueStore? _store;

    public static bool IsOpen => _store is not null;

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

    public static void Close() => Interlocked.Exchange(ref _store, null)?.Dispose();

    public static int GetInt(string key) => Store.GetInt(key);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static string GetString(string key) => Store.GetString(key);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    private static KeyValueStore Store =>
        _store ?? throw new InvalidOperationException("Prefs are not open: call Prefs.Open or Prefs.UseInMemory first.");
}
