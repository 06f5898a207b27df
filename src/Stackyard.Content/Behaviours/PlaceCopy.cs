using Stackyard.Engine.Scenes;

namespace Stackyard.Content.Behaviours;

/// <summary>
/// Lays a copy of <see cref="template"/> on this spot the first time the spot is shown, as its child, so it goes
/// away with whatever holds the spot. Templates cannot hold copies of other templates; this stands in for one.
/// </summary>
public sealed class PlaceCopy : Behaviour
{
    public SceneObject template = null!;

    protected override void OnFirstFrame() => World.Copy(template, SceneObject);
}
