/*
 * Runs one object through its whole life in a world and checks the exact order of its callbacks.
 * The nested behaviour appends a labelled entry from each hook to a list that the test owns. The
 * list is swapped in by the setup callback, which has to run before creation, because the expected
 * sequence starts with a.created.
 */
using Stackyard.Engine.Diagnostics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Tests.Scenes;

public sealed class SmokeLifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string> calls = [];
        public string label = "";
        protected override void OnCreated() => calls.Add(label + ".created");
        protected override void OnEnabled() => calls.Add(label + ".enabled");
        protected override void OnFirstFrame() => calls.Add(label + ".first");
        protected override void OnFrame() => calls.Add(label + ".frame");
        protected override void OnLateFrame() => calls.Add(label + ".late");
        protected override void OnDisabled() => calls.Add(label + ".disabled");
        protected override void OnDestroyed() => calls.Add(label + ".destroyed");
    }

    [Fact]
    public void Object_created_active_runs_creation_then_frame_steps()
    {
        var world = new World(new WorldOptions { Log = new Log(new MemoryLogSink()) });
        var calls = new List<string>();
        var obj = world.CreateObject("a");
        obj.AddBehaviour<Recorder>(r => { r.calls = calls; r.label = "a"; });
        world.Step(1 / 60f);
        // Destroying is deferred: the object stays alive until the next step, which still runs
        // frame and late before disabled and destroyed.
        world.Destroy(obj);
        Assert.True(obj.IsAlive());
        world.Step(1 / 60f);
        Assert.False(obj.IsAlive());
        Assert.Equal(["a.created", "a.enabled", "a.first", "a.frame", "a.late", "a.frame", "a.late", "a.disabled", "a.destroyed"], calls);
    }
}
