using System.Numerics;
using Barrizal.Juego;
using Barrizal.Platform;
using Raylib_cs;

namespace Barrizal.App;

/// <summary>A small line at the top of the screen with the driving keys, in a race scene only; H hides and shows it.</summary>
public sealed class DrivingKeyHint : IDrawLayer
{
    private const int FontSize = 18;
    private readonly DrivingKeys _driving;
    private bool _hidden;
    private int _language = -1;
    private string _keys = "", _pad = "";
    private int _keysWidth, _padWidth;

    public DrivingKeyHint(DrivingKeys keys) => _driving = keys;

    public int Order => 200;

    public void Draw(int screenWidth, int screenHeight)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.H)) _hidden = !_hidden;
        if (_hidden || !_driving.InRace) return;
        int language = VariablesGlobales.GetIdiomaSeleccionadoGuardado();
        if (language != _language)
        {
            // Measured only when the language changes: the texts are fixed.
            _language = language;
            _keys = TextosControlesEscritorio.GetAyudaTeclas(language);
            _pad = TextosControlesEscritorio.GetAyudaMando(language);
            _keysWidth = Raylib.MeasureText(_keys, FontSize);
            _padWidth = Raylib.MeasureText(_pad, FontSize);
        }
        bool pad = Raylib.IsGamepadAvailable(0);
        int width = (pad ? System.Math.Max(_keysWidth, _padWidth) : _keysWidth) + 24;
        int height = pad ? 2 * FontSize + 18 : FontSize + 12;
        int x = (screenWidth - width) / 2, y = 8;
        Raylib.DrawRectangleRounded(new Rectangle(x, y, width, height), 0.3f, 6, new Raylib_cs.Color(10, 12, 16, 150));
        Raylib.DrawText(_keys, x + 12, y + 6, FontSize, new Raylib_cs.Color(235, 235, 230, 230));
        if (pad) Raylib.DrawText(_pad, x + 12, y + 12 + FontSize, FontSize, new Raylib_cs.Color(235, 235, 230, 230));
    }
}
