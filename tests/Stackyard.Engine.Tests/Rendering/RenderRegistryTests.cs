/*
 * Checks which behaviours the world's rendering registry holds as objects and behaviours are
 * switched on and off, and which light it picks. A behaviour belongs to it while it is enabled,
 * its object is active and the object is not part of a template. The tests change that state and
 * then read Renderers, Texts, Lights or MainLight from world.Rendering.
 */
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Tests.Rendering;

public sealed class RenderRegistryTests
{
    [Fact]
    public void Renderers_join_while_live_and_leave_on_disable_deactivate_and_destroy()
    {
        var world = RenderingFixture.NewWorld();
        var obj = world.CreateObject("a");
        var renderer = obj.AddBehaviour<MeshRenderer>();
        // Fetched once and queried after every change, so the collection must reflect later joins
        // and leaves rather than be a snapshot.
        var renderers = world.Rendering.Renderers;
        Assert.True(renderers.Contains(renderer));

        renderer.Enabled = false;
        Assert.False(renderers.Contains(renderer));
        renderer.Enabled = true;
        Assert.True(renderers.Contains(renderer));

        obj.SetActive(false);
        Assert.False(renderers.Contains(renderer));
        obj.SetActive(true);
        Assert.True(renderers.Contains(renderer));

        world.Destroy(obj);
        // The world is stepped before the count is read, so the test does not demand that Destroy
        // take effect at once.
        world.Step(1 / 60f);
        Assert.Equal(0, renderers.Count);
    }

    [Fact]
    public void Objects_created_inactive_and_templates_are_not_drawn()
    {
        var world = RenderingFixture.NewWorld();
        var hidden = world.CreateObject("hidden");
        // Deactivating before the behaviours are added means they are at no moment live, unlike a
        // renderer that joins and then leaves.
        hidden.SetActive(false);
        hidden.AddBehaviour<MeshRenderer>();
        hidden.AddBehaviour<TextMesh>();
        world.CreateTemplate("template").AddBehaviour<MeshRenderer>();

        Assert.Equal(0, world.Rendering.Renderers.Count);
        Assert.Equal(0, world.Rendering.Texts.Count);
    }

    [Fact]
    public void Removing_from_the_middle_keeps_every_other_member()
    {
        var world = RenderingFixture.NewWorld();
        var lights = new List<DirectionalLight>();
        for (int i = 0; i < 5; i++) lights.Add(world.CreateObject("light" + i).AddBehaviour<DirectionalLight>());

        lights[1].Enabled = false;
        // A second removal follows because a mistake in the bookkeeping of the first could make
        // this one drop the wrong light.
        lights[3].Enabled = false;

        var left = new List<DirectionalLight>();
        foreach (var light in world.Rendering.Lights) left.Add(light);
        // Sorting by creation index keeps the registry's own order out of the check; only
        // membership counts.
        Assert.Equal([lights[0], lights[2], lights[4]], left.OrderBy(lights.IndexOf));
    }

    [Fact]
    public void The_brightest_enabled_light_lights_the_scene()
    {
        var world = RenderingFixture.NewWorld();
        var dim = world.CreateObject("dim").AddBehaviour<DirectionalLight>(l => l.intensity = 0.5f);
        var bright = world.CreateObject("bright").AddBehaviour<DirectionalLight>(l => l.intensity = 1.2f);

        Assert.Same(bright, world.Rendering.MainLight);
        bright.SceneObject.SetActive(false);
        Assert.Same(dim, world.Rendering.MainLight);
    }
}
