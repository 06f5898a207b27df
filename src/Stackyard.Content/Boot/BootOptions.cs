namespace Stackyard.Content.Boot;

/// <summary>How the program asks the game to start.</summary>
/// <param name="Scene">The build number to open, or null for the normal start.</param>
/// <param name="SkipTutorial">Mark the tutorial completed before the first scene loads.</param>
/// <param name="Give">Counts per kind added to the player's at start, or null.</param>
public sealed record BootOptions(int? Scene = null, bool SkipTutorial = false, IReadOnlyList<int>? Give = null);
