using System.Numerics;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Particles;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Utilities;

namespace Stackyard.Content.Resources;

/// <summary>
/// The carriers that fly resource units, one per kind. A carrier is light, so the launch push of a payment
/// throws it up visibly before it flies; it has a box to lie on the ground with, a trigger for the player's
/// touch, and a burst of sparks in the kind's colour where it ends.
/// </summary>
public static class CarrierTemplates
{
    /// <summary>Light enough that the payment push of 4 lifts it about a metre before it falls back.</summary>
    public const float Mass = 0.016f;

    /// <summary>World units a second: a flight across the hub takes about two seconds.</summary>
    public const float Speed = 14f;

    public const float TouchRadius = 0.8f;

    /// <summary>The carrier templates in kind order.</summary>
    public static SceneObject[] Build(World world)
    {
        var sparks = Sparks(world);
        var carriers = new SceneObject[LootKinds.Count];
        for (int k = 0; k < carriers.Length; k++)
        {
            carriers[k] = Author.Template(world, "Carrier_" + (LootType)k)
                .With<RigidBody>(b =>
                {
                    b.Mass = Mass;
                    b.Drag = 0.5f;
                })
                .With<BoxCollider>(b =>
                {
                    b.Size = new Vector3(0.5f, 0.6f, 0.5f);
                    b.Center = new Vector3(0, 0.3f, 0);
                })
                .With<SphereCollider>(s =>
                {
                    s.IsTrigger = true;
                    s.Radius = TouchRadius;
                })
                .With<LootBehaviour>(c =>
                {
                    c.speed = Speed;
                    c.fx = sparks;
                })
                .With<AddForceTo>();
        }
        return carriers;
    }

    // A short upward puff of sparks; the carrier tints it with its unit's colour.
    private static SceneObject Sparks(World world) =>
        Author.Template(world, "CarrierSparks").Turned(-90, 0, 0)
            .With<ParticleSystem>(p =>
            {
                p.looping = false;
                p.duration = 0.3f;
                p.rateOverTime = 0f;
                p.bursts = [new ParticleBurst(0f, 14)];
                p.startSize = 0.14f;
                p.startSpeed = 3.5f;
                p.startLifetime = 0.55f;
                p.gravity = 1.2f;
                p.shapeAngle = 40f;
                p.fadeOut = true;
                p.stopAction = ParticleStopAction.Destroy;
            });
}
