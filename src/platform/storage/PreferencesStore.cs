using System;
using System.Globalization;
using System.IO;
using Microsoft.Data.Sqlite;

namespace Barrizal.Platform;

/// <summary>How opening the game's store went.</summary>
public enum StoreOpenOutcome
{
    /// <summary>The saved store was opened as it was.</summary>
    Opened,
    /// <summary>There was no store yet; an empty one was made.</summary>
    Created,
    /// <summary>The saved store was damaged: it was moved aside, kept, and a fresh one was started.</summary>
    ReplacedDamaged,
    /// <summary>No store could be opened or made: the game runs on an in-memory store and saves nothing.</summary>
    InMemory,
    /// <summary>
    /// The saved store was read but cannot be written (a read-only folder, or another copy of the game holds it):
    /// the game runs on a copy in memory of its values and saves nothing.
    /// </summary>
    ReadOnly,
}

/// <summary>The store the game runs on, and what happened while opening it. Disposing it closes the store.</summary>
public sealed class StoreOpenResult : IDisposable
{
    internal StoreOpenResult(IPreferences preferences, StoreOpenOutcome outcome, string? message, string? databasePath, string? damagedPath,
        IDisposable? folderLock = null)
    {
        // The store keeps the folder locked until it is closed.
        if (preferences is SqlitePreferences sqlite) sqlite.HeldLock = folderLock;
        Preferences = preferences;
        Outcome = outcome;
        Message = message;
        DatabasePath = databasePath;
        DamagedPath = damagedPath;
    }

    /// <summary>The store to hand to the engine: a <see cref="SqlitePreferences"/> or, failing that, a <see cref="MemoryPreferences"/>.</summary>
    public IPreferences Preferences { get; }

    public StoreOpenOutcome Outcome { get; }

    /// <summary>One line for the player (stderr) when something went wrong, naming the files involved; null otherwise.</summary>
    public string? Message { get; }

    /// <summary>The store file, when a data folder was known.</summary>
    public string? DatabasePath { get; }

    /// <summary>Where a damaged store was moved, for <see cref="StoreOpenOutcome.ReplacedDamaged"/> (and for a failed restart after it).</summary>
    public string? DamagedPath { get; }

    /// <summary>True for <see cref="StoreOpenOutcome.ReadOnly"/> because another copy of the game holds the folder.</summary>
    public bool HeldByAnotherCopy { get; internal init; }

    /// <summary>True when the game's changes are saved at all (the store is the file, not a copy in memory).</summary>
    public bool Saves => Preferences is SqlitePreferences;

    public void Dispose() => (Preferences as IDisposable)?.Dispose();
}

/// <summary>
/// Opens the game's store in the user's data folder. The game never fails to start because of its saved state: a
/// damaged file is moved aside (never deleted) and replaced by a fresh one, and a folder that cannot be written
/// leaves the game running on a store in memory. Either way one line says what happened.
/// </summary>
public static class PreferencesStore
{
    public const string FileName = "barrizal.db";
    private const string FolderName = "barrizal";

    // SQLite keeps a store's recent commits and its lock state beside it; a store moved aside takes them along.
    private static readonly string[] Companions = { "-wal", "-shm", "-journal" };

    /// <summary>
    /// Opens the store for the game: in <paramref name="dataDirOverride"/> when given (the <c>--data-dir</c> option),
    /// else in <c>$XDG_DATA_HOME/barrizal</c>, else in <c>~/.local/share/barrizal</c>. A non-null
    /// <see cref="StoreOpenResult.Message"/> has been logged through <see cref="Log.Info"/> (so it is on stderr
    /// already when <see cref="Log.Echo"/> is on).
    /// </summary>
    public static StoreOpenResult OpenForGame(string? dataDirOverride) =>
        OpenIn(ResolveDataDirectory(dataDirOverride, Environment.GetEnvironmentVariable));

    /// <summary>The data folder: the override, else <c>$XDG_DATA_HOME/barrizal</c>, else <c>$HOME/.local/share/barrizal</c>; null when none is known.</summary>
    public static string? ResolveDataDirectory(string? dataDirOverride, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(dataDirOverride)) return System.IO.Path.GetFullPath(dataDirOverride);
        // A relative XDG_DATA_HOME is invalid and is to be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, FolderName);
        // A relative HOME would put the save under whatever folder the game was started from.
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home) || !System.IO.Path.IsPathRooted(home)) return null;
        return System.IO.Path.Combine(home, ".local", "share", FolderName);
    }

    /// <summary>
    /// Opens <see cref="FileName"/> in <paramref name="directory"/>, creating the folder if needed. The folder is
    /// locked for as long as the result lives: a second copy of the game on the same folder gets a read-only copy.
    /// </summary>
    public static StoreOpenResult OpenIn(string? directory)
    {
        if (string.IsNullOrEmpty(directory))
            return InMemory(null, null, "No data folder is known (neither XDG_DATA_HOME nor an absolute HOME is set); progress will not be saved this time.");

        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return InMemory(null, null, $"Cannot create the data folder {directory} ({Reason(e)}); progress will not be saved this time.");
        }

        var path = System.IO.Path.Combine(directory, FileName);
        var folderLock = FolderLock.TryTake(directory, out bool heldElsewhere);
        if (heldElsewhere)
        {
            var copy = ReadOnlyCopy(path, null, $"Barrizal is already running with the saved game in {directory}; this copy only reads it and saves nothing.");
            return new StoreOpenResult(copy.Preferences, copy.Outcome, copy.Message, copy.DatabasePath, null) { HeldByAnotherCopy = true };
        }

        var result = OpenLocked(directory, path, folderLock);
        if (!result.Saves) folderLock?.Dispose();
        return result;
    }

    private static StoreOpenResult OpenLocked(string directory, string path, IDisposable? folderLock)
    {
        bool existed = File.Exists(path) || Directory.Exists(path);
        string damage;
        try
        {
            if (Directory.Exists(path)) throw new StoreDamagedException("it is a folder, not a file");
            // An empty file (or a pipe, which would block the first read forever) holds no game; SQLite would
            // quietly take it for a new store. A journal beside it may still hold the first commits.
            if (existed && new FileInfo(path).Length == 0 && !HasContent(path + "-wal"))
                throw new StoreDamagedException("the file is empty");
            var store = new SqlitePreferences(path);
            return new StoreOpenResult(store, existed ? StoreOpenOutcome.Opened : StoreOpenOutcome.Created, null, path, null, folderLock);
        }
        catch (StoreDamagedException e)
        {
            damage = e.Message;
        }
        catch (SqliteException e)
        {
            // Permissions, a read-only or full disk: the file itself may be fine, so it stays where it is, and what
            // it holds is still played with.
            if (!existed)
                return InMemory(path, null, $"Cannot write to the data folder {directory} ({Reason(e)}); progress will not be saved this time.");
            return ReadOnlyCopy(path, e, $"The saved game {path} can be read but not written ({Reason(e)}); progress will not be saved this time.");
        }

        string aside;
        try
        {
            aside = MoveAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return InMemory(path, null,
                $"The saved game {path} is damaged ({damage}) and could not be moved aside ({Reason(e)}); progress will not be saved this time.");
        }

        try
        {
            var fresh = new SqlitePreferences(path);
            return Reported(new StoreOpenResult(fresh, StoreOpenOutcome.ReplacedDamaged,
                $"The saved game {path} was damaged ({damage}); it was kept as {aside} and a fresh one was started.", path, aside, folderLock));
        }
        catch (Exception e) when (e is SqliteException or StoreDamagedException)
        {
            return InMemory(path, aside,
                $"The saved game {path} was damaged ({damage}) and kept as {aside}, but a fresh one could not be started ({Reason(e)}); progress will not be saved this time.");
        }
    }

    private static StoreOpenResult ReadOnlyCopy(string path, Exception? why, string message)
    {
        if (!File.Exists(path)) return InMemory(path, null, message);
        try
        {
            return Reported(new StoreOpenResult(SqlitePreferences.ReadCopy(path), StoreOpenOutcome.ReadOnly, message, path, null));
        }
        catch (Exception e) when (e is SqliteException or StoreDamagedException or IOException or UnauthorizedAccessException)
        {
            return InMemory(path, null, $"The saved game {path} cannot be read ({Reason(why ?? e)}); progress will not be saved this time.");
        }
    }

    private static bool HasContent(string file) => File.Exists(file) && new FileInfo(file).Length > 0;

    /// <summary>Renames the store and its companion files to <c>barrizal.db.damaged-YYYYMMDD-HHMMSS</c> (plus a counter if taken).</summary>
    private static string MoveAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (int n = 2; Exists(aside) || CompanionExists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";

        if (Directory.Exists(path)) Directory.Move(path, aside);
        else File.Move(path, aside);
        foreach (var suffix in Companions)
        {
            if (!File.Exists(path + suffix)) continue;
            try
            {
                File.Move(path + suffix, aside + suffix);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The fresh store must not start beside the damaged one's journal, which SQLite would replay into it.
                throw new IOException($"{aside} was made, but {path + suffix} could not follow it: {Reason(e)}", e);
            }
        }
        return aside;
    }

    private static bool Exists(string p) => File.Exists(p) || Directory.Exists(p);

    private static bool CompanionExists(string aside)
    {
        foreach (var suffix in Companions)
            if (File.Exists(aside + suffix)) return true;
        return false;
    }

    private static StoreOpenResult InMemory(string? path, string? aside, string message) =>
        Reported(new StoreOpenResult(new MemoryPreferences(), StoreOpenOutcome.InMemory, message, path, aside));

    private static StoreOpenResult Reported(StoreOpenResult result)
    {
        if (result.Message != null) Log.Info(result.Message);
        return result;
    }

    private static string Reason(Exception e) => e.Message.TrimEnd('.');
}
