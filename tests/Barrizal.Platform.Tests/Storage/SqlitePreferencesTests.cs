/*
 * Checks that SqlitePreferences keeps values across reopening, reads like MemoryPreferences,
 * commits each write at once and carries on when its table cannot be written. Set and AssertHolds
 * turn a boxed value into the typed calls, and AssertSameReads compares two stores key by key. A
 * second SqliteConnection on the same file looks at it from outside or renames its table. Each
 * test has its own TempFolder, and stores are disposed before a reopened one reads the file.
 */
using System;
using System.Collections.Generic;
using Barrizal.Platform;
using Microsoft.Data.Sqlite;

namespace Barrizal.Platform.Tests.Storage;

public class SqlitePreferencesTests
{
    /// <summary>
    /// The boxed type chooses the setter, so 0 is tested as an int and -0f as a float. The text
    /// with a quote would break a command built by joining strings, and "a\0b" would come back as
    /// "a" from code that stops at a null character.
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
        // The block closes the store, so the reads below can come only from the file.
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
        var probeKeys = new[] { "Creditos", "Volumen", "Nombre", "NoExiste", "Idioma", "Texto", "Real" };

        using var folder = new TempFolder();
        var path = folder.File("store.db");
        var memory = new MemoryPreferences();
        // A using variable cannot be assigned again, and this one is replaced when the store is
        // reopened; the try and finally dispose whichever store it holds at the end.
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
                // Comparing after each step, with the step in the message, points to the write
                // where the stores part. "NoExiste" is probed although it is never set, so
                // deleting a missing key must not create it.
                AssertSameReads(memory, sqlite, probeKeys, $"after {op} {key}");
            }
            sqlite.Dispose();
            sqlite = new SqlitePreferences(path);
            AssertSameReads(memory, sqlite, probeKeys, "after reopening");
            // Three keys remain, those set after deleteAll. The count would also show a leftover
            // row that the probed keys miss.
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
        // SQLite returns count(*) as a 64-bit integer; unboxing it to int would throw.
        Assert.Equal(2L, (long)count.ExecuteScalar()!);
        using var mode = other.CreateCommand();
        mode.CommandText = "PRAGMA journal_mode";
        // SQLite records WAL mode in the database file, so this separate connection can see that
        // the store chose it.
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
        // Renaming keeps the rows but takes away the name that the store's commands use, so they
        // fail without the file being damaged.
        Exec(other, "ALTER TABLE preferencias RENAME TO apartada"); // every later write of the store now fails
        Log.Clear();

        store.SetInt("Creditos", 2);
        store.SetString("Nombre", "Ana");
        store.DeleteKey("Creditos");
        store.SetInt("Creditos", 3);

        // The set, the deletion and the second set all failed on disk, so 3 must come from the
        // copy in memory, with the steps applied in order.
        Assert.Equal(3, store.GetInt("Creditos", 0));
        Assert.Equal("Ana", store.GetString("Nombre", ""));
        // Four writes failed but one line was logged: the store reports the change to failing, not
        // each failure.
        var line = Assert.Single(Log.Lines);
        Assert.Contains(path, line);

        Exec(other, "ALTER TABLE apartada RENAME TO preferencias");
        // This is the first write that succeeds again, and it brings the second line.
        store.SetInt("Fichas", 4);
        Assert.Equal(2, Log.Lines.Count); // and one line when saving works again
        // Closed here so that the reopened store reads the file. The using declaration disposes it
        // again at the end of the test, so Dispose has to accept a second call.
        store.Dispose();
        using var reopened = new SqlitePreferences(path);
        Assert.Equal(4, reopened.GetInt("Fichas", 0));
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
        // Each getter is given its own default for the same missing key, so a fixed 0 or empty
        // text would show.
        Assert.Equal(42, store.GetInt("Fichas", 42));
        Assert.Equal(2.5f, store.GetFloat("Fichas", 2.5f));
        Assert.Equal("x", store.GetString("Fichas", "x"));
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("Fichas", 1));
    }

    /// <summary>
    /// The value must be a boxed int, float or string. Another type throws, because a test that
    /// wrote nothing could pass by mistake.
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

    internal static void AssertHolds(IPreferences store, string key, object value)
    {
        switch (value)
        {
            case int i:
                // The default must differ from the expected number, or a missing key would pass:
                // it is 99, but 98 when i itself is 99.
                Assert.Equal(i, store.GetInt(key, i == 99 ? 98 : 99));
                Assert.Equal(-5f, store.GetFloat(key, -5f)); // another type reads the default
                break;
            case float f:
                // The bits are compared because -0f equals 0f as a number, so a lost sign would go
                // unnoticed. It also makes NaN comparable, which == never finds equal to itself.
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
    /// Each key is read as all three types, so a value kept under the wrong type shows up: once
    /// "Volumen" goes from 0.5 to 3, GetFloat must give the default -1 in both stores.
    /// </summary>
    private static void AssertSameReads(IPreferences expected, IPreferences actual, string[] keys, string when)
    {
        foreach (var key in keys)
        {
            Assert.True(expected.HasKey(key) == actual.HasKey(key), $"HasKey({key}) {when}");
            Assert.True(expected.GetInt(key, -1) == actual.GetInt(key, -1), $"GetInt({key}) {when}");
            // Equals treats two NaN values as the same, where == would report a difference between
            // stores that agree.
            Assert.True(expected.GetFloat(key, -1f).Equals(actual.GetFloat(key, -1f)), $"GetFloat({key}) {when}");
            Assert.True(expected.GetString(key, "-") == actual.GetString(key, "-"), $"GetString({key}) {when}");
        }
    }
}
