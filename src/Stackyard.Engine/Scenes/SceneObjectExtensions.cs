namespace Stackyard.Engine.Scenes;

public static class SceneObjectExtensions
{
    /// <summary>False for null and for an object whose destruction has taken effect.</summary>
    public static bool IsAlive(this SceneObject? sceneObject) => sceneObject is not null && !sceneObject.IsDestroyed;

    /// <summary>False for null, for a behaviour never attached, and for one whose object is destroyed.</summary>
    public static bool IsAlive(this Behaviour? behaviour) =>
        behaviour is not null && behaviour.SceneObjectOrNull is { IsDestroyed: false } && !behaviour.IsRemoved;

    public static bool IsAlive(this Transform? transform) => transform is not null && !transform.SceneObject.IsDestroyed;
}
