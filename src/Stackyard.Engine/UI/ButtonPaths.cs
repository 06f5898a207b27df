using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.UI;

/// <summary>
/// Names a button by where it sits in the scene: the names from its root down to it, separated by '/', e.g.
/// "Hud/ReviveWindow/Revive". Paths survive a new run of the same scene, where object ids do not.
/// </summary>
public static class ButtonPaths
{
    public static string Of(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var names = new List<string>();
        for (var node = button.SceneObject; node is not null; node = node.Parent) names.Add(node.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>The first usable button at <paramref name="path"/> among the active objects, or null.</summary>
    public static Button? Find(World world, string path)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(path);
        var names = path.Split('/');
        foreach (var root in world.Roots)
        {
            var found = Find(root.SceneObject, names, 0);
            if (found is not null) return found;
        }
        return null;
    }

    // Names may repeat among siblings, so every match is tried until one leads to a usable button.
    private static Button? Find(SceneObject node, string[] names, int depth)
    {
        if (!node.ActiveInHierarchy || node.Name != names[depth]) return null;
        if (depth == names.Length - 1)
            return node.GetBehaviour<Button>() is { interactable: true, IsActiveAndEnabled: true } button ? button : null;
        for (int i = 0; i < node.ChildCount; i++)
        {
            var found = Find(node.GetChild(i), names, depth + 1);
            if (found is not null) return found;
        }
        return null;
    }
}
