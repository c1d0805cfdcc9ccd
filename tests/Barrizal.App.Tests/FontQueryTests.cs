/*
 * Puts a fake fc-match that never exits first on PATH and checks that UiFonts.FindFontFile still
 * returns, with null, rather than blocking its caller.
 */
using System;
using System.IO;
using System.Threading.Tasks;
using Barrizal.App;

namespace Barrizal.App.Tests;

public class FontQueryTests
{
    [Fact]
    public async Task A_font_query_that_never_answers_does_not_hold_the_start()
    {
        if (OperatingSystem.IsWindows()) return;
        var dir = Path.Combine(Path.GetTempPath(), "barrizal-fc-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var fake = Path.Combine(dir, "fc-match");
        // A fontconfig that prints nothing and never exits (a hung font cache).
        File.WriteAllText(fake, "#!/bin/sh\nexec sleep 600\n");
        File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var path = Environment.GetEnvironmentVariable("PATH");
        try
        {
            // PATH belongs to the whole process, so the finally block must put the old value back.
            Environment.SetEnvironmentVariable("PATH", dir + ":" + path);
            var query = Task.Run(() => UiFonts.FindFontFile("sans-serif:lang=es"));
            // The query races a 30 s delay on another thread, so a hang fails the test instead of
            // stalling the run; the script would sleep 600 s.
            var first = await Task.WhenAny(query, Task.Delay(TimeSpan.FromSeconds(30)));
            Assert.True(first == query, "the font query held the start");
            Assert.Null(await query);
        }
        finally
        {
            Environment.SetEnvironmentVariable("PATH", path);
            Directory.Delete(dir, recursive: true);
        }
    }
}
