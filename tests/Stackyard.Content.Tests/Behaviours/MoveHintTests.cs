/*
 * Checks that the move hint ignores a tiny stick reading, goes at the first real move and stays
 * away once the stick is released.
 */
using System.Numerics;
using Stackyard.Content.Behaviours;

namespace Stackyard.Content.Tests.Behaviours;

public sealed class MoveHintTests
{
    [Fact]
    public void The_move_hint_stays_until_the_first_move_and_does_not_come_back()
    {
        var game = new HeadlessGame();
        game.Run(1f);
        var hint = game.World.FindFirstActive<HideOnFirstMove>()!.SceneObject;

        // This reading is about 0.07 long, well short of the full push below.
        game.World.Input.HeldStick = new Vector2(0.05f, 0.05f);
        game.Frames(2);
        Assert.True(hint.ActiveSelf, "a reading inside the dead zone is no move");

        game.World.Input.HeldStick = new Vector2(0, 1);
        game.Frames(2);
        Assert.False(hint.ActiveSelf);

        game.World.Input.HeldStick = null;
        game.Run(0.5f);
        Assert.False(hint.ActiveSelf);
    }
}
