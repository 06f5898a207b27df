/*
 * Checks the clamping of an image's fill, its survival through a template copy, and the order in
 * which the world lists its canvases. The tests build their objects on a UiFixture or alone and
 * read the results back directly, without stepping a frame.
 */
using System.Numerics;
using Stackyard.Engine.UI;

namespace Stackyard.Engine.Tests.UI;

public sealed class ImageTests
{
    /// <summary>
    /// Infinities clamp like other out-of-range values, while NaN, which has no nearer end, must
    /// read 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_is_kept_within_zero_and_one(float set, float expected)
    {
        var image = new Image { fillAmount = set };

        Assert.Equal(expected, image.fillAmount);
    }

    [Fact]
    public void Copies_carry_the_fill()
    {
        var ui = new UiFixture();
        var template = ui.World.CreateTemplate("Bar");
        template.AddBehaviour<Image>(i => i.fillAmount = 0.3f);

        var copy = ui.World.Copy(template, ui.CanvasObject);

        Assert.Equal(0.3f, copy.GetBehaviour<Image>()!.fillAmount);
    }

    [Fact]
    public void Enabled_canvases_are_listed_in_drawing_order()
    {
        var ui = new UiFixture();
        var top = ui.World.CreateObject("Top").AddBehaviour<Canvas>(c => c.sortOrder = 5);
        var under = ui.World.CreateObject("Under").AddBehaviour<Canvas>(c => c.sortOrder = -1);
        // Left at the default sort order; only its inactive object keeps it out of the list.
        var hidden = ui.World.CreateObject("Hidden").AddBehaviour<Canvas>();
        hidden.SceneObject.SetActive(false);

        Assert.Equal([under, ui.Canvas, top], ui.World.Ui.Canvases);

        // Moving from 5 to -2 must reorder the list at once, as no step runs in between.
        top.sortOrder = -2;
        Assert.Equal([top, under, ui.Canvas], ui.World.Ui.Canvases);
        Assert.Equal(Vector2.Zero, ui.Canvas.RootRect.Min);
    }
}
