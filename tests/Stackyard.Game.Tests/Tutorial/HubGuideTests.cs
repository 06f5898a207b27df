/*
 * Checks the guide that leads a player through a list of goals with a pointer and a hint card, and
 * the level goal on its own. Start builds a hub with three goals and runs one step, so a test
 * finds the guide already opened on a goal. Tests then change what the goals look at, which is the
 * preference store, the site object or the bar's count, step the world and read the text, the
 * pointer and the step. Handing in a filled store plays a later visit on an existing save.
 */
using System.Numerics;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Storage;
using Stackyard.Engine.UI;
using Stackyard.Game.Core;
using Stackyard.Game.Tests.Core;
using Stackyard.Game.Tutorial;
using Stackyard.Game.Tutorial.Goals;

namespace Stackyard.Game.Tests.Tutorial;

public class HubGuideTests
{
    private const string PistolKey = "Taken";

    // A goal read off the store, lasting or asked again as a test needs.
    private sealed class KeyGoal(string key, bool askedAgain = false) : GuideGoal
    {
        /// <summary>
        /// In this goal the two flags are opposites: a key goal either lasts or is asked again.
        /// </summary>
        public override bool Lasting => !askedAgain;

        public override bool AskedAgain => askedAgain;

        /// <summary>
        /// Only the presence of the key counts, not its value, so a test can undo the goal with
        /// DeleteKey.
        /// </summary>
        public override bool IsDone(World world) => world.Prefs.HasKey(key);
    }

    private sealed record Guide(HubFixture Hub, HubGuide Behaviour, SceneObject Site, SceneObject Pointer, SceneObject Card, Text Line);

    // Three goals as the hub's first ones go: a key in the store, a site that goes, a kind gained.
    private static Guide Start(MemoryPreferenceStore? prefs = null, bool siteBuilt = false, bool pistolAskedAgain = false)
    {
        var hub = HubFixture.Start(prefs: prefs);
        var world = hub.Test.World;
        var site = world.CreateObject("site");
        if (siteBuilt)
        {
            // The site is destroyed and a step run before the guide exists, so the guide's first
            // look already finds it gone, as on a save where it was built earlier.
            world.Destroy(site);
            hub.Test.Step();
        }
        var pointer = world.CreateObject("pointer");
        var card = world.CreateObject("card");
        var line = card.AddBehaviour<Text>();
        var guide = world.CreateObject("guide").AddBehaviour<HubGuide>(g =>
        {
            // The order matters: Step is an index into this list, and 3, one past the last goal,
            // means the guide is through.
            g.goals =
            [
                new KeyGoal(PistolKey, pistolAskedAgain) { hint = "pistol", place = new Vector3(1, 0, 0) },
                new GoneGoal { watched = site, hint = "site", place = new Vector3(2, 0, 0) },
                new GainGoal { kind = LootType.Drop_Blue, hint = "blue", place = new Vector3(3, 0, 0) },
            ];
            g.pointer = pointer;
            g.hintCard = card;
            g.hintText = line;
        });
        // The guide has its first frame here, so Step, text and pointer are set when the test gets
        // them.
        hub.Test.Step();
        return new Guide(hub, guide, site, pointer, card, line);
    }

    [Fact]
    public void Each_goal_shows_until_it_is_done_and_the_goal_reached_is_stored()
    {
        var guide = Start();
        Assert.Equal("pistol", guide.Line.text);
        Assert.Equal(new Vector3(1, 0, 0), guide.Pointer.Transform.Position);

        guide.Hub.Test.Prefs.SetInt(PistolKey, 1);
        guide.Hub.Test.Step();
        Assert.Equal("site", guide.Line.text);
        Assert.Equal(new Vector3(2, 0, 0), guide.Pointer.Transform.Position);
        Assert.Equal(1, guide.Hub.Test.Prefs.GetInt(HubGuide.StepKey));

        guide.Hub.Test.World.Destroy(guide.Site);
        guide.Hub.Test.Step(2);
        Assert.Equal("blue", guide.Line.text);

        // The count goes from 0 to 1 while this goal is the current one, and that rise is what
        // completes it.
        guide.Hub.Manager.GlobalInventory[(int)LootType.Drop_Blue] = 1;
        guide.Hub.Test.Step();
        Assert.Null(guide.Behaviour.Current);
        Assert.False(guide.Card.ActiveSelf);
        Assert.False(guide.Pointer.ActiveSelf);
        // The stored step equals the number of goals, so the next visit opens past the end and
        // shows nothing.
        Assert.Equal(3, guide.Hub.Test.Prefs.GetInt(HubGuide.StepKey));
    }

    /// <summary>
    /// Each row is a save and the step the guide should open on. A null step leaves the key out of
    /// the store, which lets the goals themselves decide. The last row stores 9 with only three
    /// goals and expects 3, so a step beyond the list is brought back to its end.
    /// </summary>
    public static TheoryData<int?, bool, bool, bool, int> Saves => new()
    {
        // stored step, pistol taken, site built, blue held: the goal the guide opens on
        { null, false, false, false, 0 },
        { null, true, false, false, 1 },
        // A later goal done means the earlier ones were, whatever they read now.
        { null, false, true, false, 2 },
        // Blue held from before is no gain: a count says nothing of what was done.
        { null, false, false, true, 0 },
        { null, true, false, true, 1 },
        // The goal reached is kept: it does not go back to one that reads as undone.
        { 2, false, false, false, 2 },
        { 9, false, false, false, 3 },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void A_save_opens_on_the_first_goal_after_what_it_has_done(int? stored, bool pistol, bool siteBuilt, bool blue, int opensOn)
    {
        var prefs = new MemoryPreferenceStore();
        if (stored is int step) prefs.SetInt(HubGuide.StepKey, step);
        if (pistol) prefs.SetInt(PistolKey, 1);
        // The hub reads its starting count of blue from this key, so the 5 units are there before
        // the guide first looks.
        if (blue) prefs.SetInt("PlayerInv" + (int)LootType.Drop_Blue, 5);

        var guide = Start(prefs, siteBuilt);

        Assert.Equal(opensOn, guide.Behaviour.Step);
    }

    /// <summary>
    /// The step and the goal on show can differ. Here the step stays at 1, the site goal, while the
    /// card shows goal 0 whenever its key is missing from the store.
    /// </summary>
    [Fact]
    public void A_goal_asked_again_shows_over_a_later_one_while_it_is_undone()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(HubGuide.StepKey, 1);
        var guide = Start(prefs, pistolAskedAgain: true);
        Assert.Equal(1, guide.Behaviour.Step);
        Assert.Equal("pistol", guide.Line.text);
        Assert.Equal(new Vector3(1, 0, 0), guide.Pointer.Transform.Position);

        guide.Hub.Test.Prefs.SetInt(PistolKey, 1);
        guide.Hub.Test.Step();
        Assert.Equal("site", guide.Line.text);

        // Taking the key away undoes goal 0 again: the card goes back to it, but the step does
        // not.
        guide.Hub.Test.Prefs.DeleteKey(PistolKey);
        guide.Hub.Test.Step();
        Assert.Equal("pistol", guide.Line.text);
        Assert.Equal(1, guide.Behaviour.Step);

        // Once the loop is through, the guide is gone for good.
        guide.Hub.Test.Prefs.SetInt(PistolKey, 1);
        // With the key back in place the guide can move on: the missing site completes goal 1, and
        // one more blue unit completes goal 2.
        guide.Hub.Test.World.Destroy(guide.Site);
        guide.Hub.Test.Step(2);
        guide.Hub.Manager.GlobalInventory[(int)LootType.Drop_Blue] += 1;
        guide.Hub.Test.Step();
        // Before the end this brought the pistol hint back. With the step past the last goal it
        // must not.
        guide.Hub.Test.Prefs.DeleteKey(PistolKey);
        guide.Hub.Test.Step();
        Assert.Null(guide.Behaviour.Current);
        Assert.False(guide.Card.ActiveSelf);
    }

    [Fact]
    public void A_fight_hides_the_guide_and_the_hub_shows_it_again()
    {
        var guide = Start();

        // Leaving the hub only hides the card and the pointer. The goal is kept, so the same hint
        // returns when onHub is true again.
        guide.Hub.Manager.onHub = false;
        guide.Hub.Test.Step();
        Assert.False(guide.Card.ActiveSelf);
        Assert.False(guide.Pointer.ActiveSelf);

        guide.Hub.Manager.onHub = true;
        guide.Hub.Test.Step();
        Assert.True(guide.Card.ActiveSelf);
        Assert.Equal("pistol", guide.Line.text);
    }

    /// <summary>
    /// Each string is a key and a whole number joined by an equals sign. The last row has a level
    /// on one stand and a worn item on the other, which does not count: both must belong to the
    /// same stand.
    /// </summary>
    public static TheoryData<string[], bool, bool> Levels => new()
    {
        // stored keys, worn asked, done
        { [], false, false },
        { ["BootsLevel=0"], false, false },
        { ["BootsLevel=1"], false, true },
        { ["HatLevel=2"], false, true },
        { ["BootsLevel=1"], true, false },
        { ["BootsLevel=1", "BootsEquiped=1"], true, true },
        // Worn at level 0 is the stand's first item, not a level bought.
        { ["BootsLevel=0", "BootsEquiped=1"], true, false },
        { ["BootsLevel=1", "HatEquiped=1"], true, false },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_goal_is_done_once_a_stand_has_sold_a_level_and_when_asked_it_is_worn(string[] stored, bool worn, bool done)
    {
        // The level goal only needs the preference store, so a bare world will do and no hub is
        // started.
        var world = new World(new WorldOptions { Prefs = new MemoryPreferenceStore() });
        foreach (var pair in stored)
        {
            var parts = pair.Split('=');
            world.Prefs.SetInt(parts[0], int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        }
        // The goal builds its keys from these names, such as BootsLevel and BootsEquiped. One
        // stand that meets the condition is enough, as the row with only HatLevel shows.
        var goal = new LevelGoal { upgraders = ["Boots", "Hat"], worn = worn };

        Assert.Equal(done, goal.IsDone(world));
    }
}
