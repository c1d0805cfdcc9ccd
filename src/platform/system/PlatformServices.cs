using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;

namespace Barrizal.Platform;

/// <summary>What the game asks of the operating system: language, browser, quitting, number format, screen size.</summary>
public sealed class PlatformServices
{
    private readonly List<string> _openedUrls = new();

    /// <summary>Overrides the device language in tests ("es", "en", …); null reads the environment.</summary>
    public string? LanguageOverride { get; set; }

    /// <summary>Set by <see cref="Application.Quit"/>; the window loop ends when it sees it.</summary>
    public bool QuitRequested { get; internal set; }

    /// <summary>When false (headless), web addresses are recorded instead of opened.</summary>
    public bool CanOpenBrowser { get; set; }

    /// <summary>Addresses asked for, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    /// <summary>Pictures rendered from scenes by the window; null in a headless engine.</summary>
    public IPictureLibrary? Pictures { get; set; }

    /// <summary>Window size in pixels; the headless engine reports 1920 × 1080.</summary>
    public int ScreenWidth { get; set; } = 1920;
    public int ScreenHeight { get; set; } = 1080;

    /// <summary>The device language as a two-letter code, from LC_ALL, then LC_MESSAGES, then LANG.</summary>
    public string DeviceLanguage
    {
        get
        {
            if (LanguageOverride != null) return LanguageOverride;
            foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            {
                var v = Environment.GetEnvironmentVariable(name);
                if (string.IsNullOrEmpty(v)) continue;
                var code = v.Split('_', '.', '@', '-')[0].ToLowerInvariant();
                return code is "c" or "posix" ? "en" : code;
            }
            return "en";
        }
    }

    internal void OpenUrl(string url)
    {
        _openedUrls.Add(url);
        if (!CanOpenBrowser) return;
        // Web addresses, and pages that ship with the game (a file that is there); nothing else is handed to the opener.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) ||
            (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp && !(uri.IsFile && System.IO.File.Exists(uri.LocalPath))))
        {
            Log.Info($"Not a web address, not opened: {url}");
            return;
        }
        try
        {
            // No shell: the address is one argument to the desktop's opener.
            var psi = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
            };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(psi)?.Dispose();
        }
        catch (Exception e)
        {
            Log.Info($"Could not open {url}: {e.Message}");
        }
    }

    internal void Quit() => QuitRequested = true;
}

/// <summary>Application-wide services for game code.</summary>
public static class Application
{
    private static PlatformServices S => Engine.Require().Services;

    /// <summary>The device language as a two-letter code ("es" for Spanish).</summary>
    public static string SystemLanguage => S.DeviceLanguage;

    public static bool SystemLanguageIsSpanish => SystemLanguage == "es";

    /// <summary>Opens a web address in the system browser (no shell involved).</summary>
    public static void OpenUrl(string url) => S.OpenUrl(url);

    public static void Quit() => S.Quit();

    public static int ScreenWidth => S.ScreenWidth;
    public static int ScreenHeight => S.ScreenHeight;

    public static int TargetFrameRate
    {
        get => Engine.Require().Clock.TargetFrameRate;
        set => Engine.Require().Clock.TargetFrameRate = value;
    }

    /// <summary>A whole number with thousands grouping in the device's culture ("#,0").</summary>
    public static string FormatNumber(long value) => value.ToString("#,0", CultureInfo.CurrentCulture);
}
