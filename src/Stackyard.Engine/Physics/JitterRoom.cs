using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace Stackyard.Engine.Physics;

/// <summary>
/// Room in Jitter2's own collections, made as bodies and shapes are added. Jitter2 starts them empty and grows them
/// in the middle of a step: a body's contact set and connection list on its first touch (an enemy first reaching the
/// player), an island's body set as a crowd presses in, its pools and contact lists as the contacts reach a new high,
/// the tree's list of moved shapes as more of them move at once than before, the search that splits an island.
/// Jitter2 offers no capacity of its own, so its fields are reached directly, by name: one renamed in a new version
/// fails every body's creation, and so the physics tests, at once.
/// </summary>
internal static class JitterRoom
{
    /// <summary>Contacts a solid body keeps room for: a crowd closing in on all sides, and the ground and a wall.</summary>
    public const int Contacts = 16;

    /// <summary>Bodies an island keeps room for: one body and the crowd touching it.</summary>
    public const int IslandBodies = 16;

    /// <summary>
    /// A new body's island, and the island pool's room for every island: islands pass from body to body through
    /// Jitter2's pool, so every one gets room.
    /// </summary>
    public static void ForBody(JitterWorld world, JitterBody body)
    {
        IslandBodiesOf(body.Island).EnsureCapacity(IslandBodies);
        IslandPoolOf(world).EnsureCapacity(world.RigidBodies.Count);
    }

    /// <summary>A body that carries a solid shape meets other bodies; a non-static one also joins their islands.</summary>
    public static void ForSolid(JitterBody body)
    {
        ContactsOf(body).EnsureCapacity(Contacts);
        if (body.MotionType != MotionType.Static) ConnectionsOf(body).EnsureCapacity(Contacts);
    }

    /// <summary>
    /// Room for <paramref name="contacts"/> contacts at once in the world: pooled arbiters, the table that finds them
    /// (split into shards that hashing fills unevenly, so each gets twice its even share) and the lists a step
    /// keeps the new and the broken ones in.
    /// </summary>
    public static void ForContacts(JitterWorld world, int contacts)
    {
        var pool = ArbiterPoolOf(world);
        pool.EnsureCapacity(contacts);
        for (int live = world.RawData.Contacts.Length; pool.Count + live < contacts;) pool.Push(new Arbiter());
        var shards = ShardsOf(world);
        foreach (var shard in shards) shard.EnsureCapacity(contacts * 2 / shards.Length + Contacts);
        Grow(DeferredArbiters.GetValue(world)!, DeferredRoom, contacts);
        Grow(BrokenArbiters.GetValue(world)!, BrokenRoom, contacts);
        DispatchArbitersOf(world).EnsureCapacity(contacts);
        RetiredArbitersOf(world).EnsureCapacity(contacts);
    }

    /// <summary>
    /// Room for an island of <paramref name="bodies"/> bodies to be searched when it splits, as a crowd steps away:
    /// Jitter2 keeps the search's queues and lists per thread, so this is for the thread that steps the world.
    /// </summary>
    public static void ForSplits(int bodies)
    {
        foreach (var field in SplitQueues)
        {
            if (field.GetValue(null) is not Queue<JitterBody> queue) field.SetValue(null, queue = new Queue<JitterBody>(bodies));
            queue.EnsureCapacity(bodies);
        }
        foreach (var field in SplitLists)
        {
            if (field.GetValue(null) is not List<JitterBody> list) field.SetValue(null, list = new List<JitterBody>(bodies));
            list.EnsureCapacity(bodies);
        }
    }

    /// <summary>Room for <paramref name="proxies"/> shapes leaving their places in the tree in one step, as a crowd does.</summary>
    public static void ForTree(JitterWorld world, int proxies) => Grow(MovedProxies.GetValue(world.DynamicTree)!, MovedRoom, proxies);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(JitterBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<JitterBody> ConnectionsOf(JitterBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<JitterBody> IslandBodiesOf(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPoolOf(JitterWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Arbiter> ArbiterPoolOf(JitterWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "dispatchArbiters")]
    private static extern ref List<Arbiter> DispatchArbitersOf(JitterWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "retiredArbiters")]
    private static extern ref List<Arbiter> RetiredArbitersOf(JitterWorld world);

    // Jitter2's shard table and bags are of its own internal types: reached by reflection, which only a new high of
    // bodies, dynamic bodies or shapes calls for.
    private static readonly FieldInfo Arbiters = Field(typeof(JitterWorld), "arbiters");
    private static readonly FieldInfo Shards = Field(Arbiters.FieldType, "dictionaries");
    private static readonly FieldInfo DeferredArbiters = Field(typeof(JitterWorld), "deferredArbiters");
    private static readonly FieldInfo BrokenArbiters = Field(typeof(JitterWorld), "brokenArbiters");
    private static readonly FieldInfo DeferredRoom = Field(DeferredArbiters.FieldType, "array");
    private static readonly FieldInfo BrokenRoom = Field(BrokenArbiters.FieldType, "array");
    private static readonly Type IslandHelper = typeof(JitterWorld).Assembly.GetType("Jitter2.Collision.IslandHelper", throwOnError: true)!;
    private static readonly FieldInfo[] SplitQueues = [StaticField(IslandHelper, "leftSearchQueue"), StaticField(IslandHelper, "rightSearchQueue")];
    private static readonly FieldInfo[] SplitLists = [StaticField(IslandHelper, "visitedBodiesLeft"), StaticField(IslandHelper, "visitedBodiesRight")];
    private static readonly FieldInfo MovedProxies = Field(typeof(DynamicTree), "movedProxies");
    private static readonly FieldInfo MovedRoom = Field(MovedProxies.FieldType, "array");

    private static Dictionary<ArbiterKey, Arbiter>[] ShardsOf(JitterWorld world) =>
        (Dictionary<ArbiterKey, Arbiter>[])Shards.GetValue(Arbiters.GetValue(world))!;

    /// <summary>Gives a bag's array room for <paramref name="capacity"/> items, keeping those it holds.</summary>
    private static void Grow(object bag, FieldInfo room, int capacity)
    {
        var array = (Array)room.GetValue(bag)!;
        if (array.Length >= capacity) return;
        var grown = Array.CreateInstance(array.GetType().GetElementType()!, capacity);
        Array.Copy(array, grown, array.Length);
        room.SetValue(bag, grown);
    }

    private static FieldInfo StaticField(Type type, string name) =>
        type.GetField(name, BindingFlags.Static | BindingFlags.NonPublic)
        ?? throw new MissingFieldException(type.FullName, name);

    private static FieldInfo Field(Type type, string name) =>
        type.GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new MissingFieldException(type.FullName, name);
}
