using System.Numerics;
using Stackyard.Engine.Animation;
using Stackyard.Engine.Scenes;

namespace Stackyard.Content.Behaviours;

/// <summary>
/// Sets the animator's "Is_Walking" from how fast the character really goes, so one pushing against a wall stands
/// idle instead of running on the spot. "Is_Move" stays the player's wish to move; the run and idle clips follow
/// this flag. Runs after the player has set its velocity, before the animators.
/// </summary>
[RunOrder(2000)]
public sealed class BlockedIdle : Behaviour
{
    public const string WalkingFlag = "Is_Walking";
    public const string MoveFlag = "Is_Move";

    public Animator animator = null!;

    /// <summary>Slower than this, in units a second, counts as standing.</summary>
    public float minimumSpeed = 0.6f;

    // Smooths over frames without a physics step, which move nothing.
    private const float SmoothingSeconds = 0.1f;

    // A character setting off has not moved yet; it runs at once and shows idle only if it stays stuck.
    private const float GraceSeconds = 0.15f;

    private Vector3 lastPosition;
    private float speed;
    private float pushing;

    public float Speed => speed;

    protected override void OnFirstFrame() => lastPosition = Transform.Position;

    protected override void OnFrame()
    {
        float dt = World.Clock.DeltaTime;
        var position = Transform.Position;
        if (dt > 0)
        {
            var moved = position - lastPosition;
            float now = new Vector2(moved.X, moved.Z).Length() / dt;
            speed += (now - speed) * MathF.Min(1f, dt / SmoothingSeconds);
        }
        lastPosition = position;
        if (!animator.GetBool(MoveFlag))
        {
            pushing = 0;
            animator.SetBool(WalkingFlag, false);
            return;
        }
        pushing += dt;
        animator.SetBool(WalkingFlag, pushing < GraceSeconds || speed >= minimumSpeed);
    }
}
