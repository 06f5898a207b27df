using Stackyard.Engine.Authoring;
using Stackyard.Engine.Particles;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;

namespace Stackyard.Content.Battle;

/// <summary>The arena's effects: an enemy's wipe-out burst, a melee strike, the aim ring and the pick-up sparkle.</summary>
public static class BattleEffects
{
    /// <summary>A burst of chunks and a flash ring in the enemy's colour; the enemy tints the chunks.</summary>
    public static SceneObject Wipeout(World world) =>
        Author.Template(world, "Wipeout")
            .With<ParticleSystem>(p =>
            {
                Burst(p, count: 26, size: 0.28f, speed: 5.5f, lifetime: 0.8f);
                p.shape = ParticleShape.Sphere;
                p.shapeRadius = 0.4f;
                p.gravity = 1.3f;
            })
            .Child("Flash", flash => flash.At(0, 0.9f, 0).With<ParticleSystem>(p =>
            {
                Burst(p, count: 12, size: 0.55f, speed: 2.2f, lifetime: 0.35f);
                p.shape = ParticleShape.Sphere;
                p.startColor = new Color(1f, 0.97f, 0.85f);
            }));

    /// <summary>A quick white scatter where a melee blow lands.</summary>
    public static SceneObject MeleeHit(World world) =>
        Author.Template(world, "MeleeHit").At(0, 0.8f, 0).Turned(-90, 0, 0)
            .With<ParticleSystem>(p =>
            {
                Burst(p, count: 10, size: 0.2f, speed: 4f, lifetime: 0.3f);
                p.shapeAngle = 60f;
                p.startColor = new Color(1f, 1f, 1f, 0.9f);
            });

    /// <summary>A flat ring at the target's feet.</summary>
    public static SceneObject AimMarker(World world, Material ring) =>
        Author.Template(world, "Aim")
            .Piece("Ring", Mesh.Torus, ring, new(0, 0.05f, 0), new(1.7f, 0.08f, 1.7f), castShadow: false);

    /// <summary>Sparks rising round the player as a pick-up is taken.</summary>
    public static SceneObject PickupSparkle(World world, Color colour) =>
        Author.Template(world, "PickupSparkle").Turned(-90, 0, 0)
            .With<ParticleSystem>(p =>
            {
                Burst(p, count: 18, size: 0.18f, speed: 3f, lifetime: 0.7f);
                p.shapeAngle = 30f;
                p.shapeRadius = 0.5f;
                p.startColor = colour;
            });

    private static void Burst(ParticleSystem p, int count, float size, float speed, float lifetime)
    {
        p.looping = false;
        p.duration = 0.2f;
        p.rateOverTime = 0f;
        p.bursts = [new ParticleBurst(0f, count)];
        p.startSize = size;
        p.startSpeed = speed;
        p.startLifetime = lifetime;
        p.fadeOut = true;
        p.stopAction = ParticleStopAction.Destroy;
    }
}
