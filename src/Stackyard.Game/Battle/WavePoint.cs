using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Battle;

/// <summary>A spawn point of a level layout: its enemies stand on a ring of <see cref="radius"/> around it.</summary>
public sealed class WavePoint : Behaviour
{
    public WaveSetup[] _wavesSetup = [];
    public float radius = 2f;

    /// <summary>Sends its enemies with a layout's first spawn only, not again as it shows: a boss comes alone.</summary>
    public bool spawnsOnce;

    public WaveSetup? GetWaveSetup(int wave)
    {
        foreach (var setup in _wavesSetup)
            if (setup._wave == wave) return setup;
        return null;
    }
}
