using System.Numerics;
using Stackyard.Engine.Input;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.UI;

/// <summary>
/// The touch stick. A press inside the object's rectangle (the touch area) takes hold of it; dragging moves the
/// handle within the background ring and sets the readings to the offset from the ring's centre over its radius;
/// release sets them to 0 and recentres the handle. WASD and the arrow keys drive it while no pointer holds it.
/// Subclasses may override the press, drag and release handlers; <see cref="OnEnabled"/> overrides must call base.
/// </summary>
public class OnScreenJoystick : Behaviour
{
    private const int NoPointer = int.MinValue;

    // An axis with snapping reads ±1 while the stick points within 67.5° of it, else 0.
    private static readonly float SnapThreshold = MathF.Sin(MathF.PI / 8);

    /// <summary>The ring; its centre is the stick's rest point. The touch area's rectangle when unset.</summary>
    public RectTransform? background;

    /// <summary>The knob, a child of the ring anchored at its centre.</summary>
    public RectTransform? handle;

    /// <summary>How far the knob travels, as a fraction of the ring's radius.</summary>
    public float handleRange = 1f;

    /// <summary>Offsets shorter than this (a fraction of the radius) read as 0.</summary>
    public float deadZone;

    public bool snapX;
    public bool snapY;
    public bool useKeyboard = true;

    private Vector2 stick;
    private int pointerId = NoPointer;
    private bool keyboardHeld;

    public float Horizontal => HeldStick?.X ?? Reading(stick.X, snapX);
    public float Vertical => HeldStick?.Y ?? Reading(stick.Y, snapY);
    public Vector2 Direction => new(Horizontal, Vertical);

    /// <summary>A pointer (real or made by code) holds the stick.</summary>
    public bool IsPressed => pointerId != NoPointer;

    /// <summary>The touch area.</summary>
    public RectTransform? Area => GetBehaviour<RectTransform>();

    public Canvas? Canvas => SceneObject.GetBehaviourInParent<Canvas>();

    /// <summary>
    /// Gives the ring and the knob centred anchors and pivots (the ring stays where it was placed) and puts the
    /// knob at rest in the ring's centre. Safe to call again.
    /// </summary>
    public virtual void SetUp()
    {
        var centre = new Vector2(0.5f, 0.5f);
        if (background is not null && background != Area) background.SetAnchorKeepingPlace(centre, centre);
        if (handle is not null) handle.SetAnchorKeepingPlace(centre, centre);
        SetStick(Vector2.Zero);
    }

    public void PointerDown(PointerEvent e)
    {
        pointerId = e.PointerId;
        keyboardHeld = false;
        OnPointerDown(e);
    }

    public void Drag(PointerEvent e) => OnDrag(e);

    public void PointerUp(PointerEvent e)
    {
        try { OnPointerUp(e); }
        finally { pointerId = NoPointer; }
    }

    protected virtual void OnPointerDown(PointerEvent e) => OnDrag(e);

    protected virtual void OnDrag(PointerEvent e)
    {
        var ring = background ?? Area;
        if (ring is null) return;
        var rect = ring.ScreenRect;
        float radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        if (radius <= 0f) return;
        SetStick((e.Position - rect.Center) / radius);
    }

    protected virtual void OnPointerUp(PointerEvent e) => SetStick(Vector2.Zero);

    protected override void OnEnabled()
    {
        World.Ui.Register(this);
        SetUp();
    }

    protected override void OnDisabled()
    {
        pointerId = NoPointer;
        keyboardHeld = false;
        stick = Vector2.Zero;
        World.Ui.Unregister(this);
    }

    internal bool IsHeldBy(int id) => pointerId == id;

    /// <summary>Keys steer the stick while no pointer holds it; letting go of them recentres it.</summary>
    internal void ApplyKeys(InputState input)
    {
        if (!useKeyboard || IsPressed) return;
        var keys = new Vector2(
            Axis(input, Key.D, Key.Right) - Axis(input, Key.A, Key.Left),
            Axis(input, Key.W, Key.Up) - Axis(input, Key.S, Key.Down));
        // A gamepad's stick steers like the keys, with how far it is pushed.
        if (keys == Vector2.Zero) keys = input.GamepadStick;
        if (keys != Vector2.Zero)
        {
            keyboardHeld = true;
            SetStick(keys);
        }
        else if (keyboardHeld)
        {
            keyboardHeld = false;
            SetStick(Vector2.Zero);
        }
    }

    /// <summary>Shows a held stick on the knob; the readings come from it directly.</summary>
    internal void ShowHeld(Vector2 held) => MoveHandle(ClampToRing(held));

    private Vector2? HeldStick => SceneObjectOrNull?.World.Input.HeldStick;

    private void SetStick(Vector2 offset)
    {
        stick = ClampToRing(offset);
        MoveHandle(stick);
    }

    private void MoveHandle(Vector2 offset)
    {
        if (handle is null) return;
        var ring = background ?? Area;
        if (ring is null) return;
        var size = ring.Size;
        handle.anchoredPosition = offset * (MathF.Min(size.X, size.Y) * 0.5f * handleRange);
    }

    private float Reading(float axis, bool snap)
    {
        float length = stick.Length();
        if (length <= 0f || length < deadZone) return 0f;
        if (!snap) return axis;
        return MathF.Abs(axis) <= length * SnapThreshold ? 0f : MathF.Sign(axis);
    }

    private static Vector2 ClampToRing(Vector2 offset)
    {
        float length = offset.Length();
        return length > 1f ? offset / length : offset;
    }

    private static float Axis(InputState input, Key a, Key b) => input.IsKeyHeld(a) || input.IsKeyHeld(b) ? 1f : 0f;
}
