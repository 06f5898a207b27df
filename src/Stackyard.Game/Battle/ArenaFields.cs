using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Battle;

/// <summary>
/// The arena's grounds, each a floor with its own rocks; one shows at a time, the one the current chapter is fought
/// on. Switching rebuilds the walkable grid, so enemies walk around the rocks that stand now.
/// </summary>
public sealed class ArenaFields : Behaviour
{
    public SceneObject[] fields = [];

    /// <summary>The field showing; -1 before the first is chosen.</summary>
    public int Current { get; private set; } = -1;

    /// <summary>Shows field <paramref name="index"/> and hides the others; a field the arena lacks shows the first.</summary>
    public void Show(int index)
    {
        if (index < 0 || index >= fields.Length) index = 0;
        if (index == Current || fields.Length == 0) return;
        for (int i = 0; i < fields.Length; i++) fields[i].SetActive(i == index);
        Current = index;
        World.Navigation.Invalidate();
    }
}
