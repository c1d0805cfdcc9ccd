using System;
using System.Runtime.InteropServices;

namespace Barrizal.App;

/// <summary>
/// Asks the X server, before raylib touches it, whether a window can be opened at all: raylib's window library
/// crashes the process (no message, signal 11) when DISPLAY names no server or only Wayland is there. While
/// connected it also tells whether the server renders on a GPU (its direct-rendering extensions), so multisampling
/// is decided before the window opens and the window is opened once. The connection stays open until the window
/// stands: the last client leaving makes an X server such as Xvfb reset, and a window opened during the reset fails.
/// </summary>
public sealed class DisplayProbe : IDisposable
{
    private const string X11 = "libX11.so.6";
    private IntPtr _display;

    private DisplayProbe(IntPtr display, bool directRendering)
    {
        _display = display;
        DirectRendering = directRendering;
    }

    /// <summary>False when the server draws on the CPU only (no DRI3, DRI2 or NVIDIA GLX extension: Xvfb, for one).</summary>
    public bool DirectRendering { get; }

    /// <summary>
    /// Connects to the display; null with <paramref name="problem"/> set ("DISPLAY=:987 does not answer") when there
    /// is none. Windows and macOS have no such problem and always get a probe.
    /// </summary>
    public static DisplayProbe? Open(Func<string, string?> environment, out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new DisplayProbe(IntPtr.Zero, true);
        var display = environment("DISPLAY");
        var wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = string.IsNullOrEmpty(wayland)
                ? "neither DISPLAY nor WAYLAND_DISPLAY is set; the game needs a desktop session"
                : $"only a Wayland session was found (WAYLAND_DISPLAY={wayland}); the game needs X11 or XWayland (DISPLAY)";
            return null;
        }
        try
        {
            // The name the window library will read from the environment.
            var handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero)
            {
                problem = $"DISPLAY={display} does not answer";
                return null;
            }
            bool direct = HasExtension(handle, "DRI3") || HasExtension(handle, "DRI2") || HasExtension(handle, "NV-GLX");
            return new DisplayProbe(handle, direct);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"the X11 library ({X11}) is missing";
            return null;
        }
    }

    /// <summary>Whether 4x multisampling is worth it: on unless asked otherwise or the renderer is a software one.</summary>
    public bool ChooseMultisampling(bool? asked, Func<string, string?> environment)
    {
        if (asked is { } a) return a;
        // Mesa told to draw in software, or a server without direct rendering: multisampling halves the frame rate.
        if (environment("LIBGL_ALWAYS_SOFTWARE") is "1" or "true") return false;
        if (environment("GALLIUM_DRIVER") is "llvmpipe" or "softpipe") return false;
        return DirectRendering;
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    private static bool HasExtension(IntPtr display, string name) => XQueryExtension(display, name, out _, out _, out _) != 0;

    [DllImport(X11, CharSet = CharSet.Ansi)]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11, CharSet = CharSet.Ansi)]
    private static extern int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
