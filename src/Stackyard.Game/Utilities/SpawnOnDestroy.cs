using Stackyard.Engine.Particles;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;

namespace Stackyard.Game.Utilities;

/// <summary>
/// Leaves an effect where the object was destroyed. Particle effects share the arena's effect budget; nothing is
/// made while the application quits.
/// </summary>
public sealed class SpawnOnDestroy : Behaviour
{
    public SceneObject? fx;

    private bool isParticle;
    private bool onQuit;

    // Read at creation rather than on the first frame, so an object destroyed before its first frame still
    // charges its particle effect to the budget.
    protected override void OnCreated()
    {
        onQuit = false;
        isParticle = fx is not null && fx.GetBehaviour<ParticleSystem>() is not null;
    }

    protected override void OnQuitting() => onQuit = true;

    protected override void OnDestroyed()
    {
        if (onQuit || fx is null) return;
        if (isParticle)
        {
            // Going with its scene after the manager: no budget to spend, and no effect worth making.
            if (GameManager.Existing is not { } game) return;
            if (game.arenaCurrentFx >= game.arenaFxLimits) return;
            game.arenaCurrentFx++;
        }
        World.Copy(fx, Transform.Position, fx.Transform.Rotation);
    }
}
