/*
 * Puts values of a wrong type or range under the player's keys, starts a hub or builds a player
 * over them, and checks that the default stays in force. Exactly one warning is allowed in the
 * whole log, so a bad value must be reported once and valid ones not at all.
 */
using Stackyard.Engine.Storage;
using Stackyard.Game.Core;
using Stackyard.Game.Tests.Characters;

namespace Stackyard.Game.Tests.Core;

/// <summary>Stored values of the wrong type or out of their range count as absent, with a line naming the key.</summary>
public sealed class BadStoredValueTests
{
    /// <summary>
    /// Keeps the boxed value's own type, since the type itself may be the error: 5f and "5" must
    /// not be stored as the int 5.
    /// </summary>
    private static void Store(MemoryPreferenceStore prefs, string key, object value)
    {
        switch (value)
        {
            case int i: prefs.SetInt(key, i); break;
            case float f: prefs.SetFloat(key, f); break;
            default: prefs.SetString(key, (string)value); break;
        }
    }

    [Theory]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    [InlineData(5f)]
    [InlineData("5")]
    public void A_bad_count_leaves_the_start_up_value_and_is_reported_by_key(object bad)
    {
        // The tutorial is not marked done, so kind 1 starts at 8; falling back to zero would
        // therefore show.
        var hub = HubFixture.Start(t =>
        {
            Store(t.Prefs, "PlayerInv1", bad);
            t.Prefs.SetInt("PlayerInv2", 6);
        });

        Assert.Equal([0, 8, 6, 0, 0, 0, 0, 0], hub.Manager.GlobalInventory);
        Assert.Contains("\"PlayerInv1\"", Assert.Single(hub.Test.LogSink.Warnings), StringComparison.Ordinal);

        // Saving replaces the bad entry with the live count.
        hub.Manager.SavePlayerInventory();
        Assert.Equal(8, hub.Test.Prefs.GetInt("PlayerInv1"));
    }

    /// <summary>
    /// The int 6 would be a fine speed; only its type is wrong.
    /// </summary>
    public static TheoryData<string, object> BadStatistics => new()
    {
        { "PlayerHealth", float.NaN },
        { "PlayerHealth", 0f },
        { "PlayerArmor", -1f },
        { "PlayerSpeed", float.PositiveInfinity },
        { "PlayerSpeed", 6 },
    };

    [Theory]
    [MemberData(nameof(BadStatistics))]
    public void A_bad_statistic_leaves_the_design_time_value(string key, object bad)
    {
        var prefs = new MemoryPreferenceStore();
        Store(prefs, key, bad);
        var rig = HubFixture.Characters(new TestWorld(prefs));
        var player = rig.WithPlayer(hp: 120f, armor: 5f, speed: 4f);
        rig.Test.Step();

        Assert.Equal(120f, player.Healthbar.HP);
        Assert.Equal(5f, player.Character.armor);
        Assert.Equal(4f, player.Character.speed);
        Assert.Contains($"\"{key}\"", Assert.Single(rig.Test.LogSink.Warnings), StringComparison.Ordinal);
    }
}
