using System.Numerics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Characters;

namespace Stackyard.Content.Boot;

/// <summary>
/// Steers the player along a route through the joystick reading, as a finger holding the stick would: full
/// deflection towards the next place, released while standing and when the route ends.
/// </summary>
public sealed class RouteDriver
{
    /// <summary>How close on the ground counts as there: within one frame's run of the player.</summary>
    public const float ReachDistance = 0.3f;

    private readonly IReadOnlyList<RouteStep> steps;
    private int current;
    private Vector2? goal;
    private double standUntil = double.NaN;
    private Player? steered;

    public RouteDriver(IReadOnlyList<RouteStep> steps) => this.steps = steps;

    public bool IsDone => current >= steps.Count;

    /// <summary>Sets the stick for the coming frame.</summary>
    public void BeforeStep(World world)
    {
        if (IsDone) return;
        var player = world.FindFirstActive<Player>();
        if (player is null) return;
        // A new scene (the tutorial sending the player on, say) has its own places: look the step up again there.
        if (player != steered)
        {
            steered = player;
            goal = null;
            standUntil = double.NaN;
        }

        if (goal is null && !BeginStep(world)) return;
        var position = player.Transform.Position;
        var offset = goal!.Value - new Vector2(position.X, position.Z);

        if (!double.IsNaN(standUntil) || offset.Length() < ReachDistance)
        {
            world.Input.HeldStick = Vector2.Zero;
            if (double.IsNaN(standUntil)) standUntil = world.Clock.UnscaledTime + steps[current].StandSeconds;
            if (world.Clock.UnscaledTime >= standUntil) NextStep(world);
            return;
        }
        world.Input.HeldStick = StickTowards(player, Vector2.Normalize(offset));
    }

    // Where the step leads, looked up now: a named object may have appeared since the route began.
    private bool BeginStep(World world)
    {
        var step = steps[current];
        if (step.Point is { } point)
        {
            goal = point;
            return true;
        }
        var target = FindActive(world, step.Name!);
        if (target is null)
        {
            world.Log.Error($"--route: no active object is named \"{step.Name}\"; the route ends.");
            End(world);
            return false;
        }
        var at = target.Transform.Position;
        goal = new Vector2(at.X, at.Z);
        return true;
    }

    private void NextStep(World world)
    {
        current++;
        goal = null;
        standUntil = double.NaN;
        if (IsDone) End(world);
    }

    private void End(World world)
    {
        current = steps.Count;
        world.Input.HeldStick = null;
    }

    // The player runs along the camera's ground right for the stick's x and along the ground forward for its y.
    private static Vector2 StickTowards(Player player, Vector2 direction)
    {
        var right = player._camera.IsAlive() ? player._camera!.Transform.Right : Vector3.UnitX;
        var flatRight = new Vector2(right.X, right.Z);
        flatRight = flatRight.LengthSquared() > 1e-8f ? Vector2.Normalize(flatRight) : Vector2.UnitX;
        var flatForward = new Vector2(-flatRight.Y, flatRight.X);
        return new Vector2(Vector2.Dot(direction, flatRight), Vector2.Dot(direction, flatForward));
    }

    // "Parent/Child" names an object below the one named Parent, at any depth: a building's "BlueMine/Output".
    private static SceneObject? FindActive(World world, string name)
    {
        var parts = name.Split('/');
        SceneObject? found = null;
        foreach (var root in world.Roots)
        {
            found = FindActive(root.SceneObject, parts[0]);
            if (found is not null) break;
        }
        for (int p = 1; p < parts.Length && found is not null; p++)
        {
            var parent = found;
            found = null;
            for (int i = 0; i < parent.ChildCount && found is null; i++) found = FindActive(parent.GetChild(i), parts[p]);
        }
        return found;
    }

    private static SceneObject? FindActive(SceneObject candidate, string name)
    {
        if (!candidate.ActiveInHierarchy) return null;
        if (candidate.Name == name) return candidate;
        for (int i = 0; i < candidate.ChildCount; i++)
        {
            var found = FindActive(candidate.GetChild(i), name);
            if (found is not null) return found;
        }
        return null;
    }
}
