using System;
using System.Collections.Generic;
using System.IO;
using Microsoft.Data.Sqlite;

namespace Barrizal.Platform;

/// <summary>
/// The key-value store in one SQLite file. Every write is its own committed transaction in a WAL journal with full
/// synchronisation, so it is on disk when the call returns and a process killed mid-write loses at most that write.
/// All values are also kept in memory, written through on each change, so reads never touch the disk.
/// </summary>
/// <remarks>Main thread only, like the rest of the engine.</remarks>
public sealed class SqlitePreferences : IPreferences, IDisposable
{
    private const string TableName = "preferencias";

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;
    private bool _writeFailing;
    private bool _disposed;

    /// <summary>
    /// Opens (or creates) the store at <paramref name="path"/>, checks its integrity and reads every value.
    /// </summary>
    /// <exception cref="StoreDamagedException">The file is not an SQLite database, is corrupt, or holds an unusable table.</exception>
    /// <exception cref="SqliteException">The file could not be opened or written for another reason (permissions, locks, a full disk).</exception>
    public SqlitePreferences(string path)
    {
        Path = path;
        // A file that is already there is checked and read through a read-only connection first: closing a
        // read-write connection lets SQLite fold its journal into the file (or delete a journal it cannot read),
        // and a damaged store must be moved aside exactly as it was found.
        bool checkedReadOnly = File.Exists(path) && CheckReadOnly();

        _connection = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadWriteCreate));
        try
        {
            _connection.Open();
            if (!checkedReadOnly) Check(_connection);
            Run("PRAGMA journal_mode = WAL");
            // In WAL mode NORMAL may lose the last commits on power loss; FULL syncs the journal on every commit.
            Run("PRAGMA synchronous = FULL");
            Run($"CREATE TABLE IF NOT EXISTS {TableName} (" +
                "clave TEXT PRIMARY KEY NOT NULL, tipo INTEGER NOT NULL, valor NOT NULL) WITHOUT ROWID");
            // Values are read through the writer: after a crash only it recovers the journal's last commits,
            // which a read-only connection may not see.
            Load(_connection);

            _upsert = _connection.CreateCommand();
            _upsert.CommandText =
                $"INSERT INTO {TableName} (clave, tipo, valor) VALUES ($clave, $tipo, $valor) " +
                "ON CONFLICT (clave) DO UPDATE SET tipo = excluded.tipo, valor = excluded.valor";
            _upsertKey = _upsert.Parameters.Add("$clave", SqliteType.Text);
            _upsertKind = _upsert.Parameters.Add("$tipo", SqliteType.Integer);
            _upsertValue = _upsert.Parameters.Add("$valor", SqliteType.Integer);

            _delete = _connection.CreateCommand();
            _delete.CommandText = $"DELETE FROM {TableName} WHERE clave = $clave";
            _deleteKey = _delete.Parameters.Add("$clave", SqliteType.Text);

            _deleteAll = _connection.CreateCommand();
            _deleteAll.CommandText = $"DELETE FROM {TableName}";
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            _connection.Dispose();
            throw new StoreDamagedException(e.Message.TrimEnd('.'), e);
        }
        catch
        {
            _connection.Dispose();
            throw;
        }
    }

    /// <summary>The database file.</summary>
    public string Path { get; }

    public int Count => _values.Count;

    // ---- reads: memory only ----

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredKind.String ? v.String! : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    // ---- writes: disk, then memory ----

    public void SetInt(string key, int value) => Write(key, StoredValue.Of(value), value);

    // Floats are stored by their bit pattern: SQLite would turn NaN into NULL, and the bits round-trip exactly.
    public void SetFloat(string key, float value) => Write(key, StoredValue.Of(value), BitConverter.SingleToInt32Bits(value));

    public void SetString(string key, string value)
    {
        value ??= "";
        Write(key, StoredValue.Of(value), value);
    }

    public void DeleteKey(string key)
    {
        ThrowIfDisposed();
        _deleteKey.Value = key;
        Execute(_delete, key);
        _values.Remove(key);
    }

    public void DeleteAll()
    {
        ThrowIfDisposed();
        Execute(_deleteAll, "all keys");
        _values.Clear();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
    }

    private void Write(string key, StoredValue stored, object diskValue)
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(key);
        _upsertKey.Value = key;
        _upsertKind.Value = (long)stored.Kind;
        _upsertValue.SqliteType = stored.Kind == StoredKind.String ? SqliteType.Text : SqliteType.Integer;
        _upsertValue.Value = diskValue;
        Execute(_upsert, key);
        _values[key] = stored;
    }

    /// <summary>
    /// Runs one write in its own transaction. A failing disk (full, removed, read-only) must not stop the game: the
    /// value still changes in memory for this run and one line says that saving has stopped working.
    /// </summary>
    private void Execute(SqliteCommand command, string what)
    {
        try
        {
            command.ExecuteNonQuery();
            if (_writeFailing)
            {
                _writeFailing = false;
                Log.Info($"Saving to {Path} works again.");
            }
        }
        catch (SqliteException e)
        {
            if (_writeFailing) return;
            _writeFailing = true;
            Log.Info($"Could not save '{what}' to {Path} ({e.Message.TrimEnd('.')}); changes are kept only until the game closes.");
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    // ---- opening ----

    private string ConnectionString(SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = Path,
        Mode = mode,
        // Without pooling, Dispose really closes the file, so a damaged store can be moved aside at once.
        Pooling = false,
    }.ToString();

    /// <summary>Checks the file through its own read-only connection; false when that is not possible.</summary>
    private bool CheckReadOnly()
    {
        using var connection = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadOnly));
        try
        {
            connection.Open();
            Check(connection);
            return true;
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            throw new StoreDamagedException(e.Message.TrimEnd('.'), e);
        }
        catch (SqliteException e) when (SqliteErrorCodes.Primary(e) == SqliteErrorCodes.ReadOnly)
        {
            // A leftover rollback journal needs a writer to be undone: the check runs on the read-write connection.
            return false;
        }
    }

    private static void Check(SqliteConnection connection)
    {
        using (var check = connection.CreateCommand())
        {
            check.CommandText = "PRAGMA integrity_check";
            using var reader = check.ExecuteReader();
            var problems = new List<string>();
            while (reader.Read())
            {
                var line = reader.IsDBNull(0) ? "" : reader.GetString(0);
                if (line != "ok") problems.Add(line);
            }
            if (problems.Count > 0)
                throw new StoreDamagedException("integrity check failed: " + string.Join("; ", problems));
        }
        // A table of our name with other columns is not a store this game wrote.
        if (TableExists(connection)) ProbeColumns(connection);
    }

    private static void ProbeColumns(SqliteConnection connection)
    {
        using var probe = connection.CreateCommand();
        probe.CommandText = $"SELECT clave, tipo, valor FROM {TableName} LIMIT 0";
        try
        {
            probe.ExecuteNonQuery();
        }
        catch (SqliteException e) when (SqliteErrorCodes.Primary(e) == SqliteErrorCodes.Error)
        {
            throw new StoreDamagedException($"the table '{TableName}' is not usable: {e.Message.TrimEnd('.')}", e);
        }
    }

    private static bool TableExists(SqliteConnection connection)
    {
        using var query = connection.CreateCommand();
        query.CommandText = "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = $name";
        query.Parameters.AddWithValue("$name", TableName);
        return (long)query.ExecuteScalar()! > 0;
    }

    private void Load(SqliteConnection connection)
    {
        using var select = connection.CreateCommand();
        select.CommandText = $"SELECT clave, tipo, valor FROM {TableName}";
        try
        {
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                var key = reader.GetString(0);
                switch ((StoredKind)reader.GetInt64(1))
                {
                    case StoredKind.Int: _values[key] = StoredValue.Of((int)reader.GetInt64(2)); break;
                    case StoredKind.Float: _values[key] = StoredValue.Of(BitConverter.Int32BitsToSingle((int)reader.GetInt64(2))); break;
                    case StoredKind.String: _values[key] = StoredValue.Of(reader.GetString(2)); break;
                    default: Log.Info($"Ignoring the saved value '{key}' of unknown type in {Path}."); break;
                }
            }
        }
        catch (SqliteException e) when (SqliteErrorCodes.Primary(e) == SqliteErrorCodes.Error)
        {
            // A table of our name with other columns: not a store this game wrote.
            throw new StoreDamagedException($"the table '{TableName}' is not usable: {e.Message.TrimEnd('.')}", e);
        }
    }

    private void Run(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static bool IsDamage(SqliteException e) =>
        SqliteErrorCodes.Primary(e) is SqliteErrorCodes.NotADatabase or SqliteErrorCodes.Corrupt;
}

/// <summary>The store file is not a usable store of this game: it should be moved aside and a fresh one started.</summary>
public sealed class StoreDamagedException : Exception
{
    public StoreDamagedException(string message, Exception? inner = null) : base(message, inner) { }
}

/// <summary>The SQLite primary result codes the store tells apart.</summary>
internal static class SqliteErrorCodes
{
    public const int Error = 1;
    public const int ReadOnly = 8;
    public const int Corrupt = 11;
    public const int NotADatabase = 26;

    public static int Primary(SqliteException e) => e.SqliteErrorCode & 0xFF;
}
