using System;
using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Platform.Tests.Physics;

/// <summary>Scenes for physics tests: flat ground, boxes, a four-wheeled test car, and a report recorder.</summary>
internal static class PhysicsWorld
{
    public const float Step = Clock.FixedStep;

    /// <summary>A headless engine whose scene "P" is what <paramref name="build"/> makes, loaded.</summary>
    public static Engine Load(Action build)
    {
        var engine = TestEngine.Create(("P", build));
        engine.LoadScene("P");
        return engine;
    }

    /// <summary>Runs whole physics steps: one 0.02 s frame each.</summary>
    public static void Steps(this Engine engine, int count) => engine.RunFrames(count, Step);

    /// <summary>A static slab whose top face is at height 0 (before <paramref name="tilt"/>, which turns it about the origin).</summary>
    public static BoxCollider Ground(Quaternion? tilt = null, float size = 400f)
    {
        var g = new GameObject("Ground");
        var rot = tilt ?? Quaternion.Identity;
        g.Transform.Rotation = rot;
        g.Transform.Position = Vector3.Transform(new Vector3(0, -0.5f, 0), rot);
        var box = g.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    public static Rigidbody Box(string name, Vector3 position, float size = 1f, float mass = 10f)
    {
        var o = new GameObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = new Vector3(size);
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public sealed class Car
    {
        public Rigidbody Body = null!;
        public WheelCollider[] Wheels = null!; // front right, front left, rear right, rear left

        public void Motor(float torque)
        {
            foreach (var w in Wheels) w.MotorTorque = torque;
        }

        public void Brake(float torque)
        {
            foreach (var w in Wheels) w.BrakeTorque = torque;
        }

        public void Steer(float degrees)
        {
            Wheels[0].SteerAngle = degrees;
            Wheels[1].SteerAngle = degrees;
        }

        /// <summary>Velocity in the car's own axes (z forward, x right).</summary>
        public Vector3 LocalVelocity => Body.Transform.InverseTransformDirection(Body.Velocity);
    }

    /// <summary>Height of the car's origin above flat ground when every wheel rests at its target position.</summary>
    public const float CarRestHeight = 0.55f;

    /// <summary>
    /// A pick-up sized test car: a 4.2 × 0.8 × 1.8 m box chassis, wheels of radius 0.4 m on 0.3 m of travel at
    /// (±0.8, 0, ±1.4) in the car's space, a centre of mass 0.2 m below the origin.
    /// </summary>
    public static Car BuildCar(Vector3 position, Quaternion rotation, float spring = 45000f, float damper = 4500f, float mass = 2500f)
    {
        var root = new GameObject("Car");
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        var chassis = root.AddComponent<BoxCollider>();
        chassis.Size = new Vector3(1.8f, 0.8f, 4.2f);
        chassis.Center = new Vector3(0, 0.5f, 0);
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.CenterOfMass = new Vector3(0, -0.2f, 0);
        rb.NeverSleep = true;
        rb.ContinuousCollision = true;

        var wheels = new WheelCollider[4];
        var places = new[] { new Vector3(0.8f, 0, 1.4f), new Vector3(-0.8f, 0, 1.4f), new Vector3(0.8f, 0, -1.4f), new Vector3(-0.8f, 0, -1.4f) };
        for (int i = 0; i < 4; i++)
        {
            var w = new GameObject("Wheel" + i, root.Transform);
            w.Transform.LocalPosition = places[i];
            var wc = w.AddComponent<WheelCollider>();
            wc.Radius = 0.4f;
            wc.SuspensionDistance = 0.3f;
            wc.SuspensionSpring = new JointSpring(spring, damper, 0.5f);
            wheels[i] = wc;
        }
        return new Car { Body = rb, Wheels = wheels };
    }

    /// <summary>A snapshot of a body, compared bit for bit by determinism tests.</summary>
    public readonly record struct BodyState(Vector3 Position, Quaternion Rotation, Vector3 Velocity, Vector3 AngularVelocity)
    {
        public static BodyState Of(Rigidbody rb) => new(rb.Transform.Position, rb.Transform.Rotation, rb.Velocity, rb.AngularVelocity);
    }
}

/// <summary>Records the physics reports one object receives.</summary>
internal sealed class ReportRecorder : Component
{
    public readonly List<string> Events = new();
    public readonly List<Collision> Enters = new();
    public int Stays;

    public int Count(string prefix)
    {
        int n = 0;
        foreach (var e in Events)
            if (e.StartsWith(prefix, StringComparison.Ordinal)) n++;
        return n;
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add("enter " + collision.GameObject.Name);
        Enters.Add(collision);
    }

    protected internal override void OnCollisionStay(Collision collision) => Stays++;
    protected internal override void OnCollisionExit(Collision collision) => Events.Add("exit " + collision.GameObject.Name);
    protected internal override void OnTriggerEnter(Collider other) => Events.Add("trigger enter " + other.GameObject.Name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("trigger exit " + other.GameObject.Name);
}
