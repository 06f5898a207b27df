using Stackyard.Desktop.Options;
using Stackyard.Desktop.Rendering;

namespace Stackyard.Desktop;

internal static class Program
{
    internal const int BadOption = 2;
    private const int CannotRun = 1;

    private static int Main(string[] args)
    {
        // Before anything is hashed: the physics then meets its contacts in the same order in every run.
        Engine.Physics.StableHashing.Apply();
        if (EarlyExit(args, Console.Out, Console.Error, out var options) is int code) return code;

        // The drawing benchmark runs over the showroom.
        if (options.BenchDraw is not null) options = options with { Scene = Content.Showroom.ShowroomScene.BuildNumber };

        if (ReadReplay(options, Console.Error, out var replay) is int refused) return refused;

        GameSession session;
        try
        {
            session = new GameSession(options, replay);
        }
        catch (SaveFolderInUseException e)
        {
            Console.Error.WriteLine($"Stackyard: {e.Message}");
            return CannotRun;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Stackyard: the save folder cannot be used: {e.Message}");
            return CannotRun;
        }
        using (session)
        {
            session.StartAudio(withDevice: !options.Headless && options.BenchDraw is null);
            try
            {
                session.OpenFrameLog();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Stackyard: the frame log cannot be written to {options.FrameLog}: {e.Message}");
                return CannotRun;
            }
            if (options.Headless)
            {
                session.Boot();
                HeadlessRunner.Run(session, options);
            }
            else
            {
                // The world boots on a worker while the window and its renderer open: neither needs the other,
                // and each is a good part of the start-up.
                SceneWarmup.PaintedSprites? painted = null;
                var boot = Task.Run(() =>
                {
                    session.Boot();
                    // Painting the scene's sprites needs no window: done here, it is off the first frame.
                    painted = SceneWarmup.Paint(session.World);
                });
                WindowRunner window;
                try
                {
                    window = new WindowRunner(session, options);
                }
                catch (InvalidOperationException e)
                {
                    boot.Wait();
                    Console.Error.WriteLine($"Stackyard: {e.Message} Without a display, try --headless or xvfb-run.");
                    return CannotRun;
                }
                using (window)
                {
                    boot.GetAwaiter().GetResult();
                    window.Renderer.Hand(painted!);
                    if (options.BenchDraw is int units) DrawBenchmark.Run(session, window, units);
                    else window.Run();
                }
            }
            session.End();
            return session.OutputFailed ? CannotRun : 0;
        }
    }

    /// <summary>The replay asked for, or null without one; the exit code when its file is refused (what is wrong goes to <paramref name="error"/>).</summary>
    internal static int? ReadReplay(DesktopOptions options, TextWriter error, out Replays.ReplayFile? replay)
    {
        replay = null;
        if (options.Replay is not { } path) return null;
        try
        {
            replay = Replays.ReplayFile.Read(path);
            return null;
        }
        catch (Replays.ReplayFormatException e)
        {
            error.WriteLine($"Stackyard: {e.Message}");
            return BadOption;
        }
    }

    /// <summary>
    /// The exit code when the arguments end the run before anything opens: a bad option (what is wrong and the
    /// usage go to <paramref name="error"/>) or --help; null when the run goes on with <paramref name="options"/>.
    /// </summary>
    internal static int? EarlyExit(IReadOnlyList<string> args, TextWriter output, TextWriter error, out DesktopOptions options)
    {
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (OptionException e)
        {
            // The out parameter must be set on this path too; the caller returns on the code and
            // does not use these defaults.
            options = new DesktopOptions();
            error.WriteLine($"Stackyard: {e.Message}");
            error.WriteLine();
            error.WriteLine(DesktopOptions.Usage);
            return BadOption;
        }
        if (!options.Help) return null;
        output.WriteLine(DesktopOptions.Usage);
        return 0;
    }
}
