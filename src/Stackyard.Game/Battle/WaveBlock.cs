using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;

namespace Stackyard.Game.Battle;

/// <summary>One block of the wave row: the wave's number and a tick once it is cleared.</summary>
public sealed class WaveBlock : Behaviour
{
    public Image filler = null!;
    public Image checkbox = null!;
    public Text text = null!;
}
