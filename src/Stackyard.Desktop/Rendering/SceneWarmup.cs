using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Mesh = Stackyard.Engine.Rendering.Mesh;

namespace Stackyard.Desktop.Rendering;

/// <summary>
/// Before a scene's first frame: every texture, atlas cell and mesh that its objects and the world's templates
/// can show, hidden ones too, is made then, so nothing appearing later in play (a chest, a shot, a price window)
/// is painted or uploaded in the middle of a frame. The painting, the slow part, runs on every core at once.
/// </summary>
internal sealed class SceneWarmup(SpriteTextures sprites, SpriteAtlas atlas, SceneRenderer scene)
{
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<Image> images = [];
    private readonly HashSet<Sprite> forTextures = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Sprite> forAtlas = new(ReferenceEqualityComparer.Instance);
    private int preparedFor = -1;

    /// <summary>Prepares the world's scene if it is new since the last call.</summary>
    public void PrepareIfNew(World world)
    {
        if (world.ScenesBuilt == preparedFor) return;
        preparedFor = world.ScenesBuilt;
        _ = sprites.White;
        _ = sprites.SoftDisc;
        Want(ParticleRenderer.Dot, inAtlas: false);
        scene.Prepare(Mesh.Quad);
        foreach (var root in world.Roots) Gather(root.SceneObject);
        foreach (var template in world.Templates) Gather(template);
        renderers.Clear();
        images.Clear();

        var textureSprites = forTextures.ToArray();
        var atlasSprites = forAtlas.ToArray();
        forTextures.Clear();
        forAtlas.Clear();
        var painted = new byte[textureSprites.Length + atlasSprites.Length][];
        Parallel.For(0, painted.Length, i => painted[i] = SpritePainter.Paint(i < textureSprites.Length ? textureSprites[i] : atlasSprites[i - textureSprites.Length]));
        for (int i = 0; i < textureSprites.Length; i++) sprites.Put(textureSprites[i], painted[i]);
        for (int i = 0; i < atlasSprites.Length; i++) atlas.Put(atlasSprites[i], painted[textureSprites.Length + i]);
    }

    private void Gather(SceneObject top)
    {
        top.GetBehavioursInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers)
        {
            if (renderer.SharedMaterial?.sprite is { } sprite) Want(sprite, inAtlas: false);
            if (renderer.mesh is { } mesh) scene.Prepare(mesh);
        }
        top.GetBehavioursInChildren(images, includeInactive: true);
        foreach (var image in images)
            if (image.sprite is { } sprite) Want(sprite, inAtlas: sprite.imagePath is null);
    }

    // Sprites drawn from an image file are loaded as they are asked for; only painted ones are gathered.
    private void Want(Sprite sprite, bool inAtlas)
    {
        if (inAtlas && !atlas.Holds(sprite)) forAtlas.Add(sprite);
        else if (!inAtlas && sprite.imagePath is null && !sprites.Holds(sprite)) forTextures.Add(sprite);
        else if (!inAtlas && sprite.imagePath is not null) sprites.Get(sprite);
    }
}
