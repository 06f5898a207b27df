using System.Numerics;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Timing;
using Stackyard.Game.Core;

namespace Stackyard.Game.Utilities;

/// <summary>
/// An area the player stands in, on the object of its trigger volume. It lights while the player is inside and,
/// given a <see cref="wait"/>, is ready to take only once the player has stood in it that long; an area that appears
/// under the player waits until the player has stepped off and on again, so a stand or pad just built does not
/// spend what was saved for something else. Without a wait it is always ready, and its owner takes as the player
/// stays, as a plain trigger.
/// </summary>
public sealed class StandArea : Behaviour
{
    /// <summary>Seconds the player stands before the area takes; 0 takes at once, even from a player it appears under.</summary>
    public float wait;

    /// <summary>Shown while the player is inside, hidden otherwise.</summary>
    public SceneObject? lit;

    /// <summary>Grows (its local scale across the ground) from nothing to its full size as the wait runs: the area is about to take.</summary>
    public Transform? charge;

    private int steps;
    private bool stayed;
    private bool inside;
    private bool untilSteppedOff;
    private float stood;
    private float shownCharge = -1f;

    /// <summary>The player stood inside at the last physics step.</summary>
    public bool IsInside => inside;

    /// <summary>The player is inside, but the area came under the player and waits for a step off and on again.</summary>
    public bool WaitsForStepOff => inside && untilSteppedOff;

    /// <summary>Whether an owner with this area (or none) may take from the player now.</summary>
    public static bool Allows(StandArea? area) => area is null || area.IsReady;

    /// <summary>Whether the owner may take from the player now.</summary>
    public bool IsReady => wait <= 0f || (inside && !untilSteppedOff && stood >= wait);

    /// <summary>How far the wait has run, 0 to 1; 0 while the area waits for the player to step off.</summary>
    public float Charge => !inside || untilSteppedOff ? 0f : wait <= 0f ? 1f : Math.Clamp(stood / wait, 0f, 1f);

    protected override void OnEnabled()
    {
        steps = 0;
        stayed = false;
        inside = false;
        untilSteppedOff = false;
        stood = 0f;
        Show();
    }

    // What the last step's reports said: inside, and for how long; a step without the player ends the stand.
    protected override void OnPhysicsStep()
    {
        steps++;
        if (stayed)
        {
            inside = true;
            stood += Clock.PhysicsStep;
        }
        else
        {
            inside = false;
            untilSteppedOff = false;
            stood = 0f;
        }
        stayed = false;
    }

    // Entered at the first report after the area came: it appeared under the player.
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.CompareTag(Tags.Player) && steps <= 1 && wait > 0f) untilSteppedOff = true;
    }

    protected override void OnTriggerStayed(Collider other)
    {
        if (other.SceneObject.CompareTag(Tags.Player)) stayed = true;
    }

    protected override void OnLateFrame() => Show();

    // Only what changed is written, so a quiet area costs no transform or activation work.
    private void Show()
    {
        if (lit is not null && lit.ActiveSelf != inside) lit.SetActive(inside);
        if (charge is null) return;
        float fill = Charge;
        if (fill == shownCharge) return;
        shownCharge = fill;
        charge.SceneObject.SetActive(fill > 0f);
        charge.LocalScale = new Vector3(fill, 1f, fill);
    }
}
