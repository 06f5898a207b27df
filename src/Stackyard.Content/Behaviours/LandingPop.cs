using System.Numerics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Resources;

namespace Stackyard.Content.Behaviours;

/// <summary>
/// A unit's small bounce as it comes to rest: when its carrier hands it to a slot, or when it appears straight
/// in a slot during play (a storage pile filling). Units loaded with the scene appear still.
/// </summary>
public sealed class LandingPop : Behaviour
{
    /// <summary>The part that swells and settles; its pivot sits at the unit's base.</summary>
    public Transform look = null!;

    public float duration = 0.28f;

    /// <summary>How much bigger the unit gets at the top of the bounce.</summary>
    public float swell = 0.35f;

    private Transform? parent;
    private bool carried;
    private float age = float.PositiveInfinity;
    private Vector3 restScale;

    protected override void OnCreated() => restScale = look.LocalScale;

    // Read here rather than at creation: whoever made the unit puts it in its place just after the copy.
    protected override void OnFirstFrame()
    {
        parent = Transform.Parent;
        carried = IsCarrier(parent);
        // Frame 1 is the scene's start: a loaded stack is already there, not arriving.
        if (!carried && parent is not null && Clock.FrameCount > 1) age = 0f;
    }

    protected override void OnFrame()
    {
        var now = Transform.Parent;
        if (now != parent)
        {
            bool nowCarried = IsCarrier(now);
            if (carried && !nowCarried && now is not null) age = 0f;
            parent = now;
            carried = nowCarried;
        }
        if (age > duration) return;

        age += Clock.DeltaTime;
        float p = MathF.Min(age / duration, 1f);
        look.LocalScale = restScale * (1f + swell * MathF.Sin(MathF.PI * p) * (1f - p * 0.5f));
    }

    private static bool IsCarrier(Transform? t) => t is not null && t.SceneObject.GetBehaviour<LootBehaviour>() is not null;
}
