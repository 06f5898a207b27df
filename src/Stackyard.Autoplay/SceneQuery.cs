using Stackyard.Engine.Scenes;

namespace Stackyard.Autoplay;

/// <summary>Looks up what a player could see in the scene: the active behaviours of a kind.</summary>
internal static class SceneQuery
{
    public static void Active<T>(World world, List<T> into) where T : Behaviour
    {
        into.Clear();
        var some = Buffer<T>.Items;
        foreach (var root in world.Roots)
        {
            if (!root.SceneObject.ActiveInHierarchy) continue;
            root.SceneObject.GetBehavioursInChildren(some);
            foreach (var behaviour in some)
                if (behaviour.IsActiveAndEnabled && !behaviour.SceneObject.IsDestroyPending) into.Add(behaviour);
        }
        some.Clear();
    }

    // One scratch list per kind, so looking does not allocate frame after frame.
    private static class Buffer<T>
    {
        [ThreadStatic] private static List<T>? items;

        public static List<T> Items => items ??= [];
    }
}
