using System;
using System.IO;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Barrizal.App;

/// <summary>
/// Sees every mouse button and key edge as GLFW delivers it, by putting our callbacks in front of raylib's own
/// (which still run, so raylib's states, queues and exit key keep working). raylib samples buttons once per poll,
/// so a click that starts and ends between two frames leaves no trace there. Our copy of raylib links GLFW in
/// and may not export it: the functions are taken from the exports where they are there, else (Linux) from the
/// library's symbol table, which still names them. Where neither works <see cref="TryInstall"/> returns false and
/// <see cref="RaylibInputBackend"/> falls back to raylib's queues and states.
/// </summary>
internal static unsafe class GlfwEventHook
{
    private const int Capacity = 256;

    private static readonly InputEvent[] Ring = new InputEvent[Capacity];
    private static int _head, _count;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _previousMouse;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void> _previousKey;

    public static bool Installed { get; private set; }

    /// <summary>Hooks the current window's callbacks; call once, after the window is open.</summary>
    public static bool TryInstall()
    {
        if (Installed) return true;
        try
        {
            if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var loaded) &&
                NativeLibrary.TryGetExport(loaded, "glfwGetCurrentContext", out var ctx) &&
                NativeLibrary.TryGetExport(loaded, "glfwSetMouseButtonCallback", out var mouse) &&
                NativeLibrary.TryGetExport(loaded, "glfwSetKeyCallback", out var key))
                return Hook((long)ctx, (long)mouse, (long)key);
            if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64) return false;
            string? path = FindLibrary();
            if (path == null || !NativeLibrary.TryLoad(path, out var handle)) return false;
            var symbols = ElfSymbols.Read(path, "InitWindow", "CloseWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetKeyCallback");
            if (symbols == null) return false;
            // Two exported functions must agree on where the library sits, or the file is not the one loaded.
            long baseA = (long)NativeLibrary.GetExport(handle, "InitWindow") - symbols[0];
            long baseB = (long)NativeLibrary.GetExport(handle, "CloseWindow") - symbols[1];
            if (baseA != baseB || symbols[2] == 0 || symbols[3] == 0 || symbols[4] == 0) return false;
            return Hook(baseA + symbols[2], baseA + symbols[3], baseA + symbols[4]);
        }
        catch (Exception e) when (e is IOException or BadImageFormatException or EntryPointNotFoundException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool Hook(long getContextAt, long setMouseAt, long setKeyAt)
    {
        var getContext = (delegate* unmanaged[Cdecl]<IntPtr>)getContextAt;
        var setMouse = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setMouseAt;
        var setKey = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setKeyAt;
        IntPtr window = getContext();
        if (window == IntPtr.Zero) return false;
        _previousMouse = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)setMouse(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnMouseButton);
        _previousKey = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)setKey(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)&OnKey);
        Installed = true;
        return true;
    }

    /// <summary>Moves every event caught since the last call into <paramref name="into"/>, oldest first.</summary>
    public static void Drain(System.Collections.Generic.List<InputEvent> into)
    {
        int start = (_head - _count + Capacity) % Capacity;
        for (int i = 0; i < _count; i++) into.Add(Ring[(start + i) % Capacity]);
        _count = 0;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (_previousMouse != null) _previousMouse(window, button, action, mods);
        // raylib has just taken the cursor's latest position from the same stream, so this is where the click was.
        Push(new InputEvent(action != 0 ? InputEventKind.MouseDown : InputEventKind.MouseUp, button, Raylib.GetMousePosition()));
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        if (_previousKey != null) _previousKey(window, key, scancode, action, mods);
        if (key < 0) return;
        var kind = action switch { 0 => InputEventKind.KeyUp, 2 => InputEventKind.KeyRepeat, _ => InputEventKind.KeyDown };
        Push(new InputEvent(kind, key));
    }

    // A full ring drops the oldest: only a frame stalled for seconds under a held-down keyboard gets there.
    private static void Push(in InputEvent e)
    {
        Ring[_head] = e;
        _head = (_head + 1) % Capacity;
        if (_count < Capacity) _count++;
    }

    private static string? FindLibrary()
    {
        foreach (var p in new[]
                 {
                     Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so"),
                     Path.Combine(AppContext.BaseDirectory, "libraylib.so"),
                 })
            if (File.Exists(p)) return p;
        return null;
    }

    /// <summary>Reads function addresses (relative to the library's load address) from an ELF64 symbol table.</summary>
    private static class ElfSymbols
    {
        public static long[]? Read(string path, params string[] names)
        {
            byte[] f = File.ReadAllBytes(path);
            if (f.Length < 64 || f[0] != 0x7F || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F' || f[4] != 2 || f[5] != 1) return null;
            long shoff = BitConverter.ToInt64(f, 0x28);
            int shentsize = BitConverter.ToUInt16(f, 0x3A), shnum = BitConverter.ToUInt16(f, 0x3C);
            var found = new long[names.Length];
            var wanted = new byte[names.Length][];
            for (int i = 0; i < names.Length; i++) wanted[i] = Encoding.ASCII.GetBytes(names[i]);
            for (int s = 0; s < shnum; s++)
            {
                long sh = shoff + (long)s * shentsize;
                if (sh + 64 > f.Length || BitConverter.ToUInt32(f, (int)sh + 4) != 2) continue; // SHT_SYMTAB
                long symOff = BitConverter.ToInt64(f, (int)sh + 0x18), symSize = BitConverter.ToInt64(f, (int)sh + 0x20);
                int link = (int)BitConverter.ToUInt32(f, (int)sh + 0x28);
                long strSh = shoff + (long)link * shentsize;
                long strOff = BitConverter.ToInt64(f, (int)strSh + 0x18);
                for (long at = symOff; at + 24 <= symOff + symSize && at + 24 <= f.Length; at += 24)
                {
                    long name = strOff + BitConverter.ToUInt32(f, (int)at);
                    if ((f[at + 4] & 0xF) != 2) continue; // STT_FUNC
                    for (int i = 0; i < names.Length; i++)
                        if (found[i] == 0 && NameIs(f, name, wanted[i])) found[i] = BitConverter.ToInt64(f, (int)at + 8);
                }
            }
            for (int i = 0; i < found.Length; i++)
                if (found[i] == 0) return null;
            return found;
        }

        private static bool NameIs(byte[] f, long at, byte[] name)
        {
            if (at + name.Length >= f.Length) return false;
            for (int i = 0; i < name.Length; i++)
                if (f[at + i] != name[i]) return false;
            return f[at + name.Length] == 0;
        }
    }
}
