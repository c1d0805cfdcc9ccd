using System;
using System.Numerics;
using System.Text;
using Barrizal.Juego;
using Raylib_cs;

namespace Barrizal.App;

/// <summary>
/// A small panel at the top of the screen with the driving keys as they are bound, in the game's language and font,
/// in a race scene only; the hide action (H) hides and shows it. Kept inside the band between the HUD's top corners
/// (the wallet at the left, the camera and damage buttons at the right), so it never covers a button.
/// </summary>
public sealed class DrivingKeyHint : IDrawLayer
{
    private const float FontSize = 20f;
    // The free band at the top of the race HUD, in shares of the width: the wallet ends before 0.2, the camera
    // buttons start after 0.69.
    private const float BandLeft = 0.2f, BandRight = 0.68f;

    private static readonly DesktopAction[] Shown =
    {
        DesktopAction.Accelerate, DesktopAction.Brake, DesktopAction.SteerLeft, DesktopAction.SteerRight,
        DesktopAction.LowRangeOn, DesktopAction.LowRangeOff, DesktopAction.Flip, DesktopAction.Map,
        DesktopAction.Pause, DesktopAction.HideHint, DesktopAction.WinchToggle, DesktopAction.WinchHook,
        DesktopAction.WinchReel, DesktopAction.Suspension,
    };

    private readonly DrivingKeys _driving;
    private readonly WindowInput _input;
    private readonly DesktopBindings _bindings;
    private readonly UiTextRenderer _text;
    private bool _hidden;
    private int _language = -1, _version = -1;
    // Built only when the language or the bindings change, so drawing allocates nothing.
    private string[] _lines = Array.Empty<string>();
    private float[] _widths = Array.Empty<float>();
    private bool _padShown;

    public DrivingKeyHint(DrivingKeys driving, WindowInput input, DesktopBindings bindings, UiTextRenderer text)
    {
        _driving = driving;
        _input = input;
        _bindings = bindings;
        _text = text;
    }

    public int Order => 200;

    public bool Hidden => _hidden;

    /// <summary>The lines shown (driving keys, aid keys, winch keys, and with a pad its buttons), for tests and screenshots.</summary>
    public static string[] Lines(DesktopBindings b, int language, bool pad)
    {
        var driving = new StringBuilder();
        var aids = new StringBuilder();
        var winch = new StringBuilder();
        var buttons = new StringBuilder();
        foreach (var a in Shown)
        {
            string label = DesktopTexts.Of(DesktopTexts.HintActions[(int)a], language);
            var line = a < DesktopAction.LowRangeOn ? driving : a < DesktopAction.WinchToggle ? aids : winch;
            if (b.Key(a, 0) != KeyboardKey.Null || b.Key(a, 1) != KeyboardKey.Null)
            {
                string k = b.Key(a, 0) != KeyboardKey.Null ? KeyNames.Key(b.Key(a, 0), language) : "";
                if (b.Key(a, 1) != KeyboardKey.Null) k += (k.Length > 0 ? "/" : "") + KeyNames.Key(b.Key(a, 1), language);
                line.Append(line.Length > 0 ? "   " : "").Append(k).Append(": ").Append(label);
            }
            if (pad && b.Pad(a) != GamepadButton.Unknown)
                buttons.Append(buttons.Length > 0 ? "   " : "").Append(KeyNames.Pad(b.Pad(a), language)).Append(": ").Append(label);
        }
        if (!pad) return new[] { driving.ToString(), aids.ToString(), winch.ToString() };
        return new[] { driving.ToString(), aids.ToString(), winch.ToString(), DesktopTexts.Of(DesktopTexts.PadHint, language), buttons.ToString() };
    }

    public void Draw(int screenWidth, int screenHeight)
    {
        if (_bindings.Pressed(_input, DesktopAction.HideHint) && !_input.KeysCaptured) _hidden = !_hidden;
        if (_hidden || !_driving.InRace) return;
        int language = TextosEscritorio.IndiceIdioma();
        bool pad = _input.IsPadAvailable;
        if (language != _language || _bindings.Version != _version || pad != _padShown)
        {
            _language = language;
            _version = _bindings.Version;
            _padShown = pad;
            _lines = Lines(_bindings, language, pad);
            _widths = new float[_lines.Length];
            for (int i = 0; i < _lines.Length; i++) _widths[i] = _text.MeasureWidth(_lines[i], FontSize);
        }
        float widest = 0f;
        for (int i = 0; i < _widths.Length; i++) widest = MathF.Max(widest, _widths[i]);
        // Within the band; a narrow window gets smaller text rather than a line cut at the edges.
        float room = screenWidth * (BandRight - BandLeft) - 24f;
        float size = widest > room ? MathF.Max(9f, FontSize * room / widest) : FontSize;
        float width = widest * size / FontSize + 24f;
        float lineHeight = size * 1.25f;
        float height = _lines.Length * lineHeight + 10f;
        float x = screenWidth * (BandLeft + BandRight) * 0.5f - width * 0.5f, y = 6f;
        Raylib.DrawRectangleRounded(new Rectangle(x, y, width, height), 0.3f, 6, new Color(10, 12, 16, 160));
        var ink = new Color(235, 235, 230, 235);
        for (int i = 0; i < _lines.Length; i++)
            _text.DrawLine(_lines[i], new Vector2(x + 12f, y + 5f + i * lineHeight), size, ink);
    }
}
