/*
 * Follows one hit of 18 through the number it shows: part way through its life the text must read
 * "-18", have risen and be partly faded, and after 1.1 of running time it must be gone.
 */
using Stackyard.Content.Boot;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;

namespace Stackyard.Content.Tests.Characters;

public sealed class DamageTextTests
{
    [Fact]
    public void A_hit_shows_its_number_rising_and_fading_until_it_removes_itself()
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        game.Frames(2);
        game.Player.myChar.healthbar.HealthDamage(18);
        var text = FindText(game.World)!;
        var label = text.GetBehaviourInChildren<TextMesh>()!;
        float feet = game.Player.Transform.Position.Y;

        game.Run(0.6f);
        Assert.Equal("-18", label.text);
        // Allowed height above the feet is 3.7 to 4.26: 3.2 + 0.5 at the least, and 3.2 + 1.6 ×
        // 0.6 = 4.16 plus 0.1 of slack at the most.
        Assert.InRange(label.Transform.Position.Y - feet, 3.2f + 0.5f, 3.2f + 1.6f * 0.6f + 0.1f);
        Assert.InRange(label.color.a, 0.01f, 0.99f);

        game.Run(0.5f);
        Assert.False(text.IsAlive());
        Assert.Null(FindText(game.World));
    }

    private static SceneObject? FindText(World world) =>
        world.Roots.Select(r => r.SceneObject).FirstOrDefault(o => o.Name == "DamageText" && o.IsAlive());
}
