using System;
using System.Collections.Generic;
using System.IO;
using Microsoft.Data.Sqlite;

namespace Barrizal.Platform;

/// <summary>
/// The key-value store in one SQLite file. Every write is its own committed transaction in a WAL journal with full
/// synchronisation, so it is on disk when the call returns and a process killed mid-write loses at most that write;
/// <see cref="Atomically"/> groups writes that belong together (a purchase) into one transaction. All values are
/// also kept in memory, written through on each change, so reads never touch the disk. A write the disk refuses
/// stays pending and is written, in order, with the next write that succeeds (or <see cref="Flush"/>, or at close).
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
    private readonly SqliteCommand _begin;
    private readonly SqliteCommand _commit;
    private readonly SqliteCommand _rollback;
    // Changes made in memory and not yet on disk, oldest first; at most one per key.
    private readonly List<PendingWrite> _pending = new();
    private int _groupDepth;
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
            Load(_connection, _values, Path);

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

            _begin = _connection.CreateCommand();
            _begin.CommandText = "BEGIN IMMEDIATE";
            _commit = _connection.CreateCommand();
            _commit.CommandText = "COMMIT";
            _rollback = _connection.CreateCommand();
            _rollback.CommandText = "ROLLBACK";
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

    // ---- writes: memory, then disk ----

    /// <summary>True while a write could not be saved; the changes wait in memory for the disk to work again.</summary>
    public bool SavingFails => _writeFailing;

    /// <summary>How many changed keys wait to be written.</summary>
    public int PendingCount => _pending.Count;

    public void SetInt(string key, int value) => Write(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => Write(key, StoredValue.Of(value));

    public void SetString(string key, string value) => Write(key, StoredValue.Of(value ?? ""));

    public void DeleteKey(string key)
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(key);
        _values.Remove(key);
        Queue(new PendingWrite(PendingKind.Delete, key, default));
    }

    public void DeleteAll()
    {
        ThrowIfDisposed();
        _values.Clear();
        // Nothing written before a deletion of everything matters any more.
        _pending.Clear();
        Queue(new PendingWrite(PendingKind.DeleteAll, "", default));
    }

    /// <summary>
    /// Runs <paramref name="writes"/> and saves all the keys it changed in one transaction: after a crash either
    /// every one of them is on disk or none is. Groups may nest; the outermost one commits.
    /// </summary>
    public void Atomically(Action writes)
    {
        ThrowIfDisposed();
        _groupDepth++;
        try
        {
            writes();
        }
        finally
        {
            _groupDepth--;
        }
        if (_groupDepth == 0) Flush();
    }

    /// <summary>Writes every pending change in one transaction; false when the disk still refuses them.</summary>
    public bool Flush()
    {
        if (_disposed || _pending.Count == 0) return _pending.Count == 0;
        try
        {
            // A single change commits on its own; several go in one transaction so they land together.
            bool grouped = _pending.Count > 1;
            if (grouped) _begin.ExecuteNonQuery();
            try
            {
                for (int i = 0; i < _pending.Count; i++) Execute(_pending[i]);
                if (grouped) _commit.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
                if (grouped) RollBack();
                throw;
            }
            _pending.Clear();
            if (_writeFailing)
            {
                _writeFailing = false;
                Log.Info($"Saving to {Path} works again; every change is saved.");
            }
            return true;
        }
        catch (SqliteException e)
        {
            if (!_writeFailing)
            {
                _writeFailing = true;
                Log.Info($"Could not save '{FirstKey()}' to {Path} ({e.Message.TrimEnd('.')}); the changes are kept and saved as soon as writing works again.");
            }
            return false;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        // Last chance for changes the disk refused earlier.
        Flush();
        if (_pending.Count > 0)
            Log.Info($"{_pending.Count} changed values could not be saved to {Path} before closing.");
        _disposed = true;
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _begin.Dispose();
        _commit.Dispose();
        _rollback.Dispose();
        _connection.Dispose();
        // The folder is free for another copy only once every change is on disk.
        HeldLock?.Dispose();
    }

    /// <summary>The data folder's lock, released when the store closes.</summary>
    internal IDisposable? HeldLock { get; set; }

    private void Write(string key, StoredValue stored)
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = stored;
        Queue(new PendingWrite(PendingKind.Set, key, stored));
    }

    private void Queue(PendingWrite write)
    {
        // A later change to a key replaces an earlier one that is still waiting; order among keys is kept.
        if (write.Kind != PendingKind.DeleteAll)
            for (int i = 0; i < _pending.Count; i++)
                if (_pending[i].Kind != PendingKind.DeleteAll && string.Equals(_pending[i].Key, write.Key, StringComparison.Ordinal))
                {
                    _pending.RemoveAt(i);
                    break;
                }
        _pending.Add(write);
        if (_groupDepth == 0) Flush();
    }

    private void Execute(in PendingWrite write)
    {
        switch (write.Kind)
        {
            case PendingKind.Set:
                var stored = write.Value;
                _upsertKey.Value = write.Key;
                _upsertKind.Value = (long)stored.Kind;
                _upsertValue.SqliteType = stored.Kind == StoredKind.String ? SqliteType.Text : SqliteType.Integer;
                // Floats are stored by their bit pattern: SQLite would turn NaN into NULL, and the bits round-trip exactly.
                _upsertValue.Value = stored.Kind switch
                {
                    StoredKind.Int => stored.Int,
                    StoredKind.Float => BitConverter.SingleToInt32Bits(stored.Float),
                    _ => stored.String!,
                };
                _upsert.ExecuteNonQuery();
                break;
            case PendingKind.Delete:
                _deleteKey.Value = write.Key;
                _delete.ExecuteNonQuery();
                break;
            default:
                _deleteAll.ExecuteNonQuery();
                break;
        }
    }

    private void RollBack()
    {
        try
        {
            _rollback.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // SQLite may already have rolled the transaction back itself (a full disk does that).
        }
    }

    private string FirstKey() => _pending.Count == 0 ? "" : _pending[0].Kind == PendingKind.DeleteAll ? "all keys" : _pending[0].Key;

    private enum PendingKind : byte { Set, Delete, DeleteAll }

    private readonly record struct PendingWrite(PendingKind Kind, string Key, StoredValue Value);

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
        if (TableExists(connection))
        {
            ProbeColumns(connection);
            CheckNoEmptyFields(connection);
        }
    }

    // Found before the first write changes the file, so a damaged store is moved aside exactly as it was.
    private static void CheckNoEmptyFields(SqliteConnection connection)
    {
        using var probe = connection.CreateCommand();
        probe.CommandText = $"SELECT count(*) FROM {TableName} WHERE clave IS NULL OR tipo IS NULL OR valor IS NULL";
        if ((long)probe.ExecuteScalar()! > 0)
            throw new StoreDamagedException("a saved value cannot be read (a row has an empty field)");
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

    private static void Load(SqliteConnection connection, Dictionary<string, StoredValue> values, string path)
    {
        using var select = connection.CreateCommand();
        select.CommandText = $"SELECT clave, tipo, valor FROM {TableName}";
        try
        {
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                // A row this game could not have written (a NULL, a value of the wrong kind) is damage, not a reason to stop.
                for (int column = 0; column < 3; column++)
                    if (reader.IsDBNull(column))
                        throw new StoreDamagedException($"a saved value cannot be read (an empty field in row {values.Count + 1})");
                var key = reader.GetString(0);
                switch ((StoredKind)reader.GetInt64(1))
                {
                    case StoredKind.Int: values[key] = StoredValue.Of((int)reader.GetInt64(2)); break;
                    case StoredKind.Float: values[key] = StoredValue.Of(BitConverter.Int32BitsToSingle((int)reader.GetInt64(2))); break;
                    case StoredKind.String: values[key] = StoredValue.Of(reader.GetString(2)); break;
                    default: Log.Info($"Ignoring the saved value '{key}' of unknown type in {path}."); break;
                }
            }
        }
        catch (SqliteException e) when (SqliteErrorCodes.Primary(e) == SqliteErrorCodes.Error)
        {
            // A table of our name with other columns: not a store this game wrote.
            throw new StoreDamagedException($"the table '{TableName}' is not usable: {e.Message.TrimEnd('.')}", e);
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidCastException or FormatException or OverflowException)
        {
            throw new StoreDamagedException($"a saved value cannot be read ({e.Message.TrimEnd('.')})", e);
        }
    }

    /// <summary>
    /// Reads every value of the store at <paramref name="path"/> without writing anything to it or beside it (a
    /// read-only folder, another copy of the game holding the store): a copy in memory that saves nothing.
    /// </summary>
    /// <exception cref="StoreDamagedException">The file is not a usable store.</exception>
    /// <exception cref="SqliteException">The file could not be read.</exception>
    public static MemoryPreferences ReadCopy(string path)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        try
        {
            ReadInto(path, SqliteOpenMode.ReadOnly, immutable: false, values);
        }
        catch (SqliteException e) when (!IsDamage(e))
        {
            // A WAL store in a folder we cannot write may refuse a plain read-only open; its main file still holds
            // every change of the last clean close.
            values.Clear();
            ReadInto(path, SqliteOpenMode.ReadOnly, immutable: true, values);
        }
        var copy = new MemoryPreferences();
        foreach (var (key, value) in values)
        {
            switch (value.Kind)
            {
                case StoredKind.Int: copy.SetInt(key, value.Int); break;
                case StoredKind.Float: copy.SetFloat(key, value.Float); break;
                default: copy.SetString(key, value.String!); break;
            }
        }
        return copy;
    }

    private static void ReadInto(string path, SqliteOpenMode mode, bool immutable, Dictionary<string, StoredValue> values)
    {
        var source = immutable ? "file:" + Uri.EscapeDataString(path).Replace("%2F", "/") + "?immutable=1" : path;
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = source, Mode = mode, Pooling = false }.ToString());
        try
        {
            connection.Open();
            Check(connection);
            if (TableExists(connection)) Load(connection, values, path);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            throw new StoreDamagedException(e.Message.TrimEnd('.'), e);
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
