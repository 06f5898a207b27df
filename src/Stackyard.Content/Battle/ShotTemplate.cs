using Stackyard.Engine.Authoring;
using Stackyard.Engine.Particles;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;

namespace Stackyard.Content.Battle;

/// <summary>
/// The shot a weapon copies for every bullet: an inactive child tagged "Bullets" under the weapon's muzzle. Its
/// one particle is the bullet; a child system throws smaller, fading sparks down the same line a moment later, so
/// the shot reads as a streak, and a wide faint halo flies with the core, so it glows even small on screen. Only
/// the core hurts: the sparks and the halo carry no bullet and die where the core would.
/// </summary>
public static class ShotTemplate
{
    public const string Name = "Shot";
    public const string BulletsTag = "Bullets";
    private const float TrailGap = 0.025f;
    private const float GlowScale = 2.6f;
    private const float GlowAlpha = 0.4f;

    public static void Build(ObjectBuilder muzzle, ShotLook look, float reach, int hitMask)
    {
        float lifetime = reach / look.Speed * 1.2f;
        muzzle.Child(Name, shot => shot.Tagged(BulletsTag).Inactive()
            .With<Bullets>()
            .With<ParticleSystem>(p =>
            {
                Flight(p, look, lifetime, hitMask);
                p.bursts = [new ParticleBurst(0f, 1)];
                p.startColor = look.Core;
                p.startSize = look.Size;
                p.stopAction = ParticleStopAction.Destroy;
            })
            .Child("Trail", trail => trail.With<ParticleSystem>(p =>
            {
                Flight(p, look, lifetime, hitMask);
                var bursts = new ParticleBurst[look.TrailSparks];
                for (int i = 0; i < bursts.Length; i++) bursts[i] = new ParticleBurst(TrailGap * (i + 1), 1);
                p.bursts = bursts;
                p.duration = TrailGap * (look.TrailSparks + 1);
                p.startColor = look.Trail;
                p.startSize = look.Size * 0.6f;
                p.fadeOut = true;
            }))
            .Child("Glow", glow => glow.With<ParticleSystem>(p =>
            {
                Flight(p, look, lifetime, hitMask);
                p.bursts = [new ParticleBurst(0f, 1)];
                p.startColor = look.Trail.WithAlpha(GlowAlpha);
                p.startSize = look.Size * GlowScale;
            })));
    }

    private static void Flight(ParticleSystem p, ShotLook look, float lifetime, int hitMask)
    {
        p.looping = false;
        p.duration = 0.05f;
        p.rateOverTime = 0f;
        p.shape = ParticleShape.Point;
        p.startSpeed = look.Speed;
        p.startLifetime = lifetime;
        p.collisionEnabled = true;
        p.collisionMask = hitMask;
        p.maxParticles = 8;
    }
}
