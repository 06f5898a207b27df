/*
 * Checks that TextParticleSystemController hands the label's mesh to the particle system once, at
 * the first step, and does not follow later text changes.
 */
using Stackyard.Engine.Particles;
using Stackyard.Engine.Rendering;
using Stackyard.Game.Tests.Core;
using Stackyard.Game.Utilities;

namespace Stackyard.Game.Tests.Utilities;

public sealed class TextParticleSystemControllerTests
{
    [Fact]
    public void Particles_take_the_text_as_it_read_before_the_first_frame()
    {
        var test = new TestWorld();
        var obj = test.World.CreateObject("damage text");
        var label = obj.AddBehaviour<TextMesh>(t => t.text = "-18");
        var particles = obj.AddBehaviour<ParticleSystem>();
        obj.AddBehaviour<TextParticleSystemController>(c =>
        {
            c.textLabel = label;
            c.textParticleSystem = particles;
        });

        test.Step();
        // Kept before the text changes, because the label has a different mesh afterwards; the
        // last assertion proves that, so the match above it is meaningful.
        var taken = label.Mesh;
        label.text = "-20";
        test.Step();

        Assert.Same(taken, particles.renderMesh);
        Assert.NotSame(label.Mesh, particles.renderMesh);
    }
}
