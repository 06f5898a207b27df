using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;

namespace Stackyard.Content.Behaviours;

/// <summary>
/// Hides its object (the "drag to move" hint) once the joystick has been used, so the hint only speaks to a
/// player who has not moved yet and then leaves the view clear.
/// </summary>
public sealed class HideOnFirstMove : Behaviour
{
    public OnScreenJoystick joystick = null!;

    /// <summary>A reading this far from the centre counts as a move; the player's own threshold is 0.1.</summary>
    public float threshold = 0.1f;

    protected override void OnFrame()
    {
        if (joystick.Direction.LengthSquared() > threshold * threshold) SceneObject.SetActive(false);
    }
}
