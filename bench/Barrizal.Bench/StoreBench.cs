using System;
using System.Diagnostics;
using System.IO;
using System.Runtime.CompilerServices;
using Barrizal.Platform;

namespace Barrizal.Bench;

/// <summary>
/// What one committed write to the SQLite store costs (each is its own synced transaction), and what a read
/// from its memory copy costs. Run it on the disk the game's data folder lives on: <c>--dir DIR</c>.
/// </summary>
internal static class StoreBench
{
    private const int WarmUpWrites = 200;
    private const int MeasuredWrites = 2_000;
    private const int MeasuredReads = 1_000_000;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static long ReadAll(SqlitePreferences store, string[] keys, int count)
    {
        long sum = 0;
        for (int i = 0; i < count; i++) sum += store.GetInt(keys[i & (keys.Length - 1)], 0);
        return sum;
    }

    public static int Run(string? parent)
    {
        var folder = Path.Combine(parent ?? Path.GetTempPath(), "barrizal-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var store = new SqlitePreferences(Path.Combine(folder, PreferencesStore.FileName));
            var keys = new string[64]; // a power of two: the read loop masks the index
            for (int i = 0; i < keys.Length; i++) keys[i] = "Clave" + i;

            for (int i = 0; i < WarmUpWrites; i++) store.SetInt(keys[i % keys.Length], i);

            var watch = new Stopwatch(); // made before counting, so it is not counted
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            watch.Start();
            for (int i = 0; i < MeasuredWrites; i++) store.SetInt(keys[i % keys.Length], i);
            watch.Stop();
            long writeBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            double microsPerWrite = watch.Elapsed.TotalMicroseconds / MeasuredWrites;

            long sum = ReadAll(store, keys, MeasuredReads / 10); // warm-up
            bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            sum += ReadAll(store, keys, MeasuredReads);
            watch.Stop();
            long readBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            double nanosPerRead = watch.Elapsed.TotalNanoseconds / MeasuredReads;

            Console.WriteLine(
                $"store: {MeasuredWrites} committed SetInt: {microsPerWrite:F1} µs/write ({(double)writeBytes / MeasuredWrites:F0} bytes/write); " +
                $"{MeasuredReads} GetInt: {nanosPerRead:F1} ns/read ({(double)readBytes / MeasuredReads:F1} bytes/read) [{folder}, checksum {sum}]");
            return 0;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
