namespace Barrizal.App;

/// <summary>Something the window draws each frame, lowest Order first, between BeginDrawing and EndDrawing.</summary>
public interface IDrawLayer
{
    /// <summary>0: the 3D world, 100: UI canvases, 200: overlays such as the frame-rate read-out.</summary>
    int Order { get; }

    void Draw(int screenWidth, int screenHeight);
}
