using Stackyard.Engine.Scenes;

namespace Stackyard.Content.Boot;

/// <summary>Registers the game's scenes in a world and opens the first one.</summary>
public static class GameBoot
{
    public const int MainScene = 0;
    public const int TutorialScene = 1;

    public static void Start(World world, BootOptions options)
    {
        int first = options.Scene ?? MainScene;
        if (!world.Scenes.Contains(first))
            first = world.Scenes.All.First().BuildNumber;
        world.LoadScene(first);
    }
}
