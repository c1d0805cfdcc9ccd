/*
 * Tests PictureCache against a real temporary folder. Each test keeps a generated picture and then
 * usually opens a second cache on the same folder, which stands for a later run and can only know
 * what reached the disk. Damaged files, leftovers and an unwritable folder are covered too.
 */
using System;
using System.IO;
using System.Linq;
using Barrizal.App;
using Barrizal.Platform;

namespace Barrizal.App.Tests;

public sealed class PictureCacheTests : IDisposable
{
    /// <summary>
    /// Only the path is made here, not the folder. xUnit builds a new instance for each test, so no
    /// two tests share a folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "barrizal-pictures-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Colours each pixel by its position, so shifted or swapped pixels would show in a comparison.
    /// At width 64, i = 260 is pixel 65, column 1 of row 1, which gets red 3 and green 5.
    /// </summary>
    private static Texture2D Picture(int w, int h)
    {
        var t = new Texture2D(w, h);
        for (int i = 0; i < t.Pixels.Length; i += 4)
            (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]) = ((byte)(i / 4 % w * 3), (byte)(i / 4 / w * 5), 90, 255);
        return t;
    }

    [Fact]
    public void A_kept_picture_is_found_again_by_a_later_run_pixel_for_pixel_and_no_temporary_file_stays()
    {
        var picture = Picture(64, 36);
        Assert.True(new PictureCache(_dir, 64, 36).Keep("entorno-a", picture));

        var later = new PictureCache(_dir, 64, 36);
        Assert.Equal(picture.Pixels, later.Find("entorno-a")!.Pixels);
        Assert.Null(later.Find("entorno-b"));
        // The list must match exactly, so a temporary file left by the write would fail it.
        Assert.Equal(new[] { later.PathOf("entorno-a") }, Directory.GetFiles(_dir));

        // An environment that changed leaves its old picture behind until the next pictures are taken.
        later.Keep("entorno-b", picture);
        File.WriteAllText(Path.Combine(_dir, "entorno-c-r1.png.tmp-99"), "a stopped write");
        File.WriteAllText(Path.Combine(_dir, "notes.txt"), "not ours");
        // The two removed are the picture of entorno-a, which is not in the list, and the stopped
        // write of entorno-c. The kept name and the foreign text file stay.
        Assert.Equal(2, later.Prune(new[] { "entorno-b" }));
        // GetFiles promises no order, so the names are sorted before they are compared.
        Assert.Equal(new[] { "entorno-b-r" + PictureCache.RendererVersion + ".png", "notes.txt" },
            Array.ConvertAll(Directory.GetFiles(_dir), f => Path.GetFileName(f)).OrderBy(n => n, StringComparer.Ordinal));
    }

    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "garbage", _ => "not a picture at all"u8.ToArray() },
        { "empty", _ => Array.Empty<byte>() },
        { "cut short", png => png[..(png.Length / 2)] },
        { "another size", _ => PictureCache.Encode(Picture(32, 36)) },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_kept_picture_counts_as_missing_so_it_is_taken_again_and_replaced(string why, Func<byte[], byte[]> damage)
    {
        var cache = new PictureCache(_dir, 64, 36);
        cache.Keep("entorno-a", Picture(64, 36));
        File.WriteAllBytes(cache.PathOf("entorno-a")!, damage(File.ReadAllBytes(cache.PathOf("entorno-a")!)));

        // A new cache has to read the damaged file; the one that kept the picture could still
        // answer from memory.
        var later = new PictureCache(_dir, 64, 36);
        Assert.True(later.Find("entorno-a") == null, why);
        var again = Picture(64, 36);
        // Red of the first pixel is normally 0, so the 7 tells the replacement from the picture
        // kept first.
        again.Pixels[0] = 7;
        Assert.True(later.Keep("entorno-a", again));
        Assert.Equal(again.Pixels, new PictureCache(_dir, 64, 36).Find("entorno-a")!.Pixels);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_the_pictures_for_this_run_only()
    {
        // A file where the folder should be: nothing can be created under it, whoever runs the test.
        File.WriteAllText(_dir, "in the way");
        try
        {
            var cache = new PictureCache(_dir, 64, 36);
            var picture = Picture(64, 36);
            Assert.False(cache.Keep("entorno-a", picture));
            Assert.Same(picture, cache.Find("entorno-a"));
            Assert.Null(new PictureCache(_dir, 64, 36).Find("entorno-a"));
            Assert.Null(new PictureCache(null, 64, 36).Find("entorno-a"));
        }
        finally
        {
            File.Delete(_dir);
        }
    }
}
