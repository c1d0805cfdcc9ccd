/*
 * Runs the built game in a child process and checks its exit code and what it writes to standard
 * error. Start prepares an environment with only the display variables a test asks for and a
 * throwaway home, then returns both results. The cases cover unreachable displays, an unknown
 * scene and bad car numbers for the developer tools.
 */
using System;
using System.Diagnostics;
using System.IO;

namespace Barrizal.App.Tests;

/// <summary>The game started as a real process with a hostile environment: one line and exit 1, never a signal.</summary>
public class StartTests
{
    [Theory]
    [InlineData(":987", null, "no display could be opened: DISPLAY=:987 does not answer")]     // a stale DISPLAY used to crash with signal 11
    [InlineData("garbage!!", null, "no display could be opened: DISPLAY=garbage!! does not answer")]
    [InlineData(null, "wayland-0", "no display could be opened: only a Wayland session was found")]
    [InlineData(null, null, "no display could be opened: neither DISPLAY nor WAYLAND_DISPLAY is set")]
    public void Without_a_reachable_X_display_the_game_says_so_and_exits_1(string? display, string? wayland, string expected)
    {
        var (code, stderr) = Start(display, wayland, "--frames", "5");
        Assert.Equal(1, code);
        Assert.StartsWith("Barrizal: " + expected, stderr);
        // The final line break is trimmed first, so one entry after the split means one line of
        // output, with no stack trace behind it.
        Assert.Single(stderr.TrimEnd().Split('\n'));
    }

    [Fact]
    public void An_unknown_scene_is_refused_before_any_window_opens()
    {
        // No display at all: the refusal must come before the window is even tried.
        var (code, stderr) = Start(null, null, "--scene", "NOPE");
        Assert.Equal(1, code);
        Assert.StartsWith("Barrizal: There is no scene called 'NOPE'.", stderr);
    }

    [Theory]
    [InlineData("--race-shots", "999")]
    [InlineData("--race-sound", "-3")]
    [InlineData("--drive-shots", "x")]
    public void A_developer_tool_refuses_a_bad_car_in_one_line(string tool, string car)
    {
        // No display is set here either, so the complaint about the car can only appear if the
        // number is checked before a display is looked for.
        var (code, stderr) = Start(null, null, tool, Path.GetTempPath(), car);
        Assert.Equal(1, code);
        Assert.StartsWith("Barrizal: the car must be a number from 0 to", stderr);
    }

    /// <summary>
    /// A null display or wayland leaves that variable unset for the child, which differs from
    /// setting it to an empty text.
    /// </summary>
    private static (int code, string stderr) Start(string? display, string? wayland, params string[] args)
    {
        var home = Path.Combine(Path.GetTempPath(), "barrizal-start-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        try
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            // The game's assembly is expected beside the test assembly and is run through the
            // dotnet command.
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Barrizal.dll"));
            foreach (var a in args) psi.ArgumentList.Add(a);
            // The child inherits the tester's environment, so both variables are removed before
            // the wanted ones are set; otherwise a desktop session would leak into the null cases.
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
            if (display != null) psi.Environment["DISPLAY"] = display;
            if (wayland != null) psi.Environment["WAYLAND_DISPLAY"] = wayland;
            // Nothing of the tester's own: saves, logs and pictures go to a throwaway home.
            psi.Environment["HOME"] = home;
            // These would take precedence over the folders under HOME and lead the game back to
            // the tester's own.
            foreach (var v in new[] { "XDG_DATA_HOME", "XDG_STATE_HOME", "XDG_PICTURES_DIR" }) psi.Environment.Remove(v);
            using var p = Process.Start(psi)!;
            // Both pipes are read while the child runs. If one filled up unread, the child would
            // block on writing and never exit.
            var stderr = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            Assert.True(p.WaitForExit(60_000), "the game did not exit");
            return (p.ExitCode, stderr.Result);
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }
}
