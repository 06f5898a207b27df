using Stackyard.Engine.Events;
using Stackyard.Engine.Scenes;

namespace Stackyard.Content;

/// <summary>Looks through a whole scene, hidden objects too: for the validator and the state picture, never per frame.</summary>
public static class SceneSearch
{
    public static List<T> All<T>(World world) where T : class
    {
        ArgumentNullException.ThrowIfNull(world);
        var all = new List<T>();
        var some = new List<T>();
        foreach (var root in world.Roots)
        {
            root.SceneObject.GetBehavioursInChildren(some, includeInactive: true);
            all.AddRange(some);
        }
        return all;
    }

    /// <summary>The behaviours on active objects only: what a player can see and reach now.</summary>
    public static List<T> Active<T>(World world) where T : class
    {
        ArgumentNullException.ThrowIfNull(world);
        var found = new List<T>();
        foreach (var root in world.Roots)
            if (root.SceneObject.ActiveInHierarchy) found.AddRange(root.SceneObject.GetBehavioursInChildren<T>());
        return found;
    }

    /// <summary>Whether <paramref name="hook"/> has a design-time binding on <paramref name="target"/>.</summary>
    public static bool Binds(EventHook hook, object target)
    {
        ArgumentNullException.ThrowIfNull(hook);
        foreach (var binding in hook.Bindings)
            if (binding.Target == target) return true;
        return false;
    }
}
