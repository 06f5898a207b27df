using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Core;

/// <summary>
/// A behaviour that exists once per scene and is reached through <see cref="Instance"/>. The instance reference
/// is class-wide, kept per world.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    private static T? _instance
    {
        get => World.Current.ClassWide<InstanceSlot>().instance;
        set => World.Current.ClassWide<InstanceSlot>().instance = value;
    }

    /// <summary>The instance: the stored one while it lives, else the first in the scene, else a new one.</summary>
    public static T Instance
    {
        get
        {
            // Finds one whose creation step has not run yet too: callers may come first during scene start-up.
            if (Existing is { } existing) return existing;
            var created = World.Current.CreateObject(typeof(T).Name).AddBehaviour<T>();
            _instance = created;
            return created;
        }
    }

    /// <summary>
    /// The instance if there is one, never a new one: for callers that may run while the scene goes (destruction
    /// steps), where a new instance would be made in the middle of an unload or a quit.
    /// </summary>
    public static T? Existing
    {
        get
        {
            var stored = _instance;
            if (stored.IsAlive()) return stored;
            var found = World.Current.FindFirstActive<T>();
            if (found is not null) _instance = found;
            return found;
        }
    }

    /// <summary>The last one created becomes the instance; earlier ones stay, unreported.</summary>
    protected override void OnCreated() => _instance = (T)this;

    private sealed class InstanceSlot
    {
        public T? instance;
    }
}
