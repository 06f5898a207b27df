using Stackyard.Engine.Scenes;
using Stackyard.Engine.Timing;

namespace Stackyard.Content.Behaviours;

/// <summary>Removes its object after <see cref="seconds"/> of game time: effects clean up after themselves.</summary>
public sealed class Lifetime : Behaviour
{
    public float seconds = 2f;

    protected override void OnFirstFrame() => StartRoutine(Expire());

    private IEnumerator<Wait?> Expire()
    {
        yield return Wait.For(seconds);
        World.Destroy(SceneObject);
    }
}
