using Stackyard.Engine.Particles;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Utilities;

/// <summary>Makes a particle effect emit the shape of a 3D text label, as the label reads before the first frame.</summary>
public sealed class TextParticleSystemController : Behaviour
{
    public TextMesh textLabel = null!;
    public ParticleSystem textParticleSystem = null!;

    // The system draws its own particles, so its renderer is the system itself.
    private ParticleSystem? rendererSystem;

    protected override void OnFirstFrame()
    {
        rendererSystem = textParticleSystem;
        rendererSystem.renderMesh = textLabel.Mesh;
    }
}
