using System;
using System.IO;
using System.Text;
using Barrizal.Platform;

namespace Barrizal.App;

/// <summary>
/// The game's log file, <c>barrizal.log</c> in the state folder (the previous run's kept as <c>barrizal.log.1</c>),
/// and its crash reports beside it. The debug log goes here rather than to the terminal.
/// </summary>
public static class LogFile
{
    public const string FileName = "barrizal.log";

    /// <summary>The log file of this run, or null when there is none.</summary>
    public static string? Path { get; private set; }

    private static string? _directory;

    /// <summary>Starts this run's log in <paramref name="stateDirectory"/>; false (and no file) when it cannot be written.</summary>
    public static bool Start(string? stateDirectory)
    {
        if (stateDirectory == null || !AppFolders.Ensure(stateDirectory)) return false;
        _directory = stateDirectory;
        var path = System.IO.Path.Combine(stateDirectory, FileName);
        try
        {
            // Renaming moves a planted link itself, never what it points at.
            if (File.Exists(path) || new FileInfo(path).LinkTarget != null) File.Move(path, path + ".1", overwrite: true);
            var stream = AppFolders.CreatePrivate(path);
            Log.Writer = new StreamWriter(stream, new UTF8Encoding(false));
            Path = path;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Writes <paramref name="details"/> to a new crash report; its path, or null when none could be written.</summary>
    public static string? WriteCrash(string details)
    {
        if (_directory == null) return null;
        try
        {
            using var stream = AppFolders.CreateStamped(_directory, "crash", ".log", out var path);
            using var writer = new StreamWriter(stream, new UTF8Encoding(false));
            writer.Write(details);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static void Stop()
    {
        var writer = Log.Writer;
        Log.Writer = null;
        writer?.Dispose();
    }
}
