using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Resources;

/// <summary>The carrier that flies a resource unit. Its flight is still to come.</summary>
public sealed class LootBehaviour : Behaviour
{
    /// <summary>Resource units this carrier stands for.</summary>
    public int count = 1;
}
