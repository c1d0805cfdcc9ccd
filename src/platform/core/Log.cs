using System;
using System.Collections.Generic;

namespace Barrizal.Platform;

/// <summary>
/// The debug log. Lines are kept in memory so tests can read them; the desktop build also writes them to its log
/// file (<see cref="Writer"/>) and, when asked, to stderr (<see cref="Echo"/>).
/// </summary>
public static class Log
{
    private const int KeptLines = 2000;
    private static readonly Queue<string> _lines = new();
    private static readonly object _gate = new();

    /// <summary>When true, lines are also written to stderr.</summary>
    public static bool Echo { get; set; }

    /// <summary>Where lines are also written, each flushed at once (the game's log file); null for none.</summary>
    public static System.IO.TextWriter? Writer { get; set; }

    public static void Info(string message)
    {
        lock (_gate)
        {
            if (_lines.Count == KeptLines) _lines.Dequeue();
            _lines.Enqueue(message);
            if (Writer != null)
            {
                try
                {
                    Writer.WriteLine(message);
                    Writer.Flush();
                }
                catch (Exception e) when (e is System.IO.IOException or ObjectDisposedException)
                {
                    // A full disk or a closed file must not stop the game over a log line.
                }
            }
        }
        if (Echo) Console.Error.WriteLine(message);
    }

    /// <summary>The most recent lines, oldest first.</summary>
    public static IReadOnlyList<string> Lines
    {
        get { lock (_gate) return _lines.ToArray(); }
    }

    public static void Clear()
    {
        lock (_gate) _lines.Clear();
    }
}
