namespace Stackyard.Desktop;

internal static class Program
{
    private const int BadOption = 2;
    private const int CannotRun = 1;

    private static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (OptionException e)
        {
            return Refuse(e.Message);
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        // The drawing benchmark runs over the showroom.
        if (options.BenchDraw is not null) options = options with { Scene = Content.Showroom.ShowroomScene.BuildNumber };

        GameSession session;
        try
        {
            session = new GameSession(options);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Stackyard: the save folder cannot be used: {e.Message}");
            return CannotRun;
        }
        using (session)
        {
            if (options.Headless)
            {
                session.Boot();
                HeadlessRunner.Run(session, options);
            }
            else
            {
                WindowRunner window;
                try
                {
                    window = new WindowRunner(session, options);
                }
                catch (InvalidOperationException e)
                {
                    Console.Error.WriteLine($"Stackyard: {e.Message} Without a display, try --headless or xvfb-run.");
                    return CannotRun;
                }
                using (window)
                {
                    session.Boot();
                    if (options.BenchDraw is int units) DrawBenchmark.Run(session, window, units);
                    else window.Run();
                }
            }
            session.End();
        }
        return 0;
    }

    private static int Refuse(string message)
    {
        Console.Error.WriteLine($"Stackyard: {message}");
        Console.Error.WriteLine();
        Console.Error.WriteLine(DesktopOptions.Usage);
        return BadOption;
    }
}
