/*
 * Drives a behaviour through a table of entry points while a different world is current, and
 * checks which world its callbacks saw. Each entry takes a world, sets a Witness going in it and
 * returns that Witness, whose list pairs a step's name with World.Current at that moment. The
 * theory looks an entry up by name, then also calls Step and Quit from outside, checking after
 * each call that the caller's world is back. The second test checks the same switch by its effect:
 * a registry kept in ClassWide must find its own world's slot.
 */
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Timing;

namespace Stackyard.Engine.Tests.Scenes;

/// <summary>
/// With two worlds on one thread, every step of a behaviour must see its own world as current, whichever world was
/// current when the call came in, and the caller's current world must be back afterwards.
/// </summary>
public sealed class CurrentWorldTests
{
    private sealed class Witness : Behaviour
    {
        public readonly List<(string Step, World Seen)> seen = [];

        protected override void OnCreated() => Note("created");
        protected override void OnEnabled() => Note("enabled");
        protected override void OnDisabled() => Note("disabled");
        protected override void OnFirstFrame() => Note("first");
        protected override void OnFrame() => Note("frame");
        protected override void OnDestroyed() => Note("destroyed");
        protected override void OnQuitting() => Note("quitting");

        public void StartWatching() => StartRoutine(Watch());

        private IEnumerator<Wait?> Watch()
        {
            Note("routine");
            yield return Wait.Frame;
            Note("routine resumed");
        }

        /// <summary>
        /// Reads World.Current inside the callback itself, because the caller's world is back by
        /// the time the test looks.
        /// </summary>
        private void Note(string step) => seen.Add((step, World.Current));
    }

    private static readonly (string Name, Func<World, Witness> Act)[] EntryPoints =
    [
        ("add behaviour", w => w.CreateObject("o").AddBehaviour<Witness>()),
        ("build", w =>
        {
            Witness? made = null;
            w.Build(() => made = w.CreateObject("o").AddBehaviour<Witness>());
            return made!;
        }),
        ("scene load", w =>
        {
            w.Scenes.Add(new SceneDefinition(0, "scene", s => s.CreateObject("o").AddBehaviour<Witness>()));
            w.LoadScene(0);
            return w.FindFirstActive<Witness>()!;
        }),
        ("copy", w =>
        {
            var template = w.CreateTemplate("template");
            template.AddBehaviour<Witness>();
            return w.Copy(template).GetBehaviour<Witness>()!;
        }),
        ("activation", w =>
        {
            var o = w.CreateObject("o");
            // Inactive before the behaviour is added, so that SetActive(true) finds it already
            // there and has to enable it.
            o.SetActive(false);
            var witness = o.AddBehaviour<Witness>();
            o.SetActive(true);
            return witness;
        }),
        ("enabling", w =>
        {
            // Disabled in the configuring callback, so that the setter on the next line is the
            // call that enables it.
            var witness = w.CreateObject("o").AddBehaviour<Witness>(b => b.Enabled = false);
            witness.Enabled = true;
            return witness;
        }),
        ("routine start", w =>
        {
            var witness = w.CreateObject("o").AddBehaviour<Witness>();
            witness.StartWatching();
            return witness;
        }),
        ("unload by a scene load", w =>
        {
            w.Scenes.Add(new SceneDefinition(0, "empty", _ => { }));
            var witness = w.CreateObject("o").AddBehaviour<Witness>();
            // Called outside a frame, the load happens at once: the witness is already destroyed
            // when returned, but its list can still be read.
            w.LoadScene(0);
            return witness;
        }),
    ];

    /// <summary>
    /// The test finds an entry again with Single, so a name used twice would make it throw.
    /// </summary>
    public static TheoryData<string> EntryPointNames() => [.. EntryPoints.Select(e => e.Name)];

    [Theory]
    [MemberData(nameof(EntryPointNames))]
    public void Every_step_sees_its_own_world_and_the_callers_world_comes_back(string entryPoint)
    {
        // Creating a world makes it current, so making the other one second leaves this one not
        // current when the entry runs.
        var mine = TestWorlds.Create();
        var other = TestWorlds.Create();
        var act = EntryPoints.Single(e => e.Name == entryPoint).Act;

        var witness = act(mine);
        Assert.Same(other, World.Current);

        mine.Step(TestWorlds.Frame);
        Assert.Same(other, World.Current);
        mine.Quit();
        Assert.Same(other, World.Current);

        // Assert.All passes on an empty list, so a witness that was never called has to be ruled
        // out first.
        Assert.NotEmpty(witness.seen);
        Assert.All(witness.seen, s => Assert.True(ReferenceEquals(mine, s.Seen), $"{s.Step} saw the other world"));
    }

    [Fact]
    public void A_world_built_while_another_is_current_keeps_its_own_class_wide_state()
    {
        var mine = TestWorlds.Create();
        var other = TestWorlds.Create();
        // Fills the other world's slot first. If the build below looked there, it would find the
        // slot taken and destroy its own object.
        other.CreateObject("registry").AddBehaviour<OnlyOne>();
        Assert.Same(other, World.Current);

        OnlyOne? built = null;
        mine.Build(() => built = mine.CreateObject("registry").AddBehaviour<OnlyOne>());
        mine.Step(TestWorlds.Frame);

        Assert.True(built!.SceneObject.IsAlive());
        Assert.Same(built, mine.ClassWide<OnlyOne.Slot>().instance);
        Assert.NotSame(built, other.ClassWide<OnlyOne.Slot>().instance);
    }

    /// <summary>Keeps one instance per world, as the game's registries do, destroying any later one.</summary>
    private sealed class OnlyOne : Behaviour
    {
        public sealed class Slot
        {
            public OnlyOne? instance;
        }

        protected override void OnCreated()
        {
            // The first instance finds an empty slot and takes it; a second in the same world
            // finds it taken, destroys its own object and leaves the slot alone.
            var slot = World.Current.ClassWide<Slot>();
            if (slot.instance is not null && slot.instance != this) World.Destroy(SceneObject);
            else slot.instance = this;
        }
    }
}
