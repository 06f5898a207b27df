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
        Burst(Author.Template(world, "RewardBurst").At(0, 0.6f, 0), BattleLook.Gold, speed: 4f, size: 0.22f, lifetime: 0.8f, gravity: 4f, count: 40, radius: 0.4f);

    /// <summary>Dust and sparks thrown out low along the ground where a slam or a blast lands.</summary>
    public static SceneObject SlamBurst(World world) =>
        Burst(Author.Template(world, "SlamBurst"), BattleLook.Warning, speed: 9f, size: 0.4f, lifetime: 0.5f, gravity: 2f, count: 48, radius: 0.6f);

    // One burst of fading sparks out of a ball, then the effect goes.
    private static SceneObject Burst(ObjectBuilder effect, Color colour, float speed, float size, float lifetime, float gravity, int count, float radius) =>
        effect.With<ParticleSystem>(p =>
        {
            p.duration = 0.2f;
            p.looping = false;
            p.startSpeed = speed;
            p.startSize = size;
            p.startLifetime = lifetime;
            p.startColor = colour;
            p.gravity = gravity;
            p.rateOverTime = 0f;
            p.bursts = [new ParticleBurst(0f, count)];
            p.shape = ParticleShape.Sphere;
            p.shapeRadius = radius;
            p.fadeOut = true;
            p.stopAction = ParticleStopAction.Destroy;
        }).Object;

    /// <summary>Rises slowly over a waiting chest, so it reads from across the arena.</summary>
    public static Vector3 MarkerHeight => new(0, 2.1f, 0);
}
