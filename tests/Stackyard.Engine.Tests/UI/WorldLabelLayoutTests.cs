/*
 * Checks how WorldLabelLayout settles labels that crowd each other on the screen: by shrinking
 * one, by fading it out, or by leaving it alone. Scene sets up a camera, a player as the layout's
 * focus, and the layout itself; tests add labels, move the player, step some frames and read
 * LayoutScale and LayoutAlpha from the labels' canvases. The label nearer the player wins, unless
 * the other is pinned. The last test measures that laying out a large crowd allocates nothing.
 */
using System.Numerics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;

namespace Stackyard.Engine.Tests.UI;

/// <summary>
/// Tests in one xUnit collection do not run at the same time as each other, which matters here
/// because one of them counts allocated bytes.
/// </summary>
[Collection(AllocationChecks.Name)]
public sealed class WorldLabelLayoutTests
{
    // The camera at the origin looks along +Z: a label 10 m ahead, 100 canvas units at 0.01 m a unit, is a metre
    // across, about 94 pixels on the 1920 × 1080 reference screen.
    private sealed class Scene
    {
        public Scene()
        {
            World = new World();
            var camera = World.CreateObject("camera");
            camera.AddBehaviour<Camera>();
            Player = World.CreateObject("player").Transform;
            Layout = World.CreateObject("layout").AddBehaviour<WorldLabelLayout>(l =>
            {
                l.focus = Player;
                // No fade, so alpha goes straight to 0 or 1 and tests can compare it exactly after
                // a few frames. The fade test sets its own time.
                l.fadeSeconds = 0f;
            });
        }

        public World World { get; }
        public Transform Player { get; }
        public WorldLabelLayout Layout { get; }

        public Canvas Label(string name, Vector3 at, int priority = 0)
        {
            var label = World.CreateObject(name);
            label.Transform.Position = at;
            var canvas = label.AddBehaviour<Canvas>(c =>
            {
                c.renderMode = CanvasRenderMode.WorldSpace;
                c.worldSize = new Vector2(100, 100);
                c.layoutPriority = priority;
            });
            label.AddBehaviour<RectTransform>(r => r.sizeDelta = new Vector2(100, 100));
            World.CreateObject("card", label).AddBehaviour<RectTransform>(r => r.sizeDelta = new Vector2(100, 40)).SceneObject.AddBehaviour<Image>();
            return canvas;
        }

        public void Step(int frames = 2)
        {
            for (int i = 0; i < frames; i++) World.Step(1 / 60f);
        }
    }

    /// <summary>
    /// Labels are 1 m wide, so two at full size need 1 m between centres, and one at full size
    /// beside one at 0.7 needs 0.5 + 0.35 = 0.85 m. That is why 0.9 m is solved by shrinking, while
    /// 0.2 m hides the second label.
    /// </summary>
    public static TheoryData<float, bool, float, bool> Pairs => new()
    {
        // how far apart (m), the second pinned: the second's scale and whether it shows
        { 3f, false, 1f, true },
        // Close enough that the smaller size clears the first.
        { 0.9f, false, 0.7f, true },
        { 0.2f, false, 0.7f, false },
        // A pinned label is drawn where it falls: the other gives way, whichever is nearer the player.
        { 0.2f, true, 1f, true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_label_crowding_one_nearer_the_player_shrinks_and_then_gives_way(float apart, bool secondPinned, float scale, bool shows)
    {
        var scene = new Scene();
        var first = scene.Label("near", new Vector3(0, 0, 10));
        var second = scene.Label("far", new Vector3(apart, 0, 10), secondPinned ? WorldLabelLayout.Pinned : 0);
        // Left of both labels, so the first is 1 m from the player and the second is farther by
        // the distance between them.
        scene.Player.Position = new Vector3(-1, 0, 10);

        scene.Step();

        Assert.Equal(scale, second.LayoutScale, 3);
        Assert.Equal(shows ? 1f : 0f, second.LayoutAlpha);
        Assert.Equal(secondPinned ? 0f : 1f, first.LayoutAlpha);
    }

    [Fact]
    public void The_player_walking_over_swaps_which_of_two_crowded_labels_shows()
    {
        var scene = new Scene();
        var left = scene.Label("left", new Vector3(-0.1f, 0, 10));
        var right = scene.Label("right", new Vector3(0.1f, 0, 10));

        // The left label is 2.9 m from the player and the right one 3.1 m; at x 3 it is the other
        // way round. Being only 0.2 m apart, they cannot both show even when one shrinks.
        scene.Player.Position = new Vector3(-3, 0, 10);
        scene.Step();
        Assert.Equal((1f, 0f), (left.LayoutAlpha, right.LayoutAlpha));

        scene.Player.Position = new Vector3(3, 0, 10);
        scene.Step();
        Assert.Equal((0f, 1f), (left.LayoutAlpha, right.LayoutAlpha));
    }

    [Fact]
    public void A_label_under_the_screens_own_UI_gives_way_and_one_of_negative_priority_is_left_alone()
    {
        var scene = new Scene();
        var label = scene.Label("label", new Vector3(0, 0, 10));
        var bar = scene.Label("enemy bar", new Vector3(0, 0, 10), priority: -1);
        var hud = scene.World.CreateObject("hud");
        hud.AddBehaviour<Canvas>();
        // A strip across the middle of the screen, where the label falls, and a backdrop over all of it.
        scene.World.CreateObject("strip", hud).AddBehaviour<RectTransform>(r => r.sizeDelta = new Vector2(1800, 100)).SceneObject.AddBehaviour<Image>();
        scene.World.CreateObject("backdrop", hud).AddBehaviour<RectTransform>(r => r.sizeDelta = new Vector2(1920, 1080)).SceneObject.AddBehaviour<Image>();

        scene.Step();

        Assert.Equal(0f, label.LayoutAlpha);
        // The bar stands at the same spot as the hidden label, so only its negative priority can
        // explain that its scale and alpha stay at 1.
        Assert.Equal((1f, 1f), (bar.LayoutScale, bar.LayoutAlpha));
        // Only the strip counts as an obstacle. If the backdrop counted too, it would leave no
        // free place on the screen for a label.
        Assert.Single(scene.Layout.Obstacles);
    }

    [Fact]
    public void A_label_fades_over_its_fade_time_rather_than_at_once()
    {
        var scene = new Scene();
        scene.Layout.fadeSeconds = 0.2f;
        scene.Label("near", new Vector3(0, 0, 10));
        var far = scene.Label("far", new Vector3(0.1f, 0, 10));
        scene.Player.Position = new Vector3(-1, 0, 10);

        // Six frames are 0.1 s, half of the fade time, so alpha should be near 0.5; the wide range
        // leaves room for the frame in which the fade begins. Twelve more bring the total to 0.3
        // s, past the 0.2 s needed.
        scene.Step(6);
        Assert.InRange(far.LayoutAlpha, 0.3f, 0.7f);
        scene.Step(12);
        Assert.Equal(0f, far.LayoutAlpha);
    }

    [Fact]
    public void A_crowd_of_labels_in_any_order_is_laid_out_without_allocating()
    {
        var scene = new Scene();
        // The fixed seed gives the same crowd on each run, so a failure can be repeated.
        var random = new Random(7);
        // A crowd's bars: spread over the view and beyond it, in no order of importance.
        for (int i = 0; i < 300; i++)
            scene.Label("bar " + i, new Vector3(random.Next(-40, 41) * 0.5f, random.Next(-20, 21) * 0.5f, 10f + random.Next(0, 30)));
        // These frames are not measured, so memory taken once at the start, such as for lists that
        // grow to fit the crowd, does not count.
        scene.Step(10);

        long bytes = AllocationChecks.Measure(() =>
        {
            for (int frame = 0; frame < 30; frame++)
            {
                // Moving the player changes the distances to the labels from frame to frame, so
                // their order has to be worked out anew and not just kept.
                scene.Player.Position = new Vector3(frame * 0.3f, 0f, 0f);
                scene.World.Step(1 / 60f);
            }
        });

        Assert.Equal(0, bytes);
    }
}
