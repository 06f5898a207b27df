using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;

namespace Stackyard.Content.Behaviours;

/// <summary>
/// Makes a whole display look locked while its main piece wears the ghost material: every other piece under it
/// turns ghost too, and gets its own colour back once the main piece does.
/// </summary>
public sealed class GhostWithMain : Behaviour
{
    public MeshRenderer main = null!;
    public Material ghost = null!;

    private MeshRenderer[] pieces = [];
    private Material?[] own = [];
    private bool ghosted;

    protected override void OnFirstFrame()
    {
        var found = SceneObject.GetBehavioursInChildren<MeshRenderer>(includeInactive: true);
        found.Remove(main);
        pieces = [.. found];
        own = new Material?[pieces.Length];
        for (int i = 0; i < pieces.Length; i++) own[i] = pieces[i].SharedMaterial;
    }

    protected override void OnLateFrame()
    {
        bool locked = main.SharedMaterial == ghost;
        if (locked == ghosted) return;
        ghosted = locked;
        for (int i = 0; i < pieces.Length; i++) pieces[i].SharedMaterial = locked ? ghost : own[i];
    }
}
