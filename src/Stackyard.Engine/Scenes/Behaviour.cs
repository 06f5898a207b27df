using Stackyard.Engine.Diagnostics;
using Stackyard.Engine.Timing;

namespace Stackyard.Engine.Scenes;

/// <summary>
/// A unit of logic on a scene object. Override only the steps you need: the loop calls a behaviour only for
/// the steps its type overrides.
/// </summary>
public abstract class Behaviour
{
    private States states = States.Enabled;
    private SceneObject? sceneObject;

    public bool Enabled
    {
        get => Has(States.Enabled);
        set
        {
            if (Enabled == value) return;
            Set(States.Enabled, value);
            sceneObject?.World.Lifecycle.RefreshBehaviour(this);
        }
    }

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => SceneObject.Transform;
    public World World => SceneObject.World;
    public Clock Clock => SceneObject.World.Clock;
    public Log Log => SceneObject.World.Log;

    /// <summary>Enabled, on an active object, created and not destroyed: the state in which its steps run.</summary>
    public bool IsActiveAndEnabled => IsLive;

    // Lifecycle steps, called by the world.
    protected virtual void OnCreated() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnFirstFrame() { }
    protected virtual void OnFrame() { }
    protected virtual void OnLateFrame() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnTriggerEntered(Physics.Collider other) { }
    protected virtual void OnTriggerStayed(Physics.Collider other) { }
    protected virtual void OnTriggerLeft(Physics.Collider other) { }
    protected virtual void OnParticleHit(SceneObject other) { }
    protected virtual void OnDestroyed() { }
    protected virtual void OnQuitting() { }

    // Entry points for the engine's loop; the steps themselves stay protected.
    internal void CallCreated() => OnCreated();
    internal void CallEnabled() => OnEnabled();
    internal void CallDisabled() => OnDisabled();
    internal void CallFirstFrame() => OnFirstFrame();
    internal void CallFrame() => OnFrame();
    internal void CallLateFrame() => OnLateFrame();
    internal void CallPhysicsStep() => OnPhysicsStep();
    internal void CallTriggerEntered(Physics.Collider other) => OnTriggerEntered(other);
    internal void CallTriggerStayed(Physics.Collider other) => OnTriggerStayed(other);
    internal void CallTriggerLeft(Physics.Collider other) => OnTriggerLeft(other);
    internal void CallParticleHit(SceneObject other) => OnParticleHit(other);
    internal void CallDestroyed() => OnDestroyed();
    internal void CallQuitting() => OnQuitting();

    /// <summary>Runs <paramref name="routine"/> at once up to its first wait, then resumes it in the routine phase.</summary>
    public Routine StartRoutine(IEnumerator<Wait?> routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.Routines.StopAll(this);

    public T? GetBehaviour<T>() where T : class => SceneObject.GetBehaviour<T>();
    public T? GetBehaviourInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetBehaviourInChildren<T>(includeInactive);
    public T? GetBehaviourInParent<T>() where T : class => SceneObject.GetBehaviourInParent<T>();

    public override string ToString() => sceneObject is null ? GetType().Name : $"{sceneObject.Name} ({GetType().Name})";

    // Lifecycle bookkeeping, owned by the world.
    internal SceneObject? SceneObjectOrNull => sceneObject;
    internal BehaviourType Type { get; private set; } = null!;
    internal long Sequence { get; private set; }
    internal bool IsCreated { get => Has(States.Created); set => Set(States.Created, value); }
    internal bool IsEnabledCalled { get => Has(States.EnabledCalled); set => Set(States.EnabledCalled, value); }
    internal bool HadFirstFrame { get => Has(States.HadFirstFrame); set => Set(States.HadFirstFrame, value); }
    internal bool IsRemoved { get => Has(States.Removed); set => Set(States.Removed, value); }
    internal bool IsFirstFrameQueued { get => Has(States.FirstFrameQueued); set => Set(States.FirstFrameQueued, value); }
    internal bool IsRemovePending { get => Has(States.RemovePending); set => Set(States.RemovePending, value); }
    // Where the behaviour sits in each phase list, or -1; fields, so the lists can update them in place.
    internal int PhysicsSlot = -1;
    internal int FrameSlot = -1;
    internal int LateSlot = -1;

    internal int RoutineCount { get; set; }
    internal bool IsLive => IsEnabledCalled;

    internal void Attach(SceneObject owner, long sequence, BehaviourType? type = null)
    {
        sceneObject = owner;
        Sequence = sequence;
        Type = type ?? BehaviourType.Of(GetType());
    }

    internal void SetEnabledSilently(bool value) => Set(States.Enabled, value);

    // One byte for every flag: a scene holds thousands of behaviours, and each byte counts in what a load leaves behind.
    [Flags]
    private enum States : byte
    {
        None = 0,
        Enabled = 1 << 0,
        Created = 1 << 1,
        EnabledCalled = 1 << 2,
        HadFirstFrame = 1 << 3,
        Removed = 1 << 4,
        FirstFrameQueued = 1 << 5,
        RemovePending = 1 << 6,
    }

    private bool Has(States state) => (states & state) != 0;

    private void Set(States state, bool on) => states = on ? states | state : states & ~state;
}
