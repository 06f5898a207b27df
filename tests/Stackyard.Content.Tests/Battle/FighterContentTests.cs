/*
 * Tests the fighters' content on two levels. FighterChecks gets tables, drop rows and configs with
 * one fault put in, and the complaint is matched by a fragment. Armed play runs in a HeadlessGame:
 * the player is set down on the pistol and a few frames pass, which must come before anything that
 * relies on a weapon. What the player wears is read from the JSON state snapshot, where -1 marks
 * an empty slot.
 */
using System.Numerics;
using System.Text.Json;
using Stackyard.Content.Battle;
using Stackyard.Content.Boot;
using Stackyard.Content.Validation;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Characters;
using Stackyard.Game.Core;

namespace Stackyard.Content.Tests.Battle;

public sealed class FighterContentTests
{
    [Fact]
    public void The_fighter_library_is_clean()
    {
        var report = ContentValidator.CheckFighters(new World());
        Assert.True(report.IsClean, report.ToString());
    }

    [Theory]
    [InlineData("falling", "is not better than level")]
    [InlineData("short", "fewer than 5")]
    [InlineData("unpriced", "has no price")]
    public void A_weapon_table_that_does_not_rise_is_reported(string fault, string problem)
    {
        var table = WeaponTemplates.PistolLevels();
        // One fault per case: index 3 drops to a damage of 1, below the level before it; [..4]
        // keeps indexes 0 to 3, one level short of the required 5; and the default case,
        // "unpriced", empties one level's cost.
        switch (fault)
        {
            case "falling": table.weaponLevel[3].damage = 1f; break;
            case "short": table.weaponLevel = table.weaponLevel[..4]; break;
            default: table.weaponLevel[2].cost = []; break;
        }
        var report = new ContentReport();
        FighterChecks.WeaponTable(report, table, levelMaterials: 6);
        Assert.Contains(report.Problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(-1, 1, "negative chance")]
    [InlineData(1, 0, "drops nothing")]
    public void A_bad_drop_row_is_reported(int chance, int count, string problem)
    {
        // The first row is sound, so the complaint has to come from the second: once for a chance
        // of -1, once for a count of 0 with a valid chance.
        var config = new EnemyConfig { name = "odd" }.WithDrops(new IteamData(LootType.Drop_Blue, 3, 1), new IteamData(LootType.Drop_Red, chance, count));
        var report = new ContentReport();
        FighterChecks.Drops(report, config);
        Assert.Contains(report.Problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void An_enemy_whose_type_has_no_config_is_reported()
    {
        var fighters = BattleLibrary.Of(new World());
        var report = new ContentReport();
        // Relies on order: Enemies[0] is of type Red, and [1..] must be what drops Red's config.
        // Reordering either list would break the test.
        FighterChecks.Enemy(report, fighters.Enemies[0], fighters.Configs[1..]);
        Assert.Contains(report.Problems, p => p.Contains("no config for type Red", StringComparison.Ordinal));
    }

    [Fact]
    public void The_starter_pistol_arms_the_player_at_level_zero_and_the_state_tells_it()
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        game.Frames(2);
        Assert.Equal(-1, Equipment(game).GetProperty("weapon").GetInt32());

        var pistol = game.Manager.pistol;
        Assert.Equal(PickupTemplates.StarterPistolName, pistol.Name);
        // Setting the player on the pistol stands in for walking there; the five frames give the
        // pickup time to happen.
        game.Player.Transform.Position = pistol.Transform.Position;
        game.Frames(5);

        Assert.False(pistol.IsAlive());
        // The pickup is gone by now, so the weapon is looked up as the first child of the player's
        // weapon place.
        var weapon = game.Player.myChar.weaponPlace.GetChild(0).GetBehaviour<Weapons>()!;
        Assert.Equal((0, "Player", WeaponTemplates.PistolLevels().weaponLevel[0].damage), (weapon.currentLevel, weapon.whoseWeapon, weapon.DamageAmmount));
        var equipment = Equipment(game);
        Assert.Equal(0, equipment.GetProperty("weapon").GetInt32());
        foreach (var slot in new[] { "boots", "trousers", "chest", "hat", "backpack" })
            Assert.Equal(-1, equipment.GetProperty(slot).GetInt32());
    }

    /// <summary>
    /// Clone copies the element out of its JsonDocument, so the result can be used without keeping
    /// the document.
    /// </summary>
    private static JsonElement Equipment(HeadlessGame game) =>
        JsonDocument.Parse(StateSnapshot.ToJson(game.World)).RootElement.GetProperty("equipment").Clone();

    // In the hub, by the start: nothing drops there, so the fight alone is under test.
    [Theory]
    [InlineData(EnemyType.Red)]
    [InlineData(EnemyType.Yellow)]
    [InlineData(EnemyType.Purple)]
    [InlineData(EnemyType.Green)]
    public void An_armed_player_and_each_enemy_type_fight_it_out(EnemyType type)
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        game.Frames(2);
        var player = game.Player;
        player.Transform.Position = game.Manager.pistol.Transform.Position;
        game.Frames(5);
        var health = player.myChar.healthbar;
        health.HP = health.currentHP = 5000f; // the player outlasts even the tank, so the fight ends with the enemy
        var start = player.Transform.Position;

        // Offsets of 4 and 3 put the enemy 5 units from the player, since 16 + 9 = 25.
        var enemy = game.World.Copy(BattleLibrary.Of(game.World).Enemy(type), start + new Vector3(4f, 0f, 3f), Quaternion.Identity);
        var enemyHealth = enemy.GetBehaviour<Character>()!.healthbar;
        float lowest = float.MaxValue;
        for (int frame = 0; frame < 60 * 60 && enemy.IsAlive(); frame++)
        {
            game.World.Step(HeadlessGame.Frame);
            player.Transform.Position = start; // stands its ground
            // Read only while the enemy is alive, and used only to say in the failure message how
            // close the fight came.
            if (enemy.IsAlive()) lowest = MathF.Min(lowest, enemyHealth.currentHP);
        }

        Assert.False(enemy.IsAlive(), $"{type} still has {lowest} health");
        Assert.True(health.currentHP < 5000f, $"{type} never hurt the player");
        // Three more seconds let shots still in flight run out, so a bullet that was counted but
        // never taken off again shows up as a count above 0.
        game.Run(3f);
        Assert.Equal(0, game.Manager.arenaCurrentBullets);
        Assert.True(game.Manager.onHub);
    }
}
