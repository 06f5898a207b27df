/*
 * Measures UI input processing with two kinds of pointer use. SetUp builds a canvas with a
 * joystick area and a bar of buttons, steps the world once, and leaves pointer 0 pressed on the
 * stick. DragStick moves that held pointer, while TapLastButton presses and releases pointer 1;
 * both then call ProcessInput once, with no world step.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stackyard.Engine.Input;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;

namespace Stackyard.Benchmarks;

/// <summary>
/// One frame of UI input over a HUD of buttons and a full-screen stick: a finger dragging the stick, or a tap
/// landing on the last button, with the keys held.
/// </summary>
[MemoryDiagnoser]
public class UiInputBenchmarks
{
    private World world = null!;
    private InputState input = null!;
    private int frame;

    [Params(10, 100)]
    public int Buttons { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        world = new World();
        input = world.Input;
        var canvas = world.CreateObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        var stick = Rect(canvas, "Stick", Vector2.Zero, new Vector2(1920, 1080));
        var ring = Rect(stick.SceneObject, "Ring", new Vector2(860, 440), new Vector2(200, 200));
        var knob = Rect(ring.SceneObject, "Knob", new Vector2(60, 60), new Vector2(80, 80));
        stick.SceneObject.AddBehaviour<OnScreenJoystick>(j => { j.background = ring; j.handle = knob; });
        var bar = Rect(canvas, "Bar", new Vector2(0, 1000), new Vector2(1920, 80)).SceneObject;
        for (int i = 0; i < Buttons; i++)
        {
            // Buttons are 18 wide on a pitch of 19, so the 100th ends at 1,899, still inside the
            // 1,920-wide bar.
            var button = Rect(bar, "Button" + i, new Vector2(i * 19, 0), new Vector2(18, 80));
            button.SceneObject.AddBehaviour<Image>();
            button.SceneObject.AddBehaviour<Button>().onClick.AddListener(static () => { });
        }
        world.Step(1 / 60f);
        // The centre of both ring and knob. It is never released, because DragStick relies on the
        // pointer being down.
        input.PressPointer(0, new Vector2(960, 540));
        world.Ui.ProcessInput();
    }

    [Benchmark]
    public void DragStick()
    {
        frame++;
        // The mask cycles the offset through 0 to 63, so the finger moves on each call yet stays
        // within the ring, which reaches 100 from its centre.
        input.MovePointer(0, new Vector2(960 + (frame & 63), 540));
        input.SetKey(Key.W, true);
        world.Ui.ProcessInput();
    }

    [Benchmark]
    public void TapLastButton()
    {
        // Five units into the last button and half way up the bar: with 10 buttons x is 176,
        // inside 171 to 189.
        var point = new Vector2((Buttons - 1) * 19 + 5, 1040);
        input.PressPointer(1, point);
        input.ReleasePointer(1, point);
        world.Ui.ProcessInput();
    }

    /// <summary>
    /// With anchors and pivot all zero, min is the offset of the rectangle's corner from its
    /// parent's corner, so nested offsets add up: the knob starts at 860 + 60 = 920.
    /// </summary>
    private static RectTransform Rect(SceneObject parent, string name, Vector2 min, Vector2 size) =>
        parent.World.CreateObject(name, parent).AddBehaviour<RectTransform>(r =>
        {
            r.anchorMin = Vector2.Zero;
            r.anchorMax = Vector2.Zero;
            r.pivot = Vector2.Zero;
            r.anchoredPosition = min;
            r.sizeDelta = size;
        });
}
