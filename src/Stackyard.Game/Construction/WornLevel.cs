using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Construction;

/// <summary>
/// Marks a wearable on a body slot with the level it was put on at, so what a character wears can be read back;
/// a worn weapon's own level is its <c>currentLevel</c>.
/// </summary>
public sealed class WornLevel : Behaviour
{
    public int level;
}
