using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Characters;

/// <summary>A character's three statistics as an asset. Nothing reads it at run time; characters carry their own values.</summary>
public sealed class ConfigCharacter : ConfigAsset
{
    public float health;
    public float armor;
    public float speed;
}
