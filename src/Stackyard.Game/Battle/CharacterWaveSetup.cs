using Stackyard.Game.Characters;

namespace Stackyard.Game.Battle;

/// <summary>One enemy template a spawn routine may draw, with its weight.</summary>
public sealed class CharacterWaveSetup
{
    public int _chance;
    public Character _prefab = null!;
}
