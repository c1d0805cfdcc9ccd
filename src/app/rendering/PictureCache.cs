using System;
using System.Collections.Generic;
using System.IO;
using Barrizal.Platform;
using Raylib_cs;
using Texture2D = Barrizal.Platform.Texture2D;
using Image = Raylib_cs.Image;

namespace Barrizal.App;

/// <summary>
/// Pictures rendered from scenes, kept as PNG files in one folder (one file per key and renderer version) and decoded
/// once per run. A file that does not decode to the expected size counts as missing, so it is rendered again; a folder
/// that cannot be written keeps the pictures for this run only. Writes go to a temporary file renamed over the old
/// one, so a crash mid-write never leaves half a picture under the real name.
/// </summary>
public sealed class PictureCache : IPictureLibrary
{
    /// <summary>Raised whenever the world's drawing changes enough to picture every scene again.</summary>
    public const int RendererVersion = 1;

    private readonly string? _folder;
    private readonly int _width, _height;
    private readonly Dictionary<string, Texture2D> _pictures = new(StringComparer.Ordinal);
    private bool _writeFailed;

    public PictureCache(string? folder, int width, int height)
    {
        _folder = folder;
        _width = width;
        _height = height;
    }

    public int Width => _width;
    public int Height => _height;

    /// <summary>The file a key's picture is kept in, or null without a folder.</summary>
    public string? PathOf(string key) => _folder == null ? null : Path.Combine(_folder, $"{key}-r{RendererVersion}.png");

    public Texture2D? Find(string key)
    {
        if (_pictures.TryGetValue(key, out var kept)) return kept;
        var loaded = Load(key);
        if (loaded != null) _pictures[key] = loaded;
        return loaded;
    }

    /// <summary>Keeps a rendered picture for this run and writes it to the folder; false when the folder refused it.</summary>
    public bool Keep(string key, Texture2D picture)
    {
        _pictures[key] = picture;
        var path = PathOf(key);
        if (path == null) return false;
        string temporary = path + ".tmp-" + Environment.ProcessId;
        try
        {
            Directory.CreateDirectory(_folder!);
            byte[] png = Encode(picture);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(png);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            try { File.Delete(temporary); } catch (Exception) { /* nothing more to do */ }
            // One line per run: every picture after the first would fail the same way.
            if (!_writeFailed) Log.Info($"Pictures are not kept in {_folder}: {e.Message}");
            _writeFailed = true;
            return false;
        }
    }

    /// <summary>
    /// Removes the kept pictures of keys no longer wanted (an environment that changed, an older renderer) and
    /// temporary files a stopped write left behind; returns how many files went.
    /// </summary>
    public int Prune(IEnumerable<string> wanted)
    {
        if (_folder == null || !Directory.Exists(_folder)) return 0;
        var keep = new HashSet<string>(StringComparer.Ordinal);
        foreach (var key in wanted) keep.Add(Path.GetFileName(PathOf(key)!));
        int removed = 0;
        try
        {
            foreach (var file in Directory.GetFiles(_folder))
            {
                string name = Path.GetFileName(file);
                if (keep.Contains(name) || !(name.EndsWith(".png", StringComparison.Ordinal) || name.Contains(".png.tmp-", StringComparison.Ordinal)))
                    continue;
                File.Delete(file);
                removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Old pictures in {_folder} stay: {e.Message}");
        }
        return removed;
    }

    private Texture2D? Load(string key)
    {
        var path = PathOf(key);
        if (path == null || !File.Exists(path)) return null;
        try
        {
            var picture = Decode(File.ReadAllBytes(path), _width, _height);
            if (picture == null) Log.Info($"The kept picture {path} is damaged; it is rendered again.");
            return picture;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The kept picture {path} could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>A PNG's pixels as RGBA, or null when it is not a PNG of exactly that size.</summary>
    public static unsafe Texture2D? Decode(byte[] png, int width, int height)
    {
        if (png.Length < 8 || png[0] != 0x89 || png[1] != (byte)'P' || png[2] != (byte)'N' || png[3] != (byte)'G') return null;
        var image = Raylib.LoadImageFromMemory(".png", png);
        try
        {
            if (image.Data == null || image.Width != width || image.Height != height) return null;
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            if (image.Data == null) return null;
            var picture = new Texture2D(width, height, "Picture") { Repeat = false };
            new ReadOnlySpan<byte>(image.Data, width * height * 4).CopyTo(picture.Pixels);
            picture.MarkChanged(0, 0, width, height);
            return picture;
        }
        finally
        {
            if (image.Data != null) Raylib.UnloadImage(image);
        }
    }

    /// <summary>The picture as a PNG file's bytes.</summary>
    public static unsafe byte[] Encode(Texture2D picture)
    {
        fixed (byte* pixels = picture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            int size = 0;
            sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
            byte* png = Raylib.ExportImageToMemory(image, type, &size);
            if (png == null || size <= 0) throw new InvalidOperationException("the picture could not be encoded as a PNG");
            try { return new ReadOnlySpan<byte>(png, size).ToArray(); }
            finally { Raylib.MemFree(png); }
        }
    }
}
