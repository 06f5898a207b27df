namespace Stackyard.Engine.Scenes;

/// <summary>A loadable scene: its build number, its name and the function that creates its objects.</summary>
public sealed record SceneDefinition(int BuildNumber, string Name, Action<World> Build);
