/*
 * Checks look-ups on one small object tree: behaviours among children and parents, objects by
 * path, children by number, and also tags and the world's layer table. The constructor builds the
 * tree afresh for each test, as xUnit makes a new instance every time. Markers carry an id, so
 * results can be compared as lists of strings whose order matters.
 */
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Tests.Scenes;

public sealed class LookupTests
{
    private sealed class Marker : Behaviour
    {
        public string id = "";
    }

    private readonly World world = TestWorlds.Create();
    private readonly SceneObject root;

    public LookupTests()
    {
        // root(r) ─ a(a) ─ a1(a1)
        //         ├ off(off, inactive) ─ deep(deep)
        //         └ b(b1, b2)
        root = world.CreateObject("root");
        Mark(root, "r");
        var a = world.CreateObject("a", root);
        Mark(a, "a");
        Mark(world.CreateObject("a1", a), "a1");
        var off = world.CreateObject("off", root);
        Mark(off, "off");
        Mark(world.CreateObject("deep", off), "deep");
        // Switching off the parent alone also hides "deep" from searches that skip inactive
        // objects.
        off.SetActive(false);
        var b = world.CreateObject("b", root);
        Mark(b, "b1");
        Mark(b, "b2");
    }

    /// <summary>
    /// The id is set in the configure callback, before the marker's creation step.
    /// </summary>
    private static void Mark(SceneObject o, string id) => o.AddBehaviour<Marker>(m => m.id = id);

    [Fact]
    public void Children_look_ups_take_self_first_then_depth_first_in_child_order()
    {
        Assert.Equal("r", root.GetBehaviourInChildren<Marker>()!.id);
        Assert.Equal("a1", root.Find("a/a1")!.GetBehaviourInChildren<Marker>()!.id);
        Assert.Equal(["r", "a", "a1", "b1", "b2"], root.GetBehavioursInChildren<Marker>().Select(m => m.id));
        Assert.Equal(["r", "a", "a1", "off", "deep", "b1", "b2"], root.GetBehavioursInChildren<Marker>(includeInactive: true).Select(m => m.id));
        // The search starts at the object itself, so an inactive start gives null unless inactive
        // objects are included.
        Assert.Null(root.Find("off")!.GetBehaviourInChildren<Marker>());
        Assert.Equal("deep", root.Find("off/deep")!.GetBehaviourInChildren<Marker>(includeInactive: true)!.id);
        Assert.Equal("a", root.Find("a/a1")!.Parent!.GetBehaviour<Marker>()!.id);
        // The upward search also begins with the object itself: it gives b1, not the root's r.
        Assert.Equal("b1", root.Find("b")!.GetBehaviourInParent<Marker>()!.id);
    }

    [Fact]
    public void Non_allocating_form_clears_and_fills_the_given_list()
    {
        // The stray marker proves that the list is cleared first; otherwise it would show up as an
        // extra empty id.
        var results = new List<Marker> { new() };
        root.Find("b")!.GetBehavioursInChildren(results);
        Assert.Equal(["b1", "b2"], results.Select(m => m.id));
    }

    [Theory]
    [InlineData("a", "a")]
    [InlineData("a/a1", "a1")]
    [InlineData("off/deep", "deep")]
    [InlineData("a/missing", null)]
    [InlineData("a1", null)]
    [InlineData("a//a1/", "a1")]
    [InlineData("", "root")]
    public void Find_follows_a_path_of_child_names(string path, string? found)
    {
        // Names are matched one level at a time, so "a1" alone is not found below root. Empty
        // segments are skipped, which makes "a//a1/" equal to "a/a1" and lets an empty path return
        // the starting object. Inactive objects are found too.
        Assert.Equal(found, root.Find(path)?.Name);
    }

    [Fact]
    public void Children_by_number_and_count_and_tags()
    {
        // The count of 3 includes the inactive child.
        Assert.Equal(3, root.ChildCount);
        Assert.Equal(["a", "off", "b"], Enumerable.Range(0, root.ChildCount).Select(i => root.GetChild(i).Name));
        Assert.True(root.CompareTag("Untagged"));
        root.Tag = "Player";
        Assert.True(root.CompareTag("Player"));
    }

    [Fact]
    public void Layer_table_names_layers_builds_masks_and_keeps_a_symmetric_meeting_matrix()
    {
        var layers = world.Layers;
        layers.Name(8, "Loot");
        layers.Name(9, "Enemy");

        Assert.Equal(8, layers.IndexOf("Loot"));
        Assert.Equal(-1, layers.IndexOf("Nothing"));
        // Each layer sets the bit of its own number: 256 | 512 = 768.
        Assert.Equal((1 << 8) | (1 << 9), layers.Mask("Loot", "Enemy"));
        Assert.Throws<ArgumentException>(() => layers.Mask("Nothing"));
        // A name can belong to one layer only, so giving "Loot" to a second number throws.
        Assert.Throws<ArgumentException>(() => layers.Name(10, "Loot"));
        Assert.True(layers.CanMeet(8, 9));

        layers.SetMeet(8, 9, false);
        // Set as (8, 9) but read as (9, 8): one call changes both directions, and the layer's
        // meeting with itself stays as it was.
        Assert.False(layers.CanMeet(9, 8));
        Assert.True(layers.CanMeet(8, 8));
    }
}
