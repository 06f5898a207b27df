using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Battle;

/// <summary>What one wave point spawns in one wave: how many enemies, drawn from which templates.</summary>
public sealed class WaveSetup
{
    public int _wave;
    public int _countUnits;

    [Authored] private CharacterWaveSetup[] characterWavesSetups = [];

    public WaveSetup()
    {
    }

    public WaveSetup(int wave, int countUnits, params CharacterWaveSetup[] setups)
    {
        _wave = wave;
        _countUnits = countUnits;
        characterWavesSetups = setups;
    }

    public IReadOnlyList<CharacterWaveSetup> _characterWavesSetups => characterWavesSetups;
}
