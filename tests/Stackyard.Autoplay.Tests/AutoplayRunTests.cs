using Stackyard.Content.Boot;
using Stackyard.Content.Construction;
using Stackyard.Engine.Diagnostics;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Storage;
using Stackyard.Game.Battle;
using Stackyard.Game.Characters;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;

namespace Stackyard.Autoplay.Tests;

/// <summary>The whole loop from a fresh save, played by the bot through the joystick, at fixed 1/60 s frames.</summary>
public sealed class AutoplayRunTests
{
    private const float Frame = 1f / 60f;

    // Two simulated minutes: the bot needs about 50 seconds for the tutorial and the first main-scene site.
    private const int Budget = 2 * 60 * 60;

    private static World FreshWorld(int seed, MemoryLogSink sink)
    {
        var log = new Log();
        log.AddSink(sink);
        var world = new World(new WorldOptions { Prefs = new MemoryPreferenceStore(), Log = log, Seed = seed });
        GameBoot.Start(world, new BootOptions());
        return world;
    }

    private static bool FirstSiteBuilt(World world) =>
        world.CurrentScene?.BuildNumber == GameBoot.MainScene && world.FindFirstActive<Building>() is not null;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void From_a_fresh_save_it_finishes_the_tutorial_and_builds_the_first_site_in_the_budget(int seed)
    {
        var world = FreshWorld(seed, new MemoryLogSink());
        var bot = new AutoplayBot();
        bool tutorialSeen = false;

        int frame = 0;
        for (; frame < Budget && !FirstSiteBuilt(world); frame++)
        {
            bot.BeforeStep(world);
            world.Step(Frame);
            tutorialSeen |= world.CurrentScene?.BuildNumber == GameBoot.TutorialScene;
        }

        Assert.True(FirstSiteBuilt(world), $"seed {seed}: after {frame} frames the bot is at \"{bot.Doing}\" in scene {world.CurrentScene?.BuildNumber}.");
        Assert.True(tutorialSeen, "A fresh save opens in the tutorial.");
        Assert.Equal(1, world.Prefs.GetInt("TutorExec", 0));
        Assert.Equal("BlueMine", world.FindFirstActive<Building>()!.SceneObject.Name);
    }

    [Fact]
    public void It_keeps_to_an_errand_instead_of_switching_back_and_forth()
    {
        var sink = new MemoryLogSink();
        var world = FreshWorld(1, sink);
        var bot = new AutoplayBot();
        var changes = new List<(int Frame, string Doing)>();
        // Past the tutorial, into the main scene's first fights, buildings and stands.
        for (int frame = 0; frame < 12000; frame++)
        {
            bot.BeforeStep(world);
            if (changes.Count == 0 || changes[^1].Doing != bot.Doing) changes.Add((frame, bot.Doing));
            world.Step(Frame);
        }

        // An errand left and taken up again within a second is the dithering a watching player would notice; a quick
        // step out of a slam's ring and back into the fight is a dodge, not a change of mind.
        for (int i = 2; i < changes.Count; i++)
            Assert.False(changes[i].Doing == changes[i - 2].Doing && changes[i].Frame - changes[i - 1].Frame < 60
                && changes[i - 1].Doing != "step out of a slam",
                $"\"{changes[i].Doing}\" again in frame {changes[i].Frame}, {changes[i].Frame - changes[i - 1].Frame} frames after leaving it for \"{changes[i - 1].Doing}\".");
        Assert.InRange(changes.Count, 10, 120);
        Assert.Contains(sink.Lines, line => line.StartsWith("autoplay, frame ", StringComparison.Ordinal));
    }

    [Fact]
    public void It_leaves_a_fight_it_is_losing_and_does_not_walk_straight_back_into_it()
    {
        // The last chapter, with the starter pistol, nothing else and little health. The med-kits lying about can
        // stretch the fight before it is given up, so the way home has a generous budget.
        var store = new MemoryPreferenceStore();
        store.SetInt("Chapter", 11);
        store.SetFloat("PlayerHealth", 40f);
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        var world = new World(new WorldOptions { Prefs = store, Log = log, Seed = 5 });
        GameBoot.Start(world, new BootOptions(SkipTutorial: true));
        var bot = new AutoplayBot();

        var seen = new List<string>();
        bool wentOut = false, cameBack = false;
        for (int frame = 0; frame < 8 * 60 * 60 && !cameBack; frame++)
        {
            bot.BeforeStep(world);
            world.Step(Frame);
            if (seen.Count == 0 || seen[^1] != bot.Doing) seen.Add(bot.Doing);
            var manager = world.FindFirstActive<GameManager>()!;
            wentOut |= !manager.onHub;
            cameBack = wentOut && manager.onHub;
        }
        Assert.True(cameBack, "The bot never came back: " + string.Join(" > ", seen));
        Assert.Contains("leave the fight", seen);
        Assert.Equal(11, store.GetInt("Chapter"));

        // Nothing bought since, so the same fight is not tried again at once.
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            bot.BeforeStep(world);
            world.Step(Frame);
            Assert.True(world.FindFirstActive<GameManager>()!.onHub, $"Back out to the same fight after {frame} frames, doing \"{bot.Doing}\".");
        }
    }

    [Fact]
    public void With_plenty_it_buys_and_takes_every_level_and_holds_the_hardest_hitting_weapon()
    {
        // Enough of every kind for every site, level and capsule in the hub.
        var world = new World(new WorldOptions { Prefs = new MemoryPreferenceStore(), Seed = 1 });
        GameBoot.Start(world, new BootOptions(SkipTutorial: true, Give: [60000, 60000, 60000, 60000, 6000, 6000, 6000, 6000]));
        var bot = new AutoplayBot();
        world.Step(Frame);
        float startHealth = world.FindFirstActive<Player>()!.myChar.healthbar.HP;

        var upgraders = new List<ItemUpgrader>();
        var capsules = new List<ItemCapsule>();
        bool SoldOut()
        {
            Collect(world, upgraders);
            Collect(world, capsules);
            // Every wearable is taken; of the two weapons, the one left on show is the one that is worth less.
            return upgraders.Count == 6 && upgraders.All(u => u.currentItemLevel == u.LastLevel && (u.item.myPlace == UpgradeType.weapon || u.spawnPlace.ChildCount == 0))
                && capsules.Count == 3 && capsules.All(c => c.IsUnlocked && (c.Config.Item.myPlace == UpgradeType.weapon || c.StartPlaceTr.ChildCount == 0))
                && upgraders.Concat<Behaviour>(capsules).Count(OnShowWeapon) == 1;
        }
        int frame = 0;
        for (; frame < 20 * 60 * 60 && !SoldOut(); frame++)
        {
            bot.BeforeStep(world);
            world.Step(Frame);
        }
        // A few seconds more to take what the last purchase put on show.
        for (int i = 0; i < 10 * 60; i++)
        {
            bot.BeforeStep(world);
            world.Step(Frame);
        }

        Assert.True(SoldOut(), $"After {frame} frames the bot is at \"{bot.Doing}\"; stands at {string.Join(", ", upgraders.Select(u => $"{u.idName} {u.currentItemLevel}"))}.");
        // Every wearable level adds its numbers when it is put on, those of the slots the crown and the jet pack fill too.
        var equipment = EquipmentLibrary.Of(world);
        float added = new[] { equipment.Boots, equipment.Trousers, equipment.Chest, equipment.Hat, equipment.Backpack }
            .Sum(config => config.upgradeLevel.Sum(level => level.health))
            + equipment.Crown.upgradeLevel[EquipmentLibrary.CrownLevel].health + equipment.Jetpack.upgradeLevel[EquipmentLibrary.JetpackLevel].health;
        // So does every level of the monument and the shrine, which the bot keeps buying while the bar covers them.
        var sinks = new List<Monument>();
        Collect(world, sinks);
        Assert.Equal(2, sinks.Count);
        added += sinks.Sum(m => m.station.currentLevel * m.healthPerLevel);
        var player = world.FindFirstActive<Player>()!;
        Assert.Equal(startHealth + added, player.myChar.healthbar.HP, 3);
        // Of the pistol's last level and the blaster, the one worth more in a fight is in hand; the other waits on show.
        var held = player.myChar.weaponPlace.GetBehaviourInChildren<Weapons>()!;
        var left = upgraders.Concat<Behaviour>(capsules).Single(OnShowWeapon);
        var shown = (left is ItemUpgrader u ? u.spawnPlace : ((ItemCapsule)left).StartPlaceTr).GetChild(0).SceneObject.GetBehaviour<Items>()!;
        Assert.True(held.weaponConfig!.Strength(held.currentLevel) > shown.myObject.GetBehaviour<Weapons>()!.weaponConfig!.Strength(shown.currentLevel));
    }

    private static bool OnShowWeapon(Behaviour station) => station switch
    {
        ItemUpgrader u => u.item.myPlace == UpgradeType.weapon && u.spawnPlace.ChildCount > 0,
        ItemCapsule c => c.Config.Item.myPlace == UpgradeType.weapon && c.StartPlaceTr.ChildCount > 0,
        _ => false,
    };

    private static void Collect<T>(World world, List<T> into) where T : Behaviour
    {
        into.Clear();
        foreach (var root in world.Roots)
            foreach (var behaviour in root.SceneObject.GetBehavioursInChildren<T>())
                if (behaviour.IsActiveAndEnabled && !behaviour.SceneObject.IsDestroyPending) into.Add(behaviour);
    }
}
