using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stackyard.Engine.Scenes;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace Stackyard.Engine.Physics;

/// <summary>
/// The world's physics over Jitter2: bodies and colliders follow their behaviours' lifecycle, the fixed step moves
/// bodies and syncs transforms both ways, then trigger reports go out. Queries read the same shapes.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly IndexedSet<RigidBody> bodies = new(static b => b.ListIndex, static (b, i) => b.ListIndex = i);
    private readonly IndexedSet<Collider> colliders = new(static c => c.ListIndex, static (c, i) => c.ListIndex = i);
    private readonly IndexedSet<Collider> triggers = new(static c => c.TriggerIndex, static (c, i) => c.TriggerIndex = i);
    private readonly List<RigidBody> queuedBodies = [];
    private readonly List<Collider> queuedColliders = [];
    private readonly List<Collider> subtreeColliders = [];
    private readonly ColliderTable table = new();
    private readonly List<Collider> leavingTree = [];
    private readonly List<IDynamicTreeProxy> queryHits = [];
    private readonly List<Collider> overlapResults = [];
    private readonly List<int> sensedSlots = [];
    private readonly Sensed[] nearest = new Sensed[1];
    private readonly SphereShape querySphere = new(1f);
    private readonly BoxShape queryBox = new(1f);
    private readonly TriggerPass triggerPass;
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private readonly DynamicTree.RayCastFilterPost rayStartsOutside = static hit => hit.Normal != JVector.Zero;
    private JitterWorld? jitter;
    private int rayMask;
    private int nextColliderId;
    private int dynamicBodies;
    private int contactRoom;
    private int treeRoom;
    private int bodyRoom;
    private int pairRoom;
    private int pass;

    internal PhysicsWorld(World world)
    {
        World = world;
        triggerPass = new TriggerPass(world, table);
        rayFilter = AcceptsRayTarget;
    }

    // Jitter2 keeps its buffers in unmanaged memory; worlds that end without a quit still give it back.
    ~PhysicsWorld() => jitter?.Dispose();

    public World World { get; }

    public static Vector3 Gravity => new(0f, -9.81f, 0f);

    internal int TriggerPairCount => triggerPass.ActivePairCount;

    // ---- queries ----

    /// <summary>Whether any collider on the masked layers overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 centre, float radius, int layerMask = LayerTable.AllLayers, bool includeTriggers = false) =>
        CollectOverlaps(centre, radius, layerMask, includeTriggers, stopAtFirst: true) > 0;

    /// <summary>Every collider on the masked layers that overlaps the sphere.</summary>
    public Collider[] OverlapSphere(Vector3 centre, float radius, int layerMask = LayerTable.AllLayers, bool includeTriggers = false)
    {
        CollectOverlaps(centre, radius, layerMask, includeTriggers, stopAtFirst: false);
        var found = overlapResults.ToArray();
        overlapResults.Clear();
        return found;
    }

    /// <summary>Fills <paramref name="results"/> with overlapping colliders and returns how many; never allocates.</summary>
    public int OverlapSphere(Vector3 centre, float radius, Collider[] results, int layerMask = LayerTable.AllLayers, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectOverlaps(centre, radius, layerMask, includeTriggers, stopAtFirst: false);
        int count = Math.Min(results.Length, overlapResults.Count);
        overlapResults.CopyTo(0, results, 0, count);
        overlapResults.Clear();
        return count;
    }

    /// <summary>
    /// The colliders on the masked layers whose surfaces lie within <paramref name="radius"/> of
    /// <paramref name="centre"/>, nearest first: fills <paramref name="results"/> with the nearest that fit and returns
    /// how many. It looks only in the grids of the masked layers, where the colliders stood after the last physics
    /// step, so a crowd asking every frame costs what each finds, not the crowd around it. Never allocates.
    /// </summary>
    public int Sense(Vector3 centre, float radius, int layerMask, Span<Sensed> results, bool includeTriggers = false)
    {
        Flush();
        if (results.IsEmpty || !(radius > 0f)) return 0;
        var query = default(ColliderEntry);
        query.Kind = ShapeKind.Sphere;
        query.Centre = centre;
        query.Radius = radius;
        query.Min = centre - new Vector3(radius);
        query.Max = centre + new Vector3(radius);
        sensedSlots.Clear();
        table.QuerySolids(query, includeTriggers, (uint)layerMask, sensedSlots);
        int count = 0;
        for (int i = 0; i < sensedSlots.Count; i++)
        {
            int slot = sensedSlots[i];
            float distance = ShapeTests.DistanceTo(centre, table[slot]);
            if (!(distance < radius)) continue;
            // Kept sorted as it fills, the farthest giving way once it is full: the lists are short.
            if (count < results.Length) count++;
            else if (!(distance < results[count - 1].Distance)) continue;
            int at = count - 1;
            while (at > 0 && results[at - 1].Distance > distance)
            {
                results[at] = results[at - 1];
                at--;
            }
            results[at] = new Sensed(table.Owner(slot), distance);
        }
        sensedSlots.Clear();
        return count;
    }

    /// <summary>How far the nearest collider on the masked layers within <paramref name="radius"/> is; infinity when none is.</summary>
    public float NearestDistance(Vector3 centre, float radius, int layerMask, bool includeTriggers = false)
    {
        return Sense(centre, radius, layerMask, nearest, includeTriggers) > 0 ? nearest[0].Distance : float.PositiveInfinity;
    }

    /// <summary>The nearest collider on the masked layers along the ray, within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = false)
    {
        hit = default;
        Flush();
        float length = direction.Length();
        if (jitter is null || length < 1e-12f || !(maxDistance > 0f)) return false;
        var unit = direction / length;
        rayMask = layerMask;
        bool found = jitter.DynamicTree.RayCast(origin, unit, maxDistance, rayFilter, rayStartsOutside, out var proxy, out var normal, out float lambda)
            && proxy is ColliderShape;
        if (found) hit = new RaycastHit(((ColliderShape)proxy!).Collider, origin + unit * lambda, normal, lambda);
        if (includeTriggers) found |= RaycastTriggers(origin, unit, found ? lambda : maxDistance, layerMask, ref hit);
        return found;
    }

    /// <summary>
    /// Triggers are kept out of Jitter2's tree, where a crowd's wide targeting volumes made every ray and every moved
    /// body walk through all of them; the few queries that ask for triggers look at each one here.
    /// </summary>
    private bool RaycastTriggers(Vector3 origin, Vector3 unit, float within, int layerMask, ref RaycastHit hit)
    {
        bool found = false;
        JVector from = origin, along = unit;
        for (int i = 0; i < triggers.Count; i++)
        {
            var collider = triggers[i];
            if (collider.Shape is not { } shape || !Accepts(shape, layerMask, includeTriggers: true)) continue;
            var body = shape.RigidBody!;
            if (!NarrowPhase.RayCast(shape, body.Orientation, body.Position, from, along, out float lambda, out var normal)) continue;
            // A ray that starts inside passes out of it, as it does through solid shapes.
            if (normal == JVector.Zero || lambda > within) continue;
            within = lambda;
            hit = new RaycastHit(collider, origin + unit * lambda, normal, lambda);
            found = true;
        }
        return found;
    }

    /// <summary>
    /// Marks in <paramref name="blocked"/> every cell of a grid over the ground that a solid collider with no rigid
    /// body (a wall, a rock) on the masked layers overlaps. Cell (x, z), at index x + z · width, is a box of
    /// <paramref name="size"/> centred at (min.X + (x + ½) · cell, centreY, min.Z + (z + ½) · cell). Each collider
    /// tests only the cells under its bounds, so a grid of open ground costs next to nothing.
    /// </summary>
    internal void MarkStaticObstacles(Vector3 min, float cell, int width, int depth, float centreY, Vector3 size, int layerMask, bool[] blocked)
    {
        Flush();
        if (jitter is null) return;
        queryBox.Size = Vector3.Max(size, new Vector3(Collider.MinExtent));
        var half = size / 2f;
        var region = new JBoundingBox(new Vector3(min.X, centreY, min.Z) - half,
            new Vector3(min.X + width * cell, centreY, min.Z + depth * cell) + half);
        queryHits.Clear();
        jitter.DynamicTree.Query(queryHits, region);
        for (int i = 0; i < queryHits.Count; i++)
        {
            if (queryHits[i] is not ColliderShape shape || shape.Collider.Body is not null || !Accepts(shape, layerMask, includeTriggers: false)) continue;
            var bounds = shape.WorldBoundingBox;
            if (bounds.Max.Y < centreY - half.Y || bounds.Min.Y > centreY + half.Y) continue;
            // The cells whose boxes reach into the collider's bounds, and one more each way for the rounding.
            int x0 = Math.Max(0, (int)MathF.Floor((bounds.Min.X - half.X - min.X) / cell - 0.5f));
            int x1 = Math.Min(width - 1, (int)MathF.Ceiling((bounds.Max.X + half.X - min.X) / cell - 0.5f));
            int z0 = Math.Max(0, (int)MathF.Floor((bounds.Min.Z - half.Z - min.Z) / cell - 0.5f));
            int z1 = Math.Min(depth - 1, (int)MathF.Ceiling((bounds.Max.Z + half.Z - min.Z) / cell - 0.5f));
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int index = x + z * width;
                    if (blocked[index]) continue;
                    var centre = new Vector3(min.X + (x + 0.5f) * cell, centreY, min.Z + (z + 0.5f) * cell);
                    // Bounds that only touch the cell's box leave it open, as a tree query would.
                    if (JBoundingBox.Disjoint(bounds, new JBoundingBox(centre - half, centre + half))) continue;
                    blocked[index] = ShapeTests.Overlap(queryBox, centre, shape);
                }
        }
        queryHits.Clear();
    }

    /// <summary>Whether the point lies inside the collider (false while it is off).</summary>
    internal bool Contains(Collider collider, Vector3 point)
    {
        Flush();
        if (collider.Host is null || collider.Shape is not { } shape || !collider.IsActiveAndEnabled) return false;
        JVector p = point;
        // The cheap bounding box test settles most distant points before the exact one.
        if (!shape.WorldBoundingBox.Contains(p)) return false;
        var body = shape.RigidBody!;
        var orientation = JMatrix.CreateFromQuaternion(body.Orientation);
        return NarrowPhase.PointTest(shape, orientation, body.Position, p);
    }

    private bool AcceptsRayTarget(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape && Accepts(shape, rayMask, includeTriggers: false);

    private static bool Accepts(ColliderShape shape, int layerMask, bool includeTriggers)
    {
        var collider = shape.Collider;
        // Only the shape its collider currently names counts. The mask has one bit per layer, so
        // layer 3 is accepted when the bit of value 8 is set.
        return collider.Shape == shape && collider.IsActiveAndEnabled && (includeTriggers || !shape.IsTrigger)
            && (layerMask & (1 << collider.SceneObject.Layer)) != 0;
    }

    private int CollectOverlaps(Vector3 centre, float radius, int layerMask, bool includeTriggers, bool stopAtFirst)
    {
        overlapResults.Clear();
        Flush();
        if (jitter is null) return 0;
        radius = MathF.Max(radius, Collider.MinExtent);
        querySphere.Radius = radius;
        JVector position = centre;
        var box = new JBoundingBox(centre - new Vector3(radius), centre + new Vector3(radius));
        queryHits.Clear();
        jitter.DynamicTree.Query(queryHits, box);
        for (int i = 0; i < queryHits.Count; i++)
        {
            if (queryHits[i] is not ColliderShape shape || !Accepts(shape, layerMask, includeTriggers: false)) continue;
            if (!ShapeTests.Overlap(querySphere, position, shape)) continue;
            overlapResults.Add(shape.Collider);
            if (stopAtFirst) break;
        }
        queryHits.Clear();
        // Triggers are not in the tree (see RaycastTriggers): each is tested here when asked for.
        for (int i = 0; includeTriggers && i < triggers.Count && !(stopAtFirst && overlapResults.Count > 0); i++)
        {
            if (triggers[i].Shape is not { } shape || !Accepts(shape, layerMask, includeTriggers: true)) continue;
            if (JBoundingBox.Disjoint(shape.WorldBoundingBox, box) || !ShapeTests.Overlap(querySphere, position, shape)) continue;
            overlapResults.Add(triggers[i]);
        }
        int count = overlapResults.Count;
        if (stopAtFirst) overlapResults.Clear();
        return count;
    }

    // ---- the step ----

    /// <summary>One fixed step: transforms in, Jitter2 steps, transforms out, then trigger reports.</summary>
    internal void Step(float seconds)
    {
        Flush();
        if (jitter is null) return;
        pass++;
        PushBodies(seconds);
        SyncColliders();
        Flush();
        jitter.Step(seconds, multiThread: false);
        LeaveTree();
        PullBodies();
        SyncColliders();
        Flush();
        triggerPass.Run(colliders, triggers, pass);
    }

    /// <summary>The trigger reports alone, with colliders placed where their transforms say; for measuring the pass.</summary>
    internal void RunTriggerPass()
    {
        Flush();
        if (jitter is null) return;
        pass++;
        SyncColliders();
        Flush();
        triggerPass.Run(colliders, triggers, pass);
    }

    /// <summary>Triggers whose bodies have gone to sleep leave Jitter2's tree (see Attach).</summary>
    private void LeaveTree()
    {
        for (int i = leavingTree.Count - 1; i >= 0; i--)
        {
            var collider = leavingTree[i];
            if (collider.Host is not { IsActive: false }) continue;
            jitter!.DynamicTree.RemoveProxy(collider.Shape!);
            collider.InTree = false;
            leavingTree.RemoveAt(i);
        }
    }

    /// <summary>Kinematic bodies head for their transforms; moved dynamic ones jump there; queued velocity changes land.</summary>
    private void PushBodies(float seconds)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var jb = body.Jitter!;
            var transform = body.Transform;
            bool moved = transform.Version != body.SyncedVersion;
            body.SyncedVersion = transform.Version;
            if (moved || body.PendingVelocityChange != Vector3.Zero) MarkShapesOf(jb);
            if (body.IsKinematic)
            {
                body.PendingVelocityChange = Vector3.Zero;
                if (moved) FollowTransform(jb, transform, seconds);
                else if (jb.Velocity != JVector.Zero || jb.AngularVelocity != JVector.Zero)
                {
                    jb.Velocity = JVector.Zero;
                    jb.AngularVelocity = JVector.Zero;
                }
                continue;
            }
            if (moved)
            {
                jb.Position = transform.Position;
                jb.Orientation = transform.Rotation;
            }
            if (body.PendingVelocityChange != Vector3.Zero)
            {
                jb.Velocity = (Vector3)jb.Velocity + body.PendingVelocityChange;
                body.PendingVelocityChange = Vector3.Zero;
            }
        }
    }

    /// <summary>Sets the velocities that carry a kinematic body onto its transform's pose over one step.</summary>
    private static void FollowTransform(JitterBody jb, Transform transform, float seconds)
    {
        Vector3 target = transform.Position;
        // Covering 0.5 units in a step of 0.02 seconds takes a velocity of 25. Seconds must be
        // above zero.
        jb.Velocity = (target - (Vector3)jb.Position) / seconds;
        var turn = transform.Rotation * Quaternion.Conjugate(jb.Orientation);
        // A quaternion and its negation are the same rotation; a positive W selects the shorter
        // way round, so a turn of 350 degrees becomes 10 degrees the other way.
        if (turn.W < 0f) turn = -turn;
        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        float sine = axis.Length();
        // The vector part has the length of the half-angle's sine and W is its cosine, hence the
        // doubling: a quarter turn gives atan2(0.707, 0.707) = π/4, doubled to π/2, then divided
        // by the step. Near zero the axis has no usable direction, and dividing by its length
        // would fail.
        jb.AngularVelocity = sine < 1e-7f ? JVector.Zero : axis / sine * (2f * MathF.Atan2(sine, turn.W) / seconds);
    }

    /// <summary>Dynamic bodies that moved write their pose back to their transforms.</summary>
    private void PullBodies()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.IsKinematic) continue;
            var jb = body.Jitter!;
            if (!jb.IsActive) continue;
            MarkShapesOf(jb);
            var transform = body.Transform;
            Vector3 position = jb.Position;
            Quaternion rotation = jb.Orientation;
            if (transform.Position != position) transform.Position = position;
            if (transform.Rotation != rotation) transform.Rotation = rotation;
            body.SyncedVersion = transform.Version;
        }
    }

    /// <summary>The colliders a body carries move with it.</summary>
    private void MarkShapesOf(JitterBody jb)
    {
        var shapes = jb.Shapes;
        for (int i = 0; i < shapes.Count; i++)
            if (shapes[i] is ColliderShape shape) table.Mark(shape.Collider);
    }

    /// <summary>Colliders whose transforms moved (relative to their body, or at all when static) follow them.</summary>
    private void SyncColliders()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            int stamp = PoseStampOf(collider);
            if (stamp == collider.PoseStamp) continue;
            // A new owner or scale needs a different host or primitive, which only a detach and
            // attach can give; any other movement is handled by placing the existing shape again.
            if (FindBody(collider) != collider.Body || Vector3.Abs(collider.Transform.LossyScale) != collider.ShapeScale)
            {
                Queue(collider);
                continue;
            }
            PlaceShape(collider);
        }
    }

    // ---- registration ----

    internal void Queue(Collider collider)
    {
        // The flag keeps a behaviour in the queue once however often it changes between flushes;
        // Flush clears it as it takes the entry.
        if (collider.IsQueued) return;
        collider.IsQueued = true;
        queuedColliders.Add(collider);
    }

    internal void Queue(RigidBody body)
    {
        if (body.IsQueued) return;
        body.IsQueued = true;
        queuedBodies.Add(body);
    }

    /// <summary>Brings Jitter2 in line with the behaviours queued since the last flush.</summary>
    private void Flush()
    {
        // Jitter2's world is created with the first queued behaviour, so callers that still find
        // it null afterwards have nothing to simulate or search.
        if (queuedBodies.Count == 0 && queuedColliders.Count == 0) return;
        jitter ??= CreateJitterWorld();
        // Bodies go before colliders: adding or removing one queues the colliders below it, and
        // attaching a collider looks for a body that already has its Jitter2 counterpart.
        for (int i = 0; i < queuedBodies.Count; i++)
        {
            var body = queuedBodies[i];
            body.IsQueued = false;
            bool wanted = body.IsActiveAndEnabled;
            // A body switched on and off again between two flushes matches neither branch and
            // never reaches Jitter2.
            if (wanted && body.Jitter is null) AddBody(body);
            else if (!wanted && body.Jitter is not null) RemoveBody(body);
        }
        queuedBodies.Clear();
        for (int i = 0; i < queuedColliders.Count; i++)
        {
            var collider = queuedColliders[i];
            collider.IsQueued = false;
            // A queued collider is taken off its old host first, whatever changed, so attaching
            // can start from a clean state; one that has no host is left as it is.
            Detach(collider);
            if (collider.IsActiveAndEnabled) Attach(collider);
            else if (!collider.IsAlive() && collider.OwnBody is { } own)
            {
                // A collider that is merely switched off keeps its static body for reuse; only a
                // destroyed one gives it up.
                jitter.Remove(own);
                collider.OwnBody = null;
            }
        }
        queuedColliders.Clear();
        // Mass waits until the colliders have settled, so a body that gained five of them is
        // recomputed once.
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.MassChanged) continue;
            body.MassChanged = false;
            body.ApplyMass();
        }
    }

    private JitterWorld CreateJitterWorld()
    {
        var created = new JitterWorld { SubstepCount = 2, BroadPhaseFilter = new ContactFilter(World.Layers) };
        created.DynamicTree.Filter = ContactFilter.TreePair;
        return created;
    }

    private void AddBody(RigidBody body)
    {
        var jb = CreateJitterBody();
        // Jitter2 makes it dynamic; binding switches it to kinematic if it is one.
        DynamicBodyAdded();
        jb.Position = body.Transform.Position;
        jb.Orientation = body.Transform.Rotation;
        body.Bind(jb);
        body.SyncedVersion = body.Transform.Version;
        bodies.Add(body);
        // Colliders below that belonged elsewhere now belong to this body.
        body.SceneObject.GetBehavioursInChildren(subtreeColliders);
        foreach (var collider in subtreeColliders) Queue(collider);
        subtreeColliders.Clear();
    }

    private JitterBody CreateJitterBody()
    {
        var jb = jitter!.CreateRigidBody();
        JitterRoom.ForBody(jitter, jb);
        int count = jitter.RigidBodies.Count;
        if (count > bodyRoom)
        {
            bodyRoom = (int)BitOperations.RoundUpToPowerOf2((uint)count);
            JitterRoom.ForSplits(bodyRoom);
        }
        return jb;
    }

    private void RemoveBody(RigidBody body)
    {
        body.SceneObject.GetBehavioursInChildren(subtreeColliders, includeInactive: true);
        foreach (var collider in subtreeColliders)
        {
            if (collider.Body != body) continue;
            Detach(collider);
            Queue(collider);
        }
        subtreeColliders.Clear();
        bodies.Remove(body);
        if (body.Jitter!.MotionType == MotionType.Dynamic) DynamicBodyRemoved();
        jitter!.Remove(body.Unbind());
    }

    /// <summary>
    /// A body turned dynamic, added as one or switched from kinematic. Every contact has a dynamic body on one side,
    /// so the world keeps room for each one's contacts; made in doublings, so copies of a crowd rarely pay for it.
    /// </summary>
    internal void DynamicBodyAdded()
    {
        dynamicBodies++;
        if (dynamicBodies * JitterRoom.Contacts <= contactRoom) return;
        contactRoom = (int)BitOperations.RoundUpToPowerOf2((uint)(dynamicBodies * JitterRoom.Contacts));
        JitterRoom.ForContacts(jitter!, contactRoom);
    }

    internal void DynamicBodyRemoved() => dynamicBodies--;

    private void Attach(Collider collider)
    {
        var body = FindBody(collider);
        var scale = Vector3.Abs(collider.Transform.LossyScale);
        if (collider.Shape is null || collider.IsGeometryStale || collider.ShapeScale != scale || collider.Shape.IsTrigger != collider.IsTrigger)
        {
            collider.Shape = new ColliderShape(collider, collider.CreatePrimitive(scale), collider.IsTrigger);
            collider.ShapeScale = scale;
            collider.GeometryBuilt();
        }
        if (collider.PhysicsId == 0) collider.PhysicsId = ++nextColliderId;
        collider.Body = body;
        bool onBody = body is not null && !collider.IsTrigger;
        collider.Host = onBody ? body!.Jitter! : collider.OwnBody ??= CreateStaticBody(collider);
        PlaceShape(collider);
        collider.Host.AddShape(collider.Shape, MassInertiaUpdateMode.Preserve);
        // The trigger pass finds a trigger's partners in its own grid; in Jitter2's tree it would only cost. It
        // leaves the tree once its body sleeps, as Jitter2 puts the proxies of a body going to sleep to sleep too.
        if (collider.IsTrigger)
        {
            collider.InTree = true;
            leavingTree.Add(collider);
        }
        if (onBody) body!.MassChanged = true;
        if (!collider.IsTrigger) JitterRoom.ForSolid(collider.Host);
        colliders.Add(collider);
        table.Add(collider);
        if (collider.IsTrigger)
        {
            triggers.Add(collider);
            // Room made now, not in a step: for the pairs of a crowd filling it.
            collider.PairRoom = TriggerPass.PairRoomOf(table[collider.Slot]);
            collider.Pairs ??= new List<TriggerPair>(collider.PairRoom);
            collider.Pairs.EnsureCapacity(collider.PairRoom);
            pairRoom += collider.PairRoom;
        }
        triggerPass.MakeRoom(colliders.Count, pairRoom);
        if (colliders.Count > treeRoom)
        {
            treeRoom = (int)BitOperations.RoundUpToPowerOf2((uint)colliders.Count);
            JitterRoom.ForTree(jitter!, treeRoom);
        }
    }

    private void Detach(Collider collider)
    {
        if (collider.Host is not { } host) return;
        // Back in the tree for a moment, where Jitter2 takes it out as the shape leaves its body.
        if (collider.Shape!.IsTrigger && !collider.InTree) jitter!.DynamicTree.AddProxy(collider.Shape, active: false);
        collider.InTree = false;
        leavingTree.Remove(collider);
        host.RemoveShape(collider.Shape, MassInertiaUpdateMode.Preserve);
        if (collider.Body is { Jitter: not null } body && host == body.Jitter) body.MassChanged = true;
        colliders.Remove(collider);
        triggers.Remove(collider);
        table.Remove(collider);
        pairRoom -= collider.PairRoom;
        collider.PairRoom = 0;
        collider.Host = null;
        collider.Body = null;
    }

    private JitterBody CreateStaticBody(Collider collider)
    {
        var jb = CreateJitterBody();
        jb.MotionType = MotionType.Static;
        jb.Friction = float.IsFinite(collider.friction) ? Math.Max(0f, collider.friction) : RigidBody.DefaultFriction;
        return jb;
    }

    /// <summary>Puts the collider's shape where its transform says: on its own body, or within its rigid body.</summary>
    private void PlaceShape(Collider collider)
    {
        var shape = collider.Shape!;
        var host = collider.Host!;
        var transform = collider.Transform;
        if (collider.Body is { } body && host == body.Jitter)
        {
            var bodyRotation = Quaternion.Conjugate(body.Transform.Rotation);
            var centre = transform.TransformPoint(collider.Center);
            shape.Translation = Vector3.Transform(centre - body.Transform.Position, bodyRotation);
            shape.Transformation = JMatrix.CreateFromQuaternion(bodyRotation * transform.Rotation);
            if (shape.RigidBody is not null) jitter!.DynamicTree.Update(shape);
        }
        else if (collider.IsTrigger)
        {
            // Written straight into its own body: a trigger has no contacts to clear, wakes nothing and has no place in
            // the tree to move.
            var offset = collider.Center * collider.ShapeScale;
            if ((Vector3)shape.Translation != offset) shape.Translation = offset;
            host.Data.Position = transform.Position;
            host.Data.Orientation = transform.Rotation;
            shape.UpdateWorldBoundingBox();
        }
        else
        {
            // Each pose set on a body puts its shapes back in the tree (a query, a removal and an insertion), so only
            // what changed is set, and the last set places the shape for both.
            Vector3 offset = collider.Center * collider.ShapeScale;
            if ((Vector3)shape.Translation != offset) shape.Translation = offset;
            if (shape.Transformation != JMatrix.Identity) shape.Transformation = JMatrix.Identity;
            Vector3 position = transform.Position;
            Quaternion rotation = transform.Rotation;
            bool moved = (Vector3)host.Position != position;
            if ((Quaternion)host.Orientation != rotation)
            {
                if (moved) host.Data.Position = position;
                host.Orientation = rotation;
            }
            else if (moved) host.Position = position;
            else if (shape.RigidBody is not null) jitter!.DynamicTree.Update(shape);
        }
        collider.PoseStamp = PoseStampOf(collider);
        table.Mark(collider);
    }

    /// <summary>
    /// Changes when the collider moves in the frame it is placed in: versions bump for a whole subtree at once,
    /// so the difference to its body's version only changes when something between them moved.
    /// </summary>
    private static int PoseStampOf(Collider collider) =>
        collider.Body is { } body && collider.Host == body.Jitter
            ? collider.Transform.Version - body.Transform.Version
            : collider.Transform.Version;

    private static RigidBody? FindBody(Collider collider)
    {
        // The search starts at the collider's own object and climbs, so the nearest body wins. One
        // without a Jitter2 counterpart is passed over, which lets colliders fall through to the
        // next body up.
        for (var o = collider.SceneObject; o is not null; o = o.Parent)
        {
            var behaviours = o.Behaviours;
            for (int i = 0; i < behaviours.Count; i++)
                if (behaviours[i] is RigidBody { Jitter: not null } body) return body;
        }
        return null;
    }
}
