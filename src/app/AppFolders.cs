using System;
using System.Globalization;
using System.IO;

namespace Barrizal.App;

/// <summary>
/// The user's folders the desktop game writes to besides the save: its state folder (the log and crash reports,
/// owner-only) and its pictures folder (screenshots). Files are created new, owner-only, and never through a link.
/// </summary>
public static class AppFolders
{
    private const string Name = "barrizal";

    /// <summary><c>$XDG_STATE_HOME/barrizal</c>, else <c>$HOME/.local/state/barrizal</c>; null without an absolute HOME.</summary>
    public static string? StateDirectory(Func<string, string?> environment)
    {
        var xdg = environment("XDG_STATE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, Name);
        var home = environment("HOME");
        return !string.IsNullOrEmpty(home) && Path.IsPathRooted(home) ? Path.Combine(home, ".local", "state", Name) : null;
    }

    /// <summary><c>$XDG_PICTURES_DIR/Barrizal</c>, else <c>$HOME/Pictures/Barrizal</c>; null without an absolute HOME.</summary>
    public static string? PicturesDirectory(Func<string, string?> environment)
    {
        var xdg = environment("XDG_PICTURES_DIR");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Barrizal");
        var home = environment("HOME");
        return !string.IsNullOrEmpty(home) && Path.IsPathRooted(home) ? Path.Combine(home, "Pictures", "Barrizal") : null;
    }

    /// <summary>Makes <paramref name="directory"/> (owner-only when new); false when it cannot be made.</summary>
    public static bool Ensure(string directory)
    {
        try
        {
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(directory);
            else Directory.CreateDirectory(directory, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// Creates a file that did not exist, readable and writable by its owner only. Fails on an existing name,
    /// a symbolic link included (even one pointing nowhere), so nothing planted there is ever written through.
    /// </summary>
    public static FileStream CreatePrivate(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.Read };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return new FileStream(path, options);
    }

    /// <summary>A new file named <c>{prefix}-YYYYMMDD-HHMMSS{extension}</c> (a counter added when taken) in <paramref name="directory"/>.</summary>
    public static FileStream CreateStamped(string directory, string prefix, string extension, out string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; ; n++)
        {
            path = Path.Combine(directory, n == 1 ? $"{prefix}-{stamp}{extension}" : $"{prefix}-{stamp}-{n}{extension}");
            try
            {
                return CreatePrivate(path);
            }
            catch (IOException) when (n < 100 && (File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null))
            {
                // Taken: try the next name.
            }
        }
    }
}
