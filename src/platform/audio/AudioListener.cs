namespace Barrizal.Platform;

/// <summary>The current engine's listener: one volume over the whole mix (the game sets 0 while paused).</summary>
public static class AudioListener
{
    /// <summary>0..1; multiplies every source after mixing.</summary>
    public static float Volume
    {
        get => AudioSystem.For(Engine.Require()).Mixer.ListenerVolume;
        set => AudioSystem.For(Engine.Require()).Mixer.ListenerVolume = value;
    }
}
