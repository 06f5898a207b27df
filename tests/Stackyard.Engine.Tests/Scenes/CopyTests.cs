/*
 * Checks what World.Copy carries from a template or live object into a new hierarchy. The
 * constructor builds a template with one child, puts a Holder on each and fills the root's fields
 * with references to objects inside and outside that hierarchy. MakeCopy copies it, and the tests
 * compare the result with the original: inside references must lead into the copy, outside ones
 * must stay, and plain data must be duplicated. The remaining tests cover creation order, poses,
 * shared and cyclic records, and a field type that copying refuses.
 */
using System.Numerics;
using Stackyard.Engine.Events;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Tests.Scenes;

public sealed class CopyTests
{
    private sealed class Tuning : ConfigAsset
    {
        public int power = 1;
    }

    private sealed class Reward
    {
        public string kind = "";
        public List<int> counts = [];
        public SceneObject? where;
    }

    private sealed class Chapter
    {
        public Reward reward = new();
        public Reward[] extras = [];
    }

    /// <summary>
    /// On the child's Holder this struct keeps its defaults, with anchor and tags null, so each
    /// copy of the template also meets null references.
    /// </summary>
    private struct Slot
    {
        public Transform? anchor;
        public int size;
        public List<string> tags;
    }

    /// <summary>
    /// Has one field for each kind of value that copying must handle. Public fields and private
    /// ones marked Authored are carried over; an unmarked private field and an auto-property start
    /// again from their initialisers.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public SceneObject? insideObject;
        public Transform? insideTransform;
        public Holder? insideBehaviour;
        public SceneObject? outsideObject;
        public Holder? self;
        public List<SceneObject> objects = [];
        public Transform[] transforms = [];
        public Holder[] behaviours = [];
        public Chapter chapter = new();
        public List<Reward> rewards = [];
        public Slot slot;
        public Slot[] slots = [];
        public Tuning? tuning;
        public EventHook hook = new();
        public int hits;
        [Authored] private int authoredSecret;
        private int runtimeOnly = 7;
        public Vector3 seenPositionWhenCreated;
        public int seenPowerWhenCreated;

        public int AuthoredSecret { get => authoredSecret; set => authoredSecret = value; }
        public int RuntimeOnly { get => runtimeOnly; set => runtimeOnly = value; }
        public int AutoProperty { get; set; } = 3;

        public void Hit() => hits++;

        /// <summary>
        /// Records what is visible at creation time, so a test can tell whether pose and fields
        /// were set beforehand. The −1 marks a missing tuning, which is the case on the child.
        /// </summary>
        protected override void OnCreated()
        {
            seenPositionWhenCreated = Transform.Position;
            seenPowerWhenCreated = tuning?.power ?? -1;
        }
    }

    private class Node
    {
        public string name = "";
        public Node? next;
    }

    /// <summary>
    /// Stored in a field declared as Node, so mark survives only if copying goes by the run-time
    /// type.
    /// </summary>
    private sealed class MarkedNode : Node
    {
        public SceneObject? mark;
    }

    private sealed class Graph : Behaviour
    {
        public Node? first;
        public Node? sameAsFirst;
        public Node? marked;
        public object? anything;
        /// <summary>
        /// A copy needs its own list here even though the field is readonly.
        /// </summary>
        public readonly List<int> fixedList = [];
    }

    private sealed class Lookup : Behaviour
    {
        public Dictionary<string, int> byName = new() { ["a"] = 1 };
    }

    private readonly World world = TestWorlds.Create();
    private readonly SceneObject outside;
    private readonly SceneObject template;
    private readonly SceneObject templateChild;
    private readonly Holder root;
    private readonly Holder child;
    private readonly Tuning tuning = new() { power = 5 };
    private int listenerCalls;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this setup runs anew every time
    /// and tests may freely change the template.
    /// </summary>
    public CopyTests()
    {
        outside = world.CreateObject("outside");
        template = world.CreateTemplate("template");
        templateChild = world.CreateObject("child", template);
        root = template.AddBehaviour<Holder>();
        child = templateChild.AddBehaviour<Holder>();
        var reward = new Reward { kind = "gem", counts = [1, 2], where = templateChild };

        root.insideObject = templateChild;
        root.insideTransform = templateChild.Transform;
        root.insideBehaviour = child;
        root.outsideObject = outside;
        root.self = root;
        root.objects = [templateChild, outside, template];
        root.transforms = [templateChild.Transform, outside.Transform];
        root.behaviours = [child, root];
        root.chapter = new Chapter { reward = reward, extras = [new Reward { kind = "coin", where = outside }] };
        root.rewards = [new Reward { kind = "pill", counts = [3], where = template }];
        root.slot = new Slot { anchor = templateChild.Transform, size = 4, tags = ["a"] };
        root.slots = [new Slot { anchor = template.Transform, size = 2, tags = ["b"] }];
        root.tuning = tuning;
        // The bound lambdas are static and receive their target as an argument, so a copy can call
        // them on another target. The listener added next captures this test instance and has no
        // target to swap.
        root.hook.Bind(child, static h => h.Hit()).Bind(outside, static _ => { });
        root.hook.AddListener(() => listenerCalls++);
        root.AuthoredSecret = 42;
        // This value and the next differ from the initialisers 7 and 3, so a copy showing 7 and 3
        // proves they were not carried.
        root.RuntimeOnly = 99;
        root.AutoProperty = 11;
        root.hits = 8;
    }

    /// <summary>
    /// Expects the copy's first child to be that of templateChild, which holds because it was the
    /// first object created under the template.
    /// </summary>
    private (SceneObject Copy, Holder Root, Holder Child) MakeCopy()
    {
        var copy = world.Copy(template, new Vector3(1, 2, 3), Quaternion.Identity);
        return (copy, copy.GetBehaviour<Holder>()!, copy.GetChild(0).GetBehaviour<Holder>()!);
    }

    [Fact]
    public void References_inside_the_copied_hierarchy_point_into_the_copy_and_outside_ones_stay()
    {
        var (copy, copyRoot, copyChild) = MakeCopy();
        var copyChildObject = copy.GetChild(0);

        Assert.NotSame(root, copyRoot);
        Assert.Same(copyChildObject, copyRoot.insideObject);
        Assert.Same(copyChildObject.Transform, copyRoot.insideTransform);
        Assert.Same(copyChild, copyRoot.insideBehaviour);
        Assert.Same(copyRoot, copyRoot.self);
        Assert.Same(outside, copyRoot.outsideObject);
    }

    [Fact]
    public void Lists_and_arrays_are_new_with_their_elements_remapped()
    {
        var (copy, copyRoot, copyChild) = MakeCopy();

        Assert.NotSame(root.objects, copyRoot.objects);
        // The list mixes a child, an outside object and the root itself: the first and last are
        // swapped for their counterparts, the middle one stays, and the order is kept.
        Assert.Equal([copy.GetChild(0), outside, copy], copyRoot.objects);
        Assert.NotSame(root.transforms, copyRoot.transforms);
        Assert.Equal([copy.GetChild(0).Transform, outside.Transform], copyRoot.transforms);
        Assert.Equal([copyChild, copyRoot], copyRoot.behaviours);
    }

    [Fact]
    public void Nested_plain_records_and_structs_are_deep_copied_with_their_references_remapped()
    {
        var (copy, copyRoot, _) = MakeCopy();
        var copyChildObject = copy.GetChild(0);

        Assert.NotSame(root.chapter, copyRoot.chapter);
        Assert.NotSame(root.chapter.reward, copyRoot.chapter.reward);
        Assert.Equal("gem", copyRoot.chapter.reward.kind);
        Assert.Same(copyChildObject, copyRoot.chapter.reward.where);
        // Changes the copy and then looks at the original, which would read 1, 2, 9 if the nested
        // list were shared.
        copyRoot.chapter.reward.counts.Add(9);
        Assert.Equal([1, 2], root.chapter.reward.counts);
        Assert.Same(outside, copyRoot.chapter.extras.Single().where);
        Assert.NotSame(root.chapter.extras[0], copyRoot.chapter.extras[0]);
        Assert.Same(copy, copyRoot.rewards.Single().where);
        Assert.NotSame(root.rewards[0], copyRoot.rewards[0]);

        Assert.Same(copyChildObject.Transform, copyRoot.slot.anchor);
        Assert.Equal(4, copyRoot.slot.size);
        Assert.NotSame(root.slot.tags, copyRoot.slot.tags);
        Assert.Same(copy.Transform, copyRoot.slots.Single().anchor);
        Assert.Equal(["b"], copyRoot.slots[0].tags);
    }

    [Fact]
    public void Config_assets_are_shared()
    {
        var (_, copyRoot, _) = MakeCopy();
        Assert.Same(tuning, copyRoot.tuning);
    }

    [Fact]
    public void Hook_bindings_follow_the_copy_and_run_time_listeners_stay_behind()
    {
        var (_, copyRoot, copyChild) = MakeCopy();

        copyRoot.hook.Invoke();

        // The template's child had no hits, so one call on the copy's counterpart gives 1 while
        // the original stays at 0.
        Assert.Equal(1, copyChild.hits);
        Assert.Equal(0, child.hits);
        Assert.Equal(0, listenerCalls);
        Assert.Equal(0, copyRoot.hook.ListenerCount);
        Assert.Same(outside, copyRoot.hook.Bindings[1].Target);
        // Invoking the original afterwards shows that copying neither redirected its binding nor
        // removed its listener.
        root.hook.Invoke();
        Assert.Equal(1, child.hits);
        Assert.Equal(1, listenerCalls);
    }

    [Fact]
    public void Authored_private_fields_are_carried_and_run_time_state_starts_fresh()
    {
        var (_, copyRoot, _) = MakeCopy();

        Assert.Equal(42, copyRoot.AuthoredSecret);
        Assert.Equal(8, copyRoot.hits);
        Assert.Equal(7, copyRoot.RuntimeOnly);
        Assert.Equal(3, copyRoot.AutoProperty);
    }

    [Fact]
    public void Copy_is_created_after_its_values_and_pose_are_set_and_the_template_never_runs()
    {
        // Each recorder's call list is a design-time list, so every copy writes into its own.
        var templateCalls = new List<string>();
        templateChild.Record(templateCalls, "part");
        var hidden = world.CreateObject("hidden", template);
        hidden.SetActive(false);
        hidden.Record(templateCalls, "hidden");
        template.Record(templateCalls, "off", r => r.Enabled = false);
        // Stepping gives the template a chance to run before the list is checked; an empty list
        // means no callback reached it.
        world.Steps(2);
        Assert.Empty(templateCalls);

        var (copy, copyRoot, copyChild) = MakeCopy();
        var part = copy.GetChild(0).GetBehaviour<Recorder>()!;
        var off = copy.GetBehaviour<Recorder>()!;
        var hiddenCopy = copy.Find("hidden")!;

        Assert.Equal(new Vector3(1, 2, 3), copyRoot.seenPositionWhenCreated);
        Assert.Equal(5, copyRoot.seenPowerWhenCreated);
        Assert.Equal(["part.created", "part.enabled"], part.calls);
        // A disabled behaviour on an active object is created but not enabled, whereas one on an
        // inactive object gets no callback at all.
        Assert.Equal(["off.created"], off.calls);
        Assert.False(off.Enabled);
        Assert.False(hiddenCopy.ActiveSelf);
        Assert.Empty(hiddenCopy.GetBehaviour<Recorder>()!.calls);

        world.Step(TestWorlds.Frame);
        // The first step adds the first, frame and late calls, in that order, after the two made
        // during copying.
        Assert.Equal(["part.created", "part.enabled", "part.first", "part.frame", "part.late"], part.calls);
        Assert.True(copyChild.IsActiveAndEnabled);
        Assert.False(root.IsActiveAndEnabled);
        Assert.Empty(templateCalls);
    }

    [Fact]
    public void Copy_under_a_parent_keeps_the_local_pose_or_takes_the_given_world_pose()
    {
        var parent = world.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        template.Transform.LocalPosition = new Vector3(0, 1, 0);

        // Without a given pose the local one is kept, so (0, 1, 0) under a parent at (10, 0, 0)
        // lands at (10, 1, 0). The other copy gets a world pose, and the parent's offset must not
        // be added to it.
        var local = world.Copy(template, parent);
        var placed = world.Copy(template, new Vector3(0, 0, 5), SpatialMath.Euler(0, 90, 0), parent);

        Assert.Same(parent, local.Parent);
        Assert.Equal(new Vector3(10, 1, 0), local.Transform.Position);
        Assert.Same(parent, placed.Parent);
        Assert.Equal(new Vector3(0, 0, 5), placed.Transform.Position);
        // Compares the angle between the rotations rather than their components, since q and −q
        // describe the same turn.
        Assert.InRange(SpatialMath.Angle(SpatialMath.Euler(0, 90, 0), placed.Transform.Rotation), 0f, 0.01f);
    }

    [Fact]
    public void Copying_a_behaviour_gives_the_matching_behaviour_of_the_copy()
    {
        // Copying starts at the object that owns the behaviour, so only the child is copied and
        // the result is a root, although its source sits under the template.
        var copyChild = world.Copy(child, Vector3.Zero, Quaternion.Identity);
        Assert.Same(copyChild.SceneObject, copyChild.Transform.SceneObject);
        Assert.Equal("child", copyChild.SceneObject.Name);
        Assert.NotSame(child, copyChild);
        Assert.Null(copyChild.SceneObject.Parent);
    }

    [Fact]
    public void A_copy_of_a_live_object_carries_its_current_values_and_remaps_into_itself()
    {
        var live = world.Copy(template);
        var liveRoot = live.GetBehaviour<Holder>()!;
        liveRoot.hits = 30;

        var second = world.Copy(live);

        var secondRoot = second.GetBehaviour<Holder>()!;
        Assert.Equal(30, secondRoot.hits);
        // The reference must lead into the second copy, not back to live, which was the source
        // this time.
        Assert.Same(second.GetChild(0), secondRoot.insideObject);
        Assert.Same(outside, secondRoot.outsideObject);
    }

    [Fact]
    public void Records_shared_in_the_template_stay_shared_in_the_copy_and_cycles_end()
    {
        var first = new Node { name = "first" };
        // A record that points to itself would send a copier round forever unless it remembers
        // what it has already copied. The same memory keeps first and sameAsFirst one object.
        first.next = first;
        var graph = template.AddBehaviour<Graph>();
        graph.first = first;
        graph.sameAsFirst = first;
        graph.marked = new MarkedNode { name = "marked", mark = templateChild };
        graph.anything = templateChild;
        graph.fixedList.Add(5);

        var copy = world.Copy(template);
        var copied = copy.GetBehaviour<Graph>()!;

        Assert.NotSame(first, copied.first);
        Assert.Equal("first", copied.first!.name);
        Assert.Same(copied.first, copied.first.next);
        Assert.Same(copied.first, copied.sameAsFirst);
        var marked = Assert.IsType<MarkedNode>(copied.marked);
        Assert.Same(copy.GetChild(0), marked.mark);
        // The field is declared as object, so the reference has to be recognised from its value
        // rather than from the field's type.
        Assert.Same(copy.GetChild(0), copied.anything);
        Assert.Equal([5], copied.fixedList);
        Assert.NotSame(graph.fixedList, copied.fixedList);
    }

    [Fact]
    public void A_collection_copies_cannot_carry_is_a_clear_error_not_an_empty_copy()
    {
        template.AddBehaviour<Lookup>();

        var error = Assert.Throws<NotSupportedException>(() => world.Copy(template));
        Assert.Contains("Dictionary", error.Message, StringComparison.Ordinal);
        // Only the outside object is left as a root: the failed copy leaves no half-built object
        // behind, and the template is not listed among the roots.
        Assert.Equal(["outside"], world.Roots.Select(r => r.SceneObject.Name));
    }
}
