using System.Numerics;
using Stackyard.Content.Boot;
using Stackyard.Content.Look;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Construction;
using Stackyard.Game.Utilities;

namespace Stackyard.Content.Tests.Construction;

public sealed class StandAreaContentTests
{
    private static IEnumerable<T> All<T>(World world) where T : Behaviour
    {
        foreach (var root in world.Roots)
            foreach (var found in root.SceneObject.GetBehavioursInChildren<T>(includeInactive: true))
                yield return found;
    }

    [Fact]
    public void Every_pay_spot_and_input_pad_waits_and_every_area_lights()
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        game.Frames(2);

        var sites = All<ConstructionSite>(game.World).ToList();
        Assert.NotEmpty(sites);
        foreach (var site in sites)
        {
            Assert.Equal(StandMarks.PayWait, site.SceneObject.GetBehaviour<StandArea>()!.wait);
            // What a site builds: a stand pays on its own spot, a building takes at its input pad and gives at its output.
            if (site.construction.GetBehaviour<ItemUpgrader>() is not null)
                Assert.Equal(StandMarks.PayWait, site.construction.GetBehaviour<StandArea>()!.wait);
            if (site.construction.GetBehaviour<Building>() is { } building)
            {
                Assert.Equal(StandMarks.PayWait, building.areaFromDelivery.SceneObject.GetBehaviour<StandArea>()!.wait);
                Assert.Equal(0f, building.areaToDelivery.SceneObject.GetBehaviour<StandArea>()!.wait);
            }
        }
        var capsules = All<ItemCapsule>(game.World).ToList();
        Assert.NotEmpty(capsules);
        Assert.All(capsules, c => Assert.Equal(StandMarks.PayWait, c.SceneObject.GetBehaviour<StandArea>()!.wait));
        Assert.All(All<StandArea>(game.World), a => Assert.NotNull(a.lit));
    }

    // The player's feet on the mark, just inside its edge, count; a step beyond does not.
    [Theory]
    [InlineData("Site_BlueMine", 1.3f, true)]
    [InlineData("Storage_Drop_Red", 1.5f, true)]
    [InlineData("StarterPistol", 1.2f, false)] // the tutorial's crate
    public void A_round_area_reaches_the_feet_as_far_as_its_mark(string name, float markRadius, bool skipTutorial)
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: skipTutorial));
        game.Frames(2);
        var area = All<StandArea>(game.World).First(a => a.SceneObject.Name == name);
        var centre = area.Transform.Position;
        var body = game.Player.GetBehaviour<RigidBody>()!;
        body.IsKinematic = true;

        // South of it, towards the camera, where a player comes from.
        game.Player.Transform.Position = centre + new Vector3(0, 0, -(markRadius + 0.35f));
        game.Frames(5);
        Assert.False(area.IsInside);
        Assert.True(area.SceneObject.ActiveInHierarchy);
        game.Player.Transform.Position = centre + new Vector3(0, 0, -(markRadius - 0.1f));
        game.Frames(5);
        // A pick-up is taken as the feet reach it; an area to stand in lights up.
        bool taken = !area.SceneObject.IsAlive() || !area.SceneObject.ActiveInHierarchy;
        Assert.True(taken || area.IsInside && area.lit!.ActiveSelf);
    }
}
