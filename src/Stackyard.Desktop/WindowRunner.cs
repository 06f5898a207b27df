/*
 * Runs the game in a Raylib window. The constructor opens the window before it makes the renderer,
 * Run loops until something asks to stop, and Dispose releases both. Each pass polls the keys,
 * lets the pause menu take its input, then either steps the world, which draws through the Draw
 * callback, or draws it unstepped through DrawPaused. Changed settings arrive at Apply through the
 * menu's event, and a wanted screenshot waits in a field until the frame's overlays are drawn.
 */
using System.Numerics;
using Raylib_cs;
using Stackyard.Desktop.Menu;
using Stackyard.Desktop.Rendering;
using Stackyard.Desktop.Settings;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Storage;

namespace Stackyard.Desktop;

/// <summary>
/// The windowed game: input, a step of the world, and its drawing, sixty times a second. While the pause menu
/// is open the world is not stepped at all, so nothing in the game moves, counts down or saves.
/// </summary>
internal sealed class WindowRunner : IDisposable
{
    private const float FixedStep = 1f / 60f;
    private const int Gamepad = 0;

    private readonly GameSession session;
    private readonly DesktopOptions options;
    private readonly FrameRenderer renderer;
    private readonly PauseMenu menu;
    private readonly FpsCounter fpsCounter = new();
    private readonly KeyPresses keys = new();
    private readonly MenuInputReader menuInput = new();
    private readonly SaveNotice? saveNotice;
    private readonly SaveFailingNotice? saveFailing;
    /// <summary>
    /// Path of the screenshot to take of the coming picture, or null; DrawOverlays saves it and
    /// clears it.
    /// </summary>
    private string? screenshotThisFrame;
    private bool quitAsked;
    /// <summary>
    /// Frames completed, paused ones included, counted against options.Frames.
    /// </summary>
    private int frame;

    public WindowRunner(GameSession session, DesktopOptions options)
    {
        this.session = session;
        this.options = options;
        menu = new PauseMenu(session.Settings);
        // Apply calls Raylib window functions, so the menu's settings may change only once the
        // window below is open.
        menu.SettingsChanged += Apply;
        OpenWindow(options.Window ?? WindowSize.Default, vsync: options.BenchDraw is null && session.Settings.VSync && !options.NoVsync, session.SaveDir);
        session.StartFrameClock();
        renderer = new FrameRenderer(session.World.Log);
        // A new window starts windowed, so one toggle takes it to full screen.
        if (session.Settings.FullScreen) Raylib.ToggleBorderlessWindowed();
        // With another kind of store both notices stay null, and DrawOverlays skips them.
        if (session.Prefs is FilePreferenceStore prefs)
        {
            saveNotice = SaveNotice.For(prefs);
            saveFailing = new SaveFailingNotice(prefs);
        }
    }

    public FrameRenderer Renderer => renderer;

    private static void OpenWindow(WindowSize size, bool vsync, string saveDir)
    {
        // Raylib crashes instead of failing when it finds no display, so look first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("There is no display to open the window on.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        // Raylib reads these flags while opening the window, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(vsync ? flags | ConfigFlags.VSyncHint : flags);
        // Raylib saves a screenshot of its own on F12, besides ours, into the folder that is current when the
        // window opens: opened from the save folder, that copy lands there, not wherever the game was started.
        string startedIn = Directory.GetCurrentDirectory();
        Directory.SetCurrentDirectory(saveDir);
        try
        {
            Raylib.InitWindow(size.Width, size.Height, "Stackyard");
        }
        finally
        {
            // The current directory belongs to the whole process, so it is put back even on
            // failure; relative paths used later would otherwise resolve inside the save folder.
            Directory.SetCurrentDirectory(startedIn);
        }
        // InitWindow does not throw when it fails, so its success has to be asked for.
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        Raylib.SetWindowMinSize(WindowSize.Smallest.Width, WindowSize.Smallest.Height);
        WindowIcon.Apply();
        // Raylib's default exit key is Escape, which the pause menu needs; without this the key
        // would close the game.
        Raylib.SetExitKey(KeyboardKey.Null);
        // With vsync the rate is also capped at 60, for screens that refresh faster; 0 sets no
        // limit.
        Raylib.SetTargetFPS(vsync ? 60 : 0);
    }

    /// <summary>
    /// Asked afresh on each use, as the player can resize the window at any time.
    /// </summary>
    public static Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void Run()
    {
        var world = session.World;
        world.Draw = Draw;
        // Tested only between frames, so a frame in which quitting is asked is still finished and
        // drawn.
        while (!Raylib.WindowShouldClose() && !world.HasQuit && !quitAsked && !session.QuitAsked && (options.Frames is not int frames || frame < frames))
        {
            // Must come before HandleHostKeys and ReadMenuInput, which both ask keys what was
            // pressed.
            keys.Poll();
            HandleHostKeys();
            // Frames count from 0, so with 300 asked for, the picture is taken in frame 299, the
            // last one the loop runs.
            if (options.Frames is int total && frame == total - 1) screenshotThisFrame ??= options.ScreenshotPath;
            float seconds = session.FixedSteps ? FixedStep : FrameTime();
            bool wasOpen = menu.IsOpen;
            // Noted after the host keys are handled, so a setting switched by F11 or F3 does not
            // count as a move in the menu and makes no click sound.
            var (focus, page, settings) = (menu.Focus, menu.OnSettingsPage, menu.Settings);
            var command = PauseMenuControl.Apply(menu, ReadMenuInput(), ScreenSize);
            bool menuMoved = menu.IsOpen != wasOpen || menu.Focus != focus || menu.OnSettingsPage != page || menu.Settings != settings;
            if (command == MenuCommand.Quit) quitAsked = true;
            if (menu.IsOpen)
            {
                // Whatever was held when the game paused is let go, so nothing runs on by itself afterwards.
                if (!wasOpen) world.Input.ReleaseAll();
                DrawPaused(world);
            }
            else if (!quitAsked && !wasOpen)
            {
                // Set before input and step, so both work with the window's size in this frame.
                world.Ui.ScreenSize = ScreenSize;
                // A replay is steered by its file alone.
                if (!session.IsReplaying) RaylibInput.Read(world.Input, ScreenSize.Y, keys);
                session.BeforeStep();
                world.Step(seconds);
            }
            else
            {
                // Just resumed: what is held now (the Enter that closed the menu) is taken as held, not pressed,
                // so it does not press a button of the game as well; what was let go at the pause stays let go.
                RaylibInput.Read(world.Input, ScreenSize.Y, keys);
                world.Input.ForgetPresses();
                DrawPaused(world);
            }
            // Runs for paused frames too, with the same seconds as a stepped one.
            session.AfterFrame(seconds);
            // At most one click sound a frame, even when a command also moved the menu.
            if (command != MenuCommand.None || menuMoved) session.Audio?.Play(Game.Core.SoundNames.UiClick);
            frame++;
        }
        // Takes the callback back, so a later step of the world does not draw into a window that
        // may be closed.
        world.Draw = null;
    }

    /// <summary>
    /// The option shows the counter for this run without touching the saved setting.
    /// </summary>
    private bool ShowsFps => menu.Settings.FpsCounter || options.FpsCounter;

    private static float FrameTime()
    {
        // Raylib reports 0 until a first frame has been completed; the fallback keeps the world
        // from getting a step of no length.
        float seconds = Raylib.GetFrameTime();
        return seconds > 0 ? seconds : FixedStep;
    }

    private void HandleHostKeys()
    {
        // Changed through the menu, not in the session directly, so menu.Settings stays the one
        // current copy that the next toggle starts from.
        if (keys.WasPressed(KeyboardKey.F11)) menu.Replace(menu.Settings with { FullScreen = !menu.Settings.FullScreen });
        if (keys.WasPressed(KeyboardKey.F3)) menu.Replace(menu.Settings with { FpsCounter = !menu.Settings.FpsCounter });
        if (keys.WasPressed(KeyboardKey.F12))
            screenshotThisFrame = Path.Combine(session.SaveDir, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss}.png");
    }

    /// <summary>Puts changed settings into effect and keeps them for the next start.</summary>
    private void Apply(GameSettings settings)
    {
        // Kept because the next line overwrites it and the vsync test below needs the old value.
        var before = session.Settings;
        session.Settings = settings;
        // The call flips the mode, so it is made only when the window's real state differs from
        // the wanted one; comparing with the old settings could flip it the wrong way.
        if (settings.FullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        // When vsync is ruled out by NoVsync or BenchDraw, the player's choice is still saved
        // below but leaves this run alone.
        if (settings.VSync != before.VSync && !options.NoVsync && options.BenchDraw is null)
        {
            if (settings.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            Raylib.SetTargetFPS(settings.VSync ? 60 : 0);
        }
        session.Audio?.Apply(settings);
        session.SettingsFile.Save(settings);
    }

    private MenuInput ReadMenuInput()
    {
        bool pad = Raylib.IsGamepadAvailable(Gamepad);
        bool Pad(GamepadButton button) => pad && Raylib.IsGamepadButtonPressed(Gamepad, button);
        // Also true on the keyboard's repeats, so holding a direction keeps moving; Escape, Enter,
        // Space and Tab count just once per press.
        bool Key(KeyboardKey key) => keys.WasPressed(key) || Raylib.IsKeyPressedRepeat(key);
        var presses = new MenuPresses
        {
            Escape = keys.WasPressed(KeyboardKey.Escape),
            Enter = keys.WasPressed(KeyboardKey.Enter) || keys.WasPressed(KeyboardKey.KpEnter),
            Space = keys.WasPressed(KeyboardKey.Space),
            Tab = keys.WasPressed(KeyboardKey.Tab),
            Shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift),
            KeyUp = Key(KeyboardKey.Up) || Key(KeyboardKey.W),
            KeyDown = Key(KeyboardKey.Down) || Key(KeyboardKey.S),
            KeyLeft = Key(KeyboardKey.Left) || Key(KeyboardKey.A),
            KeyRight = Key(KeyboardKey.Right) || Key(KeyboardKey.D),
            PadStart = Pad(GamepadButton.MiddleRight),
            PadA = Pad(GamepadButton.RightFaceDown),
            PadB = Pad(GamepadButton.RightFaceRight),
            PadUp = Pad(GamepadButton.LeftFaceUp),
            PadDown = Pad(GamepadButton.LeftFaceDown),
            PadLeft = Pad(GamepadButton.LeftFaceLeft),
            PadRight = Pad(GamepadButton.LeftFaceRight),
            StickY = pad ? Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY) : 0f,
            Mouse = Raylib.GetMousePosition(),
            MouseMoved = Raylib.GetMouseDelta() != Vector2.Zero,
            MouseReleased = Raylib.IsMouseButtonReleased(MouseButton.Left),
        };
        // The reader is one kept instance and is told whether the menu is open before this input
        // is applied.
        return menuInput.Read(presses, menu.IsOpen);
    }

    /// <summary>
    /// Called back by the world. EndDrawing also polls Raylib's input and waits for the target
    /// rate, so there must be one such pair in each pass of the loop.
    /// </summary>
    private void Draw(World world)
    {
        Raylib.BeginDrawing();
        renderer.Draw(world, ScreenSize);
        DrawOverlays();
        Raylib.EndDrawing();
    }

    private void DrawPaused(World world)
    {
        // The step that normally follows this assignment is skipped here, so a window resized
        // during the pause still gets its new size.
        world.Ui.ScreenSize = ScreenSize;
        Raylib.BeginDrawing();
        renderer.Draw(world, ScreenSize);
        // In the frame that closes the menu it is already shut, so the world is shown without it.
        if (menu.IsOpen) PauseMenuView.Draw(menu, renderer.Fonts, ScreenSize);
        DrawOverlays();
        Raylib.EndDrawing();
    }

    private void DrawOverlays()
    {
        if (ShowsFps) fpsCounter.Draw(renderer.Fonts, ScreenSize);
        saveNotice?.Draw(renderer.Fonts, ScreenSize);
        saveFailing?.Draw(renderer.Fonts, ScreenSize);
        // Comes after the other overlays, so they are in the picture, and before EndDrawing hands
        // the frame to the screen.
        if (screenshotThisFrame is { } path)
        {
            // Only the picture asked for in the options marks the run's output as failed; a failed
            // F12 shot does not.
            if (!Screenshot.Save(path, session.World.Log) && path == options.ScreenshotPath) session.OutputFailed = true;
            // Cleared after a failure as well, so a path that cannot be written is not tried again
            // every frame.
            screenshotThisFrame = null;
        }
    }

    public void Dispose()
    {
        // Released before the window, because CloseWindow ends the graphics context that Raylib's
        // textures and fonts live in.
        renderer.Dispose();
        Raylib.CloseWindow();
    }
}
