/*
 * Holds the stick in one direction for a time worked out from the layout, then compares where the
 * player ended up with the layout's borders. The last test walks nobody and asks the navigation
 * about single points instead.
 */
using System.Numerics;
using Stackyard.Content.Boot;
using Stackyard.Content.Scenes;

namespace Stackyard.Content.Tests.Scenes;

/// <summary>Walks the player along the places' paths: the gate lets through, fences and water hold back.</summary>
public sealed class PathTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Walking_north_from_the_start_crosses_the_bridge_into_the_arena(bool skipTutorial)
    {
        var layout = skipTutorial ? PlaceLayout.Main : PlaceLayout.Tutorial;
        var game = new HeadlessGame(new BootOptions(SkipTutorial: skipTutorial));
        game.Frames(2);

        game.World.Input.HeldStick = new Vector2(0, 1);
        // Distance divided by 7 units a second gives the walking time. Aiming 3 units into the
        // arena while asking for only 1, plus a spare second, leaves room for slow starts.
        game.Run((layout.ArenaNearZ + 3f - layout.StartPlace.Z) / 7f + 1f);

        var position = game.Player.Transform.Position;
        Assert.True(position.Z > layout.ArenaNearZ + 1f, $"stopped at {position}");
        // Keeping near ground level shows that the player neither fell into the river nor climbed
        // anything.
        Assert.InRange(position.Y, -0.2f, 0.3f);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, -1f)]
    public void Fences_keep_the_player_in_the_hub(float h, float v)
    {
        var layout = PlaceLayout.Main;
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        game.Frames(2);

        game.World.Input.HeldStick = new Vector2(h, v);
        // Long enough to cross the whole hub, so from the start the player surely reaches the
        // fence and keeps pushing.
        game.Run(layout.HubSize / 7f + 1f);

        var position = game.Player.Transform.Position;
        Assert.InRange(position.X, -layout.HubHalf, layout.HubHalf);
        Assert.InRange(position.Z, -layout.HubHalf, layout.HubHalf);
        // Staying inside would also hold for a player who never moved, so one of the fences must
        // be within 2 units.
        Assert.True(MathF.Abs(position.X) > layout.HubHalf - 2f || position.Z < -layout.HubHalf + 2f, $"stopped early at {position}");
    }

    [Fact]
    public void The_river_cannot_be_waded_beside_the_bridge()
    {
        var layout = PlaceLayout.Main;
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        game.Frames(2);
        // Steps sideways first, about 8 units, so that the walk north meets the river and not the
        // bridge.
        game.World.Input.HeldStick = new Vector2(1, 0);
        game.Run(1.2f);

        game.World.Input.HeldStick = new Vector2(0, 1);
        game.Run(layout.HubSize / 7f + 1f);

        var position = game.Player.Transform.Position;
        Assert.True(position.Z < layout.GateZ, $"waded to {position}");
    }

    [Fact]
    public void Agents_can_walk_the_arena_but_not_through_its_rocks_or_the_river()
    {
        var layout = PlaceLayout.Main;
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        game.Frames(1);
        var navigation = game.World.Navigation;
        var arena = game.World.Roots.Select(r => r.SceneObject.Find("Arena")).First(a => a is not null)!;
        var rock = arena.Find("Field_Dirt/Rock0")!;

        Assert.True(navigation.IsWalkable(layout.ArenaCentre));
        Assert.True(navigation.IsWalkable(new Vector3(0, 0, layout.GateZ + layout.RiverWidth / 2)));
        Assert.False(navigation.IsWalkable(rock.Transform.Position));
        // Halfway across the river like the point on the bridge, but a full bridge width off the
        // centre line, so over water.
        Assert.False(navigation.IsWalkable(new Vector3(layout.BridgeWidth, 0, layout.GateZ + layout.RiverWidth / 2)));
    }
}
