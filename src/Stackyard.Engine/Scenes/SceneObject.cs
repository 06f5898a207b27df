namespace Stackyard.Engine.Scenes;

/// <summary>An object of a scene (or a template): name, tag, layer, active flag, children and behaviours.</summary>
public sealed class SceneObject
{
    // The first behaviour is held here, and a list made only for a second: most objects have one, and a list for it
    // would take two more allocations per object. Once made, the list holds them all.
    private Behaviour? onlyBehaviour;
    private List<Behaviour>? behaviourList;
    private States states = States.ActiveSelf;
    private int layer;

    internal SceneObject(World world, string name, bool isTemplate, int behaviourCapacity = 0)
    {
        if (behaviourCapacity > 1) behaviourList = new List<Behaviour>(behaviourCapacity);
        World = world;
        Name = name;
        if (isTemplate) states |= States.Template;
        Transform = new Transform(this);
        Id = world.NextObjectId();
    }

    public World World { get; }
    public Transform Transform { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value) return;
            layer = value;
            World.LayerChanges++;
        }
    }

    /// <summary>Unique within its world, for identity in logs and look-ups.</summary>
    public long Id { get; }

    /// <summary>Templates live outside every scene: they are copied but never run.</summary>
    public bool IsTemplate => Has(States.Template);

    /// <summary>Set at the end of the frame in which <see cref="World.Destroy"/> was called.</summary>
    public bool IsDestroyed { get => Has(States.Destroyed); internal set => Set(States.Destroyed, value); }

    /// <summary>Destruction was asked for this frame; the object stays present until the frame ends.</summary>
    public bool IsDestroyPending { get => Has(States.DestroyPending); internal set => Set(States.DestroyPending, value); }

    internal bool WasBuiltDeferred { get => Has(States.BuiltDeferred); set => Set(States.BuiltDeferred, value); }

    /// <summary>Its destruction is running now: callbacks can no longer bring it back to life.</summary>
    internal bool IsTearingDown { get => Has(States.TearingDown); set => Set(States.TearingDown, value); }

    public bool ActiveSelf => Has(States.ActiveSelf);

    public bool ActiveInHierarchy => Has(States.ActiveInHierarchy);

    public SceneObject? Parent => Transform.Parent?.SceneObject;
    public int ChildCount => Transform.ChildCount;
    public SceneObject GetChild(int index) => Transform.GetChild(index).SceneObject;
    public BehaviourList Behaviours => new(this);

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (ActiveSelf == active) return;
        Set(States.ActiveSelf, active);
        World.Lifecycle.RefreshActivation(this);
    }

    public T AddBehaviour<T>() where T : Behaviour, new() => AddBehaviour(new T());

    /// <summary>Adds a behaviour whose design-time values <paramref name="configure"/> sets before its creation step.</summary>
    public T AddBehaviour<T>(Action<T> configure) where T : Behaviour, new()
    {
        var behaviour = new T();
        configure(behaviour);
        return AddBehaviour(behaviour);
    }

    public T AddBehaviour<T>(T behaviour) where T : Behaviour
    {
        if (behaviour.SceneObjectOrNull is not null) throw new InvalidOperationException("This behaviour already belongs to an object.");
        if (IsDestroyed) throw new InvalidOperationException($"\"{Name}\" is destroyed.");
        AddBehaviour(behaviour, null);
        return behaviour;
    }

    /// <summary>Adds a fresh behaviour whose type facts are known already (a copy's).</summary>
    internal void AddBehaviour(Behaviour behaviour, BehaviourType? type)
    {
        behaviour.Attach(this, World.NextBehaviourSequence(), type);
        if (behaviourList is not null) behaviourList.Add(behaviour);
        else if (onlyBehaviour is null) onlyBehaviour = behaviour;
        else
        {
            behaviourList = [onlyBehaviour, behaviour];
            onlyBehaviour = null;
        }
        Steps |= behaviour.Type.Overrides;
        World.Lifecycle.BehaviourAdded(behaviour);
    }

    public T? GetBehaviour<T>() where T : class
    {
        for (int i = 0; i < BehaviourCount; i++)
            if (BehaviourAt(i) is T match) return match;
        return null;
    }

    public bool TryGetBehaviour<T>(out T behaviour) where T : class
    {
        behaviour = GetBehaviour<T>()!;
        return behaviour is not null;
    }

    /// <summary>This object first, then its descendants depth-first in child order; inactive ones only when asked.</summary>
    public T? GetBehaviourInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveForSearch) return null;
        var own = GetBehaviour<T>();
        if (own is not null) return own;
        for (int i = 0; i < ChildCount; i++)
        {
            var found = GetChild(i).GetBehaviourInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetBehavioursInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetBehavioursInChildren(results, includeInactive);
        return results;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating.</summary>
    public void GetBehavioursInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        Collect(results, includeInactive);
    }

    public T? GetBehaviourInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.GetBehaviour<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>A descendant by a path of child names separated by '/', or null.</summary>
    public SceneObject? Find(string path)
    {
        // Walks the path in place: behaviours may look parts up every frame.
        var current = this;
        var rest = path.AsSpan();
        while (!rest.IsEmpty)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            if (part.IsEmpty) continue;
            SceneObject? next = null;
            for (int i = 0; i < current.ChildCount && next is null; i++)
                if (part.SequenceEqual(current.GetChild(i).Name)) next = current.GetChild(i);
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public override string ToString() => Name;

    // Templates search like active objects, so content code can look inside them.
    private bool IsActiveForSearch => IsTemplate ? ActiveSelf : ActiveInHierarchy;

    private void Collect<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !IsActiveForSearch) return;
        for (int i = 0; i < BehaviourCount; i++)
            if (BehaviourAt(i) is T match) results.Add(match);
        for (int i = 0; i < ChildCount; i++) GetChild(i).Collect(results, includeInactive);
    }

    internal bool ParentActiveInHierarchy => Parent is null ? !IsTemplate : Parent.ActiveInHierarchy;

    internal void SetActiveInHierarchy(bool value) => Set(States.ActiveInHierarchy, value);

    internal void BeforeReparent()
    {
        if (Parent is null) World.RemoveRoot(this);
    }

    internal void AfterReparent()
    {
        if (Parent is null) World.AddRoot(this);
        World.Lifecycle.Reparented(this);
    }

    internal int BehaviourCount => behaviourList?.Count ?? (onlyBehaviour is null ? 0 : 1);

    internal Behaviour BehaviourAt(int index)
    {
        if (behaviourList is not null) return behaviourList[index];
        return index == 0 && onlyBehaviour is not null ? onlyBehaviour : throw new ArgumentOutOfRangeException(nameof(index));
    }

    internal void RemoveBehaviour(Behaviour behaviour)
    {
        if (behaviourList is not null) behaviourList.Remove(behaviour);
        else if (onlyBehaviour == behaviour) onlyBehaviour = null;
        Steps = BehaviourSteps.None;
        for (int i = 0; i < BehaviourCount; i++) Steps |= BehaviourAt(i).Type.Overrides;
    }

    /// <summary>Every step some behaviour here overrides, so reports nobody listens to can be skipped.</summary>
    internal BehaviourSteps Steps { get; private set; }

    // One byte for every flag: a scene holds thousands of objects, and each byte counts in what a load leaves behind.
    [Flags]
    private enum States : byte
    {
        None = 0,
        ActiveSelf = 1 << 0,
        ActiveInHierarchy = 1 << 1,
        Template = 1 << 2,
        Destroyed = 1 << 3,
        DestroyPending = 1 << 4,
        BuiltDeferred = 1 << 5,
        TearingDown = 1 << 6,
    }

    private bool Has(States state) => (states & state) != 0;

    private void Set(States state, bool on) => states = on ? states | state : states & ~state;
}
