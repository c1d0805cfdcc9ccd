using System.Collections.Generic;
using System.Numerics;

namespace Barrizal.Platform;

/// <summary>One contact point of a collision report.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);

/// <summary>A collision report: the other object, how fast the two met and where they touch.</summary>
public sealed class Collision
{
    public Collision(GameObject gameObject, Collider? collider, Vector3 relativeVelocity, IReadOnlyList<ContactPoint> contacts)
    {
        GameObject = gameObject;
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        Contacts = contacts;
    }

    /// <summary>The other object.</summary>
    public GameObject GameObject { get; private set; }
    public Collider? Collider { get; private set; }
    public Transform Transform => GameObject.Transform;

    /// <summary>Velocity of the other body relative to this one at the first contact, in m/s.</summary>
    public Vector3 RelativeVelocity { get; private set; }
    public IReadOnlyList<ContactPoint> Contacts { get; private set; }

    /// <summary>Refills a report that is reused every physics step (stay reports), so touching pairs allocate nothing.</summary>
    internal void Refill(GameObject gameObject, Collider? collider, Vector3 relativeVelocity, IReadOnlyList<ContactPoint> contacts)
    {
        GameObject = gameObject;
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        Contacts = contacts;
    }
    public int ContactCount => Contacts.Count;
    public ContactPoint GetContact(int i) => Contacts[i];
}
