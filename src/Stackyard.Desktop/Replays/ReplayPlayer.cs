using Stackyard.Engine.Scenes;

namespace Stackyard.Desktop.Replays;

/// <summary>Plays a replay back: each frame's joystick reading held for every joystick, its clicks made as it handles its input.</summary>
internal sealed class ReplayPlayer(ReplayFile replay)
{
    private int frame;
    private int nextClick;

    public bool IsDone => frame >= replay.Sticks.Count;

    /// <summary>Sets up the coming frame.</summary>
    public void BeforeStep(World world)
    {
        if (IsDone) return;
        world.Input.HeldStick = replay.Sticks[frame];
        for (; nextClick < replay.Clicks.Count && replay.Clicks[nextClick].Frame == frame; nextClick++)
            world.Ui.ClickButton(replay.Clicks[nextClick].Path);
        frame++;
    }
}
