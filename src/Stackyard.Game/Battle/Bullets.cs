using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Battle;

/// <summary>A shot's particle effect: its damage and the side that fired it.</summary>
public sealed class Bullets : Behaviour
{
    public float DamageAmmount = 20f;

    /// <summary>The shooter's tag; characters with this tag are not hurt.</summary>
    public string whoseBullet = "Enemy";
}
