/*
 * Maps a build number to one scene definition; World.LoadScene calls Get before it queues a
 * request, so an unknown number throws at the caller, not at the end of the frame.
 */
namespace Stackyard.Engine.Scenes;

/// <summary>The scenes a world can load, by build number.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<int, SceneDefinition> scenes = [];

    public void Add(SceneDefinition scene)
    {
        if (!scenes.TryAdd(scene.BuildNumber, scene))
            throw new ArgumentException($"A scene with build number {scene.BuildNumber} is already registered.", nameof(scene));
    }

    public bool Contains(int buildNumber) => scenes.ContainsKey(buildNumber);

    public SceneDefinition Get(int buildNumber) =>
        scenes.TryGetValue(buildNumber, out var scene)
            ? scene
            : throw new ArgumentOutOfRangeException(nameof(buildNumber), buildNumber, "No scene has this build number.");

    /// <summary>
    /// Sorted anew on enumeration, so scenes added after this was read still appear in order.
    /// </summary>
    public IEnumerable<SceneDefinition> All => scenes.Values.OrderBy(s => s.BuildNumber);
}
