using Raylib_cs;

namespace Barrizal.App;

/// <summary>
/// Frames per second averaged over half a second, in small text at the bottom left corner (toggled with F3), where no
/// screen has a button: at the top left it covered the back button and the race's wallet.
/// </summary>
public sealed unsafe class FrameRateOverlay : IDrawLayer
{
    private const float WindowSeconds = 0.5f;
    private const int MaxShown = 2000;

    // Texts encoded once (UTF-8, zero-terminated for raylib), so the read-out allocates nothing per frame.
    private static readonly byte[][] Texts = MakeTexts();

    private float _elapsed;
    private int _frames;

    public bool Visible { get; set; }
    public int Order => 200;

    /// <summary>The last average, in frames per second.</summary>
    public float FramesPerSecond { get; private set; }

    public void Draw(int screenWidth, int screenHeight)
    {
        _elapsed += Raylib.GetFrameTime();
        _frames++;
        if (_elapsed >= WindowSeconds)
        {
            FramesPerSecond = _frames / _elapsed;
            _elapsed = 0f;
            _frames = 0;
        }
        if (!Visible) return;
        int shown = System.Math.Clamp((int)(FramesPerSecond + 0.5f), 0, MaxShown);
        int y = screenHeight - 26;
        Raylib.DrawRectangle(2, y - 2, 96, 24, new Color(0, 0, 0, 150));
        fixed (byte* text = Texts[shown]) Raylib.DrawText((sbyte*)text, 8, y, 20, new Color(230, 240, 200, 255));
    }

    private static byte[][] MakeTexts()
    {
        var t = new byte[MaxShown + 1][];
        for (int i = 0; i <= MaxShown; i++) t[i] = System.Text.Encoding.UTF8.GetBytes(i + " fps\0");
        return t;
    }
}
