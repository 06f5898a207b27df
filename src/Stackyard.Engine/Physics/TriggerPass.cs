/*
 * Turns overlap tests into trigger callbacks, one round per call to Run. A round first finds the
 * overlapping pairs and updates the remembered ones, and only then calls behaviours, so a callback
 * that enables or disables a collider can't disturb the search. The active dictionary carries
 * pairs from one round to the next, which is how an enter is told from a stay and how a leave is
 * noticed. The lists are scratch space, emptied for reuse.
 */
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Physics;

/// <summary>
/// Finds every overlapping trigger pair after a physics step and reports it: leaves, then enters, then stays.
/// Overlaps are tested here rather than taken from Jitter2's contacts, which stop for sleeping bodies.
/// </summary>
internal sealed class TriggerPass(World world)
{
    /// <summary>
    /// Keyed by both collider ids in either order, so ids 3 and 7 share one entry whichever of them
    /// is the trigger.
    /// </summary>
    private readonly Dictionary<ulong, TriggerPair> active = new(PairKeyComparer.Instance);
    private readonly List<TriggerPair> current = [];
    /// <summary>
    /// Runs parallel to current: isNew[i] belongs to current[i], so both must be added to and
    /// cleared together.
    /// </summary>
    private readonly List<bool> isNew = [];
    private readonly List<TriggerPair> leaving = [];
    private readonly List<ulong> leavingKeys = [];
    private readonly List<IDynamicTreeProxy> candidates = [];
    /// <summary>
    /// Stamped on each pair found; an entry in active with an older stamp was not seen this round.
    /// </summary>
    private int step;

    public int ActivePairCount => active.Count;

    public void Run(DynamicTree tree, IndexedSet<Collider> triggers)
    {
        step++;
        FindOverlaps(tree, triggers);
        CollectLeaves();
        // Each loop checks IsCurrent just before reporting, because a callback earlier in the
        // round may have disabled one side.
        for (int i = 0; i < leaving.Count; i++)
            if (leaving[i].IsCurrent) Report(leaving[i], BehaviourSteps.TriggerLeft);
        for (int i = 0; i < current.Count; i++)
            if (isNew[i] && current[i].IsCurrent) Report(current[i], BehaviourSteps.TriggerEntered);
        // Covers new pairs too, so a pair gets its enter and its first stay in the same round.
        for (int i = 0; i < current.Count; i++)
            if (current[i].IsCurrent) Report(current[i], BehaviourSteps.TriggerStayed);
        current.Clear();
        isNew.Clear();
        leaving.Clear();
    }

    private void FindOverlaps(DynamicTree tree, IndexedSet<Collider> triggers)
    {
        var layers = world.Layers;
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            if (!trigger.IsActiveAndEnabled || trigger.Shape is not { } triggerShape) continue;
            int triggerLayer = trigger.SceneObject.Layer;
            candidates.Clear();
            // The box query only narrows the field; the exact shape test comes last, after the
            // cheaper filters.
            tree.Query(candidates, triggerShape.WorldBoundingBox);
            for (int c = 0; c < candidates.Count; c++)
            {
                if (candidates[c] is not ColliderShape otherShape) continue;
                var other = otherShape.Collider;
                if (other == trigger || !other.IsActiveAndEnabled || otherShape != other.Shape) continue;
                // Two triggers: the one with the lower id finds the pair.
                if (other.IsTrigger && other.PhysicsId < trigger.PhysicsId) continue;
                // At least one side needs a rigid body, and colliders of the same body never
                // trigger each other.
                if (trigger.Body is null && other.Body is null) continue;
                if (trigger.Body is not null && trigger.Body == other.Body) continue;
                if (!layers.CanMeet(triggerLayer, other.SceneObject.Layer)) continue;
                if (!ShapeTests.Overlap(triggerShape, otherShape)) continue;
                Record(trigger, other);
            }
        }
    }

    private void Record(Collider trigger, Collider other)
    {
        var pair = new TriggerPair(trigger, other, trigger.Generation, other.Generation, step);
        ref var known = ref CollectionsMarshal.GetValueRefOrAddDefault(active, TriggerPair.Key(trigger, other), out bool exists);
        // A changed generation means a side was disabled since the last sighting, so the pair
        // counts as entering again, without a leave.
        bool fresh = !exists || known.TriggerGeneration != pair.TriggerGeneration || known.OtherGeneration != pair.OtherGeneration;
        // Writes through the reference into active, which also renews the step stamp that keeps
        // the pair out of CollectLeaves.
        known = pair;
        current.Add(pair);
        isNew.Add(fresh);
    }

    private void CollectLeaves()
    {
        foreach (var (key, pair) in active)
        {
            if (pair.Step == step) continue;
            leavingKeys.Add(key);
            leaving.Add(pair);
        }
        for (int i = 0; i < leavingKeys.Count; i++) active.Remove(leavingKeys[i]);
        leavingKeys.Clear();
    }

    private void Report(TriggerPair pair, BehaviourSteps kind)
    {
        ReportTo(pair.Trigger, pair.Other, kind);
        // The first side's callbacks may have ended the pair, so it is checked again before the
        // other side hears of it.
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
        var behaviours = target.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!b.IsLive || !b.HadFirstFrame || !b.Type.Has(kind)) continue;
            // Caught per behaviour, so one that throws is reported and the remaining ones are
            // still called.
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
