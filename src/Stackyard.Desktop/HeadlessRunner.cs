namespace Stackyard.Desktop;

/// <summary>The game without a window: the world stepped at 1/60 s, for the given frames or until a signal asks it to quit.</summary>
internal static class HeadlessRunner
{
    private const float Step = 1f / 60f;

    public static void Run(GameSession session, DesktopOptions options)
    {
        var world = session.World;
        session.StartFrameClock();
        for (int frame = 0; !world.HasQuit && !session.QuitAsked && (options.Frames is not int frames || frame < frames); frame++)
        {
            session.BeforeStep();
            world.Step(Step);
            session.AfterFrame(Step);
        }
    }
}
