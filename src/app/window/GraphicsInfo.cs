using System;
using System.Runtime.InteropServices;

namespace Barrizal.App;

/// <summary>What the OpenGL driver says about itself, read with the window's context current.</summary>
internal static class GraphicsInfo
{
    private const uint GlRenderer = 0x1F01;

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern IntPtr GlGetStringLinux(uint name);

    [DllImport("opengl32.dll", EntryPoint = "glGetString")]
    private static extern IntPtr GlGetStringWindows(uint name);

    /// <summary>GL_RENDERER of the current context, or null when the GL library cannot be asked.</summary>
    public static string? Renderer()
    {
        try
        {
            IntPtr p = OperatingSystem.IsWindows() ? GlGetStringWindows(GlRenderer)
                : OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? GlGetStringLinux(GlRenderer)
                : IntPtr.Zero;
            return p == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(p);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Mesa's llvmpipe and softpipe, the old swrast, and Windows' built-in GDI renderer draw on the CPU.</summary>
    public static bool IsSoftwareRasteriser(string? renderer)
    {
        if (renderer == null) return false;
        return renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
               renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
               renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase) ||
               renderer.Contains("software", StringComparison.OrdinalIgnoreCase) ||
               renderer.Equals("GDI Generic", StringComparison.OrdinalIgnoreCase);
    }
}
