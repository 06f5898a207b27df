using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Physics;

/// <summary>
/// Finds every overlapping trigger pair after a physics step and reports it: leaves, then enters, then stays.
/// Overlaps are tested here rather than taken from Jitter2's contacts, which stop for sleeping bodies.
/// The pass is incremental: each trigger keeps the pairs it had, a pair between two colliders that have not moved
/// stands as it was, and only what moved is looked up again, in the colliders' own grid, so a still scene costs
/// what its pairs do.
/// </summary>
internal sealed class TriggerPass(World world, ColliderTable table)
{
    /// <summary>
    /// Pairs a trigger keeps room for at least: a crowd passing over it, each body with its own volumes reaching
    /// in from around (the other side of a pair between two triggers is often the wider of them).
    /// </summary>
    public const int MinPairRoom = 32;

    /// <summary>Pairs a wide trigger keeps room for per grid cell of ground it covers: a crowd standing close.</summary>
    public const int PairsPerCell = 8;

    /// <summary>The most a trigger keeps room for, however wide; past it a crowd's new high grows its list.</summary>
    public const int MaxPairRoom = 256;

    private readonly List<TriggerPair> current = [];
    private readonly List<bool> isNew = [];
    private readonly List<TriggerPair> leaving = [];
    private readonly List<Collider> moved = [];
    private readonly List<int> candidates = [];
    private int step;
    private int mark;
    private int pairCount;
    private int seenLayerChanges = -1;
    private int seenLayerVersion = -1;

    public int ActivePairCount => pairCount;

    /// <summary>The pairs a trigger with these bounds keeps room for: a crowd filling the ground it covers.</summary>
    public static int PairRoomOf(in ColliderEntry entry)
    {
        const float cellArea = SpatialGrid.CellSize * SpatialGrid.CellSize;
        float cells = MathF.Ceiling((entry.Max.X - entry.Min.X) * (entry.Max.Z - entry.Min.Z) / cellArea);
        // Not finite, or wider than the most: the most.
        if (!(cells < MaxPairRoom / PairsPerCell)) return MaxPairRoom;
        return Math.Max(MinPairRoom, (int)cells * PairsPerCell);
    }

    /// <summary>
    /// Room for a pass over this many colliders, and triggers keeping room for this many pairs between them, made as
    /// they are attached rather than in a step: every collider moved or found by one query, and every pair current,
    /// new or leaving at once.
    /// </summary>
    public void MakeRoom(int colliders, int pairs)
    {
        moved.EnsureCapacity(colliders);
        candidates.EnsureCapacity(colliders);
        current.EnsureCapacity(pairs);
        isNew.EnsureCapacity(pairs);
        leaving.EnsureCapacity(pairs);
    }

    /// <summary>Runs the pass for physics pass <paramref name="pass"/>, which grows by one a pass.</summary>
    public void Run(IndexedSet<Collider> colliders, IndexedSet<Collider> triggers, int pass)
    {
        step = pass;
        FindMoved(colliders);
        // Looking around each mover costs a query each; once that is more than one per trigger, every trigger looks for itself.
        if (moved.Count >= triggers.Count)
            for (int t = 0; t < triggers.Count; t++) triggers[t].MovedInPass = step;
        else
            for (int i = 0; i < moved.Count; i++) FindTriggersAround(moved[i]);
        pairCount = 0;
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            if (!trigger.IsActiveAndEnabled) DropAll(trigger);
            else if (trigger.MovedInPass == step) Requery(trigger);
            else Recheck(trigger);
            pairCount += trigger.Pairs?.Count ?? 0;
        }
        moved.Clear();

        for (int i = 0; i < leaving.Count; i++)
            if (leaving[i].IsCurrent) Report(leaving[i], BehaviourSteps.TriggerLeft);
        for (int i = 0; i < current.Count; i++)
            if (isNew[i] && current[i].IsCurrent) Report(current[i], BehaviourSteps.TriggerEntered);
        for (int i = 0; i < current.Count; i++)
            if (current[i].IsCurrent) Report(current[i], BehaviourSteps.TriggerStayed);
        current.Clear();
        isNew.Clear();
        leaving.Clear();
    }

    /// <summary>
    /// Brings the entries of the colliders marked since the last pass up to date and notes them as moved, with those
    /// whose layer changed (layers are read only when some object changed layer, all of them when the matrix changed).
    /// </summary>
    private void FindMoved(IndexedSet<Collider> colliders)
    {
        bool matrixChanged = world.Layers.Version != seenLayerVersion;
        if (matrixChanged || world.LayerChanges != seenLayerChanges)
            for (int i = 0; i < colliders.Count; i++)
            {
                var collider = colliders[i];
                if (matrixChanged || table[collider.Slot].Layer != collider.SceneObject.Layer) table.Mark(collider);
            }
        seenLayerVersion = world.Layers.Version;
        seenLayerChanges = world.LayerChanges;
        var marked = table.Marked;
        for (int i = 0; i < marked.Count; i++)
        {
            var collider = marked[i];
            if (collider.Slot < 0) continue;
            table.Refresh(collider);
            collider.MovedInPass = step;
            if (collider.IsActiveAndEnabled) moved.Add(collider);
        }
        table.ClearMarked();
    }

    /// <summary>New pairs between a moved collider and triggers that stood still (moved triggers look for their own).</summary>
    private void FindTriggersAround(Collider mover)
    {
        ref var entry = ref table[mover.Slot];
        candidates.Clear();
        table.Query(entry, triggersOnly: true, world.Layers.MeetMask(entry.Layer), candidates);
        for (int c = 0; c < candidates.Count; c++)
        {
            ref var triggerEntry = ref table[candidates[c]];
            // Between two triggers the one with the lower id holds the pair; a moved one finds its own.
            if (entry.IsTrigger && entry.PhysicsId < triggerEntry.PhysicsId) continue;
            var trigger = table.Owner(candidates[c]);
            if (trigger.MovedInPass == step) continue;
            if (!CanPair(triggerEntry, entry) || !ShapeTests.Overlap(triggerEntry, trigger, entry, mover) || !trigger.IsActiveAndEnabled) continue;
            var pairs = trigger.Pairs!;
            var pair = new TriggerPair(trigger, mover, trigger.Generation, mover.Generation, step);
            int known = IndexOf(pairs, mover);
            if (known < 0) pairs.Add(pair);
            // A pair from before the mover was switched off is over; this overlap is a new one.
            else if (pairs[known].OtherGeneration != mover.Generation || pairs[known].TriggerGeneration != trigger.Generation) pairs[known] = pair;
        }
    }

    /// <summary>A trigger that moved looks everything up again; pairs it no longer finds leave.</summary>
    private void Requery(Collider trigger)
    {
        var pairs = trigger.Pairs!;
        // Each old partner is marked with its place in the list, so finding it again costs nothing.
        int id = ++mark;
        for (int i = 0; i < pairs.Count; i++)
        {
            pairs[i].Other.PairMark = id;
            pairs[i].Other.PairIndex = i;
        }
        int oldCount = pairs.Count;
        int first = current.Count;
        int slot = trigger.Slot;
        ref var entry = ref table[slot];
        candidates.Clear();
        table.Query(entry, triggersOnly: false, world.Layers.MeetMask(entry.Layer), candidates);
        for (int c = 0; c < candidates.Count; c++)
        {
            if (candidates[c] == slot) continue;
            ref var otherEntry = ref table[candidates[c]];
            if (otherEntry.IsTrigger && otherEntry.PhysicsId < entry.PhysicsId) continue;
            if (!CanPair(entry, otherEntry)) continue;
            var other = table.Owner(candidates[c]);
            if (!ShapeTests.Overlap(entry, trigger, otherEntry, other) || !other.IsActiveAndEnabled) continue;
            var pair = new TriggerPair(trigger, other, trigger.Generation, other.Generation, step);
            bool fresh = true;
            if (other.PairMark == id && other.PairIndex < oldCount)
            {
                var known = pairs[other.PairIndex];
                fresh = known.TriggerGeneration != pair.TriggerGeneration || known.OtherGeneration != pair.OtherGeneration;
                pairs[other.PairIndex] = known with { Step = step };
            }
            current.Add(pair);
            isNew.Add(fresh);
        }
        for (int i = 0; i < oldCount; i++)
            if (pairs[i].Step != step) leaving.Add(pairs[i]);
        pairs.Clear();
        for (int i = first; i < current.Count; i++) pairs.Add(current[i]);
    }

    /// <summary>A trigger that stood still keeps its pairs, testing again only those whose partner moved.</summary>
    private void Recheck(Collider trigger)
    {
        if (trigger.Pairs is not { } pairs) return;
        int kept = 0;
        for (int i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            var other = pair.Other;
            bool fresh = pair.Step == step;
            // A switch-off or a destruction changes the generation; anything else that could end the pair marks the partner moved.
            bool stays = fresh || (other.Generation == pair.OtherGeneration && trigger.Generation == pair.TriggerGeneration
                && other.Slot >= 0 && (other.MovedInPass != step || StillOverlaps(trigger, other)));
            if (!stays)
            {
                leaving.Add(pair);
                continue;
            }
            pair = pair with { Step = step };
            pairs[kept++] = pair;
            current.Add(pair);
            isNew.Add(fresh);
        }
        pairs.RemoveRange(kept, pairs.Count - kept);
    }

    private bool StillOverlaps(Collider trigger, Collider other)
    {
        ref var entry = ref table[trigger.Slot];
        ref var otherEntry = ref table[other.Slot];
        return other.IsActiveAndEnabled && CanPair(entry, otherEntry) && entry.BoundsOverlap(otherEntry)
            && ShapeTests.Overlap(entry, trigger, otherEntry, other);
    }

    /// <summary>A trigger switched off or gone: its pairs end (silently, as neither side is current any more).</summary>
    private void DropAll(Collider trigger)
    {
        if (trigger.Pairs is not { Count: > 0 } pairs) return;
        leaving.AddRange(pairs);
        pairs.Clear();
    }

    private bool CanPair(in ColliderEntry trigger, in ColliderEntry other)
    {
        if (trigger.Body is null && other.Body is null) return false;
        if (trigger.Body is not null && trigger.Body == other.Body) return false;
        return world.Layers.CanMeet(trigger.Layer, other.Layer);
    }

    private static int IndexOf(List<TriggerPair> pairs, Collider other)
    {
        for (int i = 0; i < pairs.Count; i++)
            if (pairs[i].Other == other) return i;
        return -1;
    }

    private void Report(TriggerPair pair, BehaviourSteps kind)
    {
        ReportTo(pair.Trigger, pair.Other, kind);
        if (pair.IsCurrent) ReportTo(pair.Other, pair.Trigger, kind);
    }

    /// <summary>Tells the collider's object, and its rigid body's object when that is another, about <paramref name="other"/>.</summary>
    private void ReportTo(Collider collider, Collider other, BehaviourSteps kind)
    {
        var owner = collider.SceneObject;
        Deliver(owner, other, kind);
        var bodyObject = collider.Body?.SceneObjectOrNull;
        if (bodyObject is not null && bodyObject != owner) Deliver(bodyObject, other, kind);
    }

    private void Deliver(SceneObject target, Collider other, BehaviourSteps kind)
    {
        if ((target.Steps & kind) == 0) return;
        var behaviours = target.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!b.IsLive || !b.HadFirstFrame || !b.Type.Has(kind)) continue;
            try
            {
                switch (kind)
                {
                    case BehaviourSteps.TriggerEntered: b.CallTriggerEntered(other); break;
                    case BehaviourSteps.TriggerStayed: b.CallTriggerStayed(other); break;
                    default: b.CallTriggerLeft(other); break;
                }
            }
            catch (Exception e)
            {
                world.Lifecycle.Report(b, StepName(kind), e);
            }
        }
    }

    private static string StepName(BehaviourSteps kind) => kind switch
    {
        BehaviourSteps.TriggerEntered => "OnTriggerEntered",
        BehaviourSteps.TriggerStayed => "OnTriggerStayed",
        _ => "OnTriggerLeft",
    };
}
