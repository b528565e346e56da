using HerdPush.Platform.Services;
using Microsoft.Data.Sqlite;

namespace HerdPush.Platform.Storage;

/// <summary>
/// A small durable key/value store in one SQLite file. A key holds either a whole number or a text;
/// reading it as the other kind gives the neutral value. Every write outside a batch is its own committed
/// transaction, synced before the call returns, so a crash or a kill loses nothing that was already written;
/// a batch's writes are committed and synced together, at its end.
/// Reads are served from memory: a key is read from the file once, and from then on its copy follows this store's
/// own writes. The game's data folder lock keeps every other game away from the file while it is open, so the copy
/// only misses a hand edit made while the game runs to a key it has already read.
/// </summary>
public sealed class KeyValueStore : IKeyValueStore
{
    private const string InMemoryPath = ":memory:";

    // SQLite's primary result codes that mean the file itself is bad, as opposed to busy or unreadable.
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly SqliteConnection _connection;
    private readonly Lock _gate = new();

    // Every key read or written so far, as the file holds it (or, inside a batch, as the batch has left it).
    private readonly Dictionary<string, StoredValue> _known = new(StringComparer.Ordinal);
    private readonly KeyCommand _read;
    private readonly KeyCommand _delete;
    private readonly KeyCommand _setInt;
    private readonly KeyCommand _setString;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteCommand _begin;
    private readonly SqliteCommand _commit;
    private readonly SqliteCommand _rollback;
    private bool _disposed;

    private KeyValueStore(SqliteConnection connection, string filePath)
    {
        _connection = connection;
        FilePath = filePath;
        // A row with both columns empty (possible only after a hand edit of the table) reads as DBNull, not as missing.
        _read = new KeyCommand(connection, "SELECT coalesce(ival, sval) FROM entries WHERE key = $key;", null);
        _delete = new KeyCommand(connection, "DELETE FROM entries WHERE key = $key;", null);
        _setInt = new KeyCommand(
            connection,
            "INSERT INTO entries (key, ival, sval) VALUES ($key, $value, NULL) " +
            "ON CONFLICT (key) DO UPDATE SET ival = excluded.ival, sval = NULL;",
            SqliteType.Integer);
        _setString = new KeyCommand(
            connection,
            "INSERT INTO entries (key, ival, sval) VALUES ($key, NULL, $value) " +
            "ON CONFLICT (key) DO UPDATE SET ival = NULL, sval = excluded.sval;",
            SqliteType.Text);
        _deleteAll = Statement(connection, "DELETE FROM entries;");
        // IMMEDIATE takes the write lock at once, so a batch never fails half-way for want of it.
        _begin = Statement(connection, "BEGIN IMMEDIATE;");
        _commit = Statement(connection, "COMMIT;");
        _rollback = Statement(connection, "ROLLBACK;");
    }

    /// <summary>The store's file, or ":memory:" for a private in-memory store.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Opens (or creates) the store at the path. A file that fails SQLite's integrity check is moved
    /// aside next to itself, never deleted, and a fresh store is started in its place.
    /// </summary>
    /// <exception cref="StorageUnavailableException">The file cannot be opened or made: unreadable, unwritable, a full disk.</exception>
    public static KeyValueStore Open(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        var fullPath = Path.GetFullPath(filePath);
        try
        {
            return OpenOrStartAfresh(fullPath);
        }
        catch (SqliteException ex)
        {
            throw new StorageUnavailableException(StorageUnavailableException.SavedProgress, fullPath, "cannot be opened: " + Reason(ex), ex);
        }
        catch (Exception ex) when (ex is IOException and not StorageUnavailableException or UnauthorizedAccessException)
        {
            throw new StorageUnavailableException(StorageUnavailableException.SavedProgress, fullPath, "cannot be opened: " + OsErrors.Reason(ex), ex);
        }
    }

    private static KeyValueStore OpenOrStartAfresh(string fullPath)
    {
        var store = TryOpen(fullPath, out var damage);
        if (store is not null)
        {
            return store;
        }

#pragma warning disable RS0030 // The set-aside copy is named for the person who finds it: the day and hour on the wall, not the game's time.
        var movedTo = DamagedStore.MoveAside(fullPath, DateTime.Now);
#pragma warning restore RS0030
        Log.Error($"The saved data in {fullPath} is damaged ({damage}); moved it to {movedTo} and started afresh.");

        return TryOpen(fullPath, out damage)
            ?? throw new IOException($"A fresh store at {fullPath} is damaged as soon as it is made: {damage}");
    }

    /// <summary>A private store that lives only as long as this object; for tests and throwaway runs.</summary>
    public static KeyValueStore OpenInMemory()
    {
        var connection = new SqliteConnection(ConnectionString(InMemoryPath));
        try
        {
            connection.Open();
            Prepare(connection);
            return new KeyValueStore(connection, InMemoryPath);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>The whole number stored under the key, saturated into an int; 0 when missing or holding a text.</summary>
    public int GetInt(string key)
    {
        var value = Read(key);
        return value.Kind == StoredKind.Number ? value.NumberAsInt : 0;
    }

    /// <summary>The key's content as stored: missing, a number, a text, or something else a hand edit left.</summary>
    public StoredValue Read(string key)
    {
        key ??= string.Empty;
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (!_known.TryGetValue(key, out var value))
            {
                value = StoredValue.FromDatabase(_read.RunRaw(key));
                _known.Add(key, value);
            }
            return value;
        }
    }

    public IReadOnlyList<KeyValuePair<string, StoredValue>> ReadAll()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            using var command = _connection.CreateCommand();
            command.CommandText = "SELECT key, coalesce(ival, sval) FROM entries ORDER BY key COLLATE BINARY;";
            using var reader = command.ExecuteReader();
            var entries = new List<KeyValuePair<string, StoredValue>>();
            while (reader.Read())
            {
                entries.Add(new(reader.GetString(0), StoredValue.FromDatabase(reader.GetValue(1))));
            }
            return entries;
        }
    }

    public void SetInt(string key, int value)
    {
        lock (_gate)
        {
            try
            {
                Ready(_setInt).Write(key, value);
                Remember(key, StoredValue.OfNumber(value));
            }
            catch (SqliteException ex)
            {
                throw WriteFailure(ex);
            }
        }
    }

    /// <summary>The text stored under the key; "" when missing or holding a number.</summary>
    public string GetString(string key) => Read(key).Text ?? string.Empty;

    public void SetString(string key, string value)
    {
        lock (_gate)
        {
            try
            {
                Ready(_setString).Write(key, value ?? string.Empty);
                Remember(key, StoredValue.OfText(value ?? string.Empty));
            }
            catch (SqliteException ex)
            {
                throw WriteFailure(ex);
            }
        }
    }

    public bool HasKey(string key) => Read(key).Kind != StoredKind.Missing;

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            try
            {
                Ready(_delete).Run(key);
                Remember(key, StoredValue.Missing);
            }
            catch (SqliteException ex)
            {
                throw WriteFailure(ex);
            }
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            try
            {
                _deleteAll.ExecuteNonQuery();
                // Every key now reads as missing from the file, which the copy finds on the next read of each.
                _known.Clear();
            }
            catch (SqliteException ex)
            {
                throw WriteFailure(ex);
            }
        }
    }

    public void BeginBatch()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            try
            {
                _begin.ExecuteNonQuery();
            }
            catch (SqliteException ex)
            {
                throw WriteFailure(ex);
            }
        }
    }

    public void CommitBatch()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            try
            {
                _commit.ExecuteNonQuery();
            }
            catch (SqliteException ex)
            {
                throw WriteFailure(ex);
            }
        }
    }

    public void RollbackBatch()
    {
        lock (_gate)
        {
            // The batch's writes are gone from the file (or never reached it); keys are read from the file again.
            _known.Clear();
            if (_disposed || _connection.State != System.Data.ConnectionState.Open)
            {
                return;
            }

            try
            {
                _rollback.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
                // "no transaction is active": SQLite already rolled back the batch when its write failed.
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            _read.Dispose();
            _delete.Dispose();
            _setInt.Dispose();
            _setString.Dispose();
            _deleteAll.Dispose();
            _begin.Dispose();
            _commit.Dispose();
            _rollback.Dispose();
            _connection.Dispose();
        }
    }

    private void Remember(string key, StoredValue value) => _known[key ?? string.Empty] = value;

    private KeyCommand Ready(KeyCommand command)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return command;
    }

    // Every failure of a write is one kind for the caller: the store could not take it, and keeps what it had.
    private StoreWriteException WriteFailure(SqliteException ex) => new(FilePath, Reason(ex), ex);

    // SQLite's message without its "SQLite Error 13:" prefix and quotes: "database or disk is full".
    private static string Reason(SqliteException ex)
    {
        var message = ex.Message;
        var colon = message.IndexOf(": ", StringComparison.Ordinal);
        var reason = colon >= 0 && message.StartsWith("SQLite Error", StringComparison.Ordinal) ? message[(colon + 2)..] : message;
        return reason.Trim().TrimEnd('.').Trim('\'');
    }

    private static SqliteCommand Statement(SqliteConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Prepare();
        return command;
    }

    // Null with the reason when the file is damaged; other failures (locked, unreadable folder) throw,
    // because moving a healthy store aside would look to the player like lost progress.
    private static KeyValueStore? TryOpen(string fullPath, out string? damage)
    {
        damage = null;
        var connection = new SqliteConnection(ConnectionString(fullPath));
        try
        {
            connection.Open();
            var verdict = Scalar(connection, "PRAGMA integrity_check;") as string ?? "no answer";
            if (!string.Equals(verdict, "ok", StringComparison.OrdinalIgnoreCase))
            {
                damage = $"integrity check: {verdict}";
                connection.Dispose();
                return null;
            }

            Prepare(connection);
            return new KeyValueStore(connection, fullPath);
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            damage = ex.Message;
            connection.Dispose();
            return null;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void Prepare(SqliteConnection connection)
    {
        // WAL with full sync makes each commit durable on its own without rewriting the whole file.
        Scalar(connection, "PRAGMA journal_mode=WAL;");
        Scalar(connection, "PRAGMA synchronous=FULL;");
        Scalar(
            connection,
            "CREATE TABLE IF NOT EXISTS entries (" +
            "key TEXT PRIMARY KEY NOT NULL, ival INTEGER, sval TEXT, " +
            "CHECK ((ival IS NULL) <> (sval IS NULL))) WITHOUT ROWID;");
        // Reads the table once so a damaged page surfaces now rather than in the middle of play.
        Scalar(connection, "SELECT count(*) FROM entries;");
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static string ConnectionString(string dataSource) =>
        new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling, Dispose really closes the file, so it can be moved or reopened at once.
            Pooling = false,
        }.ToString();

    /// <summary>One prepared statement keyed by "$key", with an optional "$value", kept for the store's life.</summary>
    private sealed class KeyCommand : IDisposable
    {
        private readonly SqliteCommand _command;
        private readonly SqliteParameter _key;
        private readonly SqliteParameter? _value;

        public KeyCommand(SqliteConnection connection, string sql, SqliteType? valueType)
        {
            _command = connection.CreateCommand();
            _command.CommandText = sql;
            _key = _command.Parameters.Add("$key", SqliteType.Text);
            if (valueType is { } type)
            {
                _value = _command.Parameters.Add("$value", type);
            }

            _command.Prepare();
        }

        public object? Run(string key)
        {
            var result = RunRaw(key);
            return result is DBNull ? null : result;
        }

        /// <summary>Null for no row, DBNull for a row whose column is empty.</summary>
        public object? RunRaw(string key)
        {
            _key.Value = key ?? string.Empty;
            return _command.ExecuteScalar();
        }

        public void Write(string key, object value)
        {
            _key.Value = key ?? string.Empty;
            _value!.Value = value;
            _command.ExecuteNonQuery();
        }

        public void Dispose() => _command.Dispose();
    }
}
