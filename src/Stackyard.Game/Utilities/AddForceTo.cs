using System.Numerics;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Utilities;

/// <summary>Gives the object's rigid body one upward push, scattered a little sideways, before its first frame.</summary>
public sealed class AddForceTo : Behaviour
{
    /// <summary>Upward part of the push; launchers may set it just after creating the object.</summary>
    public float force;

    /// <summary>Bound of the random sideways parts.</summary>
    public float randomizerRadius = 0.5f;

    protected override void OnFirstFrame()
    {
        float a = World.Random.Range(-randomizerRadius, randomizerRadius);
        float b = World.Random.Range(-randomizerRadius, randomizerRadius);
        SceneObject.GetBehaviour<RigidBody>()!.AddForce(new Vector3(a, force, b), ForceMode.Force);
    }
}
