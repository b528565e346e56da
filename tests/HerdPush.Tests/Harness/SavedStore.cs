using HerdPush.Platform.Storage;
using Microsoft.Data.Sqlite;
using Xunit.Sdk;

namespace HerdPush.Tests.Harness;

/// <summary>
/// The progress a run left in its data folder, read straight from the store's file and not through the game's own
/// preferences code, so a fault there cannot hide itself. Read once and closed at once: no handle outlives the read.
/// </summary>
internal sealed class SavedStore
{
    private SavedStore(Dictionary<string, object> values) => Values = values;

    /// <summary>Every saved key with its int or its string.</summary>
    public IReadOnlyDictionary<string, object> Values { get; }

    public static SavedStore Read(string dataDir)
    {
        var file = Path.Combine(dataDir, "progress.db");
        if (!File.Exists(file))
        {
            throw new XunitException($"the run saved no store at {file}");
        }
        using var connection = new SqliteConnection($"Data Source={file};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, ival, sval FROM entries;";
        using var reader = command.ExecuteReader();
        var values = new Dictionary<string, object>();
        while (reader.Read())
        {
            values[reader.GetString(0)] = reader.IsDBNull(1) ? reader.GetString(2) : reader.GetInt32(1);
        }
        return new SavedStore(values);
    }

    /// <summary>
    /// Sets saved numbers before a run, as an earlier session of the player would have left them. It writes through
    /// the platform's store, which owns the file's format; the store's file must exist (a first run made it).
    /// </summary>
    public static void Write(string dataDir, IReadOnlyDictionary<string, int> values)
    {
        var file = Path.Combine(dataDir, "progress.db");
        if (!File.Exists(file))
        {
            throw new XunitException($"there is no store at {file} to change; let a first run make it");
        }
        using var store = KeyValueStore.Open(file);
        foreach (var (key, value) in values)
        {
            store.SetInt(key, value);
        }
    }

    public int Int(string key) => Get(key) is int i ? i : throw new XunitException($"the saved {key} is a string, not an int: {Values[key]}");

    public string String(string key) => Get(key) is string s ? s : throw new XunitException($"the saved {key} is an int, not a string: {Values[key]}");

    private object Get(string key) =>
        Values.TryGetValue(key, out var value) ? value : throw new XunitException($"nothing is saved under {key}; saved: {string.Join(", ", Values.Keys.Order())}");
}
