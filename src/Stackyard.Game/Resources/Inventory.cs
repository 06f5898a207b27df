using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Resources;

/// <summary>A holder of resource units stacked on a slot grid. The stack itself is still to come.</summary>
public sealed class Inventory : Behaviour;
