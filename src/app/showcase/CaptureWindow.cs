using Barrizal.Platform;

namespace Barrizal.App;

/// <summary>The window the picture tools draw into: the game's default size, fixed 1/60 s frames and the same
/// world, terrain, particle and UI layers the game draws, so their pictures show what a player sees.</summary>
public static class CaptureWindow
{
    public static GameWindow Open(Engine engine, int width = GameOptions.DefaultWidth, int height = GameOptions.DefaultHeight)
    {
        var window = GameWindow.Open(engine, width, height);
        window.FixedFrameSeconds = 1f / 60f;
        var world = new WorldRenderer(() => Engine.Current);
        world.AddWorldPass(new TerrainWorldPass(() => Engine.Current));
        window.AddLayer(world);
        window.AddLayer(new ParticleRenderer(() => Engine.Current));
        window.AddLayer(new UiDrawLayer(engine));
        return window;
    }
}
