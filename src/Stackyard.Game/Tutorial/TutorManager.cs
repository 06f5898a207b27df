using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;

namespace Stackyard.Game.Tutorial;

/// <summary>Guides a first-time player by pointers. The pointers are still to come.</summary>
public sealed class TutorManager : Singleton<TutorManager>
{
    /// <summary>The blocking object raised and lowered during the tutorial's arena fight.</summary>
    public SceneObject TutorWall = null!;

    /// <summary>Makes pointer <paramref name="it"/> the current step.</summary>
    public void SetArrow(int it)
    {
    }
}
