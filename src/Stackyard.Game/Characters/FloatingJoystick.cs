using System.Numerics;
using Stackyard.Engine.UI;

namespace Stackyard.Game.Characters;

/// <summary>
/// The on-screen stick that hides until the screen is pressed, appears centred under the finger and follows the drag.
/// </summary>
public sealed class FloatingJoystick : OnScreenJoystick
{
    // The base step registers the stick and runs its set-up, so the ring is centred before it is hidden.
    protected override void OnEnabled()
    {
        base.OnEnabled();
        background!.SceneObject.SetActive(false);
        StartJoystic();
    }

    /// <summary>Resets the stick with a made press and release: hidden, knob centred, both readings 0.</summary>
    public void StartJoystic()
    {
        PointerDown(new PointerEvent(Vector2.Zero));
        PointerUp(new PointerEvent(Vector2.Zero));
    }

    protected override void OnPointerDown(PointerEvent e)
    {
        background!.anchoredPosition = background.ScreenPointToAnchoredPosition(e.Position);
        background.SceneObject.SetActive(true);
        OnDrag(e);
    }

    protected override void OnPointerUp(PointerEvent e)
    {
        background!.SceneObject.SetActive(false);
        base.OnPointerUp(e);
    }
}
