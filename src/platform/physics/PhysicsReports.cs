using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Barrizal.Platform;

// Collision and trigger reports. Jitter2 raises contact begin/end per shape pair, on both bodies, during the step;
// reports go per pair of bodies (per pair of colliders for triggers) and are delivered after the step.
public sealed partial class PhysicsSystem
{
    private enum ReportKind { CollisionEnter, CollisionStay, CollisionExit, TriggerEnter, TriggerStay, TriggerExit }

    private readonly struct Report
    {
        public Report(ReportKind kind, GameObject target, Collision? collision, Collider? other)
        {
            Kind = kind;
            Target = target;
            Collision = collision;
            Other = other;
        }

        public readonly ReportKind Kind;
        public readonly GameObject Target;
        public readonly Collision? Collision;
        public readonly Collider? Other;
    }

    /// <summary>Two bodies in touch: how many shape pairs touch, and the reused stay reports of both sides.</summary>
    private sealed class BodyPair
    {
        public JRigidBody A = null!, B = null!;
        /// <summary>The collider behind a body that is not ours (the terrain behind the null body), if known.</summary>
        public Collider? ForeignA, ForeignB;
        public int Touches;
        public readonly List<ContactPoint> ContactsA = new(4), ContactsB = new(4);
        public readonly List<ContactPoint> EnterContactsA = new(4), EnterContactsB = new(4);
        // Reports reused each time the pair (or the pooled pair) reports again, so touches allocate nothing; made
        // with the pair, which the pool makes ahead.
        public Collision? StayA = Blank(), StayB = Blank(), EnterA = Blank(), EnterB = Blank(), ExitA = Blank(), ExitB = Blank();

        private static Collision Blank() => new(null!, null, Vector3.Zero, Array.Empty<ContactPoint>());
    }

    // Pairs made when the world is: more bodies touching at once than a race has met before took a new pair.
    private const int PairsAhead = 32;

    private void FillPairPool()
    {
        while (_pairPool.Count < PairsAhead) _pairPool.Push(new BodyPair());
    }

    // Sized for a race's worth of touching pairs and reports, so the first checkpoints and crashes do not grow them.
    private readonly Dictionary<(ulong, ulong), BodyPair> _pairs = new(64);
    private readonly List<BodyPair> _pairList = new(64);
    private readonly Stack<BodyPair> _pairPool = new(64);
    // Ended pairs go back to the pool once their exit reports have been delivered.
    private readonly List<BodyPair> _endedPairs = new(64);
    private readonly List<Report> _pending = new(256);
    private readonly List<Report> _delivering = new(256);

    private HashSet<(Collider, Collider)> _triggersNow = new(64, PairComparer.Instance);
    private HashSet<(Collider, Collider)> _triggersBefore = new(64, PairComparer.Instance);
    private readonly List<(Collider, Collider)> _triggerScratch = new(64);

    private readonly HashSet<JRigidBody> _hooked = new(ReferenceEqualityComparer.Instance);

    private void HookContacts(JRigidBody body)
    {
        // One closure per body, made once: the handlers know which body raised them.
        body.BeginCollide += arb => OnBeginCollide(body, arb);
        body.EndCollide += arb => OnEndCollide(body, arb);
        _hooked.Add(body);
    }

    /// <summary>Whether the body raises contact events to us (bodies of other colliders, the null body, do not).</summary>
    private bool IsOurs(JRigidBody body) => _hooked.Contains(body);

    private static (ulong, ulong) Key(JRigidBody a, JRigidBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);

    private void OnBeginCollide(JRigidBody self, Arbiter arb)
    {
        // Raised on both bodies: the first body of the arbiter reports, or the second when the first is not ours.
        if (self != arb.Body1 && IsOurs(arb.Body1)) return;
        var a = arb.Body1;
        var b = arb.Body2;

        ref var data = ref arb.Handle.Data;
        var foreignA = Foreign(a, arb);
        var foreignB = Foreign(b, arb);
        data.Friction = 0.5f * (FrictionOf(a, foreignA) + FrictionOf(b, foreignB));
        data.Restitution = 0.5f * (BouncinessOf(a, foreignA) + BouncinessOf(b, foreignB));

        var key = Key(a, b);
        if (!_pairs.TryGetValue(key, out var pair))
        {
            pair = _pairPool.Count > 0 ? _pairPool.Pop() : new BodyPair();
            pair.A = a;
            pair.B = b;
            pair.ForeignA = foreignA;
            pair.ForeignB = foreignB;
            pair.Touches = 0;
            _pairs.Add(key, pair);
            _pairList.Add(pair);
        }
        pair.Touches++;
        if (pair.Touches != 1) return;

        // Velocities are still those before the solver: the approach speed of the contact.
        var rel = Vector3.Zero;
        var contactsA = pair.EnterContactsA;
        var contactsB = pair.EnterContactsB;
        contactsA.Clear();
        contactsB.Clear();
        bool first = true;
        AddContact(ref data.Contact0, ContactData.MaskContact0, data.UsageMask, a, b, contactsA, contactsB, ref rel, ref first);
        AddContact(ref data.Contact1, ContactData.MaskContact1, data.UsageMask, a, b, contactsA, contactsB, ref rel, ref first);
        AddContact(ref data.Contact2, ContactData.MaskContact2, data.UsageMask, a, b, contactsA, contactsB, ref rel, ref first);
        AddContact(ref data.Contact3, ContactData.MaskContact3, data.UsageMask, a, b, contactsA, contactsB, ref rel, ref first);
        if (first) rel = b.Velocity.ToN() - a.Velocity.ToN();

        QueueCollision(ReportKind.CollisionEnter, a, foreignA, b, foreignB, rel, contactsA, ref pair.EnterA);
        QueueCollision(ReportKind.CollisionEnter, b, foreignB, a, foreignA, -rel, contactsB, ref pair.EnterB);
    }

    /// <summary>The collider behind a body we did not make: its tag, or the terrain that registered the contact.</summary>
    private Collider? Foreign(JRigidBody body, Arbiter arb)
    {
        if (IsOurs(body)) return null;
        if (body.Tag is Collider c) return c;
        if (_world != null && body == _world.NullBody) return TerrainOf(arb);
        return null;
    }

    private static float FrictionOf(JRigidBody body, Collider? foreign) =>
        foreign != null ? (foreign.Material ?? PhysicMaterial.Default).Friction : body.Friction;

    private static float BouncinessOf(JRigidBody body, Collider? foreign) =>
        foreign != null ? (foreign.Material ?? PhysicMaterial.Default).Bounciness : body.Restitution;

    private static void AddContact(ref ContactData.Contact c, uint mask, uint usage, JRigidBody a, JRigidBody b,
        List<ContactPoint> forA, List<ContactPoint> forB, ref Vector3 rel, ref bool first)
    {
        if ((usage & mask) == 0) return;
        var r1 = c.RelativePosition1.ToN();
        var r2 = c.RelativePosition2.ToN();
        var point = a.Position.ToN() + r1;
        // Jitter's normal points from the first body to the second; each side gets it pointing from the other to itself.
        var n = -c.Normal.ToN();
        forA.Add(new ContactPoint(point, n));
        forB.Add(new ContactPoint(point, -n));
        if (!first) return;
        first = false;
        var va = a.Velocity.ToN() + Vector3.Cross(a.AngularVelocity.ToN(), r1);
        var vb = b.Velocity.ToN() + Vector3.Cross(b.AngularVelocity.ToN(), r2);
        rel = vb - va;
    }

    private void OnEndCollide(JRigidBody self, Arbiter arb)
    {
        if (self != arb.Body1 && IsOurs(arb.Body1)) return;
        var a = arb.Body1;
        var b = arb.Body2;
        if (!_pairs.TryGetValue(Key(a, b), out var pair)) return;
        if (--pair.Touches > 0) return;
        EndPair(pair, a, b);
    }

    private void EndPair(BodyPair pair, JRigidBody a, JRigidBody b)
    {
        _pairs.Remove(Key(a, b));
        _pairList.Remove(pair);
        var rel = b.Velocity.ToN() - a.Velocity.ToN();
        QueueCollision(ReportKind.CollisionExit, a, pair.ForeignA, b, pair.ForeignB, rel, Array.Empty<ContactPoint>(), ref pair.ExitA);
        QueueCollision(ReportKind.CollisionExit, b, pair.ForeignB, a, pair.ForeignA, -rel, Array.Empty<ContactPoint>(), ref pair.ExitB);
        pair.ForeignA = pair.ForeignB = null;
        _endedPairs.Add(pair);
    }

    private static GameObject? ObjectOf(JRigidBody body, Collider? foreign) =>
        foreign != null ? (foreign.IsDestroyed ? null : foreign.GameObject) : ObjectOf(body);

    private static GameObject? ObjectOf(JRigidBody body) => body.Tag switch
    {
        Rigidbody rb => rb.IsDestroyed ? null : rb.GameObject,
        Collider c => c.IsDestroyed ? null : c.GameObject,
        Component comp => comp.GameObject,
        GameObject go => go,
        _ => null,
    };

    private static Collider? ColliderTagOf(JRigidBody body) => body.Tag as Collider;

    private void QueueCollision(ReportKind kind, JRigidBody self, Collider? selfForeign, JRigidBody other, Collider? otherForeign,
        Vector3 rel, IReadOnlyList<ContactPoint> contacts, ref Collision? reuse)
    {
        var target = ObjectOf(self, selfForeign);
        var otherObject = ObjectOf(other, otherForeign);
        if (target == null || otherObject == null) return;
        var otherCollider = otherForeign ?? ColliderTagOf(other) ?? FirstSolidCollider(other);
        if (reuse == null) reuse = new Collision(otherObject, otherCollider, rel, contacts);
        else reuse.Refill(otherObject, otherCollider, rel, contacts);
        _pending.Add(new Report(kind, target, reuse, null));
    }

    private Collider? FirstSolidCollider(JRigidBody body)
    {
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
            if (_shapeOwners.TryGetValue(shapes[i], out var c) && !c.IsTrigger) return c;
        return null;
    }

    /// <summary>
    /// Stay reports for every pair still touching, with the contacts and relative velocity of this step. A pair with
    /// no contact left ends here: contacts removed without an end event (the terrain drops its own after a dig)
    /// still give their exit.
    /// </summary>
    private void QueueStays()
    {
        for (int i = _pairList.Count - 1; i >= 0; i--)
        {
            var pair = _pairList[i];
            var a = pair.A;
            var b = pair.B;
            var ta = ObjectOf(a, pair.ForeignA);
            var tb = ObjectOf(b, pair.ForeignB);
            if (ta == null || tb == null) continue;
            pair.ContactsA.Clear();
            pair.ContactsB.Clear();
            // Walk the contacts of our own body (the null body holds every terrain contact of the world).
            var own = IsOurs(a) ? a : b;
            var other = own == a ? b : a;
            int arbiters = 0;
            foreach (var arb in own.Contacts)
            {
                if (arb.Body1 != other && arb.Body2 != other) continue;
                arbiters++;
                ref var data = ref arb.Handle.Data;
                bool flip = arb.Body1 != a;
                GatherStay(ref data.Contact0, ContactData.MaskContact0, data.UsageMask, arb.Body1, flip, pair);
                GatherStay(ref data.Contact1, ContactData.MaskContact1, data.UsageMask, arb.Body1, flip, pair);
                GatherStay(ref data.Contact2, ContactData.MaskContact2, data.UsageMask, arb.Body1, flip, pair);
                GatherStay(ref data.Contact3, ContactData.MaskContact3, data.UsageMask, arb.Body1, flip, pair);
            }
            if (arbiters == 0 && (a.IsActive || b.IsActive))
            {
                EndPair(pair, a, b);
                continue;
            }
            var rel = b.Velocity.ToN() - a.Velocity.ToN();
            pair.StayA ??= new Collision(tb, null, rel, pair.ContactsA);
            pair.StayB ??= new Collision(ta, null, -rel, pair.ContactsB);
            pair.StayA.Refill(tb, pair.ForeignB ?? ColliderTagOf(b) ?? FirstSolidCollider(b), rel, pair.ContactsA);
            pair.StayB.Refill(ta, pair.ForeignA ?? ColliderTagOf(a) ?? FirstSolidCollider(a), -rel, pair.ContactsB);
            _pending.Add(new Report(ReportKind.CollisionStay, ta, pair.StayA, null));
            _pending.Add(new Report(ReportKind.CollisionStay, tb, pair.StayB, null));
        }
    }

    private static void GatherStay(ref ContactData.Contact c, uint mask, uint usage, JRigidBody body1, bool flip, BodyPair pair)
    {
        if ((usage & mask) == 0) return;
        var point = body1.Position.ToN() + c.RelativePosition1.ToN();
        var n = -c.Normal.ToN();
        if (flip) n = -n;
        pair.ContactsA.Add(new ContactPoint(point, n));
        pair.ContactsB.Add(new ContactPoint(point, -n));
    }

    /// <summary>A body leaves the world: its pairs end (the other side hears the exit) and its trigger overlaps go.</summary>
    private void ForgetBody(JRigidBody body)
    {
        _hooked.Remove(body);
        for (int i = _pairList.Count - 1; i >= 0; i--)
        {
            var pair = _pairList[i];
            if (pair.A == body || pair.B == body) EndPair(pair, pair.A, pair.B);
        }
        for (int i = 0; i < body.Shapes.Count; i++)
            if (_shapeOwners.TryGetValue(body.Shapes[i], out var c)) ForgetCollider(c);
    }

    private void ForgetCollider(Collider c)
    {
        _triggerScratch.Clear();
        foreach (var p in _triggersBefore)
            if (p.Item1 == c || p.Item2 == c) _triggerScratch.Add(p);
        for (int i = 0; i < _triggerScratch.Count; i++)
        {
            var p = _triggerScratch[i];
            _triggersBefore.Remove(p);
            _triggersNow.Remove(p);
            var survivor = p.Item1 == c ? p.Item2 : p.Item1;
            QueueTrigger(ReportKind.TriggerExit, survivor, c);
        }
    }

    // ---- triggers ----

    internal bool IsTriggerShape(RigidBodyShape s, out Collider? c) =>
        _shapeOwners.TryGetValue(s, out c) && c.IsTrigger;

    internal void NoteTriggerOverlap(Collider a, Collider b)
    {
        if (a == b) return;
        _triggersNow.Add(RuntimeIdOrder(a, b));
    }

    private static (Collider, Collider) RuntimeIdOrder(Collider a, Collider b) =>
        a.GameObject.CreationOrder <= b.GameObject.CreationOrder ? (a, b) : (b, a);

    private void FinishTriggers()
    {
        // A pair whose bodies all sleep is not tested by the world: it still overlaps.
        foreach (var p in _triggersBefore)
            if (!_triggersNow.Contains(p) && BothAsleep(p.Item1, p.Item2)) _triggersNow.Add(p);

        foreach (var p in _triggersNow)
        {
            if (_triggersBefore.Contains(p))
            {
                QueueTrigger(ReportKind.TriggerStay, p.Item1, p.Item2);
                QueueTrigger(ReportKind.TriggerStay, p.Item2, p.Item1);
            }
            else
            {
                QueueTrigger(ReportKind.TriggerEnter, p.Item1, p.Item2);
                QueueTrigger(ReportKind.TriggerEnter, p.Item2, p.Item1);
            }
        }
        foreach (var p in _triggersBefore)
        {
            if (_triggersNow.Contains(p)) continue;
            QueueTrigger(ReportKind.TriggerExit, p.Item1, p.Item2);
            QueueTrigger(ReportKind.TriggerExit, p.Item2, p.Item1);
        }
        (_triggersBefore, _triggersNow) = (_triggersNow, _triggersBefore);
        _triggersNow.Clear();
    }

    private static bool BothAsleep(Collider a, Collider b)
    {
        var ba = a.Owner?.Body ?? a.StaticBody;
        var bb = b.Owner?.Body ?? b.StaticBody;
        return ba != null && bb != null && !ba.IsActive && !bb.IsActive;
    }

    /// <summary>Tells <paramref name="self"/>'s object (and its rigid body's object) about <paramref name="other"/>.</summary>
    private void QueueTrigger(ReportKind kind, Collider self, Collider other)
    {
        if (self.IsDestroyed) return;
        var target = self.GameObject;
        _pending.Add(new Report(kind, target, null, other));
        var rb = self.Owner;
        if (rb != null && !rb.IsDestroyed && rb.GameObject != target) _pending.Add(new Report(kind, rb.GameObject, null, other));
    }

    // ---- delivery, on the main thread after the step ----

    /// <summary>
    /// Calls the reports on every component of the target object, enabled or not, as common engines do (so a
    /// behaviour can enable itself in response to a touch).
    /// </summary>
    private void DeliverReports()
    {
        if (_pending.Count == 0) return;
        // Callbacks may add, remove or destroy bodies, which can queue more reports: those wait for the next step.
        _delivering.Clear();
        int ended = _endedPairs.Count;
        _delivering.AddRange(_pending);
        _pending.Clear();
        for (int i = 0; i < _delivering.Count; i++)
        {
            var r = _delivering[i];
            if (r.Target.IsDestroyed || !r.Target.ActiveInHierarchy) continue;
            var list = r.Target.ComponentList;
            int count = list.Count;
            for (int k = 0; k < count && k < list.Count; k++)
            {
                var c = list[k];
                if (c.IsDestroyed || !c.Awoken) continue;
                try
                {
                    switch (r.Kind)
                    {
                        case ReportKind.CollisionEnter: c.OnCollisionEnter(r.Collision!); break;
                        case ReportKind.CollisionStay: c.OnCollisionStay(r.Collision!); break;
                        case ReportKind.CollisionExit: c.OnCollisionExit(r.Collision!); break;
                        case ReportKind.TriggerEnter: c.OnTriggerEnter(r.Other!); break;
                        case ReportKind.TriggerStay: c.OnTriggerStay(r.Other!); break;
                        default: c.OnTriggerExit(r.Other!); break;
                    }
                }
                catch (Exception e)
                {
                    Log.Info($"{r.Kind} of {c} failed: {e.GetType().Name}: {e.Message}");
                    _engine.ReportError(e);
                }
            }
        }
        _delivering.Clear();
        // Pairs ended during the callbacks keep their exit reports for the next delivery.
        for (int e = 0; e < ended; e++) _pairPool.Push(_endedPairs[e]);
        _endedPairs.RemoveRange(0, ended);
    }

    private sealed class PairComparer : IEqualityComparer<(Collider, Collider)>
    {
        public static readonly PairComparer Instance = new();

        public bool Equals((Collider, Collider) x, (Collider, Collider) y) =>
            ReferenceEquals(x.Item1, y.Item1) && ReferenceEquals(x.Item2, y.Item2);

        // Registration-order ids and a fixed mix (not identity hashes, not the per-process seeded HashCode): the sets
        // iterate, and so report, in the same order on every run of every process.
        public int GetHashCode((Collider, Collider) p) => unchecked(p.Item1.PhysicsId * 486187739 + p.Item2.PhysicsId);
    }

    /// <summary>Skips pairs whose layers do not collide; then asks the filter that was installed before.</summary>
    private sealed class LayerFilter : IBroadPhaseFilter
    {
        private readonly PhysicsSystem _system;
        private readonly IBroadPhaseFilter? _inner;

        public LayerFilter(PhysicsSystem system, IBroadPhaseFilter? inner)
        {
            _system = system;
            _inner = inner;
        }

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            var a = _system.ColliderOf(proxyA);
            var b = _system.ColliderOf(proxyB);
            if (a != null && b != null && !_system.LayersCollide(a.GameObject.Layer, b.GameObject.Layer)) return false;
            return _inner == null || _inner.Filter(proxyA, proxyB);
        }
    }

    /// <summary>Turns touches of trigger shapes into overlap records instead of contacts; keeps the inner edge filter.</summary>
    private sealed class TriggerFilter : INarrowPhaseFilter
    {
        private readonly PhysicsSystem _system;
        private readonly INarrowPhaseFilter? _inner;

        public TriggerFilter(PhysicsSystem system, INarrowPhaseFilter? inner)
        {
            _system = system;
            _inner = inner;
        }

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            bool ta = _system.IsTriggerShape(shapeA, out var ca);
            bool tb = _system.IsTriggerShape(shapeB, out var cb);
            if (ta || tb)
            {
                if (ca != null && cb != null) _system.NoteTriggerOverlap(ca, cb);
                return false;
            }
            return _inner == null || _inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        }
    }
}
