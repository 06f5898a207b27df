/*
 * Checks the fight display that counts the enemies left and points to those off screen. Start
 * builds a camera rig, puts the enemies on the wave manager's roster, wires an EnemyRadar to a
 * count card and two markers, then leaves the hub and steps once so the radar has drawn. The tests
 * read the text and the markers, and some first change the roster or the hub flag and step again.
 * Markers are filled from the front of the list, so an enemy in sight takes up no marker.
 */
using System.Numerics;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Battle;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Battle;

public sealed class EnemyRadarTests
{
    private const float Margin = 40f;

    // The rig's camera stands at the origin looking along +Z over the reference 1920 × 1080 screen.
    private static (HubFixture Rig, EnemyRadar Radar, List<RectTransform> Markers) Start(params Vector3[] enemies)
    {
        var rig = HubFixture.Characters();
        rig.WithPlayer();
        var spawned = enemies.Select(at => rig.WithEnemy(position: at).Enemy.myChar).ToList();
        // The game manager's first frame clears the ground, roster and all: the wave comes after it.
        rig.Test.Step();
        // The roster is the static WaveManager.Instance's, so the radar finds these enemies
        // without being handed them.
        WaveManager.Instance._characters.AddRange(spawned);
        var world = rig.Test.World;
        var canvas = world.CreateObject("hud");
        canvas.AddBehaviour<Canvas>();
        var card = world.CreateObject("count", canvas);
        var markers = new List<RectTransform>();
        for (int i = 0; i < 2; i++) markers.Add(world.CreateObject("marker" + i, canvas).AddBehaviour<RectTransform>());
        var radar = canvas.AddBehaviour<EnemyRadar>(r =>
        {
            r.countCard = card;
            r.countText = card.AddBehaviour<Text>();
            r.markers = markers;
            r.edgeMargin = Margin;
        });
        // The radar hides its card while this is true, so it must be cleared before the step that
        // draws.
        rig.Manager.onHub = false;
        rig.Test.Step();
        return (rig, radar, markers);
    }

    [Fact]
    public void In_a_fight_the_count_says_how_many_are_left_and_the_hub_hides_it()
    {
        var (rig, radar, _) = Start(new Vector3(0, 0, 10), new Vector3(1, 0, 12), new Vector3(-1, 0, 12));
        Assert.Equal("3 enemies left", radar.countText.text);
        Assert.True(radar.countCard.ActiveSelf);

        rig.Test.World.Destroy(WaveManager.Instance._characters[0].SceneObject);
        rig.Test.World.Destroy(WaveManager.Instance._characters[1].SceneObject);
        // Destroyed enemies are still on the roster list here unless something removes them; the
        // count has to drop to one either way, and the wording turns singular.
        rig.Test.Step(2);
        Assert.Equal("1 enemy left", radar.countText.text);

        rig.Manager.onHub = true;
        rig.Test.Step();
        Assert.False(radar.countCard.ActiveSelf);
    }

    [Fact]
    public void An_enemy_out_of_sight_gets_a_marker_on_its_side_of_the_screen_and_one_in_sight_none()
    {
        // Only the first enemy is in view. The other two need both markers, taken in roster order:
        // the one at the right first, the one behind second.
        var (_, _, markers) = Start(new Vector3(0, 0, 10), new Vector3(200, 0, 10), new Vector3(0, 0, -10));

        Assert.True(markers[0].SceneObject.ActiveSelf);
        Assert.True(markers[1].SceneObject.ActiveSelf);
        // Far to the right, level with the camera: the right edge, halfway up.
        Assert.Equal(1920 - Margin, markers[0].anchoredPosition.X, 1);
        // Half of the 1080 screen height.
        Assert.Equal(540, markers[0].anchoredPosition.Y, 1);
        // Behind the camera, straight back: on the screen's edge, not in the middle of it.
        var behind = markers[1].anchoredPosition;
        // The direction straight back is ambiguous on screen, so any of the four edges will do,
        // with 0.1 of slack for rounding.
        Assert.True(behind.X <= Margin + 0.1f || behind.X >= 1920 - Margin - 0.1f || behind.Y <= Margin + 0.1f || behind.Y >= 1080 - Margin - 0.1f, $"{behind}");
    }

    [Fact]
    public void An_enemy_standing_twice_on_the_roster_is_counted_and_marked_once()
    {
        // The second enemy is the one off screen, so counting it twice would give 3 and light the
        // second marker as well.
        var (rig, radar, markers) = Start(new Vector3(0, 0, 10), new Vector3(200, 0, 10));
        // A spawn routine's first enemy is on the roster twice.
        WaveManager.Instance._characters.Add(WaveManager.Instance._characters[1]);
        rig.Test.Step();

        Assert.Equal("2 enemies left", radar.countText.text);
        Assert.True(markers[0].SceneObject.ActiveSelf);
        Assert.False(markers[1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_every_enemy_in_sight_no_marker_shows()
    {
        var (_, _, markers) = Start(new Vector3(0, 0, 10), new Vector3(2, 0, 15));

        // Both enemies are ahead of the camera and near its axis.
        Assert.All(markers, m => Assert.False(m.SceneObject.ActiveSelf));
    }
}
