/*
 * Tests SqlitePreferences on real database files: its reads must match those of MemoryPreferences,
 * and its writes must reach the file by the time the call returns, survive reopening, and wait in
 * memory while the file refuses them. Several tests open a second, plain SqliteConnection on the
 * same path, either to see what is really committed or to rename the table so that writes fail.
 * Set and AssertHolds choose the typed call from the runtime type of a boxed value, which lets one
 * test body serve ints, floats and strings.
 */
using System;
using System.Collections.Generic;
using Barrizal.Platform;
using Microsoft.Data.Sqlite;

namespace Barrizal.Platform.Tests.Storage;

public class SqlitePreferencesTests
{
    /// <summary>
    /// Values that a careless round trip would alter: the int limits, negative zero, NaN, the
    /// smallest float, text outside ASCII, a quote that would break SQL built by joining strings,
    /// and a NUL character that could cut the text short.
    /// </summary>
    public static IEnumerable<object[]> Values() => new[]
    {
        new object[] { 0 }, new object[] { -1 }, new object[] { int.MinValue }, new object[] { int.MaxValue },
        new object[] { 0.1f }, new object[] { -0f }, new object[] { float.NaN }, new object[] { float.PositiveInfinity },
        new object[] { float.Epsilon }, new object[] { -123456.789f },
        new object[] { "" }, new object[] { "Ñandú 4×4 — 🏁" }, new object[] { "'; DROP TABLE preferencias; --" },
        new object[] { new string('z', 100_000) }, new object[] { "a\0b" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_of_each_type_survives_closing_and_reopening(object value)
    {
        using var folder = new TempFolder();
        var path = folder.File("store.db");
        // The block closes the store before the file is opened again, so the values below come
        // from disk and not from the first instance's memory.
        using (var store = new SqlitePreferences(path))
        {
            Set(store, "k", value);
            Set(store, "otra", 7); // a second key must not disturb the first
        }

        using var reopened = new SqlitePreferences(path);
        Assert.True(reopened.HasKey("k"));
        AssertHolds(reopened, "k", value);
        Assert.Equal(7, reopened.GetInt("otra", 0));
    }

    [Fact]
    public void Behaves_like_the_memory_store_before_and_after_reopening()
    {
        // One script of writes and deletions, applied to both stores; every read must agree after each step.
        var script = new (string op, string key, object? value)[]
        {
            ("set", "Creditos", 5000), ("set", "Volumen", 0.5f), ("set", "Nombre", "Ana"),
            ("set", "Creditos", 7500), // overwrite, same type
            ("set", "Volumen", 3), // another type replaces the value
            ("set", "Nombre", 2.5f),
            ("delete", "Creditos", null),
            ("delete", "NoExiste", null),
            ("set", "Creditos", -20),
            ("deleteAll", "", null),
            ("set", "Idioma", 0), ("set", "Texto", "hola"), ("set", "Real", 1.5f),
        };
        // Includes NoExiste, which the script deletes but never sets, so the reads of a missing
        // key are compared too.
        var probeKeys = new[] { "Creditos", "Volumen", "Nombre", "NoExiste", "Idioma", "Texto", "Real" };

        using var folder = new TempFolder();
        var path = folder.File("store.db");
        var memory = new MemoryPreferences();
        // Not a using declaration, because the variable is given a second instance halfway; the
        // finally block disposes whichever one it holds.
        var sqlite = new SqlitePreferences(path);
        try
        {
            foreach (var (op, key, value) in script)
            {
                foreach (var store in new IPreferences[] { memory, sqlite })
                {
                    switch (op)
                    {
                        case "set": Set(store, key, value!); break;
                        case "delete": store.DeleteKey(key); break;
                        default: store.DeleteAll(); break;
                    }
                }
                AssertSameReads(memory, sqlite, probeKeys, $"after {op} {key}");
            }
            sqlite.Dispose();
            sqlite = new SqlitePreferences(path);
            AssertSameReads(memory, sqlite, probeKeys, "after reopening");
            // Catches rows left under keys that the probes do not ask for. After deleteAll the
            // script sets three keys, so both counts should be 3.
            Assert.Equal(memory.Count, sqlite.Count);
        }
        finally
        {
            sqlite.Dispose();
        }
    }

    [Fact]
    public void A_write_is_committed_when_the_call_returns()
    {
        using var folder = new TempFolder();
        var path = folder.File("store.db");
        using var store = new SqlitePreferences(path);
        store.SetInt("Creditos", 1234);
        store.SetString("Nombre", "Ana");

        // Another connection sees the rows while the store is still open: nothing waits in an open transaction.
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        other.Open();
        using var count = other.CreateCommand();
        count.CommandText = "SELECT count(*) FROM preferencias";
        // SQLite returns count(*) as a 64-bit integer, hence the long; the two rows are the two
        // writes above.
        Assert.Equal(2L, (long)count.ExecuteScalar()!);
        using var mode = other.CreateCommand();
        // WAL mode is recorded in the database file, so this connection reports what the store
        // chose. It lets others read while the store is open.
        mode.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", (string)mode.ExecuteScalar()!);
    }

    [Fact]
    public void A_write_the_file_refuses_keeps_the_game_running_on_the_memory_copy_with_one_line()
    {
        using var folder = new TempFolder();
        var path = folder.File("store.db");
        using var store = new SqlitePreferences(path);
        store.SetInt("Creditos", 1);
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        other.Open();
        Exec(other, "ALTER TABLE preferencias RENAME TO apartada"); // every later write of the store now fails
        Log.Clear();

        // Four refused changes in a row leave Creditos at 3 and Nombre at Ana in memory, and
        // together they may add only one line to the log.
        store.SetInt("Creditos", 2);
        store.SetString("Nombre", "Ana");
        store.DeleteKey("Creditos");
        store.SetInt("Creditos", 3);

        Assert.Equal(3, store.GetInt("Creditos", 0));
        Assert.Equal("Ana", store.GetString("Nombre", ""));
        var line = Assert.Single(Log.Lines);
        Assert.Contains(path, line);

        Assert.True(store.SavingFails);
        // Flush tries the waiting changes again and returns false, since the table is still
        // missing.
        Assert.False(store.Flush());
        Assert.Single(Log.Lines); // retrying says nothing new

        // The table comes back with its old row, Creditos = 1, so reading 3 after reopening proves
        // that the waiting changes were written.
        Exec(other, "ALTER TABLE apartada RENAME TO preferencias");
        store.SetInt("Fichas", 4);
        Assert.False(store.SavingFails);
        Assert.Equal(2, Log.Lines.Count); // and one line when saving works again
        // Closed here so that the file can be reopened below. The using declaration disposes the
        // store again at the end of the method, so Dispose has to accept a second call.
        store.Dispose();
        // The changes the disk refused were written, in order, with the first write that worked.
        using var reopened = new SqlitePreferences(path);
        Assert.Equal(4, reopened.GetInt("Fichas", 0));
        Assert.Equal(3, reopened.GetInt("Creditos", 0));
        Assert.Equal("Ana", reopened.GetString("Nombre", ""));
    }

    [Fact]
    public void Refused_changes_are_written_by_a_retry_or_at_close()
    {
        using var folder = new TempFolder();
        var path = folder.File("store.db");
        var store = new SqlitePreferences(path);
        store.SetString("aviso", "true");
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        other.Open();
        Exec(other, "ALTER TABLE preferencias RENAME TO apartada");
        store.SetInt("Creditos", 7);
        store.DeleteKey("aviso");
        // A deletion waits its turn just as a written value does, so one of each makes two.
        Assert.Equal(2, store.PendingCount);

        Exec(other, "ALTER TABLE apartada RENAME TO preferencias");
        // No write follows the repair, so closing is the only chance to save. The row for aviso is
        // still in the restored table, and its absence after reopening shows that the deletion was
        // replayed.
        store.Dispose();

        using var reopened = new SqlitePreferences(path);
        Assert.Equal(7, reopened.GetInt("Creditos", 0));
        Assert.False(reopened.HasKey("aviso"));
    }

    [Fact]
    public void A_group_of_writes_reaches_the_disk_all_at_once()
    {
        using var folder = new TempFolder();
        var path = folder.File("store.db");
        using var store = new SqlitePreferences(path);
        store.SetInt("Creditos", 1000);
        // A separate connection stands outside the store's transaction and sees only what has been
        // committed.
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        other.Open();
        // Reads one value straight from the table. A missing row makes ExecuteScalar return null,
        // which becomes -1, a number this test never stores.
        long OnDisk(string key)
        {
            using var q = other.CreateCommand();
            q.CommandText = "SELECT valor FROM preferencias WHERE clave = $k";
            q.Parameters.AddWithValue("$k", key);
            return q.ExecuteScalar() is long v ? v : -1;
        }

        store.Atomically(() =>
        {
            store.SetInt("Creditos", 400);
            Assert.Equal(400, store.GetInt("Creditos", 0)); // the game reads its change at once
            // A nested group joins the outer one: its end must not commit, or the two checks
            // below, still inside the outer group, would already see the new values.
            store.Atomically(() => store.SetInt("Mejora_0_1", 2));
            // Another reader sees neither change until the group ends.
            Assert.Equal(1000, OnDisk("Creditos"));
            Assert.Equal(-1, OnDisk("Mejora_0_1"));
        });

        Assert.Equal(400, OnDisk("Creditos"));
        Assert.Equal(2, OnDisk("Mejora_0_1"));
    }

    private static void Exec(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    [Fact]
    public void A_missing_key_reads_the_callers_default_and_writes_after_dispose_fail()
    {
        using var folder = new TempFolder();
        var store = new SqlitePreferences(folder.File("store.db"));
        Assert.False(store.HasKey("Fichas"));
        Assert.Equal(42, store.GetInt("Fichas", 42));
        Assert.Equal(2.5f, store.GetFloat("Fichas", 2.5f));
        Assert.Equal("x", store.GetString("Fichas", "x"));
        store.Dispose();
        // The write must throw and not join the waiting changes, since the store is closed and
        // nothing would carry them to the file.
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("Fichas", 1));
    }

    /// <summary>
    /// The boxed type decides the call: 7 goes to SetInt and 2.5f to SetFloat, while a double such
    /// as 2.5 throws, as the store has no type for it.
    /// </summary>
    internal static void Set(IPreferences store, string key, object value)
    {
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            case string s: store.SetString(key, s); break;
            default: throw new ArgumentException($"no store type for {value.GetType()}");
        }
    }

    /// <summary>
    /// Each read passes a default that differs from the expected value, so a missing key cannot
    /// pass as a correct one. The second read asks for another type and must get the default back,
    /// because stored values are not converted.
    /// </summary>
    internal static void AssertHolds(IPreferences store, string key, object value)
    {
        switch (value)
        {
            case int i:
                // The default is normally 99; for a stored 99 it becomes 98, to keep the two
                // apart.
                Assert.Equal(i, store.GetInt(key, i == 99 ? 98 : 99));
                Assert.Equal(-5f, store.GetFloat(key, -5f)); // another type reads the default
                break;
            case float f:
                // Comparing bits lets NaN match itself and tells -0f from 0f, which == would treat
                // as equal.
                Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(store.GetFloat(key, 99f)));
                Assert.Equal(-5, store.GetInt(key, -5));
                break;
            case string s:
                Assert.Equal(s, store.GetString(key, "default"));
                Assert.Equal(-5, store.GetInt(key, -5));
                break;
        }
    }

    /// <summary>
    /// Asks for each key through every getter, so a changed type shows as well: once Volumen goes
    /// from 0.5 to 3, GetInt must give 3 and GetFloat the default in both stores.
    /// </summary>
    private static void AssertSameReads(IPreferences expected, IPreferences actual, string[] keys, string when)
    {
        foreach (var key in keys)
        {
            Assert.True(expected.HasKey(key) == actual.HasKey(key), $"HasKey({key}) {when}");
            Assert.True(expected.GetInt(key, -1) == actual.GetInt(key, -1), $"GetInt({key}) {when}");
            Assert.True(expected.GetFloat(key, -1f).Equals(actual.GetFloat(key, -1f)), $"GetFloat({key}) {when}");
            Assert.True(expected.GetString(key, "-") == actual.GetString(key, "-"), $"GetString({key}) {when}");
        }
    }
}
