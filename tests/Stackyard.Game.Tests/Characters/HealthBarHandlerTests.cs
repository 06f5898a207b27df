/*
 * Checks a health bar handler that clamps a value to [0, 1], stores it as the fill of an image and
 * picks the colour from it. The handler is driven through static methods, so the image they act on
 * is shared state: it belongs to the current world and is the one whose handler started last.
 * StartBar must therefore step the world before the static methods are used.
 */
using Stackyard.Engine.Rendering;
using Stackyard.Engine.UI;
using Stackyard.Game.Characters;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Characters;

public sealed class HealthBarHandlerTests
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    /// <summary>
    /// Not pure yellow: green is 235/255 and blue 4/255, and the colours are compared exactly.
    /// </summary>
    private static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);
    private static readonly Color Green = new(0f, 1f, 0f, 1f);

    private static Image StartBar(TestWorld test, string name = "bar")
    {
        var bar = test.World.CreateObject(name);
        var image = bar.AddBehaviour<Image>();
        bar.AddBehaviour<HealthBarHandler>();
        test.Step();
        return image;
    }

    /// <summary>
    /// The rows pin both borders: 0.2 is already yellow while 0.19 is red, and 0.4 is already
    /// green.
    /// </summary>
    public static TheoryData<float, float, Color> Fractions => new()
    {
        { 0.3f, 0.3f, Yellow },
        { 0.2f, 0.2f, Yellow },
        { 0.19f, 0.19f, Red },
        { 0.4f, 0.4f, Green },
        { 0f, 0f, Red },
        { 1f, 1f, Green },
        { -0.5f, 0f, Red },  // kept within [0, 1] first, coloured from what was kept
        { 3f, 1f, Green },
    };

    [Theory]
    [MemberData(nameof(Fractions))]
    public void The_fill_takes_a_traffic_light_colour(float value, float stored, Color colour)
    {
        var test = new TestWorld();
        var image = StartBar(test);
        HealthBarHandler.SetHealthBarValue(value);
        Assert.Equal(stored, image.fillAmount);
        Assert.Equal(stored, HealthBarHandler.GetHealthBarValue());
        Assert.Equal(colour, image.color);
    }

    [Fact]
    public void The_last_handler_to_start_owns_the_shared_image_of_its_world()
    {
        var test = new TestWorld();
        StartBar(test, "first");
        var second = StartBar(test, "second");
        Assert.Same(second, HealthBarHandler.HealthBarImage);

        HealthBarHandler.SetHealthBarColor(Color.Blue);
        Assert.Equal(Color.Blue, second.color);

        // Creating a second world makes it the current one; Enter then switches back, and the
        // first world's image is found again.
        var other = new TestWorld();
        var elsewhere = StartBar(other);
        Assert.Same(elsewhere, HealthBarHandler.HealthBarImage);
        test.World.Enter();
        Assert.Same(second, HealthBarHandler.HealthBarImage);
    }
}
