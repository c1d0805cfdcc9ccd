using System;
using System.IO;
using Barrizal.Juego;
using Barrizal.Platform;
using Raylib_cs;

namespace Barrizal.App;

/// <summary>
/// raylib's own capture keys: F12 saves a screenshot, Ctrl+F12 starts and stops a GIF recording. raylib writes
/// them as <c>screenshot000.png</c> / <c>screenrec000.gif</c> into its base folder, counting from 0 on every run,
/// so a new run would overwrite the last run's pictures in whatever folder the game was started from. Its base
/// folder is pointed at a private drop folder instead, and each new file is moved into the user's pictures folder
/// under a timestamped name, with a notice on screen.
/// </summary>
public sealed class ScreenCaptures
{
    private readonly string _dropFolder;
    private readonly string? _pictures;
    private readonly NoticeOverlay _notices;
    private bool _recording;

    private ScreenCaptures(string dropFolder, string? pictures, NoticeOverlay notices)
    {
        _dropFolder = dropFolder;
        _pictures = pictures;
        _notices = notices;
    }

    /// <summary>The folder screenshots go to (null when none is known).</summary>
    public string? PicturesFolder => _pictures;

    /// <summary>
    /// Points raylib's capture folder at <c>capture</c> in <paramref name="stateDirectory"/>; call once the window
    /// is open. Null when that folder cannot be made (raylib's keys then write where the game was started).
    /// </summary>
    public static ScreenCaptures? Attach(string? stateDirectory, string? picturesDirectory, NoticeOverlay notices)
    {
        if (stateDirectory == null) return null;
        var drop = Path.Combine(stateDirectory, "capture");
        if (!AppFolders.Ensure(drop)) return null;
        string current = Directory.GetCurrentDirectory();
        try
        {
            // raylib's base folder is the buffer its GetWorkingDirectory fills: asking it once from the drop folder
            // points the capture keys there. The game's own working folder is put back at once.
            Directory.SetCurrentDirectory(drop);
            Raylib.GetWorkingDirectoryString();
        }
        finally
        {
            Directory.SetCurrentDirectory(current);
        }
        return new ScreenCaptures(drop, picturesDirectory, notices);
    }

    /// <summary>Once a frame before the engine's frame: the keys raylib acted on at the end of the last one.</summary>
    public void Poll()
    {
        if (!Raylib.IsKeyPressed(KeyboardKey.F12)) return;
        // raylib reads only the left Control for the recorder.
        if (Raylib.IsKeyDown(KeyboardKey.LeftControl))
        {
            _recording = !_recording;
            if (_recording)
            {
                _notices.Show(TextosEscritorio.aviso_grabando, seconds: float.PositiveInfinity);
                return;
            }
            _notices.Hide(TextosEscritorio.aviso_grabando);
            Collect("screenrec*.gif", ".gif", TextosEscritorio.aviso_gif);
            return;
        }
        Collect("screenshot*.png", ".png", TextosEscritorio.aviso_captura);
    }

    private void Collect(string pattern, string extension, string[] notice)
    {
        bool any = false;
        try
        {
            foreach (var file in Directory.EnumerateFiles(_dropFolder, pattern))
            {
                any = true;
                var kept = Keep(file, extension);
                if (kept == null) continue;
                _notices.Show(notice, kept, seconds: 6f);
                Log.Info($"Saved {kept}.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"A capture could not be kept: {e.Message}");
            any = false;
        }
        if (!any) _notices.Show(TextosEscritorio.aviso_captura_fallo, seconds: 6f);
    }

    private string? Keep(string file, string extension)
    {
        if (_pictures == null || !AppFolders.Ensure(_pictures)) return null;
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        for (int n = 1; n < 100; n++)
        {
            var target = Path.Combine(_pictures, n == 1 ? $"Barrizal-{stamp}{extension}" : $"Barrizal-{stamp}-{n}{extension}");
            if (File.Exists(target) || new FileInfo(target).LinkTarget != null) continue;
            try
            {
                File.Move(file, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Taken in the meantime: the next name.
            }
        }
        return null;
    }
}
