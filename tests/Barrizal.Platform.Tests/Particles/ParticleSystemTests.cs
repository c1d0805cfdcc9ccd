/*
 * Exercises the particle system through a test engine: births, bursts, motion, the pool cap,
 * activation, simulation space, allocation and collision reports. A scene named "P" is built by a
 * callback that configures the emitter; LoadScene runs that callback, and the test then advances
 * frames and reads the live particles. The expected numbers rest on frames of 1/60 s.
 * ParticleSystemTests gets its emitter from one helper, while ParticleCollisionTests builds its
 * scenes inline and attaches a recording component to the objects that take part in a hit. Tests
 * that follow particular particles switch emission off and call Emit.
 */
using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Platform.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// The scene callback fills made, so it stays null until LoadScene has run. The setup runs
    /// inside that callback, before the first frame, so even a burst at time 0 sees its settings.
    /// </summary>
    static ParticleSystem Emitter(out Engine engine, Action<ParticleSystem> setup)
    {
        ParticleSystem made = null!;
        engine = TestEngine.Create(("P", () =>
        {
            var obj = new GameObject("Emitter");
            made = obj.AddComponent<ParticleSystem>();
            setup(made);
        }));
        engine.LoadScene("P");
        return made;
    }

    [Theory]
    [InlineData(10f, 60, 10)]
    [InlineData(30f, 30, 15)]
    [InlineData(0f, 120, 0)]
    public void Emission_rate_births_that_many_particles_a_second(float rate, int frames, int expected)
    {
        // Zero randomness and a 10 s life leave births as the one thing that changes the count. 30
        // a second over 30 frames of 1/60 s gives 15; 14 is accepted too, in case rounding leaves
        // the last birth for the next frame.
        var ps = Emitter(out var engine, p => { p.EmissionRate = rate; p.StartLifetime = 10f; p.Randomness = 0f; });
        engine.RunFrames(frames);
        Assert.InRange(ps.ParticleCount, expected - 1, expected);
    }

    [Fact]
    public void Bursts_fire_at_their_time_once_a_cycle_and_a_one_shot_stops_after_its_duration()
    {
        var ps = Emitter(out var engine, p =>
        {
            p.EmissionRate = 0f;
            p.Bursts = new[] { new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 7) };
            p.Looping = false;
            p.Duration = 1f;
            p.StartLifetime = 5f;
            p.Randomness = 0f;
        });
        // One frame covers time 0 and gives 5. After 31 frames, about 0.52 s, the second burst has
        // added 7, making 12. After 91 frames, about 1.52 s, a looping emitter would have fired
        // both bursts again; with a 5 s life no deaths can hide new births, so 12 means there were
        // none.
        engine.RunFrames(1);
        Assert.Equal(5, ps.ParticleCount);
        engine.RunFrames(30);
        Assert.Equal(12, ps.ParticleCount);
        engine.RunFrames(60);
        Assert.Equal(12, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Particles_move_fall_fade_and_die_at_the_end_of_their_life()
    {
        var ps = Emitter(out var engine, p =>
        {
            p.EmissionRate = 0f;
            p.StartSpeed = 4f;
            p.StartLifetime = 1f;
            p.GravityModifier = 1f;
            p.ConeAngle = 0f;
            p.Randomness = 0f;
            p.StartColor = new Color(1f, 0f, 0f, 1f);
            p.EndColor = new Color(1f, 0f, 0f, 0f);
            p.EndSizeMultiplier = 3f;
            p.StartSize = 1f;
        });
        // Pointing up: forward is +z, so tilt the emitter to aim it along +y.
        ps.Transform.Rotation = MathUtil.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        ps.Emit(1);
        engine.RunFrames(30);
        var p = ps.Particles[0];
        // Half a second of 4 m/s up against gravity: about 4·0.5 − 9.81·0.5²/2.
        Assert.InRange(p.Position.Y, 0.7f, 0.9f);
        // Half of the 1 s life has passed: alpha is half way from 1 to 0, about 0.5, and size half
        // way from 1 to 1 · 3, about 2.
        Assert.InRange(ps.ColorAt(p).A, 0.45f, 0.55f);
        Assert.InRange(ps.SizeAt(p), 1.9f, 2.1f);

        // 61 frames in total, about 1.02 s, take the particle just past its 1 s life.
        engine.RunFrames(31);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void The_pool_caps_the_count()
    {
        var ps = Emitter(out var engine, p => { p.MaxParticles = 25; p.EmissionRate = 1000f; p.StartLifetime = 10f; });
        engine.RunFrames(30);
        // Half a second at 1,000 a second asks for about 500 births, so a count of 25 is the cap
        // at work. Emit is held to the same cap.
        Assert.Equal(25, ps.ParticleCount);
        ps.Emit(10);
        Assert.Equal(25, ps.ParticleCount);
    }

    [Fact]
    public void An_inactive_emitter_is_empty_and_starts_afresh_when_switched_on()
    {
        var ps = Emitter(out var engine, p => { p.EmissionRate = 20f; p.StartLifetime = 10f; });
        engine.RunFrames(30);
        Assert.True(ps.ParticleCount > 0);
        Assert.Contains(ps, ParticleWorld.Of(engine).Systems);

        // Checked with no frame in between: switching off must itself clear the particles and take
        // the system off the engine's list.
        ps.GameObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        Assert.DoesNotContain(ps, ParticleWorld.Of(engine).Systems);
        engine.RunFrames(30);
        Assert.Equal(0, ps.ParticleCount);

        ps.GameObject.SetActive(true);
        Assert.True(ps.IsPlaying);
        engine.RunFrames(30);
        // 20 a second for half a second gives 10. Particles kept from the first run, or births
        // owed for the inactive half second, would push the count above that.
        Assert.InRange(ps.ParticleCount, 9, 10);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void World_space_particles_stay_behind_a_moving_emitter_local_ones_go_with_it(bool world)
    {
        var ps = Emitter(out var engine, p => { p.EmissionRate = 0f; p.StartSpeed = 0f; p.StartLifetime = 10f; p.WorldSpace = world; });
        // Born while the emitter is at the origin, which then moves 5 m. With no speed, the
        // particle's X can change only through the emitter: 0 in world space, 5 in local space.
        ps.Emit(1);
        ps.Transform.Position = new Vector3(5f, 0f, 0f);
        engine.RunFrames(1);
        var donde = ps.WorldPosition(ps.Particles[0]);
        Assert.Equal(world ? 0f : 5f, donde.X, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Steady_emission_allocates_nothing(bool collisions)
    {
        var ps = Emitter(out var engine, p =>
        {
            // Roughly 240 particles live at once: 200 from a second of emission plus two bursts of
            // 20, one for each 0.5 s cycle. That is below the pool of 300, so births go on while
            // memory is measured.
            p.MaxParticles = 300; p.EmissionRate = 200f; p.StartLifetime = 1f; p.Bursts = new[] { new ParticleBurst(0.2f, 20) }; p.Duration = 0.5f;
            p.GravityModifier = 1f; p.SendCollisionMessages = collisions;
            var ground = new GameObject("Ground");
            ground.Transform.Position = new Vector3(0f, -1.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(50f, 1f, 50f);
        });
        engine.RunFrames(120);
        // Steady state: every path (bursts, pool reuse, collision reports) has run once before measuring.
        for (int i = 0; i < 300; i++) ps.Simulate(1f / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Simulate is called directly to keep the engine's other frame work out of the
        // measurement; the counter covers this thread alone.
        for (int i = 0; i < 300; i++) ps.Simulate(1f / 60f);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        // Guards against a hollow pass: an emitter that had stopped would allocate nothing either.
        Assert.True(ps.ParticleCount > 100);
    }
}

public class ParticleCollisionTests
{
    /// <summary>
    /// Notes the name of the other object in each report and, where Source is set, adds up the
    /// events fetched for it. Only the emitter's copy gets a Source; a copy on a struck object
    /// records names alone.
    /// </summary>
    private sealed class Hits : Component
    {
        public readonly System.Collections.Generic.List<string> Names = new();
        public readonly System.Collections.Generic.List<ParticleCollisionEvent> Events = new(64);
        public ParticleSystem? Source;
        public int EventCount;
        protected internal override void OnParticleCollision(GameObject other)
        {
            Names.Add(other.Name);
            if (Source != null) EventCount += Source.GetCollisionEvents(other, Events);
        }
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 3)]
    public void Particles_landing_together_report_once_to_both_objects_with_an_event_each(bool kill, int left)
    {
        Hits onEmitter = null!, onGround = null!;
        ParticleSystem ps = null!;
        var engine = TestEngine.Create(("P", () =>
        {
            var ground = new GameObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
            onGround = ground.AddComponent<Hits>();
            var obj = new GameObject("Mud");
            obj.Transform.Position = new Vector3(0f, 2f, 0f);
            ps = obj.AddComponent<ParticleSystem>();
            ps.EmissionRate = 0f;
            ps.StartSpeed = 0f;
            ps.StartLifetime = 5f;
            ps.GravityModifier = 1f;
            ps.SendCollisionMessages = true;
            ps.KillOnCollision = kill;
            onEmitter = obj.AddComponent<Hits>();
            onEmitter.Source = ps;
        }));
        engine.LoadScene("P");
        ps.Emit(3);

        // A fall of 2 m takes about 0.64 s, or 39 frames, so 90 frames leave time at rest
        // afterwards. Survivors lying on the ground must not report again in that time.
        engine.RunFrames(90);

        // Three particles falling from one height land in the same frame: one report, three events.
        Assert.Equal(new[] { "Ground" }, onEmitter.Names);
        Assert.Equal(new[] { "Mud" }, onGround.Names);
        Assert.Equal(3, onEmitter.EventCount);
        foreach (var e in onEmitter.Events)
        {
            // The slab is 1 m thick and centred at −0.5, so its top is at 0 and faces +y. Impact
            // speed is √(2 · 9.81 · 2) ≈ 6.3 m/s; the event must carry that velocity, not the one
            // left after the hit.
            Assert.Equal(0f, e.Intersection.Y, 0.01f);
            Assert.Equal(1f, e.Normal.Y, 0.01f);
            Assert.True(e.Velocity.Y < -5f);
        }
        Assert.Equal(left, ps.ParticleCount);
        // Has nothing to check when hits kill; otherwise the three survivors must lie on the
        // surface.
        foreach (var p in ps.Particles) Assert.InRange(p.Position.Y, -0.01f, 0.01f);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Particles_hit_their_own_hierarchy_only_when_asked(bool own, int reports)
    {
        Hits onCar = null!;
        ParticleSystem ps = null!;
        var engine = TestEngine.Create(("P", () =>
        {
            var car = new GameObject("Car");
            car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
            onCar = car.AddComponent<Hits>();
            // A child of the car, so the car is its root. It falls 2.5 m to the box's top face at
            // 0.5, which takes about 0.71 s and fits in the 60 frames below.
            var obj = new GameObject("Spray", car.Transform);
            obj.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
            ps = obj.AddComponent<ParticleSystem>();
            ps.EmissionRate = 0f;
            ps.StartSpeed = 0f;
            ps.GravityModifier = 1f;
            ps.SendCollisionMessages = true;
            ps.CollidesWithOwnRoot = own;
        }));
        engine.LoadScene("P");
        ps.Emit(2);
        engine.RunFrames(60);
        // Two particles landing together make one report, not two.
        Assert.Equal(reports, onCar.Names.Count);
    }

    [Fact]
    public void Without_collision_messages_particles_fall_through()
    {
        ParticleSystem ps = null!;
        var engine = TestEngine.Create(("P", () =>
        {
            var ground = new GameObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
            ps = new GameObject("Dust").AddComponent<ParticleSystem>();
            ps.Transform.Position = new Vector3(0f, 2f, 0f);
            ps.EmissionRate = 0f;
            ps.StartSpeed = 0f;
            ps.StartLifetime = 5f;
            ps.GravityModifier = 1f;
        }));
        engine.LoadScene("P");
        ps.Emit(1);
        engine.RunFrames(60);
        // One second of fall from 2 m ends near −2.9. The slab spans 0 down to −1, so a height
        // below −1 means the particle passed right through it.
        Assert.True(ps.Particles[0].Position.Y < -1f);
    }
}
