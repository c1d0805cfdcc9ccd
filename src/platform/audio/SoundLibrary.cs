using System;
using System.Collections.Generic;
using System.Threading.Tasks;

namespace Barrizal.Platform;

/// <summary>
/// The game's sounds, synthesised in code on first request and shared afterwards (clips are never changed once
/// made). Names are the constants below.
/// </summary>
public static class SoundLibrary
{
    public const string Click = "click";
    public const string CashRegister = "cash_register";
    public const string Equip = "equip";
    public const string MenuMusic = "menu_music";
    /// <summary>Engine loops by sound set: "engine_0" (V8) … "engine_3" (high-revving four). Pitch 1 is 6,000 rpm.</summary>
    public const string EnginePrefix = "engine_";
    public const string Gravel = "gravel";
    public const string Impact = "impact";
    public const string AirBrake = "air_brake";
    /// <summary>A ratchet and a rising chime: a repair picked up.</summary>
    public const string Repair = "repair";
    /// <summary>Outdoor ambience loops.</summary>
    public const string AmbientWind = "ambient_wind";
    public const string AmbientBirds = "ambient_birds";
    public const string AmbientCicadas = "ambient_cicadas";

    private static readonly Dictionary<string, Func<float[]>> Recipes = new(StringComparer.Ordinal)
    {
        [Click] = SynthEffects.Click,
        [CashRegister] = SynthEffects.CashRegister,
        [Equip] = SynthEffects.Equip,
        [MenuMusic] = SynthMusic.MenuLoop,
        [EnginePrefix + "0"] = SynthVehicle.EngineV8,
        [EnginePrefix + "1"] = SynthVehicle.EngineSix,
        [EnginePrefix + "2"] = SynthVehicle.EngineDiesel,
        [EnginePrefix + "3"] = SynthVehicle.EngineFour,
        [Gravel] = SynthVehicle.Gravel,
        [Impact] = SynthEffects.Impact,
        [AirBrake] = SynthEffects.AirBrake,
        [Repair] = SynthEffects.Repair,
        [AmbientWind] = SynthAmbience.Wind,
        [AmbientBirds] = SynthAmbience.Birds,
        [AmbientCicadas] = SynthAmbience.Cicadas,
    };

    private static readonly Dictionary<string, AudioClip> Made = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>Every name <see cref="Get"/> knows.</summary>
    public static IEnumerable<string> Names => Recipes.Keys;

    /// <summary>The clip called <paramref name="name"/>; made the first time it is asked for.</summary>
    public static AudioClip Get(string name)
    {
        lock (Gate)
        {
            if (Made.TryGetValue(name, out var clip)) return clip;
            if (!Recipes.TryGetValue(name, out var recipe))
                throw new ArgumentException($"No sound is called '{name}'. Known: {string.Join(", ", Recipes.Keys)}.", nameof(name));
            clip = new AudioClip(name, recipe());
            Made[name] = clip;
            return clip;
        }
    }

    /// <summary>
    /// Makes every sound on a worker thread, so the first scene that needs one does not wait for it (about half a
    /// second of work in all, most of it the music).
    /// </summary>
    public static Task PrepareAllAsync() => Task.Run(static () =>
    {
        foreach (var name in Recipes.Keys) Get(name);
    });

    /// <summary>The engine loop of sound set 0 … 3.</summary>
    public static AudioClip Engine(int soundSet)
    {
        if (soundSet < 0 || soundSet > 3) throw new ArgumentOutOfRangeException(nameof(soundSet), "Engine sound sets are 0 to 3.");
        return Get(EnginePrefix + soundSet.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
