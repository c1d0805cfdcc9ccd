/*
 * Turns the argument array into one GameOptions object that outside code can only read, since the
 * setters are private. Parse walks the array once from left to right, and Value takes the argument
 * after an option and moves the shared index past it. Numbers and sizes are range-checked on the
 * way, so a returned object holds only accepted values. Options left out keep null, false or 0,
 * which lets a caller tell "not asked for" from an explicit choice.
 */
using System;
using System.Globalization;

namespace Barrizal.App;

/// <summary>The command line, parsed. Bad input is an <see cref="ArgumentException"/> with a message for the player.</summary>
public sealed class GameOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>
    /// Null when --data-dir is absent; Parse refuses an empty or blank text, so a non-null value
    /// has at least one visible character.
    /// </summary>
    public string? DataDir { get; private set; }
    /// <summary>
    /// Kept exactly as typed; Parse does not check that a scene of this name exists.
    /// </summary>
    public string? Scene { get; private set; }
    public string? ScreenshotDir { get; private set; }

    /// <summary>The window size asked for with --size, or null for the default.</summary>
    public (int width, int height)? Size { get; private set; }

    /// <summary>Frames to run before exiting (smoke test), or 0 to run until closed.</summary>
    public int Frames { get; private set; }

    /// <summary>Multisampling asked for with --msaa (true: on, false: off), or null to decide by the renderer.</summary>
    public bool? Msaa { get; private set; }

    /// <summary>
    /// Only recorded here: Parse neither prints Usage nor stops at --help, so a bad option after it
    /// still throws.
    /// </summary>
    public bool Help { get; private set; }

    /// <summary>The graphics level for this run (--graphics-level 0|1|2), or null for the saved setting.</summary>
    public int? GraphicsLevel { get; private set; }

    /// <summary>The world's render scale for this run (--render-scale 0.25..1), or null for the saved setting.</summary>
    public float? RenderScale { get; private set; }

    /// <summary>The debug log on stderr too (--verbose); it always goes to the log file.</summary>
    public bool Verbose { get; private set; }

    /// <summary>The largest window asked for with --size: 8K; the window is also kept within the monitor.</summary>
    public const int MaximumWidth = 7680;
    public const int MaximumHeight = 4320;
    /// <summary>Frames per second at most (0: the settings' cap); a low cap shows how input holds up on a slow machine.</summary>
    public int FrameCap { get; private set; }

    /// <summary>
    /// Falls back to the default while Size stays null, so code that must know whether --size was
    /// given has to read Size, not Width or Height.
    /// </summary>
    public int Width => Size?.width ?? DefaultWidth;
    public int Height => Size?.height ?? DefaultHeight;

    /// <summary>
    /// The limits and defaults in this text are typed out by hand, so a change to MaximumWidth,
    /// MaximumHeight or a range in Parse must be repeated here.
    /// </summary>
    public const string Usage = """
        Usage: Barrizal [options]
          --data-dir DIR      keep the saved game in DIR
          --scene NAME        open the scene NAME instead of the first scene
          --screenshots DIR   save a picture of every scene in both languages to DIR, then exit
                              (also at the --size given, when there is one)
          --size WxH          window size in pixels (from 960x540 to 7680x4320, and at most the monitor's)
          --frames N          run N frames, then exit (smoke test)
          --msaa on|off       4x multisampling (default: on, off on a software rasteriser)
          --graphics-level N  graphics level 0, 1 or 2 for this run (default: the saved setting)
          --render-scale F    draw the world at F of the window's size, 0.25 to 1, and scale it up
                              (default: the saved setting; 0.7 on a software rasteriser, else 1)
          --verbose           also print the debug log here
          --frame-cap N       at most N frames per second (overrides the settings' cap)
          --help              show this help
        Keys: F11 or Alt+Enter full screen, F3 frame rate, F12 screenshot, Ctrl+F12 start or stop a GIF recording
        (both kept in $XDG_PICTURES_DIR/Barrizal, else ~/Pictures/Barrizal).
        The saved game is in $XDG_DATA_HOME/barrizal (else ~/.local/share/barrizal); the log and crash reports in
        $XDG_STATE_HOME/barrizal (else ~/.local/state/barrizal).
        """;

    /// <summary>
    /// An empty array gives an object with every default. When an option is repeated, the last one
    /// wins, because each case simply overwrites its property.
    /// </summary>
    public static GameOptions Parse(string[] args)
    {
        var o = new GameOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Matching is exact and case-sensitive. The sections share one scope, which is why
            // each raw value has its own variable name.
            switch (a)
            {
                case "--help":
                case "-h":
                    o.Help = true;
                    break;
                case "--data-dir":
                    o.DataDir = Value(args, ref i);
                    if (o.DataDir.Trim().Length == 0) throw new ArgumentException("--data-dir needs a folder, not an empty text.");
                    break;
                case "--verbose":
                    o.Verbose = true;
                    break;
                case "--scene":
                    o.Scene = Value(args, ref i);
                    break;
                case "--screenshots":
                    o.ScreenshotDir = Value(args, ref i);
                    if (o.ScreenshotDir.Trim().Length == 0) throw new ArgumentException("--screenshots needs a folder, not an empty text.");
                    break;
                case "--size":
                    o.Size = ParseSize(Value(args, ref i));
                    break;
                case "--frames":
                    var n = Value(args, ref i);
                    // NumberStyles.None accepts digits alone, so "-5", "+5" and " 5" fail to
                    // parse, as does a number too large for an int. Zero is refused because Frames
                    // uses 0 for "run until closed".
                    if (!int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames <= 0)
                        throw new ArgumentException($"--frames needs a positive whole number, not '{n}'.");
                    o.Frames = frames;
                    break;
                case "--frame-cap":
                    var c = Value(args, ref i);
                    // Zero is refused here too, since FrameCap uses it to mean the settings' cap.
                    if (!int.TryParse(c, NumberStyles.None, CultureInfo.InvariantCulture, out int cap) || cap <= 0 || cap > 1000)
                        throw new ArgumentException($"--frame-cap needs a whole number from 1 to 1000, not '{c}'.");
                    o.FrameCap = cap;
                    break;
                case "--msaa":
                    var m = Value(args, ref i);
                    o.Msaa = m switch
                    {
                        "on" => true,
                        "off" => false,
                        _ => throw new ArgumentException($"--msaa needs on or off, not '{m}'."),
                    };
                    break;
                case "--graphics-level":
                    var g = Value(args, ref i);
                    o.GraphicsLevel = g switch
                    {
                        "0" => 0,
                        "1" => 1,
                        "2" => 2,
                        _ => throw new ArgumentException($"--graphics-level needs 0, 1 or 2, not '{g}'."),
                    };
                    break;
                case "--render-scale":
                    var r = Value(args, ref i);
                    // The invariant culture makes "0.7" parse the same under any system language,
                    // while "0,7" is refused. The range test is written as a negation so that
                    // "NaN" fails: both comparisons are false for it, whereas "scale < 0.25f ||
                    // scale > 1f" would let it through.
                    if (!float.TryParse(r, NumberStyles.Float, CultureInfo.InvariantCulture, out float scale) || !(scale >= 0.25f && scale <= 1f))
                        throw new ArgumentException($"--render-scale needs a number from 0.25 to 1, not '{r}'.");
                    o.RenderScale = scale;
                    break;
                default:
                    throw new ArgumentException($"Unknown option '{a}' (try --help).");
            }
        }
        return o;
    }

    /// <summary>
    /// Anything starting with "--" counts as the next option, so "--scene --verbose" reports a
    /// missing value instead of opening a scene called "--verbose". A single dash is accepted as a
    /// value.
    /// </summary>
    private static string Value(string[] args, ref int i)
    {
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException($"{args[i]} needs a value (try --help).");
        // Moves the caller's index onto the value, so the loop's own i++ then lands on the next
        // option; without this the value would be parsed as an option and refused.
        return args[++i];
    }

    private static (int, int) ParseSize(string s)
    {
        // Lower-casing first lets "1920X1080" split into 1920 and 1080 like "1920x1080". "1920"
        // gives one part and "1x2x3" three, and both fall through to the exception; "x1080" fails
        // on its empty width.
        var parts = s.ToLowerInvariant().Split('x');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) &&
            w >= GameWindow.MinimumWidth && h >= GameWindow.MinimumHeight && w <= MaximumWidth && h <= MaximumHeight)
            return (w, h);
        throw new ArgumentException($"--size needs WIDTHxHEIGHT from {GameWindow.MinimumWidth}x{GameWindow.MinimumHeight} to {MaximumWidth}x{MaximumHeight}, not '{s}'.");
    }
}
