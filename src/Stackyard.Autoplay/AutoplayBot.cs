using System.Numerics;
using Stackyard.Content.Scenes;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Battle;
using Stackyard.Game.Characters;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;
using Stackyard.Game.Tutorial;
using Stackyard.Game.Utilities;

namespace Stackyard.Autoplay;

/// <summary>
/// A player bot: each frame it looks at the scene as a player would and sets the joystick reading, and it presses
/// the on-screen buttons a player would press. It never moves the character or changes counts any other way.
/// In the hub it sets itself one errand at a time (follow the tutorial's pointer, pay a site or a level, take an
/// item, gather at a building, feed a converter, go out to fight) and keeps at it until it is done, so it does
/// not waver between two; in the arena it fights until the chapter is cleared or the fight goes badly.
/// </summary>
public sealed class AutoplayBot
{
    private const float Step = 1f / 60f;
    private const int FramesBetweenClicks = 20;
    private const float ArriveDistance = 0.35f;
    private const int FramesBetweenPlans = 120;
    private const float StationRadius = 1.9f;
    // A goal that moves (an enemy) is planned for again once it has moved this far.
    private const float MovedGoal = 1.5f;

    private readonly Steering steering = new();
    private readonly PathPlanner planner = new();
    private readonly Stations stations = new();
    private readonly HubErrands errands = new();
    private readonly Fighter fighter = new();
    private int framesSincePlan;
    private int framesSinceClick = FramesBetweenClicks;
    private Player? steered;
    private Goal? goal;
    private bool fought;

    /// <summary>What the bot is doing, for the log and the report: "pay Site_BlueMine", "fight"...</summary>
    public string Doing { get; private set; } = "";

    /// <summary>Sets the joystick reading for the coming frame and queues the button presses it wants.</summary>
    public void BeforeStep(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Enter();
        framesSinceClick++;
        var player = world.FindFirstActive<Player>();
        var manager = world.FindFirstActive<GameManager>();
        if (player is null || manager is null || !player.Joystick.IsAlive())
        {
            world.Input.HeldStick = Vector2.Zero;
            return;
        }
        // A new scene has a new player and new places; its first frame is still putting them in place (saved
        // progress, what is worn), so the bot looks again before it sets out.
        if (player != steered)
        {
            steered = player;
            planner.Reset();
            goal = null;
            fought = false;
            world.Input.HeldStick = Vector2.Zero;
            return;
        }
        framesSincePlan++;
        PressButtons(world, player);
        if (player.isDead)
        {
            fighter.Fell();
            world.Input.HeldStick = Vector2.Zero;
            return;
        }
        var layout = LayoutOf(world);
        string doing;
        Vector2 direction;
        if (manager.onHub) direction = InHub(world, player, manager, layout, out doing);
        else
        {
            if (!fought) fighter.Start();
            fought = true;
            direction = fighter.Step(world, player, layout, out doing, out var walkTo);
            if (walkTo is { } place) direction = Walk(world, player, layout, place, ArriveDistance);
        }
        if (doing != Doing) world.Log.Info($"autoplay, frame {world.Clock.FrameCount}: {doing}");
        Doing = doing;
        world.Input.HeldStick = steering.Stick(player, direction, Step);
    }

    // The windows that wait for the player: revive when fallen (on the spot while the fight allows it, the window's
    // first button; else home), OK on the summary, the leave question, and OK on the welcome back.
    private void PressButtons(World world, Player player)
    {
        if (framesSinceClick < FramesBetweenClicks) return;
        Button? press = null;
        var manager = world.FindFirstActive<GameManager>()!;
        var leave = world.FindFirstActive<LeaveScreen>();
        if (leave is not null) press = fighter.Leaving ? leave.ButtonLeave : leave.ButtonCont;
        else if (player.isDead && manager.windowRevive.IsAlive() && manager.windowRevive.ActiveInHierarchy)
            press = manager.windowRevive.GetBehaviourInChildren<Button>();
        else if (world.FindFirstActive<WinScreen>() is { } summary && fighter.MayCloseSummary(world)) press = summary.OkButton;
        else if (world.FindFirstActive<TimeAway>() is { } away && away.window.ActiveInHierarchy) press = away.window.GetBehaviourInChildren<Button>();
        if (press is null || !press.interactable || !press.IsActiveAndEnabled) return;
        world.Ui.ClickButton(ButtonPaths.Of(press));
        framesSinceClick = 0;
    }

    private Vector2 InHub(World world, Player player, GameManager manager, PlaceLayout layout, out string doing)
    {
        // Back from a fight: that errand is over, and a lost fight is remembered.
        if (fought)
        {
            fought = false;
            errands.FightEnded(fighter.Lost, world.Clock.FrameCount);
            if (goal?.Kind == GoalKind.Fight) goal = null;
        }
        errands.Look(world, manager);
        if (goal is not null && errands.IsOver(world, player, manager, goal, Arrived(player, goal)))
        {
            errands.Finished(goal, world.Clock.FrameCount);
            goal = null;
        }
        goal ??= errands.Choose(world, player, manager, layout, world.Clock.FrameCount);
        doing = goal.What;
        // A spot that came under the bot waits for a step off and on again, as it does for a player.
        if (StandAreaOf(goal.Target) is { WaitsForStepOff: true })
        {
            var away = Steering.Ground(player.Transform.Position) - Steering.Ground(goal.Place);
            return away.LengthSquared() > 1e-4f ? Vector2.Normalize(away) : Vector2.UnitX;
        }
        // Standing on a pay spot or a pad is what does the errand: the bot holds still there.
        return Walk(world, player, layout, goal.Place, goal.Kind == GoalKind.Fight ? 2f : ArriveDistance);
    }

    // A stand, site or capsule waits on its own spot; a building's wait is its input pad's.
    private static StandArea? StandAreaOf(Behaviour? target) => target switch
    {
        Building building => building.areaFromDelivery.SceneObject.GetBehaviour<StandArea>(),
        null => null,
        _ => target.SceneObject.GetBehaviour<StandArea>(),
    };

    private static bool Arrived(Player player, Goal goal) =>
        Vector2.Distance(Steering.Ground(player.Transform.Position), Steering.Ground(goal.Place)) < StationRadius * 0.6f;

    // Along a planned path to the place, keeping off the places that act on a player passing over them.
    private Vector2 Walk(World world, Player player, PlaceLayout layout, Vector3 place, float arrive)
    {
        var at = Steering.Ground(player.Transform.Position);
        var target = Steering.Ground(place);
        float distance = Vector2.Distance(at, target);
        if (distance < arrive) return Vector2.Zero;
        if (distance < 1.5f) return target - at;
        if (!planner.Plans(target, MovedGoal) || framesSincePlan >= FramesBetweenPlans || steering.IsSidestepping)
        {
            framesSincePlan = 0;
            stations.Collect(world, target, planner.Avoid, StationRadius);
            planner.Plan(world, at, target, layout.WalkableMin, layout.WalkableMax);
        }
        return planner.Next(at) is { } next ? next - at : target - at;
    }

    private static PlaceLayout LayoutOf(World world) =>
        world.CurrentScene?.BuildNumber == TutorialScene.BuildNumber ? PlaceLayout.Tutorial : PlaceLayout.Main;
}
