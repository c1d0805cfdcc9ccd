using Barrizal.Platform;

namespace Barrizal.Juego.Tests.State;

/// <summary>A new headless engine over an empty in-memory store: the game's statics at their process-start values.</summary>
internal static class Fresh
{
    public static Engine Engine(out MemoryPreferences prefs)
    {
        prefs = new MemoryPreferences();
        return Barrizal.Platform.Engine.CreateHeadless(prefs);
    }
}
