using Stackyard.Engine.Events;
using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Utilities;

/// <summary>Fires its hook each time the object is switched off, except the first time.</summary>
public sealed class EventOnAwake : Behaviour
{
    public EventHook AwakeEvent = new();

    private bool first = true;

    protected override void OnDisabled()
    {
        if (!first) AwakeEvent.Invoke();
        first = false;
    }
}
