using System;
using System.Collections.Generic;

namespace Barrizal.Platform;

/// <summary>The debug log. Lines go to stderr in the desktop build and are kept in memory so tests can read them.</summary>
public static class Log
{
    private const int KeptLines = 2000;
    private static readonly Queue<string> _lines = new();
    private static readonly object _gate = new();

    /// <summary>When true (the desktop build), lines are also written to stderr.</summary>
    public static bool Echo { get; set; }

    public static void Info(string message)
    {
        lock (_gate)
        {
            if (_lines.Count == KeptLines) _lines.Dequeue();
            _lines.Enqueue(message);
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
