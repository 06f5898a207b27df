/*
 * Checks that entering battle shows the field named by the current chapter and that navigation
 * follows the rocks of that field alone. Start builds a hub whose arena has two one-rock fields
 * and one chapter per entry of chapterFields, then steps one frame. The tests pick a chapter,
 * enter battle, and read the current field index, the fields' active flags and walkability at the
 * two rock positions.
 */
using System.Numerics;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Core;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Battle;

/// <summary>Chapters fought on different grounds: the wave manager shows each chapter's field, and walkers see its rocks.</summary>
public sealed class ArenaFieldsTests
{
    // Two fields, each one rock: the first's west of the layouts' anchor, the second's east of it.
    private static readonly Vector3 WestRock = new(-6f, 0f, 40f);
    private static readonly Vector3 EastRock = new(6f, 0f, 40f);

    /// <summary>
    /// The arena callback assigns fields, so the returned tuple relies on HubFixture.Start having
    /// run that callback before it returns.
    /// </summary>
    private static (HubFixture Hub, ArenaFields Fields) Start(int[] chapterFields, int storedChapter = 0)
    {
        ArenaFields fields = null!;
        var hub = HubFixture.Start(
            t =>
            {
                SavesPrefs.TutorExec = 1;
                t.Prefs.SetInt("Chapter", storedChapter);
            },
            arena: arena =>
            {
                var world = arena.Waves.World;
                // Both rocks, at x -6 and 6 and z 40, lie well inside these bounds, so an
                // unwalkable answer there comes from a rock and not from the edge of the area.
                world.Navigation.SetBounds(new Vector3(-20f, 0f, 20f), new Vector3(20f, 3f, 60f), 0.5f);
                var ground = world.CreateObject("arena");
                var first = Field(world, ground, "dirt", WestRock);
                var second = Field(world, ground, "frost", EastRock);
                second.SetActive(false);
                fields = ground.AddBehaviour<ArenaFields>(f => f.fields = [first, second]);
                arena.Waves.arenaFields = fields;
                // Entry i becomes the field of chapter i: [1, 2] puts chapter 0 on the second
                // field and asks for index 2, one past the end, in chapter 1.
                arena.Waves.chapters = [.. chapterFields.Select(f =>
                {
                    var chapter = arena.Chapter(world, 1);
                    chapter.field = f;
                    return chapter;
                })];
            });
        hub.HoldPlayerStill();
        hub.Test.Step();
        return (hub, fields);
    }

    private static SceneObject Field(World world, SceneObject ground, string name, Vector3 rock)
    {
        var field = world.CreateObject(name, ground);
        var stone = world.CreateObject("rock", field);
        stone.Transform.Position = rock;
        stone.AddBehaviour<BoxCollider>(b => b.Size = new Vector3(2f, 2f, 2f));
        return field;
    }

    [Fact]
    public void Each_battle_is_fought_on_its_chapters_field_and_walkers_go_round_that_fields_rocks_only()
    {
        var (hub, fields) = Start([0, 1]);
        var navigation = hub.Test.World.Navigation;
        Assert.Equal(0, fields.Current);
        Assert.False(navigation.IsWalkable(WestRock));
        Assert.True(navigation.IsWalkable(EastRock));

        hub.Arena.Waves.chapter = 1;
        hub.Arena.Zones.EnterBattle();
        hub.Test.Step();

        Assert.Equal(1, fields.Current);
        Assert.False(fields.fields[0].ActiveSelf);
        Assert.True(fields.fields[1].ActiveSelf);
        Assert.True(navigation.IsWalkable(WestRock));
        Assert.False(navigation.IsWalkable(EastRock));
    }

    [Fact]
    public void A_saved_chapter_on_the_second_field_shows_that_field_from_the_start()
    {
        var (_, fields) = Start([0, 1], storedChapter: 1);

        Assert.Equal(1, fields.Current);
        Assert.True(fields.fields[1].ActiveSelf);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_field_the_arena_lacks_shows_the_first(int field)
    {
        // Chapter 0 starts on field 1 so that falling back to 0 is a visible change; starting on 0
        // would let the test pass with nothing switched.
        var (hub, fields) = Start([1, field]);
        Assert.Equal(1, fields.Current);

        hub.Arena.Waves.chapter = 1;
        hub.Arena.Zones.EnterBattle();

        Assert.Equal(0, fields.Current);
        Assert.True(fields.fields[0].ActiveSelf);
    }
}
