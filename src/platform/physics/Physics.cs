using System.Collections.Generic;
using System.Numerics;

namespace Barrizal.Platform;

/// <summary>How a force given to <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> changes the motion.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over one physics step (mass matters).</summary>
    Force,
    /// <summary>Metres per second squared, over one physics step (mass ignored).</summary>
    Acceleration,
    /// <summary>Newton seconds, at once (mass matters).</summary>
    Impulse,
    /// <summary>Metres per second, at once (mass ignored).</summary>
    VelocityChange,
}

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>As <see cref="Physics.QueriesHitTriggers"/> says.</summary>
    UseGlobal,
    Ignore,
    Collide,
}

/// <summary>What a ray or sphere cast hit.</summary>
public struct RaycastHit
{
    /// <summary>World point on the surface hit.</summary>
    public Vector3 Point;
    /// <summary>Surface normal at the hit, facing the caster.</summary>
    public Vector3 Normal;
    /// <summary>Metres travelled along the cast until the hit.</summary>
    public float Distance;
    public Collider? Collider;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
    public readonly Transform? Transform => Collider?.Transform;
}

/// <summary>
/// A collider that answers queries itself instead of through shapes (the terrain's height field): the physics system
/// asks every registered provider and keeps the nearest answer.
/// </summary>
public interface IPhysicsQueryProvider
{
    /// <summary>Layer of the provider's collider, for layer masks.</summary>
    int Layer { get; }

    /// <summary>A hit within <paramref name="maxDistance"/> along the unit <paramref name="direction"/>.</summary>
    bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit);

    /// <summary>The first touch of a sphere swept along the unit <paramref name="direction"/>.</summary>
    bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit);

    /// <summary>Adds the provider's collider to <paramref name="results"/> when the sphere touches it.</summary>
    void OverlapSphere(Vector3 centre, float radius, List<Collider> results);
}

/// <summary>The current engine's physics, for game code: queries, gravity and the layer collision matrix.</summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>The layer queries skip by default.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    private static PhysicsSystem S => PhysicsSystem.Of(Engine.Require());

    /// <summary>m/s², (0, −9.81, 0) unless changed.</summary>
    public static Vector3 Gravity
    {
        get => S.Gravity;
        set => S.Gravity = value;
    }

    /// <summary>Whether queries report triggers when they do not say (true, as common engines do).</summary>
    public static bool QueriesHitTriggers
    {
        get => S.QueriesHitTriggers;
        set => S.QueriesHitTriggers = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        S.Raycast(origin, direction, out _, maxDistance, layerMask, triggers, null);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        S.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers, null);

    /// <summary>Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/>; a sphere that starts touching reports distance 0.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        S.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers, null);

    /// <summary>Every collider touching the sphere, each once.</summary>
    public static Collider[] OverlapSphere(Vector3 centre, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<Collider>();
        S.OverlapSphere(centre, radius, list, layerMask, triggers);
        return list.ToArray();
    }

    /// <summary>As <see cref="OverlapSphere"/>, into a list the caller reuses; returns how many were added.</summary>
    public static int OverlapSphere(Vector3 centre, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        S.OverlapSphere(centre, radius, results, layerMask, triggers);

    /// <summary>Stops (or restores) collisions between two layers, both ways.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => S.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => !S.LayersCollide(layerA, layerB);

    /// <summary>
    /// Builds the static bodies of the colliders in a switched-off object's hierarchy now and keeps them aside, so
    /// switching it on during play (the next checkpoint) builds nothing. Colliders under a rigid body are left alone.
    /// </summary>
    public static void Prepare(GameObject root)
    {
        var s = S;
        foreach (var c in root.GetComponentsInChildren<Collider>(includeInactive: true)) s.Prepare(c);
    }
}
