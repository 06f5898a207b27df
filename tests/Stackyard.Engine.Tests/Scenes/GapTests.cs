/*
 * Removes, disables, re-enables and adds objects between frames, then compares what is left with
 * an expected order worked out from the creation numbers. Counter and EarlyCounter append their
 * number to a list the test shares between them, so one list shows both the order and any
 * behaviour run twice or skipped. The root tests do the same with names, and with the destroy
 * calls logged by Recorder. Frames are stepped between the changes so that each one meets lists
 * already altered by the one before.
 */
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Tests.Scenes;

/// <summary>
/// Phase lists and the scene's roots leave gaps where things went and close them later: whatever the gaps, every
/// behaviour left runs once a phase in run order, and the roots keep their order.
/// </summary>
public sealed class GapTests
{
    private sealed class Counter : Behaviour
    {
        /// <summary>
        /// Replaced by the test's shared list in the configuring callback, before the first frame
        /// can add to it.
        /// </summary>
        public List<int> order = [];
        public int number;
        public int frames;

        protected override void OnFrame()
        {
            frames++;
            order.Add(number);
        }
    }

    [RunOrder(-5)]
    private sealed class EarlyCounter : Behaviour
    {
        public List<int> order = [];
        public int number;

        protected override void OnFrame() => order.Add(number);
    }

    [Theory]
    [InlineData("every third")]
    [InlineData("all but the first")]
    [InlineData("the newest half")]
    [InlineData("one")]
    public void Behaviours_left_after_removals_run_once_each_frame_in_run_order(string which)
    {
        var world = TestWorlds.Create();
        var order = new List<int>();
        // Numbers follow creation order, which is also the run order expected among behaviours
        // with the same RunOrder.
        var counters = Enumerable.Range(0, 40)
            .Select(i => world.CreateObject($"o{i}").AddBehaviour<Counter>(c => { c.order = order; c.number = i; })).ToList();
        world.Step(TestWorlds.Frame);

        // Of 40 counters, these leave 26, 1, 20 and 39.
        Func<int, bool> goes = which switch
        {
            "every third" => i => i % 3 == 0,
            "all but the first" => i => i > 0,
            "the newest half" => i => i >= 20,
            _ => i => i == 17,
        };
        foreach (var c in counters.Where(c => goes(c.number))) world.Destroy(c.SceneObject);
        world.Step(TestWorlds.Frame);
        // Some come back and new ones arrive, with a run order that puts one before all the rest.
        foreach (var c in counters.Where(c => c.number % 6 == 1)) c.Enabled = false;
        // A whole frame passes with these disabled, so enabling them must put them back in their
        // old place, not at the end. With "all but the first", the ones touched (1, 7, 13 and so
        // on) are all destroyed, and setting Enabled must not bring them back.
        world.Step(TestWorlds.Frame);
        foreach (var c in counters.Where(c => c.number % 6 == 1)) c.Enabled = true;
        var early = world.CreateObject("early").AddBehaviour<EarlyCounter>(c => { c.order = order; c.number = -1; });
        var late = world.CreateObject("late").AddBehaviour<Counter>(c => { c.order = order; c.number = 100; });
        world.Step(TestWorlds.Frame);

        // Keeps only the last frame. For "one" that is -1, 0 to 16, 18 to 39, then 100.
        order.Clear();
        world.Step(TestWorlds.Frame);

        var staying = counters.Where(c => !goes(c.number)).Select(c => c.number);
        Assert.Equal([-1, .. staying, 100], order);
        // Two steps have run since it was added, so it ran in its first frame and just once in
        // each.
        Assert.Equal(2, late.frames);
        Assert.All(counters.Where(c => goes(c.number)), c => Assert.False(c.SceneObject.IsAlive()));
        Assert.True(early.SceneObject.IsAlive());
    }

    [Fact]
    public void A_behaviour_disabled_and_enabled_again_in_one_frame_keeps_its_place()
    {
        var world = TestWorlds.Create();
        var order = new List<int>();
        var counters = Enumerable.Range(0, 3)
            .Select(i => world.CreateObject($"o{i}").AddBehaviour<Counter>(c => { c.order = order; c.number = i; })).ToList();
        world.Step(TestWorlds.Frame);

        // No step runs between the two. Adding it again at the end would give 1, 2, 0, and leaving
        // the old entry in as well would run it twice.
        counters[0].Enabled = false;
        counters[0].Enabled = true;
        order.Clear();
        world.Step(TestWorlds.Frame);

        Assert.Equal([0, 1, 2], order);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(50)]
    public void Roots_keep_their_order_through_removals_and_sibling_moves(int count)
    {
        var world = TestWorlds.Create();
        var objects = Enumerable.Range(0, count).Select(i => world.CreateObject($"r{i}")).ToList();
        foreach (var o in objects) o.AddBehaviour<Counter>();
        for (int i = 0; i < count; i += 2) world.Destroy(objects[i]);
        world.Step(TestWorlds.Frame);
        // With 3 roots, r2 is destroyed and r1 is the one survivor; with 50, r49 is alive and
        // moves ahead of r1, r3 and the rest.
        var last = objects[^1].IsAlive() ? objects[^1] : objects[^2];
        last.Transform.SetSiblingIndex(0);
        var added = world.CreateObject("added");

        var expected = new List<string> { last.Name };
        expected.AddRange(objects.Where((o, i) => i % 2 == 1 && o != last).Select(o => o.Name));
        expected.Add(added.Name);
        Assert.Equal(expected, world.Roots.Select(r => r.SceneObject.Name));
        // The search follows root order, so it must meet the moved root first.
        Assert.Same(last.GetBehaviour<Counter>(), world.FindFirstActive<Counter>());
    }

    [Fact]
    public void Unloading_destroys_every_root_in_order_even_when_a_callback_reads_the_roots()
    {
        var world = TestWorlds.Create();
        var calls = new List<string>();
        world.Scenes.Add(new SceneDefinition(0, "many", w =>
        {
            for (int i = 0; i < 30; i++) w.CreateObject($"r{i}").Record(calls, $"r{i}");
        }));
        world.Scenes.Add(new SceneDefinition(1, "empty", _ => { }));
        world.LoadScene(0);
        // Stays -1 if the callback never runs.
        int seenRoots = -1;
        var middle = world.Roots[20].SceneObject.GetBehaviour<Recorder>()!;
        middle.whenDestroyed = _ => seenRoots = world.Roots.Count;

        world.LoadScene(1);

        Assert.Empty(world.Roots);
        // r0 to r19 are gone and r20 still counts while its own callback runs, which leaves r20 to
        // r29. Reading the roots at that point must not make the unload skip or repeat one.
        Assert.Equal(10, seenRoots);
        Assert.Equal(Enumerable.Range(0, 30).Select(i => $"r{i}.destroyed"), calls.Where(c => c.EndsWith(".destroyed", StringComparison.Ordinal)));
    }
}
