using System.Numerics;
using Stackyard.Content.Behaviours;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Particles;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;

namespace Stackyard.Content.Battle;

/// <summary>The arena's effect templates: the warning where a hidden enemy waits, and the chest's golden burst.</summary>
public static class BattleTemplates
{
    /// <summary>How long a warning stands: from the countdown's "2" until the enemies show.</summary>
    public const float WarningSeconds = 2.5f;

    /// <summary>A red ring on the ground with sparks rising from it, gone after <see cref="WarningSeconds"/>.</summary>
    public static SceneObject Warning(World world, BattleLook look) =>
        Author.Template(world, "SpawnWarning")
            .With<Lifetime>(l => l.seconds = WarningSeconds)
            .Piece("Ring", Mesh.Torus, look.WarningRing, new(0, 0.02f, 0), new(2.2f, 0.12f, 2.2f), castShadow: false)
            .Child("Sparks", sparks => sparks.Turned(-90f, 0, 0)
                .With<ParticleSystem>(p =>
                {
                    p.duration = WarningSeconds;
                    p.looping = false;
                    p.startSpeed = 2.8f;
                    p.startSize = 0.3f;
                    p.startLifetime = 0.7f;
                    p.startColor = BattleLook.Warning;
                    p.rateOverTime = 36f;
                    p.shape = ParticleShape.Cone;
                    p.shapeAngle = 20f;
                    p.shapeRadius = 0.5f;
                    p.fadeOut = true;
                }));

    /// <summary>Gold sparks bursting out where the chest opens or is put away.</summary>
    public static SceneObject RewardBurst(World world) =>
        Author.Template(world, "RewardBurst").At(0, 0.6f, 0)
            .With<ParticleSystem>(p =>
            {
                p.duration = 0.2f;
                p.looping = false;
                p.startSpeed = 4f;
                p.startSize = 0.22f;
                p.startLifetime = 0.8f;
                p.startColor = BattleLook.Gold;
                p.gravity = 4f;
                p.rateOverTime = 0f;
                p.bursts = [new ParticleBurst(0f, 40)];
                p.shape = ParticleShape.Sphere;
                p.shapeRadius = 0.4f;
                p.fadeOut = true;
                p.stopAction = ParticleStopAction.Destroy;
            });

    /// <summary>Dust and sparks thrown out low along the ground where a slam or a blast lands.</summary>
    public static SceneObject SlamBurst(World world) =>
        Author.Template(world, "SlamBurst")
            .With<ParticleSystem>(p =>
            {
                p.duration = 0.2f;
                p.looping = false;
                p.startSpeed = 9f;
                p.startSize = 0.4f;
                p.startLifetime = 0.5f;
                p.startColor = BattleLook.Warning;
                p.gravity = 2f;
                p.rateOverTime = 0f;
                p.bursts = [new ParticleBurst(0f, 48)];
                p.shape = ParticleShape.Sphere;
                p.shapeRadius = 0.6f;
                p.fadeOut = true;
                p.stopAction = ParticleStopAction.Destroy;
            });

    /// <summary>Rises slowly over a waiting chest, so it reads from across the arena.</summary>
    public static Vector3 MarkerHeight => new(0, 2.1f, 0);
}
