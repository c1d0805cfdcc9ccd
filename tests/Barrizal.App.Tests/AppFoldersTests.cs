/*
 * Checks how AppFolders picks its folders and how it creates private files. The folder tests pass
 * in a lookup function in place of the real environment and compare the resulting path, or null
 * when no absolute base exists. The file test works on a real temporary folder, because links and
 * file modes need a real file system.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Barrizal.App;

namespace Barrizal.App.Tests;

public class AppFoldersTests
{
    /// <summary>
    /// An XDG value that is not absolute counts as unset: "relative" with HOME "/home/ana" gives
    /// the same path as no XDG value.
    /// </summary>
    [Theory]
    [InlineData("/xdg/state", "/home/ana", "/xdg/state/barrizal")]
    [InlineData(null, "/home/ana", "/home/ana/.local/state/barrizal")]
    [InlineData("relative", "/home/ana", "/home/ana/.local/state/barrizal")]
    [InlineData(null, "ana", null)] // a relative HOME would mean the working folder
    [InlineData(null, null, null)]
    public void The_state_folder_is_XDG_STATE_HOME_else_under_an_absolute_HOME(string? xdg, string? home, string? expected)
    {
        // GetValueOrDefault returns null for a name that is not in the dictionary, so a lookup of
        // another variable reads as unset.
        var env = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, AppFolders.StateDirectory(n => env.GetValueOrDefault(n)));
    }

    [Theory]
    [InlineData("/pics", "/home/ana", "/pics/Barrizal")]
    [InlineData(null, "/home/ana", "/home/ana/Pictures/Barrizal")]
    [InlineData(null, "ana", null)]
    public void Screenshots_go_to_the_pictures_folder(string? xdg, string? home, string? expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_PICTURES_DIR"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, AppFolders.PicturesDirectory(n => env.GetValueOrDefault(n)));
    }

    [Fact]
    public void A_crash_report_is_owner_only_and_never_written_through_a_planted_link()
    {
        var dir = Path.Combine(Path.GetTempPath(), "barrizal-app-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var victim = Path.Combine(dir, "victim.txt");
            File.WriteAllText(victim, "precious");
            var planted = Path.Combine(dir, "planted.log");
            File.CreateSymbolicLink(planted, victim);
            var dangling = Path.Combine(dir, "dangling.log");
            File.CreateSymbolicLink(dangling, Path.Combine(dir, "nowhere"));

            // One link leads to an existing file and one to nothing; both must be refused. Dispose
            // runs only if a stream comes back, so a failing test leaves no handle open.
            Assert.ThrowsAny<IOException>(() => AppFolders.CreatePrivate(planted).Dispose());
            Assert.ThrowsAny<IOException>(() => AppFolders.CreatePrivate(dangling).Dispose());
            Assert.Equal("precious", File.ReadAllText(victim));
            // Opening a dangling link for creation could create its target, so the target's
            // absence is checked as well as the exception.
            Assert.False(File.Exists(Path.Combine(dir, "nowhere")));

            using (var stream = AppFolders.CreateStamped(dir, "crash", ".log", out var path))
            {
                Assert.StartsWith(Path.Combine(dir, "crash-"), path);
                // Unix file modes are not supported on Windows. Elsewhere the comparison is exact:
                // any group or other bit fails it.
                if (!OperatingSystem.IsWindows())
                    Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
            }
            using (AppFolders.CreateStamped(dir, "crash", ".log", out var second))
                Assert.EndsWith("-2.log", second); // the same second gets a new name, never the old file
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
