/*
 * Checks that an object's behaviours keep their order and stay readable as their number passes
 * between none, one and several. AssertIds reads the same object in four ways, by enumeration, by
 * search through the children, by single lookup and by index, and expects them to agree. Named
 * carries an id to tell its instances apart, while Other is a second type that must not get in the
 * way.
 */
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Tests.Scenes;

/// <summary>An object holds its only behaviour without a list and makes one for a second; both forms must read alike.</summary>
public sealed class BehaviourListTests
{
    private sealed class Named : Behaviour
    {
        public string id = "";
    }

    private sealed class Other : Behaviour;

    private readonly World world = TestWorlds.Create();

    /// <summary>
    /// The counts cover removing the only behaviour, either of two, and the middle of three.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    public void Order_holds_through_a_removal_a_further_addition_and_a_copy(int count, int removed)
    {
        var host = world.CreateObject("host");
        for (int i = 0; i < count; i++) host.AddBehaviour<Named>(n => n.id = $"{i}");
        var expected = Enumerable.Range(0, count).Select(i => $"{i}").ToList();
        AssertIds(expected, host);

        world.Destroy(host.Behaviours[removed]);
        // Destruction takes effect in the step, so the list is compared after it.
        world.Step(TestWorlds.Frame);
        expected.RemoveAt(removed);
        AssertIds(expected, host);

        host.AddBehaviour<Named>(n => n.id = "new");
        host.AddBehaviour<Other>();
        expected.Add("new");
        AssertIds(expected, host);
        Assert.IsType<Other>(host.Behaviours[^1]);
        Assert.NotNull(host.GetBehaviour<Other>());

        var copy = world.Copy(host);
        AssertIds(expected, copy);
        // Equal ids would also hold if the copy shared its behaviours with the host, so each must
        // name the copy as its object.
        Assert.All(copy.Behaviours, b => Assert.Same(copy, b.SceneObject));
    }

    [Fact]
    public void Reading_past_the_end_fails_whether_there_is_none_one_or_more()
    {
        var host = world.CreateObject("host");
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Behaviours[0]);
        host.AddBehaviour<Named>();
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Behaviours[1]);
        // A negative index has to fail in the same way, also while a single behaviour is held.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Behaviours[-1]);
        host.AddBehaviour<Named>();
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Behaviours[2]);
    }

    [Fact]
    public void A_walk_reaches_a_behaviour_added_while_it_runs()
    {
        var host = world.CreateObject("host");
        host.AddBehaviour<Named>(n => n.id = "first");
        var seen = new List<Behaviour>();
        foreach (var behaviour in host.Behaviours)
        {
            seen.Add(behaviour);
            // Adds once, while the object goes from one behaviour to two in the middle of the
            // walk. A plain List would throw here at the next element.
            if (seen.Count == 1) host.AddBehaviour<Other>();
        }
        Assert.Equal(host.Behaviours, seen);
        Assert.Equal(2, seen.Count);
    }

    private static void AssertIds(List<string> expected, SceneObject host)
    {
        var named = host.Behaviours.OfType<Named>().ToList();
        Assert.Equal(expected, named.Select(n => n.id));
        Assert.Equal(expected, host.GetBehavioursInChildren<Named>().Select(n => n.id));
        // With nothing left both sides are null, so an empty object passes too.
        Assert.Equal(expected.FirstOrDefault(), host.GetBehaviour<Named>()?.id);
        // Holds only if the Named ones come before any other type, which is why the test adds
        // Other last.
        for (int i = 0; i < named.Count; i++) Assert.Same(named[i], host.Behaviours[i]);
    }
}
