using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Resources;

/// <summary>The reward chest of a chapter. Its content and burst are still to come.</summary>
public sealed class Lootbox : Behaviour;
