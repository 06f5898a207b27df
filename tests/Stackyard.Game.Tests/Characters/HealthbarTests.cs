/*
 * Checks the health bar that hangs over a character: its health arithmetic, fill, damage texts,
 * hit sound, hit pulse and two self-test loops. Start builds a rig with one enemy and steps it a
 * frame, because the bar copy comes into being only in that first frame. A test then calls
 * HealthDamage or HealthHeal directly, advances time through the rig, and reads the outcome
 * through Bar. Tests that must set a field before the first frame build the rig themselves instead
 * of calling Start.
 */
using System.Numerics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Characters;
using Stackyard.Game.Tests.Core;
using Stackyard.Game.Utilities;

namespace Stackyard.Game.Tests.Characters;

public sealed class HealthbarTests
{
    /// <summary>
    /// The computed properties search the scene tree again on each read, so they reflect the
    /// current objects and need the first frame to have run. The null-forgiving marks only silence
    /// the compiler: a renamed node would surface as a failure in the test that reads it.
    /// </summary>
    private sealed class Bar
    {
        public required HubFixture Rig { get; init; }
        public required Healthbar Healthbar { get; init; }
        public SceneObject Body => Healthbar.SceneObject;
        public SceneObject Fill => Body.Find("Healthbar/Healthbar_Base/Background/Fill")!;
        public Image FillImage => Fill.GetBehaviour<Image>()!;
        public Material BodyMaterial => Body.Find("body")!.GetBehaviour<MeshRenderer>()!.Material;
    }

    /// <summary>
    /// The enemy is moved off the origin before the first frame, so that tests comparing world
    /// positions cannot pass by mistaking a local position for a world one.
    /// </summary>
    private static Bar Start(float hp = 100f)
    {
        var rig = HubFixture.Characters();
        var (_, healthbar) = rig.WithEnemy(hp: hp);
        healthbar.Transform.Position = new Vector3(4f, 0f, -2f);
        rig.Test.Step();
        return new Bar { Rig = rig, Healthbar = healthbar };
    }

    [Fact]
    public void A_hit_asks_for_the_hit_sound_once_however_many_land_at_the_same_moment_and_a_heal_for_none()
    {
        var bar = Start();
        var board = Engine.Audio.SoundBoard.Of(bar.Body.World);
        // Drops whatever was requested while the rig was being set up, so the final list holds
        // only what the hits below cause.
        board.ClearRequests();

        bar.Healthbar.HealthDamage(5);
        bar.Healthbar.HealthDamage(5);
        bar.Healthbar.HealthHeal(5);
        // Lets six frames pass so that the next hit counts as a new moment. The two hits before it
        // share one request and the heal adds none, which makes two cues in total.
        bar.Rig.Test.Step(6);
        bar.Healthbar.HealthDamage(5);

        Assert.Equal([Game.Core.SoundNames.Hit, Game.Core.SoundNames.Hit], board.Requests.Select(r => r.Cue));
    }

    [Fact]
    public void Quick_hits_stack_their_numbers_one_above_another_and_a_later_hit_starts_low_again()
    {
        var bar = Start();
        var world = bar.Body.World;
        var texts = new List<SceneObject>();
        // Picks the newest text by taking the last matching root, which relies on new roots being
        // appended at the end. The object is kept in the list because its height is read only
        // after all four hits.
        void Hit()
        {
            bar.Healthbar.HealthDamage(5);
            texts.Add(world.Roots.Select(r => r.SceneObject).Last(o => o.Name.StartsWith(bar.Rig.TextTemplate.Name, StringComparison.Ordinal)));
        }

        Hit();
        Hit();
        Hit();
        // Sixty frames are one second, long enough for the earlier hits to stop pushing a new
        // number upwards.
        bar.Rig.Test.Step(60);
        Hit();

        // Heights are taken relative to the body. As they are all read at the end, the first and
        // fourth match only if a text also stays at the height where it appeared.
        var heights = texts.Select(t => t.Transform.Position.Y - bar.Body.Transform.Position.Y).ToList();
        Assert.True(heights[1] > heights[0] + 0.5f && heights[2] > heights[1] + 0.5f, string.Join(", ", heights));
        Assert.Equal(heights[0], heights[3], 3);
    }

    [Fact]
    public void The_bar_hangs_above_the_character_as_its_child()
    {
        var bar = Start();
        var copy = bar.Body.Find("Healthbar")!;
        Assert.NotEqual(bar.Rig.HealthbarTemplate, copy);
        // The body stands at (4, 0, -2), so the bar sits 2.5 above it.
        Assert.Equal(new Vector3(4f, 2.5f, -2f), copy.Transform.Position);
    }

    [Fact]
    public void The_bar_faces_the_main_camera_and_takes_the_authored_fill_sprite()
    {
        // The sprite has to be assigned before the first frame, when the bar copy is made and
        // takes it over, so Start cannot be used here.
        var rig = HubFixture.Characters();
        var (_, healthbar) = rig.WithEnemy();
        var sprite = new Sprite { name = "fill" };
        healthbar.sprt = sprite;
        rig.Test.Step();

        var copy = healthbar.SceneObject.Find("Healthbar")!;
        Assert.Same(rig.Camera.Transform, copy.GetBehaviour<LookAtCam>()!.target);
        Assert.Same(sprite, copy.Find("Healthbar_Base/Background/Fill")!.GetBehaviour<Image>()!.sprite);
    }

    [Fact]
    public void At_full_health_only_the_background_shows_and_damage_reveals_the_fill()
    {
        // With a maximum of 80, a hit of 20 leaves 60, and 60 / 80 gives the fill of 0.75. Healing
        // 50 would reach 110, is capped at 80, and hides the fill again.
        var bar = Start(hp: 80f);
        Assert.Equal(80f, bar.Healthbar.currentHP);
        Assert.False(bar.Fill.ActiveSelf);

        bar.Healthbar.HealthDamage(20f);
        Assert.True(bar.Fill.ActiveSelf);
        Assert.Equal(0.75f, bar.FillImage.fillAmount, 5);

        bar.Healthbar.HealthHeal(50f);
        Assert.Equal(80f, bar.Healthbar.currentHP);
        Assert.False(bar.Fill.ActiveSelf);
    }

    /// <summary>
    /// The result is current minus amount, but not below zero: 20 - 30 gives 0, 20 - 5 gives 15,
    /// and 20 - (-10) gives 30.
    /// </summary>
    [Theory]
    [InlineData(20f, 30f, 0f)]
    [InlineData(20f, 20f, 0f)]
    [InlineData(20f, 5f, 15f)]
    [InlineData(20f, -10f, 30f)] // a negative hit raises health past the cap, as nothing bounds it
    public void Damage_is_floored_at_zero(float current, float amount, float expected)
    {
        var bar = Start();
        bar.Healthbar.currentHP = current;
        bar.Healthbar.HealthDamage(amount);
        Assert.Equal(expected, bar.Healthbar.currentHP);
    }

    /// <summary>
    /// The cap is the maximum of 100 that Start sets by default, not the health before the heal: 80
    /// + 50 stops at 100, while 30 + 20 stays below it at 50.
    /// </summary>
    [Theory]
    [InlineData(80f, 50f, 100f)]
    [InlineData(30f, 20f, 50f)]
    public void Healing_is_capped_at_the_maximum(float current, float amount, float expected)
    {
        var bar = Start();
        bar.Healthbar.currentHP = current;
        bar.Healthbar.HealthHeal(amount);
        Assert.Equal(expected, bar.Healthbar.currentHP);
    }

    /// <summary>
    /// The text shows a rounded whole number with the sign of the health change. A half goes away
    /// from zero, so 16.5 reads -17, where rounding to even would give -16. A positive hit shows at
    /// least 1, so 0.3 reads -1, while -0.2 rounds to a plain 0 without a sign. A negative hit
    /// reads as a gain, +10.
    /// </summary>
    [Theory]
    [InlineData(18f, "-18")]
    [InlineData(16.5f, "-17")]
    [InlineData(12.34f, "-12")]
    [InlineData(206.6f, "-207")]
    [InlineData(0.3f, "-1")]
    [InlineData(0f, "0")]
    [InlineData(-0.2f, "0")]
    [InlineData(-10f, "+10")]
    public void Each_hit_leaves_a_damage_text(float amount, string expected)
    {
        var bar = Start();
        bar.Healthbar.HealthDamage(amount);
        var texts = new List<TextMesh>();
        foreach (var root in bar.Rig.World.Roots)
            if (root.SceneObject.Name == "DamageText") texts.Add(root.SceneObject.GetBehaviour<TextMesh>()!);
        // Single also proves that one hit leaves exactly one text, even when the amount is zero or
        // negative.
        var text = Assert.Single(texts);
        Assert.Equal(expected, text.text);
        Assert.Equal(bar.Body.Transform.Position, text.Transform.Position);
    }

    [Fact]
    public void A_hit_flashes_the_body_and_squashes_it_back_over_the_pulse()
    {
        var bar = Start();
        bar.Healthbar.HealthDamage(10f);
        // Uses one frame of exactly 0.05 s, so that the elapsed share of the pulse is known
        // precisely.
        bar.Rig.World.Step(0.05f);
        // A quarter of the 0.2 s pulse is gone: three quarters of the way from start to hurt, 0.85 scale.
        var expected = Color.Lerp(HubFixture.BodyColor, HubFixture.HurtColor, 0.75f);
        AssertColor(expected, bar.BodyMaterial.color);
        Assert.Equal(1f + (0.8f - 1f) * 0.75f, bar.Body.Transform.LocalScale.X, 4);

        // Brings the total to about 0.25 s, past the end of the 0.2 s pulse. The scale is compared
        // exactly, so the pulse must finish by restoring it and not merely come close.
        bar.Rig.Test.Run(0.2f);
        AssertColor(HubFixture.BodyColor, bar.BodyMaterial.color);
        Assert.Equal(Vector3.One, bar.Body.Transform.LocalScale);
    }

    [Fact]
    public void A_second_hit_restarts_the_pulse()
    {
        // The second hit comes at 0.1 s, so its pulse ends at 0.3 s. At 0.25 s the first pulse
        // alone would be over, yet the body is still squashed; at 0.32 s the restarted one is over
        // too.
        var bar = Start();
        bar.Healthbar.HealthDamage(10f);
        bar.Rig.Test.Run(0.1f);
        bar.Healthbar.HealthDamage(10f);
        bar.Rig.Test.Run(0.15f);
        Assert.True(bar.Body.Transform.LocalScale.X < 1f, "still squashed 0.25 s after the first hit");
        bar.Rig.Test.Run(0.07f);
        Assert.Equal(Vector3.One, bar.Body.Transform.LocalScale);
    }

    [Fact]
    public void Without_colouring_the_body_keeps_its_colour()
    {
        var bar = Start();
        // Cleared after the first frame, which shows that the flag is still consulted when a hit
        // lands. It governs only the colour; the squash happens regardless.
        bar.Healthbar.damageColorize = false;
        bar.Healthbar.HealthDamage(10f);
        bar.Rig.World.Step(0.05f);
        AssertColor(HubFixture.BodyColor, bar.BodyMaterial.color);
        Assert.True(bar.Body.Transform.LocalScale.X < 1f);
    }

    [Fact]
    public void Colouring_switched_on_after_the_start_flashes_from_a_start_colour_never_taken()
    {
        var rig = HubFixture.Characters();
        var (_, healthbar) = rig.WithEnemy();
        // The body's start colour is taken in the first frame only while colouring is on. With it
        // off there, the start colour keeps its default value, and the later flash blends from
        // that default instead of from the body's own colour.
        healthbar.damageColorize = false;
        rig.Test.Step();

        healthbar.damageColorize = true;
        healthbar.HealthDamage(10f);
        rig.World.Step(0.05f);

        var material = healthbar.SceneObject.Find("body")!.GetBehaviour<MeshRenderer>()!.Material;
        AssertColor(Color.Lerp(default, HubFixture.HurtColor, 0.75f), material.color);
        Assert.Empty(rig.CharacterErrors);
    }

    [Fact]
    public void Redrawing_before_the_bar_exists_is_harmless()
    {
        var rig = HubFixture.Characters();
        rig.WithPlayer();
        var (_, healthbar) = rig.WithEnemy(hp: 60f);
        // No frame has run yet, so there is no bar to redraw and the call must pass without an
        // error. The first frame then sets health to the full 60, overwriting the 10 written here.
        healthbar.currentHP = 10f;
        healthbar.ChangeVisualHP();
        rig.Test.Step();
        Assert.Equal(60f, healthbar.currentHP);
        Assert.Empty(rig.CharacterErrors);
    }

    [Fact]
    public void The_damage_self_test_strikes_every_period_while_health_lasts()
    {
        // The first strike of 10 comes in the very next frame, 25 to 15, and each 2.05 s run holds
        // one more: 15 to 5, then 5 to 0 because of the floor.
        var bar = Start(hp: 25f);
        bar.Healthbar.loopDamage = true;
        bar.Rig.Test.Step();
        Assert.Equal(15f, bar.Healthbar.currentHP);
        bar.Rig.Test.Run(2.05f);
        Assert.Equal(5f, bar.Healthbar.currentHP);
        bar.Rig.Test.Run(2.05f);
        Assert.Equal(0f, bar.Healthbar.currentHP);
        bar.Rig.Test.Run(4f);
        Assert.Equal(0f, bar.Healthbar.currentHP);
    }

    [Fact]
    public void The_healing_self_test_heals_ten_every_period_up_to_the_maximum()
    {
        var bar = Start(hp: 100f);
        // Lowered by hand so that the maximum stays 100. The first heal gives 95, and the second
        // would give 105 but is capped.
        bar.Healthbar.currentHP = 85f;
        bar.Healthbar.loopHealing = true;
        bar.Rig.Test.Step();
        Assert.Equal(95f, bar.Healthbar.currentHP);
        bar.Rig.Test.Run(2.05f);
        Assert.Equal(100f, bar.Healthbar.currentHP);
    }

    /// <summary>
    /// Compares each channel, alpha included, to four decimals, since blended colours carry
    /// floating-point rounding.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.r, actual.r, 4);
        Assert.Equal(expected.g, actual.g, 4);
        Assert.Equal(expected.b, actual.b, 4);
        Assert.Equal(expected.a, actual.a, 4);
    }
}
