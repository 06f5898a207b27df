/*
 * Checks that the player's health, armour and speed are read from the preference store in the
 * first frame and written back by SaveParameters. Each statistic has its own key, and an absent
 * key leaves the design-time value passed to WithPlayer in force. Anything stored must therefore
 * be in place before the first step.
 */
using Stackyard.Engine.Storage;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Characters;

public sealed class PlayerParametersTests
{
    [Fact]
    public void First_launch_takes_the_design_time_statistics()
    {
        var rig = HubFixture.Characters();
        var player = rig.WithPlayer(hp: 120f, armor: 5f, speed: 4f);
        rig.Test.Step();
        Assert.Equal(120f, player.Healthbar.HP);
        Assert.Equal(120f, player.Healthbar.currentHP);
        Assert.Equal(5f, player.Character.armor);
        Assert.Equal(4f, player.Character.speed);
    }

    [Fact]
    public void Stored_statistics_replace_the_design_time_ones_after_the_character_set_its_health()
    {
        var prefs = new MemoryPreferenceStore();
        // Armour is left out on purpose of the test, to show that keys fall back one by one. The
        // stored 180 must reach both the maximum and the current health.
        prefs.SetFloat("PlayerHealth", 180f);
        prefs.SetFloat("PlayerSpeed", 6.5f);
        var rig = HubFixture.Characters(new TestWorld(prefs));
        var player = rig.WithPlayer(hp: 120f, armor: 5f, speed: 4f);
        rig.Test.Step();
        Assert.Equal(180f, player.Healthbar.HP);
        Assert.Equal(180f, player.Healthbar.currentHP);
        Assert.Equal(5f, player.Character.armor); // absent key: design-time value
        Assert.Equal(6.5f, player.Character.speed);
    }

    [Fact]
    public void Saving_writes_the_three_statistics_and_flushes()
    {
        var rig = HubFixture.Characters();
        var player = rig.WithPlayer(hp: 120f, armor: 5f, speed: 4f);
        rig.Test.Step();
        player.Healthbar.HP = 150f;
        player.Character.armor = 12f;
        // Counted just before saving, since earlier work may already have flushed. Speed is not
        // changed here, yet it must be written too.
        int flushes = rig.Test.Prefs.FlushCount;

        player.Player.SaveParameters();

        Assert.Equal(150f, rig.Test.Prefs.GetFloat("PlayerHealth"));
        Assert.Equal(12f, rig.Test.Prefs.GetFloat("PlayerArmor"));
        Assert.Equal(4f, rig.Test.Prefs.GetFloat("PlayerSpeed"));
        Assert.Equal(flushes + 1, rig.Test.Prefs.FlushCount);
    }
}
