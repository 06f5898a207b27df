using System.Numerics;
using Stackyard.Engine.Events;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.UI;

/// <summary>
/// Clicks when a pointer goes down and comes up inside its rectangle. Works at any time scale: pointers are
/// handled before the frame phase, in unscaled time.
/// </summary>
public sealed class Button : Behaviour
{
    private const int NoPointer = int.MinValue;

    public EventHook onClick = new();
    public bool interactable = true;

    /// <summary>Takes the keyboard focus when its window opens, before the buttons that come first in focus order.</summary>
    public bool focusFirst;

    private int pressedBy = NoPointer;

    public bool IsPressed => pressedBy != NoPointer;

    /// <summary>Fires <see cref="onClick"/> as a click would, if the button can be used now.</summary>
    public void Click() => ClickIfUsable();

    internal bool ClickIfUsable()
    {
        if (!interactable || !IsActiveAndEnabled) return false;
        onClick.Invoke();
        return true;
    }

    internal bool IsPressedBy(int pointerId) => pressedBy == pointerId;

    internal void Press(int pointerId) => pressedBy = pointerId;

    /// <summary>Lets go of the press; true when the pointer came up inside, which makes it a click.</summary>
    internal bool ReleaseInside(Vector2 screenPoint)
    {
        pressedBy = NoPointer;
        var rect = GetBehaviour<RectTransform>();
        return rect is not null && rect.ContainsScreenPoint(screenPoint);
    }

    protected override void OnEnabled() => World.Ui.Register(this);

    protected override void OnDisabled()
    {
        pressedBy = NoPointer;
        World.Ui.Unregister(this);
    }
}
