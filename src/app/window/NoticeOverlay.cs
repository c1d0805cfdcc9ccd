using System;
using System.Collections.Generic;
using System.Numerics;
using Barrizal.Juego;
using Raylib_cs;

namespace Barrizal.App;

/// <summary>
/// Short notices for the player at the top of the window (the saved game, screenshots), each in the language the
/// game's texts are in, for a few seconds or for as long as its cause lasts.
/// </summary>
public sealed unsafe class NoticeOverlay : IDrawLayer
{
    private const int FontSize = 20;
    private const float Spacing = 2f;
    private readonly List<Notice> _notices = new();

    public int Order => 250;

    /// <summary>The texts on screen now, for tests and the log.</summary>
    public int Count => _notices.Count;

    /// <summary>Shows a desktop text (with <c>{0}</c> filled by <paramref name="argument"/>) for <paramref name="seconds"/>; infinity keeps it until <see cref="Hide"/>.</summary>
    public void Show(string[] text, string? argument = null, float seconds = 8f)
    {
        Hide(text);
        _notices.Add(new Notice(text, argument, seconds));
    }

    public void Hide(string[] text)
    {
        for (int i = _notices.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_notices[i].Entry, text)) _notices.RemoveAt(i);
    }

    public bool IsShown(string[] text)
    {
        foreach (var n in _notices)
            if (ReferenceEquals(n.Entry, text)) return true;
        return false;
    }

    public void Draw(int screenWidth, int screenHeight)
    {
        float dt = Raylib.GetFrameTime();
        var font = Raylib.GetFontDefault();
        // Bottom centre, above the window's edge, newest lowest: clear of titles and the top bar.
        float y = screenHeight - 56f;
        for (int i = 0; i < _notices.Count; i++)
        {
            var n = _notices[i];
            n.SecondsLeft -= dt;
            if (n.SecondsLeft <= 0f)
            {
                _notices.RemoveAt(i--);
                continue;
            }
            var bytes = n.Bytes();
            fixed (byte* text = bytes)
            {
                var size = Raylib.MeasureTextEx(font, (sbyte*)text, FontSize, Spacing);
                float x = MathF.Max(8f, (screenWidth - size.X) * 0.5f);
                // Fade the last half second out.
                byte alpha = (byte)(255 * MathF.Min(1f, n.SecondsLeft * 2f));
                Raylib.DrawRectangleRounded(new Rectangle(x - 14f, y - 8f, size.X + 28f, size.Y + 16f), 0.4f, 6, new Color(20, 20, 18, (int)(alpha * 0.8f)));
                Raylib.DrawTextEx(font, (sbyte*)text, new Vector2(x, y), FontSize, Spacing, new Color(250, 240, 210, (int)alpha));
                y -= size.Y + 24f;
            }
        }
    }

    private sealed class Notice
    {
        private readonly string? _argument;
        private string? _encodedFor;
        private byte[] _bytes = Array.Empty<byte>();

        public Notice(string[] entry, string? argument, float seconds)
        {
            Entry = entry;
            _argument = argument;
            SecondsLeft = seconds;
        }

        public string[] Entry { get; }
        public float SecondsLeft;

        // Encoded again only when the language changes, so drawing allocates nothing.
        public byte[] Bytes()
        {
            var text = TextosEscritorio.Texto(Entry);
            if (ReferenceEquals(text, _encodedFor)) return _bytes;
            _encodedFor = text;
            var shown = _argument == null ? text : text.Replace("{0}", _argument, StringComparison.Ordinal);
            _bytes = System.Text.Encoding.UTF8.GetBytes(shown + "\0");
            return _bytes;
        }
    }
}
