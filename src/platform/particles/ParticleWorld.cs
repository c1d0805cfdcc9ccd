using System.Collections.Generic;
using System.Runtime.CompilerServices;

namespace Barrizal.Platform;

/// <summary>The particle emitters of an engine that are on an active object, for the drawing back end.</summary>
public sealed class ParticleWorld
{
    private static readonly ConditionalWeakTable<Engine, ParticleWorld> Worlds = new();
    private readonly List<ParticleSystem> _systems = new();

    public IReadOnlyList<ParticleSystem> Systems => _systems;

    public static ParticleWorld Of(Engine engine) => Worlds.GetValue(engine, static _ => new ParticleWorld());

    public static ParticleWorld Current => Of(Engine.Require());

    internal void Add(ParticleSystem system)
    {
        if (!_systems.Contains(system)) _systems.Add(system);
    }

    internal void Remove(ParticleSystem system) => _systems.Remove(system);
}
