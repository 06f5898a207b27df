/*
 * Checks how Singleton<T>.Instance finds, creates and replaces the shared object. A behaviour
 * takes the place when its creation step runs, so the last one created wins. Without a live
 * instance the getter searches the scene for an active one, and creates one if the search fails.
 * The answer belongs to the current world. Registry is a bare subclass, which keeps game classes
 * out of these tests.
 */
using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;

namespace Stackyard.Game.Tests.Core;

public sealed class SingletonTests
{
    private sealed class Registry : Singleton<Registry>
    {
        public string label = "";
    }

    [Fact]
    public void Instance_finds_one_in_the_scene_before_its_creation_step()
    {
        var test = new TestWorld();
        Registry? seen = null;
        Registry? placed = null;
        test.World.Build(() =>
        {
            placed = test.World.CreateObject("holder").AddBehaviour<Registry>(r => r.label = "placed");
            // Nothing has registered itself yet, so this read has to find the object by searching
            // the scene.
            seen = Registry.Instance; // creation steps are still held back here
        });
        Assert.Same(placed, seen);
        Assert.Same(placed, Registry.Instance);
    }

    [Fact]
    public void Instance_creates_one_when_the_scene_has_none()
    {
        var test = new TestWorld();
        var made = Registry.Instance;
        Assert.True(made.IsAlive());
        Assert.Equal("Registry", made.SceneObject.Name);
        Assert.Same(made, Registry.Instance);
        // A single root shows that the repeated reads did not create a second object.
        Assert.Single(test.World.Roots);
    }

    [Fact]
    public void The_last_created_replaces_the_instance_and_both_stay()
    {
        var test = new TestWorld();
        var first = test.World.CreateObject("a").AddBehaviour<Registry>();
        var second = test.World.CreateObject("b").AddBehaviour<Registry>();
        test.Step();
        Assert.Same(second, Registry.Instance);
        Assert.True(first.IsAlive());
    }

    [Fact]
    public void A_destroyed_instance_is_replaced_by_the_next_one_found()
    {
        var test = new TestWorld();
        var first = test.World.CreateObject("a").AddBehaviour<Registry>();
        var second = test.World.CreateObject("b").AddBehaviour<Registry>();
        // The second held the place as the last created. Once it is gone the getter searches again
        // and finds the first.
        test.World.Destroy(second.SceneObject);
        test.Step();
        Assert.Same(first, Registry.Instance);
    }

    [Fact]
    public void Inactive_objects_are_not_found()
    {
        var test = new TestWorld();
        var hidden = test.World.CreateObject("hidden");
        hidden.SetActive(false);
        hidden.AddBehaviour<Registry>();
        // The only candidate is inactive, so the getter has to create a new object.
        Assert.NotSame(hidden, Registry.Instance.SceneObject);
    }

    [Fact]
    public void Each_world_has_its_own_instance()
    {
        var one = new TestWorld();
        var inOne = one.World.CreateObject("a").AddBehaviour<Registry>();
        var two = new TestWorld();
        var inTwo = two.World.CreateObject("b").AddBehaviour<Registry>();
        // Creating the second world made that one current, so the first must be entered again
        // before its instance can be read.
        one.World.Enter();
        Assert.Same(inOne, Registry.Instance);
        two.World.Enter();
        Assert.Same(inTwo, Registry.Instance);
    }
}
