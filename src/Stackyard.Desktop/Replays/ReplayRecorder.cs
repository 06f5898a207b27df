using System.Numerics;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Characters;

namespace Stackyard.Desktop.Replays;

/// <summary>
/// Notes, each frame, the joystick reading the player's character moves by and the buttons the input clicked,
/// as the world hands out its input.
/// </summary>
internal sealed class ReplayRecorder
{
    private readonly World world;
    private readonly List<Vector2> sticks = [];
    private readonly List<ReplayClick> clicks = [];

    public ReplayRecorder(World world)
    {
        this.world = world;
        world.Ui.InputHandled += OnInputHandled;
        world.Ui.Clicked += OnClicked;
    }

    public IReadOnlyList<Vector2> Sticks => sticks;
    public IReadOnlyList<ReplayClick> Clicks => clicks;

    private void OnInputHandled()
    {
        var joystick = world.FindFirstActive<Player>()?.Joystick;
        sticks.Add(joystick.IsAlive() ? joystick!.Direction : world.Input.HeldStick ?? Vector2.Zero);
    }

    // Clicks are handed out before the frame's stick reading is noted, so they belong to the frame being recorded.
    private void OnClicked(Button button) => clicks.Add(new ReplayClick(sticks.Count, ButtonPaths.Of(button)));
}
