using Stackyard.Engine.Scenes;

namespace Stackyard.Content.Behaviours;

/// <summary>Shows its first child only while <see cref="watched"/> is there, e.g. an arrow over a pick-up.</summary>
public sealed class ShowWhileActive : Behaviour
{
    public SceneObject watched = null!;

    protected override void OnLateFrame()
    {
        bool shown = watched.IsAlive() && watched.ActiveInHierarchy;
        var visual = SceneObject.GetChild(0);
        if (visual.ActiveSelf != shown) visual.SetActive(shown);
    }
}
