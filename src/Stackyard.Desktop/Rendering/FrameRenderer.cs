/*
 * Builds the drawing helpers in dependency order and runs them once a frame: warm-up, 3D scene,
 * screen UI, then one font upload; sprites, atlas and fonts are shared through one painter and
 * released here.
 */
using System.Numerics;
using Raylib_cs;
using Stackyard.Engine.Diagnostics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Desktop.Rendering;

/// <summary>Everything one frame draws: the scene through the main camera, then the screen UI on top.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly SpriteTextures sprites;
    private readonly SpriteAtlas atlas;
    private readonly Fonts fonts;
    private readonly SceneRenderer scene;
    private readonly ScreenUiRenderer screenUi;
    private readonly SceneWarmup warmup;

    public FrameRenderer(Log log)
    {
        sprites = new SpriteTextures(log);
        atlas = new SpriteAtlas(log);
        fonts = new Fonts(log);
        var painter = new UiPainter(sprites, atlas, fonts);
        scene = new SceneRenderer(sprites, painter);
        screenUi = new ScreenUiRenderer(painter);
        warmup = new SceneWarmup(sprites, atlas, scene);
    }

    public SceneRenderer Scene => scene;

    /// <summary>The first scene's sprites, painted while the window opened.</summary>
    public void Hand(SceneWarmup.PaintedSprites painted) => warmup.Hand(painted);
    public Fonts Fonts => fonts;


    public void Draw(World world, Vector2 screenSize)
    {
        warmup.PrepareIfNew(world);
        scene.Draw(world, screenSize);
        screenUi.Draw(world, screenSize);
        // Sends whatever Raylib still has queued to GL, before the font upload that follows.
        Rlgl.DrawRenderBatchActive();
        fonts.UploadOne();
    }

    public void Dispose()
    {
        // Needs the GL context still open: the scene and fonts free GPU resources, and the fonts
        // also wait for rasterising not yet finished.
        scene.Dispose();
        fonts.Dispose();
        atlas.Dispose();
        sprites.Dispose();
    }
}
