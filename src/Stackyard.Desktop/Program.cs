namespace Stackyard.Desktop;

internal static class Program
{
    private const int BadOption = 2;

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
        using var session = new GameSession(options);
        try
        {
            session.Boot();
        }
        catch (OptionException e)
        {
            return Refuse(e.Message);
        }

        if (options.Headless)
        {
            HeadlessRunner.Run(session, options);
        }
        else
        {
            using var window = new WindowRunner(session, options);
            if (options.BenchDraw is int units) DrawBenchmark.Run(session, window, units);
            else window.Run();
        }
        session.End();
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
