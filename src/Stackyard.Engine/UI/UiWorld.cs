using System.Numerics;
using Stackyard.Engine.Input;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.UI;

/// <summary>
/// The world's canvases, buttons and joysticks. Each frame, before the frame phase, hands the pointers to the
/// top-most button under them (or to the element that blocks them), else to a joystick's touch area; then moves
/// the keyboard focus and presses the focused button; then lets the keys drive the joysticks.
/// </summary>
public sealed class UiWorld
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Button> buttons = [];
    private readonly List<OnScreenJoystick> joysticks = [];
    private readonly List<Button> focusable = [];
    private readonly List<Button> lastFocusable = [];
    private readonly Queue<string> queuedClicks = new();

    internal UiWorld(World world) => World = world;

    public World World { get; }

    /// <summary>The screen in pixels, set by the host; the reference 1920×1080 when headless.</summary>
    public Vector2 ScreenSize { get; set; } = Canvas.ReferenceScreen;

    /// <summary>
    /// The button that Enter, Space or a gamepad's A presses: the first usable one marked to take the focus first,
    /// else the first (top to bottom, then left to right, windows on higher canvases first), until Tab or the
    /// gamepad's pad moves it; null with none on screen.
    /// </summary>
    public Button? FocusedButton { get; private set; }

    /// <summary>The usable buttons in focus order, as of the last frame.</summary>
    public IReadOnlyList<Button> FocusOrder => focusable;

    /// <summary>Enabled canvases in drawing order: lower sort order first, ties in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>A button was clicked by the player's input (a pointer, a key) or by <see cref="ClickButton"/>.</summary>
    public event Action<Button>? Clicked;

    /// <summary>Raised once a frame when the input has been handed out, before the frame phase reads it.</summary>
    public event Action? InputHandled;

    /// <summary>
    /// Clicks the usable button at <paramref name="path"/> (see <see cref="ButtonPaths"/>) when the coming frame
    /// handles its input, as a player's click would; nothing happens if there is none by then.
    /// </summary>
    public void ClickButton(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        queuedClicks.Enqueue(path);
    }

    internal void Register(Canvas canvas) => canvases.Add(canvas);
    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);
    internal void Register(Button button) => buttons.Add(button);
    internal void Unregister(Button button) => buttons.Remove(button);
    internal void Register(OnScreenJoystick joystick) => joysticks.Add(joystick);
    internal void Unregister(OnScreenJoystick joystick) => joysticks.Remove(joystick);

    internal void ProcessInput()
    {
        var input = World.Input;
        input.MarkSeenByFrame();
        SortCanvases();

        while (queuedClicks.TryDequeue(out var path))
            if (ButtonPaths.Find(World, path) is { } queued) ClickFromInput(queued);

        for (int i = 0; i < input.PointerCount; i++)
        {
            var pointer = input.GetPointer(i);
            if (pointer.Pressed) Press(pointer);
            if (!pointer.Pressed && pointer.Held && pointer.Delta != Vector2.Zero) Drag(pointer);
            if (pointer.Released) Release(pointer);
        }

        MoveFocus(input);

        var held = input.HeldStick;
        for (int i = 0; i < joysticks.Count; i++)
        {
            if (held is Vector2 stick) joysticks[i].ShowHeld(stick);
            else joysticks[i].ApplyKeys(input);
        }
        InputHandled?.Invoke();
    }

    private void ClickFromInput(Button button)
    {
        try
        {
            if (button.ClickIfUsable()) Clicked?.Invoke(button);
        }
        catch (Exception e) { World.Lifecycle.Report(button, "onClick", e); }
    }

    private void Press(PointerState pointer)
    {
        var hit = TopmostHit(pointer.Position);
        if (hit is not null)
        {
            var button = hit.GetBehaviourInParent<Button>();
            if (button is not null && button.interactable && button.IsActiveAndEnabled) button.Press(pointer.Id);
            return;
        }

        OnScreenJoystick? target = null;
        int targetOrder = int.MinValue;
        foreach (var joystick in joysticks)
        {
            if (joystick.IsPressed) continue;
            var area = joystick.Area;
            var canvas = joystick.Canvas;
            if (area is null || canvas is null || !area.ContainsScreenPoint(pointer.Position)) continue;
            if (target is null || canvas.sortOrder > targetOrder)
            {
                target = joystick;
                targetOrder = canvas.sortOrder;
            }
        }
        if (target is null) return;
        try { target.PointerDown(new PointerEvent(pointer.Position, pointer.Id, pointer.Delta)); }
        catch (Exception e) { World.Lifecycle.Report(target, "OnPointerDown", e); }
    }

    private void Drag(PointerState pointer)
    {
        for (int i = joysticks.Count - 1; i >= 0; i--)
        {
            if (i >= joysticks.Count || !joysticks[i].IsHeldBy(pointer.Id)) continue;
            var joystick = joysticks[i];
            try { joystick.Drag(new PointerEvent(pointer.Position, pointer.Id, pointer.Delta)); }
            catch (Exception e) { World.Lifecycle.Report(joystick, "OnDrag", e); }
        }
    }

    private void Release(PointerState pointer)
    {
        // Handlers may enable or disable UI; walk from the end so removals do not skip anything.
        for (int i = buttons.Count - 1; i >= 0; i--)
        {
            if (i >= buttons.Count || !buttons[i].IsPressedBy(pointer.Id)) continue;
            var button = buttons[i];
            if (button.ReleaseInside(pointer.Position)) ClickFromInput(button);
        }
        for (int i = joysticks.Count - 1; i >= 0; i--)
        {
            if (i >= joysticks.Count || !joysticks[i].IsHeldBy(pointer.Id)) continue;
            var joystick = joysticks[i];
            try { joystick.PointerUp(new PointerEvent(pointer.Position, pointer.Id, pointer.Delta)); }
            catch (Exception e) { World.Lifecycle.Report(joystick, "OnPointerUp", e); }
        }
    }

    private void MoveFocus(InputState input)
    {
        CollectFocusable();
        bool opened = HasNewButton();
        if (focusable.Count == 0)
        {
            FocusedButton = null;
            return;
        }
        // A window that opens takes the focus, or Enter would press a button under it.
        int index = FocusedButton is null || opened ? -1 : focusable.IndexOf(FocusedButton);
        if (index < 0) index = Math.Max(0, focusable.FindIndex(static b => b.focusFirst));
        int step = 0;
        if (input.WasKeyPressed(Key.Tab)) step = input.IsKeyHeld(Key.Shift) ? -1 : 1;
        if (input.WasKeyPressed(Key.GamepadDown) || input.WasKeyPressed(Key.GamepadRight)) step = 1;
        if (input.WasKeyPressed(Key.GamepadUp) || input.WasKeyPressed(Key.GamepadLeft)) step = -1;
        index = ((index + step) % focusable.Count + focusable.Count) % focusable.Count;
        var focused = focusable[index];
        FocusedButton = focused;
        if (!input.WasKeyPressed(Key.Enter) && !input.WasKeyPressed(Key.Space) && !input.WasKeyPressed(Key.GamepadA)) return;
        ClickFromInput(focused);
    }

    // Whether a button is usable now that was not last frame; remembers this frame's for the next.
    private bool HasNewButton()
    {
        bool found = false;
        for (int i = 0; i < focusable.Count && !found; i++) found = !lastFocusable.Contains(focusable[i]);
        lastFocusable.Clear();
        lastFocusable.AddRange(focusable);
        return found;
    }

    // Usable buttons on shown screen canvases, in focus order; an insertion sort, as the few buttons are mostly in order.
    private void CollectFocusable()
    {
        focusable.Clear();
        foreach (var button in buttons)
        {
            if (!button.interactable || !button.IsActiveAndEnabled) continue;
            var canvas = button.GetBehaviourInParent<Canvas>();
            if (canvas is null || !canvas.IsScreenSpace || !canvas.IsActiveAndEnabled || button.GetBehaviour<RectTransform>() is null) continue;
            focusable.Add(button);
        }
        for (int i = 1; i < focusable.Count; i++)
        {
            var button = focusable[i];
            int j = i - 1;
            while (j >= 0 && ComesBefore(button, focusable[j]))
            {
                focusable[j + 1] = focusable[j];
                j--;
            }
            focusable[j + 1] = button;
        }
    }

    private static bool ComesBefore(Button a, Button b)
    {
        int orderA = a.GetBehaviourInParent<Canvas>()!.sortOrder, orderB = b.GetBehaviourInParent<Canvas>()!.sortOrder;
        if (orderA != orderB) return orderA > orderB;
        var ra = a.GetBehaviour<RectTransform>()!.CanvasRect;
        var rb = b.GetBehaviour<RectTransform>()!.CanvasRect;
        float topA = ra.Y + ra.Height, topB = rb.Y + rb.Height;
        // Rows count as one when their tops are within half the lower button's height.
        if (MathF.Abs(topA - topB) > MathF.Min(ra.Height, rb.Height) / 2) return topA > topB;
        return ra.X < rb.X;
    }

    /// <summary>The top-most element under the point that takes presses: a button or a blocking image or text.</summary>
    private SceneObject? TopmostHit(Vector2 screenPoint)
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsScreenSpace) continue;
            var hit = HitIn(canvas.SceneObject, canvas.SceneObject, screenPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    // Later siblings draw over earlier ones and children over their parent, so search in reverse drawing order.
    private static SceneObject? HitIn(SceneObject node, SceneObject root, Vector2 screenPoint)
    {
        if (!node.ActiveInHierarchy) return null;
        if (node != root && node.GetBehaviour<Canvas>() is not null) return null;
        if (node.GetBehaviour<OnScreenJoystick>() is not null) return null;
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitIn(node.GetChild(i), root, screenPoint);
            if (hit is not null) return hit;
        }
        if (!TakesPresses(node)) return null;
        var rect = node.GetBehaviour<RectTransform>();
        return rect is not null && rect.ContainsScreenPoint(screenPoint) ? node : null;
    }

    private static bool TakesPresses(SceneObject node)
    {
        foreach (var behaviour in node.Behaviours)
        {
            if (!behaviour.Enabled) continue;
            if (behaviour is Button || behaviour is Image { raycastTarget: true } || behaviour is Text { raycastTarget: true }) return true;
        }
        return false;
    }

    // Insertion sort: stable, allocation-free, and linear for the usual already-sorted list.
    private void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].sortOrder > canvas.sortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = canvas;
        }
    }
}
