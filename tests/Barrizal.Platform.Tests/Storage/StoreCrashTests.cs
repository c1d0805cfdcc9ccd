/*
 * Starts a separate writer process on a preferences store, kills it mid-burst and checks from this
 * process that the store reopens undamaged with the reported writes in place. The test repeats
 * this three times on one file: RunAndKill handles the process and returns the last number it
 * printed, and AssertWritten recomputes the value expected for a number. Numbering runs on from
 * round to round, so later rounds check earlier writes again. The store is opened only after the
 * child has exited and is disposed at the end of the loop body, before the next child starts.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Text;
using System.Threading;
using Barrizal.Platform;

namespace Barrizal.Platform.Tests.Storage;

public class StoreCrashTests
{
    private static readonly TimeSpan ChildTimeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_writer_killed_mid_burst_leaves_a_sound_store_with_every_reported_write()
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferencesStore.FileName);
        int next = 0;
        var inFlight = new HashSet<int>(); // the write under way at each kill: it may or may not have landed

        // Several kills on the same store, at different depths, each reopening what the last one left.
        foreach (int killAfter in new[] { 25, 150, 400 })
        {
            int lastReported = RunAndKill(path, first: next, killAfter: killAfter);
            // Reports count up from next, so after 25 of them from 0 the last is at least 24. It
            // can be higher, because the writer goes on until the kill lands.
            Assert.True(lastReported >= next + killAfter - 1, $"the writer reported only up to {lastReported}");

            var result = PreferencesStore.OpenIn(folder.Path);
            using var store = Assert.IsType<SqlitePreferences>(result.Preferences);
            Assert.Equal(StoreOpenOutcome.Opened, result.Outcome);
            Assert.Null(result.DamagedPath);

            // Starts at 0 rather than next, so that damage done to older writes by a later kill
            // shows too. A number in flight at an earlier kill may be absent, but if its key
            // exists its value must be whole.
            for (int i = 0; i <= lastReported; i++)
                if (!inFlight.Contains(i) || store.HasKey(Key(i))) AssertWritten(store, i);
            // The write in flight at the kill is either all there or not there at all.
            int unreported = lastReported + 1;
            if (store.HasKey(Key(unreported))) AssertWritten(store, unreported);
            inFlight.Add(unreported);
            int ultima = store.GetInt("ultima", -1);
            Assert.True(ultima == lastReported || ultima == unreported, $"'ultima' is {ultima} after reporting {lastReported}");

            // Skips the number in flight, so no later writer stores it and it stays as the kill
            // left it: after a last report of 30, 31 is in flight and the next writer is told to
            // start at 32.
            next = unreported + 1;
        }
    }

    /// <summary>Starts the writer, kills it once it has reported <paramref name="killAfter"/> writes, returns the last number it reported.</summary>
    private static int RunAndKill(string path, int first, int killAfter)
    {
        // The output handler sets these on another thread. They are read here only after the final
        // WaitForExit has drained the output.
        int lastReported = -1, reported = 0;
        bool finished = false;
        var enough = new ManualResetEventSlim();
        var errors = new StringBuilder();

        // The count is far beyond what is needed, so that the kill comes before the writer ends;
        // the check on finished below confirms it.
        using var child = new Process { StartInfo = WriterStartInfo(path, first, count: 10_000_000) };
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null || e.Data == "ready") return;
            // Also sets the event, so a writer that ends early fails the test at once instead of
            // after the full timeout.
            if (e.Data == "done") { finished = true; enough.Set(); return; }
            lastReported = int.Parse(e.Data, CultureInfo.InvariantCulture);
            if (++reported >= killAfter) enough.Set();
        };
        child.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();

        bool reachedDepth = enough.Wait(ChildTimeout) || child.HasExited;
        if (!child.HasExited) child.Kill(entireProcessTree: true);
        Assert.True(child.WaitForExit((int)ChildTimeout.TotalMilliseconds), "the killed writer did not exit");
        // The overload with a timeout can return before the redirected output has been handled, so
        // this second call is needed before the counters are read.
        child.WaitForExit(); // drains the output: lines printed before the kill landed count as reported
        Assert.True(reachedDepth && reported >= killAfter, $"the writer reported {reported} writes; stderr: {errors}");
        Assert.False(finished, "the writer finished before it was killed");
        Assert.True(errors.Length == 0, $"the writer complained: {errors}");
        return lastReported;
    }

    private static ProcessStartInfo WriterStartInfo(string path, int first, int count)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "StoreCrashWriter.dll");
        Assert.True(File.Exists(writer), $"{writer} is missing: the test project builds it");
        var info = new ProcessStartInfo
        {
            FileName = DotnetHost(),
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(writer);
        info.ArgumentList.Add(path);
        info.ArgumentList.Add(first.ToString(CultureInfo.InvariantCulture));
        info.ArgumentList.Add(count.ToString(CultureInfo.InvariantCulture));
        return info;
    }

    /// <summary>
    /// Prefers the host that runs the tests, so the child uses the same one. Otherwise it takes
    /// DOTNET_HOST_PATH, and if that is unset or empty, whatever dotnet the search path finds.
    /// </summary>
    private static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }

    private static string Key(int i) => "clave_" + i.ToString(CultureInfo.InvariantCulture);

    // What the writer stores under number i (see tests/StoreCrashWriter).
    private static void AssertWritten(IPreferences store, int i)
    {
        // Covers the three value types in turn: 3 is the int 3, 4 is the float 4.25, 5 is the
        // string "5". The long text needs a remainder of 2 for both 3 and 10, so it falls on 2,
        // 32, 62 and so on. The fallbacks never equal an expected value, so a missing key fails.
        switch (i % 3)
        {
            case 0:
                Assert.Equal(i, store.GetInt(Key(i), -1));
                break;
            case 1:
                Assert.Equal(i + 0.25f, store.GetFloat(Key(i), -1f));
                break;
            default:
                var text = store.GetString(Key(i), "<missing>");
                var number = i.ToString(CultureInfo.InvariantCulture);
                if (i % 10 == 2) Assert.True(text == number + new string('x', 6000), $"{Key(i)} holds the wrong text");
                else Assert.Equal(number, text);
                break;
        }
    }
}
