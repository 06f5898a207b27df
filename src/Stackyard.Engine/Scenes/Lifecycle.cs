using System.Runtime.InteropServices;
using Stackyard.Engine.Diagnostics;

namespace Stackyard.Engine.Scenes;

/// <summary>
/// Brings behaviours through creation, enabling, first frame, disabling and destruction, and dispatches the
/// per-frame steps. Every call into a behaviour is guarded: an exception ends that step with an error line.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World world;
    private readonly PhaseList physicsSteps = new(PhaseList.PhysicsPhase);
    private readonly PhaseList frames = new(PhaseList.FramePhase);
    private readonly PhaseList lateFrames = new(PhaseList.LatePhase);
    private List<Behaviour> firstFrameQueue = [];
    private List<Behaviour> firstFrameBatch = [];
    // Whether one joined the queue out of run order: checked as each joins, while it is at hand, so a large queue
    // in order needs no pass of its own.
    private bool firstFrameQueueUnordered;
    private readonly List<SceneObject> pendingActivation = [];
    private readonly Stack<List<Behaviour>> batchPool = new();
    private readonly Stack<List<SceneObject>> destroyPool = new();
    // Sized for what play switches on at once, so a frame does not grow it; a large scene's start-up may, once.
    private long[] sortKeys = new long[256];
    private int deferDepth;

    public Lifecycle(World world) => this.world = world;

    public bool IsDeferring => deferDepth > 0;

    // ---- creation and enabling ----

    /// <summary>Holds creation steps back until the outermost scope ends, so design-time values are set first.</summary>
    public void BeginDeferral() => deferDepth++;

    public void EndDeferral()
    {
        if (--deferDepth > 0) return;
        using var scope = world.MakeCurrent();
        while (pendingActivation.Count > 0)
        {
            var batch = RentBatch();
            foreach (var root in pendingActivation)
                if (!root.IsDestroyed && root.WasBuiltDeferred) CollectActivation(root, batch);
            pendingActivation.Clear();
            // Start-up runs in run order; ties keep hierarchy order, parents before children.
            SyncInRunOrder(batch);
            ReturnBatch(batch);
        }
    }

    public void ObjectCreated(SceneObject sceneObject)
    {
        if (sceneObject.IsTemplate) return;
        // Only the top of a new hierarchy is queued. If A is created in a scope and then B under
        // it, A is queued and marked, and B, finding its parent marked, is not.
        if (IsDeferring && sceneObject.Parent is null or { WasBuiltDeferred: false }) pendingActivation.Add(sceneObject);
        sceneObject.WasBuiltDeferred = IsDeferring;
        UpdateFlags(sceneObject);
    }

    public void BehaviourAdded(Behaviour behaviour)
    {
        var owner = behaviour.SceneObject;
        if (owner.IsTemplate || (IsDeferring && owner.WasBuiltDeferred)) return;
        using var scope = world.MakeCurrent();
        Sync(behaviour);
    }

    public void RefreshBehaviour(Behaviour behaviour)
    {
        if (behaviour.SceneObject.IsTemplate || behaviour.IsRemoved) return;
        if (IsDeferring && behaviour.SceneObject.WasBuiltDeferred) return;
        using var scope = world.MakeCurrent();
        Sync(behaviour);
    }

    /// <summary>After a change of parent: a held-back object moved out of its held-back hierarchy starts up on its own.</summary>
    public void Reparented(SceneObject sceneObject)
    {
        // Its old root no longer leads to it, so without its own entry it would never be started.
        // The Contains test keeps a second move from queuing it twice.
        if (IsDeferring && sceneObject.WasBuiltDeferred && sceneObject.Parent is null or { WasBuiltDeferred: false }
            && !pendingActivation.Contains(sceneObject))
            pendingActivation.Add(sceneObject);
        RefreshActivation(sceneObject);
    }

    public void RefreshActivation(SceneObject sceneObject)
    {
        if (sceneObject.IsTemplate || sceneObject.IsDestroyed || sceneObject.IsTearingDown) return;
        bool wanted = sceneObject.ActiveSelf && sceneObject.ParentActiveInHierarchy;
        if (wanted == sceneObject.ActiveInHierarchy) return;
        if (IsDeferring && sceneObject.WasBuiltDeferred)
        {
            UpdateFlags(sceneObject);
            return;
        }
        using var scope = world.MakeCurrent();
        var batch = RentBatch();
        UpdateFlags(sceneObject);
        CollectBehaviours(sceneObject, batch);
        if (wanted) SyncInRunOrder(batch);
        else foreach (var behaviour in batch) Sync(behaviour);
        ReturnBatch(batch);
    }

    private static void CollectActivation(SceneObject root, List<Behaviour> into)
    {
        UpdateFlags(root);
        CollectDeferred(root, into);
    }

    private static void CollectDeferred(SceneObject sceneObject, List<Behaviour> into)
    {
        sceneObject.WasBuiltDeferred = false;
        foreach (var behaviour in sceneObject.Behaviours) into.Add(behaviour);
        for (int i = 0; i < sceneObject.ChildCount; i++) CollectDeferred(sceneObject.GetChild(i), into);
    }

    private static void UpdateFlags(SceneObject sceneObject)
    {
        // The parent is set before its children, because each child's result depends on its
        // parent's.
        sceneObject.SetActiveInHierarchy(!sceneObject.IsTemplate && sceneObject.ActiveSelf && sceneObject.ParentActiveInHierarchy);
        for (int i = 0; i < sceneObject.ChildCount; i++) UpdateFlags(sceneObject.GetChild(i));
    }

    private static void CollectBehaviours(SceneObject sceneObject, List<Behaviour> into)
    {
        foreach (var behaviour in sceneObject.Behaviours) into.Add(behaviour);
        for (int i = 0; i < sceneObject.ChildCount; i++) CollectBehaviours(sceneObject.GetChild(i), into);
    }

    /// <summary>Brings a batch in hierarchy order up in run order, keeping hierarchy order among equals.</summary>
    private void SyncInRunOrder(List<Behaviour> batch)
    {
        bool ordered = true;
        for (int i = 1; i < batch.Count && ordered; i++) ordered = batch[i].Type.RunOrder >= batch[i - 1].Type.RunOrder;
        // A scene of plain behaviours is in run order already; sorting a large one would cost more than building it.
        if (!ordered) SortByRunOrder(batch);
        foreach (var behaviour in batch) Sync(behaviour);
    }

    /// <summary>Sorts on run order then place in the batch, so equals keep their order without a field on every behaviour.</summary>
    private void SortByRunOrder(List<Behaviour> batch)
    {
        if (sortKeys.Length < batch.Count) sortKeys = new long[Math.Max(batch.Count, sortKeys.Length * 2)];
        var keys = sortKeys.AsSpan(0, batch.Count);
        for (int i = 0; i < keys.Length; i++) keys[i] = ((long)batch[i].Type.RunOrder << 32) | (uint)i;
        keys.Sort(CollectionsMarshal.AsSpan(batch));
    }

    // Callbacks can start nested batches (a copy made in OnCreated), so batches come from a small pool.
    private List<Behaviour> RentBatch() => batchPool.Count > 0 ? batchPool.Pop() : [];

    private void ReturnBatch(List<Behaviour> batch)
    {
        batch.Clear();
        batchPool.Push(batch);
    }

    /// <summary>Moves a behaviour to the state its flags ask for, re-reading them after each callback.</summary>
    private void Sync(Behaviour behaviour)
    {
        var owner = behaviour.SceneObject;
        if (behaviour.IsRemoved || owner.IsDestroyed || owner.IsTearingDown) return;
        if (owner.ActiveInHierarchy && !behaviour.IsCreated)
        {
            // Set before the call, so OnCreated runs at most once even if it throws or causes
            // another Sync of this behaviour.
            behaviour.IsCreated = true;
            if (behaviour.Type.Has(BehaviourSteps.Created)) Guard(behaviour, static b => b.CallCreated(), "OnCreated");
            if (behaviour.IsRemoved || owner.IsDestroyed || owner.IsTearingDown) return;
        }
        // Worked out after OnCreated, which may have changed Enabled or the object's activity. A
        // behaviour that is not enabled is still created once its object is active.
        bool shouldBeLive = behaviour.IsCreated && owner.ActiveInHierarchy && behaviour.Enabled;
        if (shouldBeLive && !behaviour.IsLive) Enable(behaviour);
        else if (!shouldBeLive && behaviour.IsLive) Disable(behaviour);
    }

    private void Enable(Behaviour behaviour)
    {
        behaviour.IsEnabledCalled = true;
        var type = behaviour.Type;
        if (type.Has(BehaviourSteps.PhysicsStep)) physicsSteps.Add(behaviour);
        if (type.Has(BehaviourSteps.Frame)) frames.Add(behaviour);
        if (type.Has(BehaviourSteps.LateFrame)) lateFrames.Add(behaviour);
        if (!behaviour.HadFirstFrame && !behaviour.IsFirstFrameQueued)
        {
            behaviour.IsFirstFrameQueued = true;
            if (firstFrameQueue.Count > 0 && PhaseList.Compare(firstFrameQueue[^1], behaviour) > 0) firstFrameQueueUnordered = true;
            firstFrameQueue.Add(behaviour);
        }
        if (type.Has(BehaviourSteps.Enabled)) Guard(behaviour, static b => b.CallEnabled(), "OnEnabled");
    }

    private void Disable(Behaviour behaviour)
    {
        behaviour.IsEnabledCalled = false;
        physicsSteps.MaybeLeaving(behaviour);
        frames.MaybeLeaving(behaviour);
        lateFrames.MaybeLeaving(behaviour);
        if (behaviour.RoutineCount > 0) world.Routines.StopAll(behaviour);
        if (behaviour.Type.Has(BehaviourSteps.Disabled)) Guard(behaviour, static b => b.CallDisabled(), "OnDisabled");
    }

    // ---- per-frame dispatch ----

    /// <summary>Gives every live behaviour that has not had its first frame that step, in run order.</summary>
    public void RunFirstFrames()
    {
        while (firstFrameQueue.Count > 0)
        {
            (firstFrameBatch, firstFrameQueue) = (firstFrameQueue, firstFrameBatch);
            // Usually queued in run order already (a scene's start-up is): sorted only when one joined out of order.
            if (firstFrameQueueUnordered) firstFrameBatch.Sort(PhaseList.Comparer);
            firstFrameQueueUnordered = false;
            foreach (var behaviour in firstFrameBatch)
            {
                behaviour.IsFirstFrameQueued = false;
                if (!behaviour.IsLive || behaviour.HadFirstFrame) continue;
                behaviour.HadFirstFrame = true;
                if (behaviour.Type.Has(BehaviourSteps.FirstFrame)) Guard(behaviour, static b => b.CallFirstFrame(), "OnFirstFrame");
            }
            firstFrameBatch.Clear();
        }
    }

    public void RunPhysicsSteps() => RunPhase(physicsSteps, BehaviourSteps.PhysicsStep);

    public void RunFrames() => RunPhase(frames, BehaviourSteps.Frame);

    public void RunLateFrames() => RunPhase(lateFrames, BehaviourSteps.LateFrame);

    /// <summary>First frames due, then <paramref name="step"/> on every live behaviour of the phase, in run order.</summary>
    private void RunPhase(PhaseList phase, BehaviourSteps step)
    {
        RunFirstFrames();
        phase.Prepare();
        int count = phase.Count;
        for (int i = 0; i < count; i++)
        {
            var b = phase[i];
            if (b is null || !b.IsLive || !b.HadFirstFrame) continue;
            try
            {
                switch (step)
                {
                    case BehaviourSteps.Frame: b.CallFrame(); break;
                    case BehaviourSteps.LateFrame: b.CallLateFrame(); break;
                    default: b.CallPhysicsStep(); break;
                }
            }
            catch (Exception e)
            {
                Report(b, step switch { BehaviourSteps.Frame => "OnFrame", BehaviourSteps.LateFrame => "OnLateFrame", _ => "OnPhysicsStep" }, e);
            }
        }
    }

    // ---- destruction ----

    /// <summary>Disables and destroys an object and everything below it, now.</summary>
    public void DestroyNow(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed) return;
        using var scope = world.MakeCurrent();
        // A destruction step can make (and so undo) a copy, which destroys now: lists come from a pool.
        var objects = destroyPool.Count > 0 ? destroyPool.Pop() : [];
        CollectObjects(sceneObject, objects);
        foreach (var o in objects)
        {
            o.IsDestroyPending = true;
            o.IsTearingDown = true;
            o.SetActiveInHierarchy(false);
        }
        // Index loops: a callback may add a behaviour to a dying object.
        foreach (var o in objects)
        {
            var behaviours = o.Behaviours;
            for (int i = 0; i < behaviours.Count; i++)
                if (behaviours[i].IsLive) Disable(behaviours[i]);
        }
        foreach (var o in objects)
        {
            var behaviours = o.Behaviours;
            for (int i = 0; i < behaviours.Count; i++)
            {
                var b = behaviours[i];
                if (b.IsCreated && !b.IsRemoved && b.Type.Has(BehaviourSteps.Destroyed)) Guard(b, static x => x.CallDestroyed(), "OnDestroyed");
            }
        }
        foreach (var o in objects)
        {
            foreach (var b in o.Behaviours)
            {
                if (b.RoutineCount > 0) world.Routines.StopAll(b);
                b.IsRemoved = true;
            }
            o.IsDestroyed = true;
        }
        objects.Clear();
        destroyPool.Push(objects);
        if (sceneObject.Parent is null) world.RemoveRoot(sceneObject);
        else sceneObject.Transform.DetachFromParent();
    }

    public void RemoveNow(Behaviour behaviour)
    {
        if (behaviour.IsRemoved) return;
        using var scope = world.MakeCurrent();
        if (behaviour.IsLive) Disable(behaviour);
        if (behaviour.IsCreated && behaviour.Type.Has(BehaviourSteps.Destroyed)) Guard(behaviour, static b => b.CallDestroyed(), "OnDestroyed");
        if (behaviour.RoutineCount > 0) world.Routines.StopAll(behaviour);
        behaviour.IsRemoved = true;
        behaviour.SceneObject.RemoveBehaviour(behaviour);
    }

    public void RunQuitting(SceneObject root)
    {
        var behaviours = root.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.IsCreated && !b.IsRemoved && b.Type.Has(BehaviourSteps.Quitting)) Guard(b, static x => x.CallQuitting(), "OnQuitting");
        }
        for (int i = 0; i < root.ChildCount; i++) RunQuitting(root.GetChild(i));
    }

    private static void CollectObjects(SceneObject sceneObject, List<SceneObject> into)
    {
        into.Add(sceneObject);
        for (int i = 0; i < sceneObject.ChildCount; i++) CollectObjects(sceneObject.GetChild(i), into);
    }

    // ---- guarded calls ----

    internal void Guard(Behaviour behaviour, Action<Behaviour> step, string stepName)
    {
        // The exception stops here, so callers carry on with the next behaviour and their own
        // clean-up; flags set before the call stay set.
        try { step(behaviour); }
        catch (Exception e) { Report(behaviour, stepName, e); }
    }

    internal void Report(Behaviour behaviour, string stepName, Exception e) =>
        world.Log.Error($"{behaviour} {stepName}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
}
