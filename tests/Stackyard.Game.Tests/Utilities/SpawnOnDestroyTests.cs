/*
 * Checks the behaviour that leaves an effect behind when its object is destroyed, and how particle
 * effects share the arena's budget. Arena builds the world and an effect template, Doomed makes a
 * crate carrying SpawnOnDestroy, and the tests destroy the crate and step the world. A probe on
 * the template counts the copies as they come to life, and Effects reads that count.
 */
using System.Numerics;
using Stackyard.Engine.Particles;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;
using Stackyard.Game.Tests.Core;
using Stackyard.Game.Utilities;

namespace Stackyard.Game.Tests.Utilities;

public sealed class SpawnOnDestroyTests
{
    /// <summary>
    /// The count is kept per world through ClassWide, so each test begins at zero.
    /// </summary>
    private sealed class Created
    {
        public int count;
    }

    /// <summary>Counts the effect copies that come to life, per world.</summary>
    private sealed class EffectProbe : Behaviour
    {
        /// <summary>
        /// Only copies count, not the template that carries the probe: the row with a used-up
        /// budget expects 0.
        /// </summary>
        protected override void OnCreated() => World.ClassWide<Created>().count++;
    }

    private static (TestWorld Test, GameManager Game, SceneObject Effect) Arena(bool particle)
    {
        var hub = HubFixture.Characters();
        var test = hub.Test;
        var game = hub.Manager;
        var effect = test.World.CreateTemplate("effect");
        // A turn away from the default rotation makes it visible whether a copy keeps the
        // template's own rotation.
        effect.Transform.Rotation = SpatialMath.Euler(0, 90, 0);
        effect.AddBehaviour<EffectProbe>();
        if (particle) effect.AddBehaviour<ParticleSystem>();
        return (test, game, effect);
    }

    private static SceneObject Doomed(TestWorld test, SceneObject? effect)
    {
        var obj = test.World.CreateObject("crate");
        obj.Transform.Position = new Vector3(4, 0, 2);
        obj.AddBehaviour<SpawnOnDestroy>(s => s.fx = effect);
        return obj;
    }

    private static int Effects(TestWorld test) => test.World.ClassWide<Created>().count;

    /// <summary>
    /// Each row gives the kind of effect, the budget already spent, the copies expected and the
    /// budget afterwards. With 0 spent a particle effect raises it to 1, and with 30 spent it is
    /// neither made nor counted.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 1, 1)] // a particle effect within budget: made and counted
    [InlineData(true, 30, 0, 30)] // budget used up: skipped
    [InlineData(false, 30, 1, 30)] // a plain effect: always made, never counted
    public void Effects_share_the_arena_budget_only_when_they_are_particles(bool particle, int spent, int made, int spentAfter)
    {
        var (test, game, effect) = Arena(particle);
        game.arenaCurrentFx = spent;
        test.World.Destroy(Doomed(test, effect));
        test.Step();
        Assert.Equal(made, Effects(test));
        Assert.Equal(spentAfter, game.arenaCurrentFx);
    }

    [Fact]
    public void The_effect_appears_where_the_object_was_with_its_own_rotation()
    {
        var (test, _, effect) = Arena(particle: false);
        test.World.Destroy(Doomed(test, effect));
        test.Step();
        // Single also proves that one copy was made, no more, and that the template is not among
        // the roots.
        var copy = test.World.Roots.Single(r => r.SceneObject.Name == "effect");
        Assert.Equal(new Vector3(4, 0, 2), copy.Position);
        Assert.Equal(effect.Transform.Rotation, copy.Rotation);
    }

    [Fact]
    public void An_object_destroyed_before_its_first_frame_still_charges_the_budget()
    {
        var (test, game, effect) = Arena(particle: true);
        // The budget starts at its limit, so an effect would only appear if the crate went without
        // asking the manager for it.
        game.arenaCurrentFx = game.arenaFxLimits;
        // The crate is created and destroyed within one late step, so it never gets a frame of its
        // own.
        test.World.CreateObject("late").AddBehaviour<LateCreator>(c => c.create = () => test.World.Destroy(Doomed(test, effect)));
        test.Step();
        Assert.Equal(0, Effects(test));
        Assert.Equal(game.arenaFxLimits, game.arenaCurrentFx);
    }

    /// <summary>Runs its action once in a late step, after this frame's first-frame passes.</summary>
    private sealed class LateCreator : Behaviour
    {
        public Action? create;

        protected override void OnLateFrame()
        {
            create?.Invoke();
            // The action is cleared after its run, so a later frame does not make a second crate.
            create = null;
        }
    }

    [Fact]
    public void Nothing_is_made_without_an_effect_or_while_quitting()
    {
        var (test, _, effect) = Arena(particle: false);
        test.World.Destroy(Doomed(test, null));
        // This crate has an effect and is left alive, so the end of the world is what removes it.
        // The crate above it is the opposite case: destroyed in play, but with no effect.
        Doomed(test, effect);
        test.Step();
        test.World.Quit();
        Assert.Equal(0, Effects(test));
    }
}
