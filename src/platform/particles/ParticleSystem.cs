using System;
using System.Numerics;

namespace Barrizal.Platform;

/// <summary>One live particle. Positions are in world space when the emitter simulates in world space, else local.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Seconds since birth.</summary>
    public float Age;
    /// <summary>Seconds it lives.</summary>
    public float Lifetime;
    /// <summary>Diameter in metres at birth.</summary>
    public float StartSize;
    /// <summary>Angle of the billboard in radians, so a cloud of equal quads does not look stamped.</summary>
    public float Rotation;
    /// <summary>Stopped where it hit something; it no longer moves or reports.</summary>
    public bool Resting;

    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}

/// <summary>Where a particle hit an object, as the emitter reports it after a frame's motion.</summary>
public struct ParticleCollisionEvent
{
    /// <summary>World point where the particle met the collider.</summary>
    public Vector3 Intersection;
    /// <summary>World surface normal there.</summary>
    public Vector3 Normal;
    /// <summary>The particle's world velocity when it hit.</summary>
    public Vector3 Velocity;
    /// <summary>The object whose collider was hit.</summary>
    public GameObject Other;
}

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds after the emitter starts playing.</summary>
public struct ParticleBurst
{
    public float Time;
    public int Count;

    public ParticleBurst(float time, int count)
    {
        Time = time;
        Count = count;
    }
}

/// <summary>
/// A particle emitter: a fixed pool of particles born in a cone around the object's forward axis, moved by their
/// velocity and gravity each frame, fading and growing over their life. Emission follows the object's activity: an
/// emitter on an inactive object neither emits nor simulates, and switching the object on again starts it afresh
/// when <see cref="PlayOnAwake"/> is set. No allocation after creation; runs the same headless.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>Size of the pool; emission beyond it is dropped.</summary>
    public int MaxParticles = 200;
    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate = 10f;
    /// <summary>Extra particles per metre the emitter travels while playing (world-space trails).</summary>
    public float EmissionPerMetre;
    public ParticleBurst[] Bursts = Array.Empty<ParticleBurst>();
    /// <summary>Metres per second along the emission direction.</summary>
    public float StartSpeed = 2f;
    /// <summary>Diameter in metres.</summary>
    public float StartSize = 0.5f;
    /// <summary>Seconds each particle lives.</summary>
    public float StartLifetime = 1f;
    public Color StartColor = Color.White;
    /// <summary>Colour a particle reaches at the end of its life (alpha 0 fades it out).</summary>
    public Color EndColor = new(1f, 1f, 1f, 0f);
    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float EndSizeMultiplier = 1f;
    /// <summary>Multiple of the world's gravity (9.81 m/s² down); negative rises, like smoke.</summary>
    public float GravityModifier;
    /// <summary>Per-second velocity damping: 0 keeps the speed, 2 loses most of it within a second.</summary>
    public float Drag;
    /// <summary>Half-angle of the emission cone in degrees around the object's forward axis.</summary>
    public float ConeAngle = 25f;
    /// <summary>Radius in metres of the disc around the object where particles are born.</summary>
    public float ShapeRadius;
    /// <summary>Start speed and size are each scaled by a random factor in 1 ± this.</summary>
    public float Randomness = 0.25f;
    /// <summary>True: particles stay where they were born while the emitter moves on. False: they move with it.</summary>
    public bool WorldSpace = true;
    /// <summary>Added to colours (flames, sparks) instead of blended over what lies behind.</summary>
    public bool Additive;
    public bool Looping = true;
    /// <summary>Length of one cycle in seconds: bursts repeat each cycle; a non-looping emitter stops after it.</summary>
    public float Duration = 5f;
    public bool PlayOnAwake = true;
    /// <summary>
    /// Particles that cross a collider report it: <see cref="Component.OnParticleCollision"/> is called on the
    /// emitter's object with the object hit, and on the object hit with the emitter's object. Costs one ray per
    /// live particle per frame, so only effects that need it turn it on.
    /// </summary>
    public bool SendCollisionMessages;
    /// <summary>Layers a particle collides with.</summary>
    public int CollisionLayers = Physics.DefaultRaycastLayers;
    /// <summary>A particle that hits something dies there (a splash sticks); otherwise it stops moving.</summary>
    public bool KillOnCollision = true;
    /// <summary>
    /// Particles also hit the colliders of the emitter's own hierarchy (mud a car's wheels throw onto its own body);
    /// off, they pass through them.
    /// </summary>
    public bool CollidesWithOwnRoot;
    /// <summary>Seconds of a particle's life during which it is tested for hits (each test is a ray): spray that can
    /// only meet what is near its source need not pay for the rest of its flight.</summary>
    public float CollisionMaxAge = float.PositiveInfinity;

    // A frame's hits, reported once per object hit after the frame's motion; hits beyond the buffer are dropped.
    private const int MaxEvents = 64;
    private readonly ParticleCollisionEvent[] _events = new ParticleCollisionEvent[MaxEvents];
    private int _eventCount;

    private Particle[] _pool = Array.Empty<Particle>();
    private int _count;
    private bool _playing;
    private float _cycleTime;
    private float _emitDebt;
    private int _nextBurst;
    private Vector3 _lastPosition;
    private uint _random = 0x9E3779B9u;

    /// <summary>Live particles, oldest first is not guaranteed.</summary>
    public ReadOnlySpan<Particle> Particles => new(_pool, 0, _count);
    public int ParticleCount => _count;
    public bool IsPlaying => _playing;
    public bool IsEmitting => _playing && IsActiveAndEnabled;

    protected internal override void Awake()
    {
        EnsurePool();
        _random ^= (uint)GameObject.Name.GetHashCode();
        if (_random == 0) _random = 1;
    }

    protected internal override void OnEnable()
    {
        ParticleWorld.Current.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        ParticleWorld.Current.Remove(this);
        _playing = false;
        _count = 0;
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Starts emitting from the beginning of a cycle; live particles are kept.</summary>
    public void Play()
    {
        _playing = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        _nextBurst = 0;
        _lastPosition = Transform.Position;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    /// <summary>Makes the particle pool now, at its set size: a scene builder calls it for an emitter that first wakes
    /// during play, which then allocates nothing.</summary>
    public void Reserve() => EnsurePool();

    /// <summary>
    /// The hits on <paramref name="other"/> in the emitter's last frame, into <paramref name="into"/> (cleared first;
    /// give it capacity for 64 to add without allocating); returns how many.
    /// </summary>
    public int GetCollisionEvents(GameObject other, System.Collections.Generic.List<ParticleCollisionEvent> into)
    {
        into.Clear();
        for (int i = 0; i < _eventCount; i++)
            if (_events[i].Other == other) into.Add(_events[i]);
        return into.Count;
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        var rotation = Transform.Rotation;
        var origin = Transform.Position;
        for (int i = 0; i < count && _count < _pool.Length; i++) Spawn(origin, rotation);
    }

    /// <summary>Advances the emitter by <paramref name="dt"/> seconds: births, motion, deaths.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        EnsurePool();
        _eventCount = 0;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;

        // Age and move first, so particles born this frame start exactly at the emitter.
        float gravity = -9.81f * GravityModifier * dt;
        float keep = Drag > 0f ? 1f / (1f + Drag * dt) : 1f;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _pool[i] = _pool[--_count];
                i--;
                continue;
            }
            if (p.Resting) continue;
            p.Velocity.Y += gravity;
            p.Velocity *= keep;
            var step = p.Velocity * dt;
            if (SendCollisionMessages && p.Age <= CollisionMaxAge && Collides(ref p, step))
            {
                if (KillOnCollision)
                {
                    _pool[i] = _pool[--_count];
                    i--;
                }
                continue;
            }
            p.Position += step;
        }
        ReportHits();

        if (_playing)
        {
            float travelled = Vector3.Distance(origin, _lastPosition);
            _emitDebt += EmissionRate * dt + EmissionPerMetre * travelled;
            int births = (int)_emitDebt;
            _emitDebt -= births;
            for (int i = 0; i < births && _count < _pool.Length; i++) Spawn(origin, rotation);

            _cycleTime += dt;
            while (_nextBurst < Bursts.Length && Bursts[_nextBurst].Time <= _cycleTime)
            {
                for (int i = 0; i < Bursts[_nextBurst].Count && _count < _pool.Length; i++) Spawn(origin, rotation);
                _nextBurst++;
            }
            if (_cycleTime >= Duration)
            {
                if (Looping)
                {
                    _cycleTime -= Duration;
                    _nextBurst = 0;
                }
                else _playing = false;
            }
        }
        _lastPosition = origin;
    }

    /// <summary>Colour of a particle at its age, from <see cref="StartColor"/> to <see cref="EndColor"/>.</summary>
    public Color ColorAt(in Particle p)
    {
        float t = p.NormalizedAge;
        return new Color(
            StartColor.R + (EndColor.R - StartColor.R) * t,
            StartColor.G + (EndColor.G - StartColor.G) * t,
            StartColor.B + (EndColor.B - StartColor.B) * t,
            StartColor.A + (EndColor.A - StartColor.A) * t);
    }

    /// <summary>Diameter of a particle at its age.</summary>
    public float SizeAt(in Particle p) => p.StartSize * (1f + (EndSizeMultiplier - 1f) * p.NormalizedAge);

    /// <summary>A particle's position in world space, whichever space it is simulated in.</summary>
    public Vector3 WorldPosition(in Particle p) => WorldSpace ? p.Position : Transform.TransformPoint(p.Position);

    // A ray along the particle's move this frame; the first collider it crosses gets the report.
    private bool Collides(ref Particle p, Vector3 step)
    {
        float length = step.Length();
        if (length < 1e-6f) return false;
        var from = WorldSpace ? p.Position : Transform.TransformPoint(p.Position);
        var direction = WorldSpace ? step : Transform.TransformDirection(step);
        if (!Physics.Raycast(from, direction, out var hit, length, CollisionLayers, QueryTriggerInteraction.Ignore)) return false;
        var other = hit.Collider!.GameObject;
        if (!CollidesWithOwnRoot && other.Transform.Root == Transform.Root) return false;
        if (_eventCount < MaxEvents)
            _events[_eventCount++] = new ParticleCollisionEvent { Intersection = hit.Point, Normal = hit.Normal, Velocity = WorldSpace ? p.Velocity : Transform.TransformDirection(p.Velocity), Other = other };
        p.Position = WorldSpace ? hit.Point : Transform.InverseTransformPoint(hit.Point);
        p.Velocity = Vector3.Zero;
        p.Resting = true;
        return true;
    }

    /// <summary>Each object hit this frame hears it once, and the emitter once per object, as the events say.</summary>
    private void ReportHits()
    {
        for (int i = 0; i < _eventCount; i++)
        {
            var other = _events[i].Other;
            bool earlier = false;
            for (int j = 0; j < i && !earlier; j++) earlier = _events[j].Other == other;
            if (earlier) continue;
            Report(GameObject, other);
            Report(other, GameObject);
        }
    }

    private static void Report(GameObject target, GameObject other)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var list = target.ComponentList;
        for (int k = 0; k < list.Count; k++)
        {
            var c = list[k];
            if (c.IsDestroyed || !c.Awoken) continue;
            try
            {
                c.OnParticleCollision(other);
            }
            catch (Exception e)
            {
                Log.Info($"OnParticleCollision of {c} failed: {e.GetType().Name}: {e.Message}");
                Engine.Current?.ReportError(e);
            }
        }
    }

    private void EnsurePool()
    {
        if (_pool.Length != MaxParticles)
        {
            var pool = new Particle[Math.Max(0, MaxParticles)];
            _count = Math.Min(_count, pool.Length);
            Array.Copy(_pool, pool, _count);
            _pool = pool;
        }
    }

    private void Spawn(Vector3 origin, Quaternion rotation)
    {
        // A direction inside the cone: tilt off the axis by up to the half-angle, around it by any angle.
        float tilt = ConeAngle * MathUtil.Deg2Rad * MathF.Sqrt(NextFloat());
        float around = NextFloat() * MathF.Tau;
        var local = new Vector3(MathF.Sin(tilt) * MathF.Cos(around), MathF.Sin(tilt) * MathF.Sin(around), MathF.Cos(tilt));
        float r = ShapeRadius * MathF.Sqrt(NextFloat());
        float a = NextFloat() * MathF.Tau;
        var offset = new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 0f);
        float speed = StartSpeed * (1f + Randomness * (2f * NextFloat() - 1f));
        float size = StartSize * (1f + Randomness * (2f * NextFloat() - 1f));

        ref var p = ref _pool[_count++];
        if (WorldSpace)
        {
            p.Position = origin + Vector3.Transform(offset, rotation);
            p.Velocity = Vector3.Transform(local, rotation) * speed;
        }
        else
        {
            p.Position = offset;
            p.Velocity = local * speed;
        }
        p.Age = 0f;
        p.Lifetime = StartLifetime * (1f + 0.5f * Randomness * (2f * NextFloat() - 1f));
        p.StartSize = size;
        p.Rotation = NextFloat() * MathF.Tau;
        p.Resting = false;
    }

    // xorshift32: each emitter has its own stream, so effects never disturb the game's random draws.
    private float NextFloat()
    {
        uint x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
