using Microsoft.Data.Sqlite;

namespace HerdPush.Tests.Platform.Storage;

/// <summary>
/// The store's file edited as a player with an SQLite tool could edit it, beside the game's own open connection:
/// any number (64-bit, fractional) in the number column, any text in the text column.
/// </summary>
internal static class RawStore
{
    public static void Put(string file, string key, object? value)
    {
        using var connection = Open(file);
        using var command = connection.CreateCommand();
        if (value is null)
        {
            command.CommandText = "DELETE FROM entries WHERE key = $key;";
        }
        else
        {
            var column = value is string ? "sval" : "ival";
            var other = value is string ? "ival" : "sval";
            command.CommandText = $"INSERT INTO entries (key, {column}, {other}) VALUES ($key, $value, NULL) " +
                $"ON CONFLICT (key) DO UPDATE SET {column} = excluded.{column}, {other} = NULL;";
            command.Parameters.AddWithValue("$value", value);
        }
        command.Parameters.AddWithValue("$key", key);
        command.ExecuteNonQuery();
    }

    /// <summary>A number comes back as a long (or a double), a text as a string, a missing key as null.</summary>
    public static object? Get(string file, string key)
    {
        using var connection = Open(file);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT coalesce(ival, sval) FROM entries WHERE key = $key;";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar();
    }

    private static SqliteConnection Open(string file)
    {
        var connection = new SqliteConnection($"Data Source={file};Pooling=False");
        connection.Open();
        return connection;
    }
}
