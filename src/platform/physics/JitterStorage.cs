using System;
using System.Collections;
using System.Collections.Generic;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Barrizal.Platform;

/// <summary>
/// Sizes storage Jitter2 grows on first use and offers no way to size, so a race's first contacts, islands and
/// continuous-collision hits grow nothing mid-race: each body's set of contacts and list of bodies it touches (both
/// start empty), the world's and its broad phase's lists, stacks, sets and tables, and its pools of contact pairs and
/// islands (filled with spare ones), the narrow phase's buffers. Found by name; what a later Jitter2 names otherwise is left alone (only
/// allocations are lost). Capacity changes neither what they hold nor the order they are walked in.
/// </summary>
internal static class JitterStorage
{
    private const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;
    private const BindingFlags Any = Private | BindingFlags.Public;

    private static readonly FieldInfo? ContactsField = typeof(RigidBody).GetField("InternalContacts", Private);
    private static readonly FieldInfo? ConnectionsField = typeof(RigidBody).GetField("InternalConnections", Private);

    /// <summary>Room for <paramref name="contacts"/> contact pairs and <paramref name="connections"/> bodies touched.</summary>
    public static void SizeBody(RigidBody body, int contacts, int connections)
    {
        (ContactsField?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(contacts);
        if (connections > 0) (ConnectionsField?.GetValue(body) as List<RigidBody>)?.EnsureCapacity(connections);
    }

    /// <summary>
    /// Room for <paramref name="room"/> items in each of the world's and its broad phase's growing collections, and
    /// that many spare contact pairs and a quarter as many islands in its pools.
    /// </summary>
    public static void SizeWorld(World world, int room)
    {
        SizeCollections(world, room);
        SizeCollections(world.DynamicTree, room);
        Fill<Arbiter>(typeof(World).GetField("arbiterPool", Private)?.GetValue(world), room);
        Fill<Island>(typeof(World).GetField("islandPool", Private)?.GetValue(world), room / 4);
        FillCcdQueries(world, CcdShapes, CcdHits);
        WarmNarrowPhase();
    }

    // The narrow phase makes its polytope's buffers (about 35 kB) per thread the first time a pair overlaps deeply
    // enough to need them, which a race can meet far into its course: one deep overlap here makes them.
    private static void WarmNarrowPhase()
    {
        var ball = Jitter2.Collision.SupportPrimitives.CreateSphere(1f);
        NarrowPhase.Collision(ball, ball, Jitter2.LinearMath.JQuaternion.Identity, new Jitter2.LinearMath.JVector(0.5f, 0f, 0f),
            out _, out _, out _, out _);
    }

    // Continuous collision makes a query per swept shape the first time that many sweep in one step, each with a
    // list of hits that grows with what the shape passes near.
    private const int CcdShapes = 16, CcdHits = 32;

    private static void FillCcdQueries(World world, int shapes, int hits)
    {
        var query = typeof(World).GetNestedType("CcdQuery", BindingFlags.NonPublic);
        var make = query?.GetConstructor(Any, new[] { typeof(World) });
        if (make == null || typeof(World).GetField("ccdQueries", Private)?.GetValue(world) is not IList list) return;
        var hitsField = query!.GetField("Hits", Any);
        while (list.Count < shapes)
        {
            var q = make.Invoke(new object[] { world });
            if (hitsField?.GetValue(q) is { } h) Ensure(h, hits);
            list.Add(q);
        }
    }

    // Every field that holds a collection with an EnsureCapacity(int) (the runtime's, and Jitter2's own bags);
    // the table of contact pairs is split into shards.
    private static void SizeCollections(object owner, int room)
    {
        foreach (var f in owner.GetType().GetFields(Private))
        {
            var value = f.GetValue(owner);
            if (value == null || f.FieldType.IsArray) continue;
            if (value.GetType().GetField("dictionaries", Private)?.GetValue(value) is IDictionary[] shards)
            {
                foreach (var shard in shards) Ensure(shard, room / shards.Length + 1);
                continue;
            }
            Ensure(value, room);
        }
    }

    private static void Ensure(object collection, int room)
    {
        if (collection is string) return;
        var ensure = collection.GetType().GetMethod("EnsureCapacity", Any, null, new[] { typeof(int) }, null);
        ensure?.Invoke(collection, new object[] { room });
    }

    private static void Fill<T>(object? pool, int count) where T : class
    {
        if (pool is not Stack<T> stack) return;
        var make = typeof(T).GetConstructor(Any, Type.EmptyTypes);
        if (make == null) return;
        while (stack.Count < count) stack.Push((T)make.Invoke(null));
    }
}
