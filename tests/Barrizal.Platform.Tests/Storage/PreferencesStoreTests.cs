/*
 * Runs PreferencesStore.OpenIn against real files in temporary folders and checks the outcome it
 * reports: created, opened, damaged and replaced, read-only beside a running store, or memory
 * only. An open store locks its folder, so a test must dispose one before it can expect the next
 * open to report Opened. MakeDamagedStore and RandomBytes build the unusable files in a repeatable
 * way. Log is static, so the tests that look for a message in it clear it before the call they
 * examine. ResolveDataDirectory is tested apart from the disk, with a dictionary in place of the
 * environment.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Barrizal.Platform;
using Microsoft.Data.Sqlite;

namespace Barrizal.Platform.Tests.Storage;

public class PreferencesStoreTests
{
    [Fact]
    public void A_new_data_folder_gets_a_store_that_is_found_again_on_the_next_start()
    {
        using var folder = new TempFolder();
        // Neither level exists yet, so OpenIn has to create the parent folder as well.
        var dataDir = Path.Combine(folder.Path, "deep", "barrizal");

        var first = PreferencesStore.OpenIn(dataDir);
        Assert.Equal(StoreOpenOutcome.Created, first.Outcome);
        Assert.Null(first.Message);
        Assert.IsType<SqlitePreferences>(first.Preferences);
        Assert.Equal(Path.Combine(dataDir, PreferencesStore.FileName), first.DatabasePath);
        first.Preferences.SetInt("Creditos", 900);
        first.Preferences.SetFloat("SensibilidadControles", 2.5f);
        first.Preferences.SetString("Nombre", "Ana");
        ((IDisposable)first.Preferences).Dispose();

        // The first store is closed by now; while it was open, this call would have reported
        // ReadOnly.
        var second = PreferencesStore.OpenIn(dataDir);
        using var store = (SqlitePreferences)second.Preferences;
        Assert.Equal(StoreOpenOutcome.Opened, second.Outcome);
        Assert.Null(second.Message);
        Assert.Equal(900, store.GetInt("Creditos", 0));
        Assert.Equal(2.5f, store.GetFloat("SensibilidadControles", 0f));
        Assert.Equal("Ana", store.GetString("Nombre", ""));
    }

    // Ways a store file can be unusable; each makes the file in a data folder and returns what else it put there.
    public static IEnumerable<object[]> Damages() => new[]
    {
        new object[] { "random bytes" },
        new object[] { "random bytes with a journal beside it" },
        new object[] { "an SQLite file with scribbled pages" },
        new object[] { "an SQLite file with someone else's table" },
        new object[] { "an empty-looking text file" },
        new object[] { "a row with a NULL value" },
        new object[] { "an empty file" },
        new object[] { "a pipe" },
    };

    /// <summary>
    /// For each kind of damage, OpenIn must move the bad file and its side files to DamagedPath and
    /// put an empty, working store in the old place. The bytes are taken before the call and
    /// compared twice: right after it, and again after a further start, which must open the fresh
    /// store without touching the kept file.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_store_is_kept_aside_byte_for_byte_and_a_fresh_one_works(string damage)
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferencesStore.FileName);
        // Holds the suffix and content of each side file the helper wrote; it is empty except in
        // the journal case, so the loop over it below then does nothing.
        var companions = MakeDamagedStore(damage, path);
        // A pipe has no bytes to compare (and reading it would block).
        var original = damage == "a pipe" ? Array.Empty<byte>() : File.ReadAllBytes(path);
        // Cleared after the damage is made, so a match in the log can only come from the open that
        // follows.
        Log.Clear();

        var result = PreferencesStore.OpenIn(folder.Path);

        // A using block, not a declaration: the fresh store has to close before the second OpenIn
        // below, or the folder would still be locked.
        using (var fresh = Assert.IsType<SqlitePreferences>(result.Preferences))
        {
            Assert.Equal(StoreOpenOutcome.ReplacedDamaged, result.Outcome);
            Assert.NotNull(result.DamagedPath);
            if (damage != "a pipe") Assert.Equal(original, File.ReadAllBytes(result.DamagedPath!));
            foreach (var (suffix, bytes) in companions)
            {
                // The fresh store may have its own journal by now, but never the damaged one's.
                Assert.False(File.Exists(path + suffix) && File.ReadAllBytes(path + suffix).AsSpan().SequenceEqual(bytes),
                    $"the damaged store's {suffix} stayed beside the fresh store");
                Assert.True(File.Exists(result.DamagedPath + suffix), $"{suffix} was not moved along");
                // The -shm file is only an index that SQLite rebuilds from the journal; the journal itself is data.
                if (suffix != "-shm")
                    Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(result.DamagedPath + suffix)), $"{suffix} changed");
            }

            // One line that names both files, and it reached the log.
            Assert.NotNull(result.Message);
            Assert.DoesNotContain('\n', result.Message!);
            Assert.Contains(path, result.Message);
            Assert.Contains(result.DamagedPath!, result.Message);
            Assert.Contains(result.Message!, Log.Lines);

            // Nothing is salvaged into the fresh store, not even where the damaged file was built
            // with readable keys.
            Assert.Equal(0, fresh.Count);
            fresh.SetInt("Creditos", 10);
        }

        var next = PreferencesStore.OpenIn(folder.Path);
        using var again = (SqlitePreferences)next.Preferences;
        Assert.Equal(StoreOpenOutcome.Opened, next.Outcome);
        Assert.Equal(10, again.GetInt("Creditos", 0));
        Assert.True(File.Exists(result.DamagedPath!)); // still there after the next start
        if (damage != "a pipe") Assert.Equal(original, File.ReadAllBytes(result.DamagedPath!));
    }

    [Fact]
    public void A_second_store_on_a_locked_folder_reads_the_save_and_writes_nothing()
    {
        using var folder = new TempFolder();
        var first = PreferencesStore.OpenIn(folder.Path);
        first.Preferences.SetInt("Creditos", 123_456);
        Log.Clear();

        var second = PreferencesStore.OpenIn(folder.Path);
        Assert.Equal(StoreOpenOutcome.ReadOnly, second.Outcome);
        Assert.False(second.Saves);
        Assert.Equal(123_456, second.Preferences.GetInt("Creditos", 0));
        Assert.Contains("already running", second.Message);
        Assert.Contains(second.Message!, Log.Lines);
        second.Preferences.SetInt("Creditos", 123_556); // the copy plays on, in memory
        second.Dispose();

        // The second store's coming and going must not cost the first its hold on the file: the
        // third open reads 123956, the value written after the second was disposed.
        first.Preferences.SetInt("Creditos", 123_956);
        first.Dispose();
        using var third = PreferencesStore.OpenIn(folder.Path);
        Assert.Equal(StoreOpenOutcome.Opened, third.Outcome); // the lock went with the first store
        Assert.Equal(123_956, third.Preferences.GetInt("Creditos", 0));
    }

    /// <summary>
    /// Both passes normally finish within one second, so a name for the kept file built only from a
    /// clock that counts seconds would collide and lose one of them.
    /// </summary>
    [Fact]
    public void Two_damaged_stores_in_the_same_second_are_both_kept()
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferencesStore.FileName);
        var asides = new List<string>();
        for (int i = 0; i < 2; i++)
        {
            // The seed differs per pass, so the comparisons at the end show which damage each kept
            // file holds. The second pass overwrites the fresh store the first one left here,
            // which is why that store is disposed inside the loop.
            File.WriteAllBytes(path, RandomBytes(4096, seed: i));
            var result = PreferencesStore.OpenIn(folder.Path);
            ((IDisposable)result.Preferences).Dispose();
            Assert.Equal(StoreOpenOutcome.ReplacedDamaged, result.Outcome);
            asides.Add(result.DamagedPath!);
        }
        Assert.NotEqual(asides[0], asides[1]);
        Assert.Equal(RandomBytes(4096, seed: 0), File.ReadAllBytes(asides[0]));
        Assert.Equal(RandomBytes(4096, seed: 1), File.ReadAllBytes(asides[1]));
    }

    [Theory]
    [InlineData("data folder is a file")]
    [InlineData("data folder is inside a file")]
    public void A_data_folder_that_cannot_be_made_leaves_the_game_on_a_memory_store(string layout)
    {
        // Runs as root here, so permissions cannot block a folder: a regular file in its way does.
        using var folder = new TempFolder();
        var blocker = folder.File("blocker");
        File.WriteAllText(blocker, "not a folder");
        // In one layout the data folder's own path is a regular file, in the other its parent is,
        // as in blocker/barrizal; creating the directory fails either way.
        var dataDir = layout == "data folder is a file" ? blocker : Path.Combine(blocker, "barrizal");
        Log.Clear();

        var result = PreferencesStore.OpenIn(dataDir);

        Assert.Equal(StoreOpenOutcome.InMemory, result.Outcome);
        var memory = Assert.IsType<MemoryPreferences>(result.Preferences);
        memory.SetInt("Creditos", 5);
        Assert.Equal(5, memory.GetInt("Creditos", 0));
        Assert.NotNull(result.Message);
        Assert.DoesNotContain('\n', result.Message!);
        Assert.Contains(dataDir, result.Message);
        Assert.Contains(result.Message!, Log.Lines);
        // The file in the way belongs to someone else, so it must be neither removed nor
        // overwritten to make room.
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }

    /// <summary>
    /// Each row holds the option, XDG_DATA_HOME, HOME and the expected folder. The option is used
    /// as given, XDG_DATA_HOME gains "barrizal" and HOME gains ".local/share/barrizal". An empty
    /// string counts as unset and falls through to the next source; null means that no source gave
    /// a folder.
    /// </summary>
    [Theory]
    [InlineData("/custom/dir", "/xdg", "/home/ana", "/custom/dir")]
    [InlineData(null, "/xdg", "/home/ana", "/xdg/barrizal")]
    [InlineData(null, "", "/home/ana", "/home/ana/.local/share/barrizal")]
    [InlineData(null, "relative/xdg", "/home/ana", "/home/ana/.local/share/barrizal")] // a relative XDG_DATA_HOME is ignored
    [InlineData("", null, "/home/ana", "/home/ana/.local/share/barrizal")]
    [InlineData(null, null, "ana", null)] // a relative HOME is no folder at all
    [InlineData(null, null, "", null)]
    public void The_data_folder_comes_from_the_option_then_XDG_DATA_HOME_then_HOME(string? option, string? xdg, string? home, string? expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        // The lookup is passed in, so the real environment of the test run has no influence. A
        // name missing from the dictionary gives null, just as an unset variable does.
        Assert.Equal(expected, PreferencesStore.ResolveDataDirectory(option, name => env.GetValueOrDefault(name)));
    }

    /// <summary>
    /// The names must match those in Damages exactly; an unknown one throws instead of leaving a
    /// case untested. Each case closes what it opened before returning, because the caller then
    /// reads the file and has OpenIn move it.
    /// </summary>
    private static List<(string suffix, byte[] bytes)> MakeDamagedStore(string damage, string path)
    {
        var companions = new List<(string, byte[])>();
        switch (damage)
        {
            case "random bytes":
                File.WriteAllBytes(path, RandomBytes(64 * 1024, seed: 1));
                break;
            case "random bytes with a journal beside it":
                File.WriteAllBytes(path, RandomBytes(8192, seed: 2));
                companions.Add(("-wal", RandomBytes(4096, seed: 3)));
                companions.Add(("-shm", RandomBytes(32768, seed: 4)));
                // These are the names SQLite itself uses for the write-ahead log and its index
                // beside a database, so leftovers would be taken for the fresh store's own.
                foreach (var (suffix, content) in companions) File.WriteAllBytes(path + suffix, content);
                break;
            case "an SQLite file with scribbled pages":
                // 400 values of just over 200 characters make about 80 KB, well past the 32768
                // bytes required below. The store is closed before its file is read, since in WAL
                // mode recent rows may still sit in the -wal file.
                using (var store = new SqlitePreferences(path))
                    for (int i = 0; i < 400; i++) store.SetString("clave_" + i, new string('v', 200) + i);
                // Keep the header (so it still reads as SQLite) and overwrite the pages of the table.
                var bytes = File.ReadAllBytes(path);
                Assert.True(bytes.Length > 8 * 4096, "the store should span several pages");
                // The noise is 4096 bytes shorter than the file and is copied in at offset 4096,
                // so it ends exactly at the file's end and the length stays the same.
                var noise = RandomBytes(bytes.Length - 4096, seed: 5);
                Array.Copy(noise, 0, bytes, 4096, noise.Length);
                File.WriteAllBytes(path, bytes);
                break;
            case "an SQLite file with someone else's table":
                // Without pooling, disposing the connection really closes the file; a pooled one
                // could keep it open while the store is being moved.
                using (var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
                {
                    other.Open();
                    using var create = other.CreateCommand();
                    // The table has the store's name but other columns, so finding a table called
                    // preferencias is not proof of a usable store.
                    create.CommandText = "CREATE TABLE preferencias (id INTEGER PRIMARY KEY, nota TEXT)";
                    create.ExecuteNonQuery();
                }
                break;
            case "an empty-looking text file":
                // Readable text without an SQLite header: it must be kept aside, and the amount in
                // it must not end up in the store.
                File.WriteAllText(path, "Creditos=99999999\n");
                break;
            case "a row with a NULL value":
                using (var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
                {
                    other.Open();
                    // The database itself is sound and only the row's value is unusable, so the
                    // damage shows when the rows are read, not when the file is opened. The DELETE
                    // journal mode leaves no -wal file beside it.
                    using var create = other.CreateCommand();
                    // The same columns as ours, without the constraints that keep NULLs and texts out.
                    create.CommandText = "PRAGMA journal_mode = DELETE; CREATE TABLE preferencias (clave TEXT PRIMARY KEY, tipo INTEGER, valor); " +
                        "INSERT INTO preferencias VALUES ('Creditos', 0, NULL)";
                    create.ExecuteNonQuery();
                }
                break;
            case "an empty file":
                // SQLite accepts a zero-length file as a new database, so opening without an error
                // does not reveal this case; the test still expects ReplacedDamaged, not Created.
                File.WriteAllBytes(path, Array.Empty<byte>());
                break;
            case "a pipe":
                // Needs the Unix mkfifo command. Waiting for it to exit guarantees that the pipe
                // exists before the store is opened.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                break;
            default:
                throw new ArgumentException(damage);
        }
        return companions;
    }

    /// <summary>
    /// The same seed gives the same bytes, so a test can rebuild the expected content later instead
    /// of keeping it, and a failure can be repeated.
    /// </summary>
    private static byte[] RandomBytes(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
