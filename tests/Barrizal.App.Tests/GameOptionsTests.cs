/*
 * Checks GameOptions.Parse from both sides. Bad command lines must throw an ArgumentException
 * whose message is one line and begins with the expected words, and good ones must land in the
 * matching properties. Options left out must keep their defaults.
 */
using System;
using Barrizal.App;

namespace Barrizal.App.Tests;

public class GameOptionsTests
{
    [Theory]
    [InlineData("--data-dir|", "--data-dir needs a folder")]          // an empty folder used to mean the default
    [InlineData("--data-dir|  ", "--data-dir needs a folder")]
    [InlineData("--screenshots|", "--screenshots needs a folder")]
    [InlineData("--size|16384x16384", "--size needs")]                 // accepted before, and never drew
    [InlineData("--size|7681x4320", "--size needs")]
    [InlineData("--size|959x540", "--size needs")]
    [InlineData("--msaa|maybe", "--msaa needs on or off")]
    [InlineData("--frames|0", "--frames needs")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--nope", "Unknown option")]
    [InlineData("--graphics-level|3", "--graphics-level needs 0, 1 or 2")]
    [InlineData("--render-scale|0.1", "--render-scale needs a number from 0.25 to 1")]
    [InlineData("--render-scale|NaN", "--render-scale needs")]
    [InlineData("--render-scale|1.5", "--render-scale needs")]
    public void A_bad_option_is_one_clear_sentence(string line, string expected)
    {
        // Each row packs a command line into one string, split at the bar. "--data-dir|" becomes
        // the option followed by an empty argument, while "--scene" has no bar and stays alone,
        // with its value missing.
        var e = Assert.Throws<ArgumentException>(() => GameOptions.Parse(line.Split('|')));
        Assert.StartsWith(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void Good_options_are_read()
    {
        var o = GameOptions.Parse(new[] { "--data-dir", "/tmp/x", "--size", "7680x4320", "--msaa", "off", "--verbose", "--scene", "MENU_PRINCIPAL" });
        Assert.Equal("/tmp/x", o.DataDir);
        // This size is accepted while 7681x4320 is refused above, so the two together pin the
        // largest width.
        Assert.Equal((7680, 4320), o.Size);
        Assert.False(o.Msaa);
        Assert.True(o.Verbose);
        Assert.False(GameOptions.Parse(Array.Empty<string>()).Verbose); // the debug log stays off the terminal by default

        var look = GameOptions.Parse(new[] { "--graphics-level", "0", "--render-scale", "0.5" });
        Assert.Equal(0, look.GraphicsLevel);
        Assert.Equal(0.5f, look.RenderScale);
        // Null means the option was not given, which a caller can tell apart from any number.
        Assert.Null(GameOptions.Parse(Array.Empty<string>()).RenderScale); // the saved setting decides
    }
}
