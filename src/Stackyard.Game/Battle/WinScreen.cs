using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Battle;

/// <summary>The end-of-chapter summary screen. Its lines and button are still to come.</summary>
public sealed class WinScreen : Behaviour;
