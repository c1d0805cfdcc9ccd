using System.Text;
using Barrizal.Juego;
using Raylib_cs;

namespace Barrizal.App;

/// <summary>A small line at the top of the screen with the driving keys, in a race scene only; H hides and shows it.</summary>
public sealed unsafe class DrivingKeyHint : IDrawLayer
{
    private const int FontSize = 18;
    private readonly DrivingKeys _driving;
    private bool _hidden;
    private int _language = -1;
    // Encoded (UTF-8, zero-terminated) and measured only when the language changes, so drawing allocates nothing.
    private byte[] _keys = { 0 }, _pad = { 0 };
    private int _keysWidth, _padWidth;

    public DrivingKeyHint(DrivingKeys driving) => _driving = driving;

    public int Order => 200;

    public void Draw(int screenWidth, int screenHeight)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.H)) _hidden = !_hidden;
        if (_hidden || !_driving.InRace) return;
        int language = VariablesGlobales.GetIdiomaSeleccionadoGuardado();
        if (language != _language)
        {
            _language = language;
            _keys = Encoding.UTF8.GetBytes(TextosControlesEscritorio.GetAyudaTeclas(language) + "\0");
            _pad = Encoding.UTF8.GetBytes(TextosControlesEscritorio.GetAyudaMando(language) + "\0");
            fixed (byte* k = _keys) _keysWidth = Raylib.MeasureText((sbyte*)k, FontSize);
            fixed (byte* p = _pad) _padWidth = Raylib.MeasureText((sbyte*)p, FontSize);
        }
        bool pad = Raylib.IsGamepadAvailable(0);
        int textWidth = pad ? System.Math.Max(_keysWidth, _padWidth) : _keysWidth;
        // A narrow window gets a smaller line rather than one cut at the edges (widths scale with the size).
        int size = FontSize;
        if (textWidth + 40 > screenWidth) size = System.Math.Max(10, FontSize * (screenWidth - 40) / System.Math.Max(1, textWidth));
        int width = textWidth * size / FontSize + 24;
        int height = pad ? 2 * size + 18 : size + 12;
        int x = (screenWidth - width) / 2, y = 8;
        var ink = new Color(235, 235, 230, 230);
        Raylib.DrawRectangleRounded(new Rectangle(x, y, width, height), 0.3f, 6, new Color(10, 12, 16, 150));
        fixed (byte* k = _keys) Raylib.DrawText((sbyte*)k, x + 12, y + 6, size, ink);
        if (pad)
            fixed (byte* p = _pad) Raylib.DrawText((sbyte*)p, x + 12, y + 12 + size, size, ink);
    }
}
