/*
 * Walks NavAgents through small worlds to check path planning, steering and the rules on when a
 * new search is made. The constructor lays a ground and sets the navigation bounds; each test adds
 * walls and agents, sets destinations and steps the world at 60 frames a second. Results are read
 * from agent positions, hasPath and the world's PathSearchCount, which counts searches for all
 * agents together. The tests depend on distances and speeds that fit the simulated time, so
 * changing one number usually means checking the others.
 */
using System.Numerics;
using Stackyard.Engine.Diagnostics;
using Stackyard.Engine.Navigation;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Tests.Navigation;

public sealed class NavAgentTests
{
    private readonly World world = new(new WorldOptions { Log = new Log(new MemoryLogSink()) });

    public NavAgentTests()
    {
        // The box is 1 m thick and centred at -0.5, which puts its top at y = 0, where the agents
        // stand.
        Wall("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        // 20 m at 0.5 m a cell gives a grid of 40 by 40 cells.
        world.Navigation.SetBounds(new Vector3(-10, 0, -10), new Vector3(10, 3, 10), 0.5f);
    }

    private SceneObject Wall(string name, Vector3 position, Vector3 size)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddBehaviour<BoxCollider>(c => c.Size = size);
        return obj;
    }

    private NavAgent Agent(Vector3 position, float speed = 4f)
    {
        var obj = world.CreateObject("agent");
        obj.Transform.Position = position;
        // At an acceleration of 20 an agent reaches its default 4 m/s in about 0.2 s, so travel
        // times are close to distance divided by speed.
        return obj.AddBehaviour<NavAgent>(a => { a.speed = speed; a.acceleration = 20f; });
    }

    private void Run(float seconds, Action? everyFrame = null)
    {
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            // The callback runs before the step, so it sees where the previous frame left the
            // agents and can set a destination for this one.
            everyFrame?.Invoke();
            world.Step(1 / 60f);
        }
    }

    [Fact]
    public void An_agent_walks_around_a_wall_to_a_point_behind_it_without_crossing_it()
    {
        // The wall covers x from -0.5 to 0.5 and z from -6 to 6, right across the straight line to
        // the destination.
        Wall("wall", new Vector3(0, 1, 0), new Vector3(1, 2, 12));
        var agent = Agent(new Vector3(-4, 0, 0));
        agent.destination = new Vector3(4, 0, 0);
        float closestToWall = float.MaxValue;

        Run(8f, () =>
        {
            var p = agent.Transform.Position;
            // Only positions between the wall's ends count. The wall is 0.5 m thick on either side
            // of its middle, so a smallest |x| above 0.5 means the agent never entered it.
            if (MathF.Abs(p.Z) < 6f) closestToWall = MathF.Min(closestToWall, MathF.Abs(p.X));
        });

        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(4, 0, 0)) < 0.05f, $"agent at {agent.Transform.Position}");
        Assert.True(closestToWall > 0.5f, $"came within {closestToWall} of the wall's middle");
        Assert.False(agent.hasPath);
    }

    // A crowd can push an agent round the corner it was walking to: it must walk on from there, not back, or it
    // butts into whoever pushed it and the two hold each other still for good.
    [Fact]
    public void An_agent_pushed_past_the_corner_of_its_path_walks_on_instead_of_back()
    {
        Wall("wall", new Vector3(0, 1, 0), new Vector3(1, 2, 12));
        var goal = new Vector3(4, 0, 0);
        var agent = Agent(new Vector3(-4, 0, 0));
        agent.destination = goal;
        Run(0.5f);
        Assert.True(agent.hasPath);
        // The agent must still be on the near side here, with the corner ahead of it on its path.
        Assert.True(agent.Transform.Position.X < -1f, $"agent at {agent.Transform.Position}");

        // Set through the transform and not with Warp, which would drop the path and hide the case
        // under test.
        agent.Transform.Position = new Vector3(2.5f, 0, 6.8f);
        float nearest = Vector3.Distance(agent.Transform.Position, goal);
        Run(3f, () =>
        {
            float now = Vector3.Distance(agent.Transform.Position, goal);
            // Going back to the corner would raise the distance to the goal, so it may never grow
            // by more than a millimetre of rounding.
            Assert.True(now <= nearest + 1e-3f, $"walked back to {agent.Transform.Position}");
            nearest = MathF.Min(nearest, now);
        });
        Assert.True(Vector3.Distance(agent.Transform.Position, goal) < 0.05f, $"agent at {agent.Transform.Position}");
    }

    [Fact]
    public void Setting_the_same_destination_every_frame_plans_once()
    {
        var agent = Agent(new Vector3(-4, 0, 0));

        Run(1f, () => agent.destination = new Vector3(4, 0, 0));

        Assert.Equal(1, world.Navigation.PathSearchCount);
        Assert.True(agent.hasPath);
        // After 1 s at 4 m/s, less about 0.4 m lost in speeding up, roughly 4.4 of the 8 m remain.
        Assert.InRange(agent.remainingDistance, 3.5f, 5f);
    }

    [Fact]
    public void Searches_are_spread_over_frames_when_many_agents_need_one()
    {
        var agents = Enumerable.Range(0, 10).Select(i => Agent(new Vector3(-6, 0, i - 5))).ToList();
        foreach (var agent in agents) agent.destination = new Vector3(6, 0, 0);

        world.Step(1 / 60f);
        // The first frame uses its whole allowance and no more; the agents left over must get
        // their searches in the six frames that follow.
        Assert.Equal(NavigationWorld.SearchesPerUpdate, world.Navigation.PathSearchCount);

        Run(0.1f);
        Assert.Equal(10, world.Navigation.PathSearchCount);
        Assert.All(agents, a => Assert.True(a.hasPath));
    }

    [Fact]
    public void An_agent_over_the_search_budget_keeps_its_old_path_rather_than_heading_straight_for_a_far_destination()
    {
        Wall("wall", new Vector3(0, 1, 0), new Vector3(1, 2, 6));
        // One agent for each search a frame allows, created ahead of the agent under test so that
        // their requests can use up the budget before its own.
        var busy = Enumerable.Range(0, NavigationWorld.SearchesPerUpdate).Select(i => Agent(new Vector3(2 * i - 4, 0, 8))).ToList();
        var agent = Agent(new Vector3(-3, 0, 0), speed: 2f);
        // The first path runs along z only, so any change in x later on comes from the new
        // destination.
        agent.destination = new Vector3(-3, 0, -2);
        Run(0.1f);
        float x = agent.Transform.Position.X;

        foreach (var other in busy) other.destination = other.Transform.Position + new Vector3(0, 0, -4);
        agent.destination = new Vector3(3, 0, 0);
        world.Step(1 / 60f);

        // Heading straight for the new destination would move x by about 20 / 60 / 60 = 0.0056 m
        // in this one frame, enough to fail at three decimals.
        Assert.Equal(x, agent.Transform.Position.X, 3);
        bool crossed = false;
        // These limits are the footprint of the wall, 1 m by 6 m, which lies between the agent and
        // its destination.
        Run(6f, () => crossed |= MathF.Abs(agent.Transform.Position.X) < 0.5f && MathF.Abs(agent.Transform.Position.Z) < 3f);
        Assert.False(crossed);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(3, 0, 0)) < 0.2f);
    }

    [Fact]
    public void A_destination_that_moves_by_less_than_a_cell_keeps_the_path_and_more_repaths()
    {
        var agent = Agent(new Vector3(-6, 0, 0), speed: 1f);
        agent.destination = new Vector3(6, 0, 0);
        Run(0.2f);
        // 0.3 m is less than the 0.5 m cell, so the search count stays at 1; the later move to z =
        // 2 is well over a cell.
        agent.destination = new Vector3(6, 0, 0.3f);
        Run(0.2f);
        Assert.Equal(1, world.Navigation.PathSearchCount);

        agent.destination = new Vector3(6, 0, 2f);
        Run(0.2f);
        Assert.Equal(2, world.Navigation.PathSearchCount);
    }

    [Fact]
    public void A_path_blocked_by_a_new_obstacle_is_found_again_around_it()
    {
        var agent = Agent(new Vector3(-6, 0, 0), speed: 2f);
        agent.destination = new Vector3(6, 0, 0);
        Run(0.5f);
        Wall("new wall", new Vector3(0, 1, 0), new Vector3(1, 2, 6));
        world.Navigation.Invalidate();
        bool crossed = false;

        Run(12f, () => crossed |= MathF.Abs(agent.Transform.Position.X) < 0.5f && MathF.Abs(agent.Transform.Position.Z) < 3f);

        // One search for the first path and one after the wall appeared: Invalidate must not set
        // off a search every frame.
        Assert.Equal(2, world.Navigation.PathSearchCount);
        Assert.False(crossed);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(6, 0, 0)) < 0.05f, $"agent at {agent.Transform.Position}");
    }

    [Fact]
    public void An_unreachable_destination_takes_the_nearest_reachable_cell()
    {
        // A closed box of walls around (5, 0, 5).
        Wall("north", new Vector3(5, 1, 7), new Vector3(5, 2, 1));
        Wall("south", new Vector3(5, 1, 3), new Vector3(5, 2, 1));
        Wall("east", new Vector3(7, 1, 5), new Vector3(1, 2, 5));
        Wall("west", new Vector3(3, 1, 5), new Vector3(1, 2, 5));
        var agent = Agent(new Vector3(-5, 0, 5));
        agent.destination = new Vector3(5, 0, 5);

        Run(6f);

        // The nearest walkable cells lie just outside the walls and their clearance.
        var p = agent.Transform.Position;
        // The outer faces are 2.5 m from the middle of the box. The cell centre 0.25 m beyond a
        // face is within the 0.3 m clearance, so the nearest open one is 0.75 m out: 3.25 m along
        // one axis and 0.25 m along the other, about 3.26 m.
        Assert.InRange(Vector3.Distance(p, new Vector3(5, 0, 5)), 2.9f, 3.6f);
        Assert.False(agent.hasPath);
    }

    [Fact]
    public void Agents_heading_for_the_same_point_keep_apart()
    {
        var a = Agent(new Vector3(-3, 0, 0.1f));
        var b = Agent(new Vector3(-3, 0, -0.1f));
        a.destination = b.destination = new Vector3(3, 0, 0);

        Run(4f);

        float apart = Vector3.Distance(a.Transform.Position, b.Transform.Position);
        // They start 0.2 m apart and share a goal, so only separation can keep them at the sum of
        // their radii; 5 cm of overlap is allowed.
        Assert.True(apart >= a.radius + b.radius - 0.05f, $"only {apart} apart");
    }

    [Fact]
    public void A_stopped_agent_holds_still_and_stopping_distance_ends_the_walk_early()
    {
        var agent = Agent(new Vector3(-4, 0, 0));
        agent.stoppingDistance = 2f;
        agent.destination = new Vector3(4, 0, 0);
        agent.isStopped = true;
        Run(0.5f);
        // Exact equality: a stopped agent may not drift at all, even with a destination set.
        Assert.Equal(new Vector3(-4, 0, 0), agent.Transform.Position);

        agent.isStopped = false;
        Run(4f);
        // The destination is at x = 4 and the stopping distance is 2, so the walk ends near x = 2.
        Assert.InRange(agent.Transform.Position.X, 1.9f, 2.1f);
    }

    [Fact]
    public void Warp_moves_at_once_and_drops_the_path()
    {
        var agent = Agent(new Vector3(-4, 0, 0));
        agent.destination = new Vector3(4, 0, 0);
        Run(0.2f);

        agent.Warp(new Vector3(0, 0, 5));

        Assert.Equal(new Vector3(0, 0, 5), agent.Transform.Position);
        Assert.False(agent.hasPath);
        Run(4f);
        // Warp drops the path but keeps the destination: the agent plans again from its new place
        // and walks the 6.4 m that remain.
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(4, 0, 0)) < 0.05f);
    }

    [Fact]
    public void A_scene_load_drops_the_walkable_area_of_the_scene_before()
    {
        world.Scenes.Add(new SceneDefinition(0, "walled", w =>
        {
            Wall("rock", new Vector3(3, 1, 0), new Vector3(2, 2, 2));
            w.Navigation.SetBounds(new Vector3(-10, 0, -10), new Vector3(10, 3, 10), 0.5f);
        }));
        world.Scenes.Add(new SceneDefinition(1, "open", _ => { }));
        world.LoadScene(0);
        Assert.False(world.Navigation.IsWalkable(new Vector3(3, 0, 0)));

        world.LoadScene(1);

        // The second scene sets no bounds, and without bounds every point asked about here is
        // walkable, even (30, 0, 30), far outside the old grid.
        Assert.True(world.Navigation.IsWalkable(new Vector3(3, 0, 0)));
        Assert.True(world.Navigation.IsWalkable(new Vector3(30, 0, 30)));
    }

    [Fact]
    public void Bad_bounds_are_refused()
    {
        // Assert.Throws wants the exact type: a zero cell size is out of range, while a minimum
        // above the maximum is a plain ArgumentException.
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Navigation.SetBounds(Vector3.Zero, Vector3.One, 0f));
        Assert.Throws<ArgumentException>(() => world.Navigation.SetBounds(Vector3.One, Vector3.Zero, 1f));
    }
}
