namespace Barrizal.Platform;

/// <summary>
/// Pictures the window renders from scenes and keeps between runs, found by a key the caller makes (it changes when
/// what the picture shows changes). A headless engine has none: callers fall back to drawing without them.
/// </summary>
public interface IPictureLibrary
{
    /// <summary>The picture kept under <paramref name="key"/>, or null when there is none (yet).</summary>
    Texture2D? Find(string key);
}
