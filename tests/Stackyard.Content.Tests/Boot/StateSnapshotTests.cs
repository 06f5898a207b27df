/*
 * Checks the JSON that StateSnapshot.ToJson makes of a world, by parsing it back and comparing it
 * with the live objects. One test runs a booted game and compares scene, player, inventory and
 * preferences. Another passes a bare world, where the parts it lacks must read as null, and the
 * last stores awkward preference values before taking the snapshot.
 */
using System.Numerics;
using System.Text.Json;
using Stackyard.Content.Boot;

namespace Stackyard.Content.Tests.Boot;

public sealed class StateSnapshotTests
{
    [Fact]
    public void The_snapshot_tells_scene_player_counts_and_every_preference()
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        game.World.Input.HeldStick = new Vector2(1, 0);
        game.Run(11f);

        using var json = JsonDocument.Parse(StateSnapshot.ToJson(game.World));
        var root = json.RootElement;
        var position = game.Player.Transform.Position;

        Assert.Equal(0, root.GetProperty("scene").GetInt32());
        var player = root.GetProperty("player");
        // Compared without tolerance, so the floats must be written in a form that parses back to
        // the very same values.
        Assert.Equal([position.X, position.Y, position.Z], player.GetProperty("position").EnumerateArray().Select(e => e.GetSingle()));
        float start = Stackyard.Content.Characters.PlayerStats.Create().health;
        Assert.Equal(start, player.GetProperty("hp").GetSingle());
        Assert.Equal(start, player.GetProperty("maxHp").GetSingle());
        // Eight entries, each zero: the array's length is checked along with its contents.
        Assert.Equal(new int[8], root.GetProperty("globalInventory").EnumerateArray().Select(e => e.GetInt32()));
        var prefs = root.GetProperty("prefs");
        Assert.Equal(1, prefs.GetProperty("TutorExec").GetInt32());
        Assert.Equal(0, prefs.GetProperty("PlayerInv1").GetInt32());
        // Equal counts mean that no stored entry is dropped and none is added; the two values
        // above are only samples.
        Assert.Equal(game.Store.Snapshot().Count, prefs.EnumerateObject().Count());
    }

    [Fact]
    public void A_world_without_a_scene_gives_nulls_instead_of_failing()
    {
        using var json = JsonDocument.Parse(StateSnapshot.ToJson(new Engine.Scenes.World()));
        var root = json.RootElement;

        Assert.Equal(JsonValueKind.Null, root.GetProperty("scene").ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("player").ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("globalInventory").ValueKind);
        Assert.Empty(root.GetProperty("prefs").EnumerateObject());
    }

    [Fact]
    public void Odd_stored_values_still_give_a_snapshot()
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        // JSON has no number for NaN, so the snapshot has to carry it as the string "NaN" to stay
        // parseable.
        game.Store.SetFloat("Broken", float.NaN);
        game.Store.SetString("Quote", "say \"hi\"");

        using var json = JsonDocument.Parse(StateSnapshot.ToJson(game.World));
        var prefs = json.RootElement.GetProperty("prefs");

        Assert.Equal("NaN", prefs.GetProperty("Broken").GetString());
        Assert.Equal("say \"hi\"", prefs.GetProperty("Quote").GetString());
    }
}
