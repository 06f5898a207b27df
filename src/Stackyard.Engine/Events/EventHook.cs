namespace Stackyard.Engine.Events;

/// <summary>
/// A design-time list of callbacks that code fires. Persistent bindings are part of the authored object and
/// follow copies; listeners added at run time belong to this instance only.
/// </summary>
public sealed class EventHook
{
    private readonly List<HookBinding> bindings;
    // Made on the first listener: most hooks, and every fresh copy, have none.
    private List<Action>? listeners;

    public EventHook() => bindings = [];

    private EventHook(int bindingCapacity) => bindings = new List<HookBinding>(bindingCapacity);

    public IReadOnlyList<HookBinding> Bindings => bindings;
    public int ListenerCount => listeners?.Count ?? 0;

    /// <summary>Binds a static action on <paramref name="target"/>; the action must not capture, so copies can retarget it.</summary>
    public EventHook Bind<T>(T target, Action<T> action) where T : class
    {
        ArgumentNullException.ThrowIfNull(target);
        if (action.Target is not null && action.Target.GetType().GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic).Length > 0)
            throw new ArgumentException("A persistent binding must not capture state; use a static lambda.", nameof(action));
        bindings.Add(new HookBinding<T>(target, action));
        return this;
    }

    public void AddListener(Action listener) => (listeners ??= []).Add(listener);
    public void RemoveListener(Action listener) => listeners?.Remove(listener);

    /// <summary>Runs the persistent bindings, then the listeners; each sees those added before the call.</summary>
    public void Invoke()
    {
        int boundCount = bindings.Count;
        for (int i = 0; i < boundCount; i++) bindings[i].Invoke();
        if (listeners is null) return;
        int listenerCount = listeners.Count;
        for (int i = 0; i < listenerCount && i < listeners.Count; i++) listeners[i]();
    }

    internal EventHook CopyWith(Func<object, object> remap)
    {
        var copy = new EventHook(bindings.Count);
        foreach (var binding in bindings) copy.bindings.Add(binding.WithTarget(remap(binding.Target)));
        return copy;
    }
}
