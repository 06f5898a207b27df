using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Battle;

/// <summary>An arena enemy. Its patrol, chase and attack are still to come.</summary>
public sealed class Enemy : Behaviour
{
    /// <summary>The enemy's death effects and, in the arena, its drop.</summary>
    public void OnDeath()
    {
    }
}
