using Stackyard.Engine.Scenes;

namespace Stackyard.Autoplay;

/// <summary>Looks up what a player could see in the scene: the active behaviours of a kind.</summary>
internal static class SceneQuery
{
    public static void Active<T>(World world, List<T> into) where T : Behaviour
    {
        into.Clear();
        var some = new List<T>();
        foreach (var root in world.Roots)
        {
            if (!root.SceneObject.ActiveInHierarchy) continue;
            root.SceneObject.GetBehavioursInChildren(some);
            foreach (var behaviour in some)
                if (behaviour.IsActiveAndEnabled && !behaviour.SceneObject.IsDestroyPending) into.Add(behaviour);
        }
    }
}
