/*
 * Fixes when a scene load or a quit takes effect, and what survives it. Called outside a frame,
 * LoadScene and Quit act at once; called from a behaviour's frame, or while a scene is being
 * built, they wait for the end of the frame. The constructor registers two scenes whose single
 * object logs its callbacks into one shared list, so most tests load a scene, hook a Recorder
 * callback, step, and compare the list. The stores at the end subclass the memory store to look
 * at, or break, the write made at quit.
 */
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Storage;

namespace Stackyard.Engine.Tests.Scenes;

public sealed class SceneLoadTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the list, the store and the world
    /// start fresh.
    /// </summary>
    private readonly List<string> calls = [];
    private readonly MemoryPreferenceStore prefs = new();
    private readonly World world;

    public SceneLoadTests()
    {
        // The world gets this same store, so a test can read its FlushCount. The scenes are only
        // registered here; nothing is built until a load.
        world = TestWorlds.Create(out _, prefs);
        world.Scenes.Add(new SceneDefinition(0, "first", w => w.CreateObject("first").Record(calls, "first")));
        world.Scenes.Add(new SceneDefinition(1, "second", w => w.CreateObject("second").Record(calls, "second")));
    }

    [Fact]
    public void Load_asked_for_in_a_frame_takes_effect_at_its_end()
    {
        world.LoadScene(0);
        var first = world.Roots.Single().SceneObject;
        first.GetBehaviour<Recorder>()!.whenFrame = _ => world.LoadScene(1);
        world.Step(TestWorlds.Frame);
        Assert.Equal(1, world.CurrentScene?.BuildNumber);
        Assert.False(first.IsAlive());

        // The frame asking for the load still gets its late step, then the old scene goes before
        // the new one is built. The new object gets no frame in this step.
        Assert.Equal(
        [
            "first.created", "first.enabled", "first.first", "first.frame", "first.late",
            "first.disabled", "first.destroyed", "second.created", "second.enabled",
        ], calls);
        Assert.Equal(["second"], world.Roots.Select(r => r.SceneObject.Name));
    }

    [Fact]
    public void Every_scene_built_is_counted_the_same_one_again_too_and_templates_outlive_them()
    {
        var template = world.CreateTemplate("shot");
        Assert.Equal(0, world.ScenesBuilt);

        world.LoadScene(0);
        Assert.Equal(1, world.ScenesBuilt);
        // Loading the current scene again builds it again; it is not skipped as already loaded.
        world.LoadScene(0);
        world.Step(TestWorlds.Frame);
        Assert.Equal(2, world.ScenesBuilt);
        // A step with no load waiting must leave the count alone.
        world.Step(TestWorlds.Frame);

        Assert.Equal(2, world.ScenesBuilt);
        Assert.Equal([template], world.Templates);
    }

    [Fact]
    public void Objects_made_while_the_scene_unloads_are_discarded_with_it()
    {
        world.LoadScene(0);
        SceneObject? madeDuringUnload = null;
        // Runs in the middle of the unload, so the new object becomes a root after the unload has
        // begun. It must still go before the second scene is built, with its full set of
        // callbacks.
        world.Roots.Single().SceneObject.GetBehaviour<Recorder>()!.whenDestroyed = _ =>
        {
            madeDuringUnload = world.CreateObject("effect");
            madeDuringUnload.Record(calls, "effect");
        };

        world.LoadScene(1);

        Assert.NotNull(madeDuringUnload);
        Assert.False(madeDuringUnload.IsAlive());
        Assert.Equal(["second"], world.Roots.Select(r => r.SceneObject.Name));
        Assert.Equal(["effect.created", "effect.enabled", "effect.disabled", "effect.destroyed"], calls.Where(c => c.StartsWith("effect", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_scene_that_asks_for_another_while_it_starts_gets_its_frame_first()
    {
        // The hook is set in the configuring callback because OnCreated has already run by the
        // time Record returns.
        world.Scenes.Add(new SceneDefinition(2, "redirect", w => w.CreateObject("redirect").Record(calls, "redirect", r => r.whenCreated = _ => w.LoadScene(1))));

        world.LoadScene(2);
        // The request made during the build is held back: without that, this would already be 1
        // and the redirect object would never get a frame.
        Assert.Equal(2, world.CurrentScene?.BuildNumber);
        world.Step(TestWorlds.Frame);

        Assert.Equal(1, world.CurrentScene?.BuildNumber);
        Assert.Equal(
        [
            "redirect.created", "redirect.enabled", "redirect.first", "redirect.frame", "redirect.late",
            "redirect.disabled", "redirect.destroyed", "second.created", "second.enabled",
        ], calls);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_an_error_at_the_call()
    {
        // Only 0 and 1 are registered. The error comes from the call itself, not from a later
        // step.
        Assert.Throws<ArgumentOutOfRangeException>(() => world.LoadScene(7));
    }

    [Fact]
    public void Templates_and_class_wide_state_outlive_a_scene()
    {
        var template = world.CreateTemplate("kept");
        world.ClassWide<List<int>>().Add(3);
        world.LoadScene(0);
        world.LoadScene(1);

        Assert.True(template.IsAlive());
        Assert.Equal([3], world.ClassWide<List<int>>());
        // ClassWide makes its object on first use and keeps it per world, so another world starts
        // with an empty list.
        Assert.Empty(new World().ClassWide<List<int>>());
    }

    [Fact]
    public void Quit_tells_every_behaviour_then_destroys_everything_then_flushes_at_the_frame_end()
    {
        world.LoadScene(0);
        var hidden = world.CreateObject("hidden");
        hidden.Record(calls, "hidden");
        // Its disabled call is logged here and cleared below, so at quit it is told of quitting
        // and destroyed but not disabled a second time.
        hidden.SetActive(false);
        var first = world.Roots[0].SceneObject.GetBehaviour<Recorder>()!;
        bool quittingSeenInDestroy = false;
        first.whenFrame = _ => world.Quit();
        first.whenDestroyed = _ =>
        {
            quittingSeenInDestroy = world.IsQuitting;
            // The hidden object is still to be destroyed at this point, so a count of 0 shows that
            // the flush waits for the objects to go.
            calls.Add($"flushes so far {prefs.FlushCount}");
        };
        calls.Clear();

        world.Step(TestWorlds.Frame);

        Assert.True(world.HasQuit);
        Assert.True(quittingSeenInDestroy);
        Assert.Equal(
            ["first.first", "first.frame", "first.late", "first.quitting", "hidden.quitting", "first.disabled", "first.destroyed", "flushes so far 0", "hidden.destroyed"],
            calls);
        Assert.Empty(world.Roots);
        calls.Clear();
        // After the quit a step is still allowed, but calls nothing.
        world.Step(TestWorlds.Frame);
        Assert.Empty(calls);
    }

    /// <summary>Keeps what each write to storage held.</summary>
    private sealed class PersistedStore : MemoryPreferenceStore
    {
        /// <summary>
        /// Empty until the first write, then replaced at each one, so it shows the latest.
        /// </summary>
        public IReadOnlyList<KeyValuePair<string, object>> Persisted { get; private set; } = [];
        protected override void Persist() => Persisted = Snapshot();
    }

    [Fact]
    public void Values_written_while_the_objects_go_at_quit_reach_storage()
    {
        var store = new PersistedStore();
        var quitting = TestWorlds.Create(out _, store);
        var o = quitting.CreateObject("o").Record(calls, "o");
        o.whenDestroyed = _ => store.SetInt("booked on the way out", 3);
        // Writes while the flush is under way. The value must be part of that same write, with
        // IsQuitting still true and no second flush.
        store.Flushing += () => store.SetInt("written in by its owner", quitting.IsQuitting ? 1 : 0);

        quitting.Quit();

        Assert.Equal(1, store.FlushCount);
        Assert.Contains(new("booked on the way out", 3), store.Persisted);
        Assert.Contains(new("written in by its owner", 1), store.Persisted);
    }

    private sealed class FailingStore : MemoryPreferenceStore
    {
        protected override void Persist() => throw new IOException("disk full");
    }

    [Fact]
    public void Quit_still_ends_the_game_when_the_store_cannot_be_saved()
    {
        var failingWorld = TestWorlds.Create(out var log, new FailingStore());
        failingWorld.CreateObject("o").Record(calls, "o");
        // Gives the store something to save.
        failingWorld.Prefs.SetInt("k", 1);

        failingWorld.Quit();

        Assert.True(failingWorld.HasQuit);
        Assert.Contains("o.destroyed", calls);
        // The exception does not leave Quit; its message ends up in the error log.
        Assert.Contains(log.Errors, line => line.Contains("disk full", StringComparison.Ordinal));
    }
}
