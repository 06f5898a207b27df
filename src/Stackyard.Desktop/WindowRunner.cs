using System.Numerics;
using Raylib_cs;
using Stackyard.Desktop.Rendering;
using Stackyard.Engine.Scenes;

namespace Stackyard.Desktop;

/// <summary>The windowed game: input, a step of the world, and its drawing, sixty times a second.</summary>
internal sealed class WindowRunner : IDisposable
{
    public const int Width = 1280, Height = 720;
    private const float FixedStep = 1f / 60f;

    private readonly GameSession session;
    private readonly DesktopOptions options;
    private readonly FrameRenderer renderer;
    private readonly SaveNotice? saveNotice;
    private string? screenshotThisFrame;
    private int frame;

    public WindowRunner(GameSession session, DesktopOptions options)
    {
        this.session = session;
        this.options = options;
        OpenWindow(vsync: options.BenchDraw is null);
        renderer = new FrameRenderer(session.World.Log);
        saveNotice = SaveNotice.For(session.Prefs);
    }

    public FrameRenderer Renderer => renderer;

    public static void OpenWindow(bool vsync)
    {
        // Raylib crashes instead of failing when it finds no display, so look first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("There is no display to open the window on.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        Raylib.SetConfigFlags(vsync ? flags | ConfigFlags.VSyncHint : flags);
        Raylib.InitWindow(Width, Height, "Stackyard");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        Raylib.SetWindowMinSize(480, 270);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
    }

    public static Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void Run()
    {
        var world = session.World;
        world.Draw = Draw;
        while (!Raylib.WindowShouldClose() && !world.HasQuit && !session.QuitAsked && (options.Frames is not int frames || frame < frames))
        {
            HandleHostKeys();
            world.Ui.ScreenSize = ScreenSize;
            RaylibInput.Read(world.Input, ScreenSize.Y);
            session.BeforeStep();
            if (options.Frames is int total && frame == total - 1) screenshotThisFrame ??= options.ScreenshotPath;
            world.Step(options.Frames is null ? FrameTime() : FixedStep);
            frame++;
        }
        world.Draw = null;
    }

    private static float FrameTime()
    {
        float seconds = Raylib.GetFrameTime();
        return seconds > 0 ? seconds : FixedStep;
    }

    private void HandleHostKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
            screenshotThisFrame = Path.Combine(session.SaveDir, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss}.png");
    }

    private void Draw(World world)
    {
        Raylib.BeginDrawing();
        renderer.Draw(world, ScreenSize);
        saveNotice?.Draw(renderer.Fonts, ScreenSize);
        if (screenshotThisFrame is { } path)
        {
            Screenshot.Save(path, world.Log);
            screenshotThisFrame = null;
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        renderer.Dispose();
        Raylib.CloseWindow();
    }
}
