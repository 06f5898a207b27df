/*
 * Runs a one-wave chapter in which an escort point and a boss point spawn side by side, to check
 * how often the boss comes and what its bar shows. Start builds both templates, marks the second
 * point as spawning once, and wires a boss bar from an image and a text. Each test enters battle,
 * steps until the layout is revealed, and finds the spawned boss by its Boss behaviour.
 */
using System.Numerics;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Battle;
using Stackyard.Game.Characters;
using Stackyard.Game.Core;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Battle;

/// <summary>A boss wave: the boss comes alone, once, and its name and health show on the boss bar while it stands.</summary>
public sealed class BossTests
{
    /// <summary>
    /// Boss and Escort are the templates; the characters actually fighting come from the arena's
    /// Enemies list.
    /// </summary>
    private sealed record Fight(HubFixture Hub, Character Boss, BossBar Bar, Character Escort);

    // One chapter of one wave: a point sending one escort a spawn, and a boss point sending its boss once.
    private static Fight Start()
    {
        Character boss = null!, escort = null!;
        BossBar bar = null!;
        var hub = HubFixture.Start(_ => SavesPrefs.TutorExec = 1, arena: arena =>
        {
            var world = arena.Waves.World;
            escort = arena.Enemy(world);
            boss = arena.Enemy(world, hp: 200f);
            var marked = boss;
            boss.SceneObject.AddBehaviour<Boss>(b =>
            {
                b.title = "Test Warden";
                b.myChar = marked;
            });
            var chapter = arena.Chapter(world, 1, null,
                ArenaParts.Point(new Vector3(4f, 0f, 0f), escort, 1), ArenaParts.Point(new Vector3(-4f, 0f, 0f), boss, 1));
            // Child 4 of the layout is its wave point group, and child 1 of that is the second
            // point passed above, the boss's. Reordering either list would set the flag on the
            // wrong object.
            chapter.waves[0].levelConfiguration.GetChild(4).GetChild(1).GetBehaviour<WavePoint>()!.spawnsOnce = true;
            arena.Waves.chapters = [chapter];

            var hudBar = world.CreateObject("boss bar");
            var panel = world.CreateObject("panel", hudBar);
            var fill = world.CreateObject("fill", panel).AddBehaviour<Image>();
            var caption = world.CreateObject("name", panel).AddBehaviour<Text>();
            // The behaviour sits on the panel's parent, so hiding the panel does not deactivate
            // the object that has to show it again.
            bar = hudBar.AddBehaviour<BossBar>(b =>
            {
                b.panel = panel;
                b.fill = fill;
                b.caption = caption;
            });
        });
        hub.HoldPlayerStill();
        hub.Test.Step();
        return new Fight(hub, boss, bar, escort);
    }



    [Fact]
    public void The_boss_comes_once_while_other_points_send_again_as_the_layout_shows()
    {
        var fight = Start();
        var arena = fight.Hub.Arena;
        arena.Zones.EnterBattle();
        fight.Hub.StepUntil(() => arena.Revealed);
        fight.Hub.Test.Step(3);

        Assert.Single(arena.Enemies(), e => e.GetBehaviour<Boss>() is not null);
        // The escort point sends one enemy when the wave starts and one more as the layout shows,
        // which makes 2, while the boss point stays at 1.
        Assert.Equal(2, arena.Enemies().Count(e => e.GetBehaviour<Boss>() is null));
    }

    [Fact]
    public void The_boss_bar_shows_the_boss_once_it_is_out_follows_its_health_and_goes_when_it_falls()
    {
        var fight = Start();
        var arena = fight.Hub.Arena;
        var panel = fight.Bar.panel;
        arena.Zones.EnterBattle();
        fight.Hub.Test.Step();
        // One step into the battle the layout is still in its 4-second countdown, so the bar must
        // not give the boss away yet.
        Assert.False(panel.ActiveSelf);

        fight.Hub.StepUntil(() => arena.Revealed);
        fight.Hub.Test.Step(2);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("Test Warden", fight.Bar.caption.text);
        Assert.Equal(1f, fight.Bar.fill.fillAmount);

        var boss = arena.Enemies().Single(e => e.GetBehaviour<Boss>() is not null);
        boss.healthbar.HealthDamage(50f);
        fight.Hub.Test.Step();
        // The boss has 200 health, so 50 damage leaves 150, and 150 / 200 = 0.75.
        Assert.Equal(0.75f, fight.Bar.fill.fillAmount, 3);

        arena.Kill(boss);
        fight.Hub.Test.Step(2);
        Assert.False(panel.ActiveSelf);
    }
}
