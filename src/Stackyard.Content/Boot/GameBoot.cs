using Stackyard.Content.Scenes;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;

namespace Stackyard.Content.Boot;

/// <summary>Registers the game's scenes in a world and opens the first one.</summary>
public static class GameBoot
{
    public const int MainScene = Scenes.MainScene.BuildNumber;
    public const int TutorialScene = Scenes.TutorialScene.BuildNumber;
    private const int LastTutorialStep = 2;

    /// <summary>
    /// Adds the main and tutorial scenes (the host may have added its own before), builds the world's content,
    /// and loads the asked-for scene, else the tutorial for a player who has not finished it, else the main one.
    /// (The main scene's save registry would send that player on too, but only after its first frame had shown
    /// the whole hub.)
    /// </summary>
    public static void Start(World world, BootOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        world.Enter();
        if (!world.Scenes.Contains(MainScene)) world.Scenes.Add(Scenes.MainScene.Definition);
        if (!world.Scenes.Contains(TutorialScene)) world.Scenes.Add(Scenes.TutorialScene.Definition);
        if (options.SkipTutorial)
        {
            // What a finished tutorial leaves behind: its last pointer shown and the completed flag.
            SavesPrefs.TutorStep = LastTutorialStep;
            SavesPrefs.TutorExec = 1;
        }
        ContentLibrary.Of(world);

        int first = options.Scene ?? (SavesPrefs.TutorExec == 0 ? TutorialScene : MainScene);
        if (!world.Scenes.Contains(first))
            throw new ArgumentOutOfRangeException(nameof(options), first, $"No scene has build number {first}.");
        world.LoadScene(first);
        if (options.Give is { } gifts) Gifts.Apply(world, gifts);
    }
}
