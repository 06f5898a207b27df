using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Mesh = Stackyard.Engine.Rendering.Mesh;

namespace Stackyard.Desktop.Rendering;

/// <summary>
/// Before a scene's first frame: every texture, atlas cell and mesh that its objects and the world's templates
/// can show, hidden ones too, is made then, so nothing appearing later in play (a chest, a shot, a price window)
/// is painted or uploaded in the middle of a frame. The painting, the slow part, needs no GL, so the first scene's
/// is done on the worker that builds it while the window opens (<see cref="Paint"/>); only uploads wait for the frame.
/// </summary>
internal sealed class SceneWarmup(SpriteTextures sprites, SpriteAtlas atlas, SceneRenderer scene)
{
    private readonly List<MeshRenderer> renderers = [];
    private int preparedFor = -1;
    private PaintedSprites? handed;

    /// <summary>A scene's painted sprites: for their own textures, and for cells of the UI atlas.</summary>
    public sealed record PaintedSprites(int Scene, (Sprite Sprite, byte[] Pixels)[] ForTextures, (Sprite Sprite, byte[] Pixels)[] ForAtlas);

    /// <summary>Paints every sprite the world's scene and templates can show; reads the scene, touches no GL, so any thread may run it.</summary>
    public static PaintedSprites Paint(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var forTextures = new HashSet<Sprite>(ReferenceEqualityComparer.Instance) { ParticleRenderer.Dot };
        var forAtlas = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        var found = new List<MeshRenderer>();
        var images = new List<Image>();
        void Gather(SceneObject top)
        {
            top.GetBehavioursInChildren(found, includeInactive: true);
            foreach (var renderer in found)
                if (renderer.SharedMaterial?.sprite is { imagePath: null } sprite) forTextures.Add(sprite);
            top.GetBehavioursInChildren(images, includeInactive: true);
            foreach (var image in images)
                if (image.sprite is { imagePath: null } sprite) forAtlas.Add(sprite);
        }
        foreach (var root in world.Roots) Gather(root.SceneObject);
        foreach (var template in world.Templates) Gather(template);
        return new PaintedSprites(world.ScenesBuilt,
            forTextures.Select(s => (s, SpritePainter.Paint(s))).ToArray(), forAtlas.Select(s => (s, SpritePainter.Paint(s))).ToArray());
    }

    /// <summary>Sprites painted ahead for a scene, to be uploaded when it is prepared.</summary>
    public void Hand(PaintedSprites painted) => handed = painted;

    /// <summary>Prepares the world's scene if it is new since the last call: uploads its sprites (painting them first unless handed) and meshes.</summary>
    public void PrepareIfNew(World world)
    {
        if (world.ScenesBuilt == preparedFor) return;
        preparedFor = world.ScenesBuilt;
        var painted = handed is { } ahead && ahead.Scene == world.ScenesBuilt ? ahead : Paint(world);
        handed = null;
        _ = sprites.White;
        _ = sprites.SoftDisc;
        foreach (var (sprite, pixels) in painted.ForTextures) sprites.Put(sprite, pixels);
        foreach (var (sprite, pixels) in painted.ForAtlas) atlas.Put(sprite, pixels);
        scene.Prepare(Mesh.Quad);
        foreach (var root in world.Roots) Prepare(root.SceneObject);
        foreach (var template in world.Templates) Prepare(template);
        renderers.Clear();
    }

    // Meshes go to the GPU, and sprites drawn from an image file are loaded, here on the main thread.
    private void Prepare(SceneObject top)
    {
        top.GetBehavioursInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers)
        {
            if (renderer.SharedMaterial?.sprite is { imagePath: not null } sprite) sprites.Get(sprite);
            if (renderer.mesh is { } mesh) scene.Prepare(mesh);
        }
    }
}
