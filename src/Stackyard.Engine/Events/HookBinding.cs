namespace Stackyard.Engine.Events;

/// <summary>A persistent binding of an event hook: a target and a static action on it, remapped by copies.</summary>
public abstract class HookBinding
{
    public abstract object Target { get; }
    internal abstract void Invoke();
    internal abstract HookBinding WithTarget(object target);
}

internal sealed class HookBinding<T>(T target, Action<T> action) : HookBinding where T : class
{
    public override object Target => target;
    internal override void Invoke() => action(target);
    internal override HookBinding WithTarget(object newTarget) => new HookBinding<T>((T)newTarget, action);
}
