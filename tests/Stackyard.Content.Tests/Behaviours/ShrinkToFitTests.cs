/*
 * Checks that one step of the world makes ShrinkToFit size a label's text to its box, folding it
 * in two when the width is too small for one readable line.
 */
using System.Numerics;
using Stackyard.Content.Behaviours;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;

namespace Stackyard.Content.Tests.Behaviours;

public sealed class ShrinkToFitTests
{
    private const string Words = "Grab the pistol, then go through the gate";

    public static TheoryData<float, bool> Widths => new()
    {
        // the label's width: whether the words fold onto two lines
        { 1600f, false },
        { 1000f, false },
        { 700f, true },
    };

    [Theory]
    [MemberData(nameof(Widths))]
    public void A_long_line_shrinks_to_its_width_and_folds_in_two_rather_than_shrink_past_reading(float width, bool folds)
    {
        var world = new World();
        var canvas = world.CreateObject("canvas");
        canvas.AddBehaviour<Canvas>();
        var labelObject = world.CreateObject("label", canvas);
        labelObject.AddBehaviour<RectTransform>(r => r.sizeDelta = new Vector2(width, 96));
        var label = labelObject.AddBehaviour<Text>(t => t.text = Words);
        var fit = labelObject.AddBehaviour<ShrinkToFit>();

        world.Step(1 / 60f);

        Assert.Equal(folds, label.text.Contains('\n', StringComparison.Ordinal));
        // A fold takes the place of a space, so turning it back must give the same words.
        Assert.Equal(Words, label.text.Replace('\n', ' '));
        Assert.InRange(label.fontSize, fit.smallest - 0.01f, fit.largest);
        int longest = label.text.Split('\n').Max(l => l.Length);
        // Counts a letter as 0.6 of the font size. The 41 letters on one line need 24.6 times the
        // size, so 1000 allows about 40 and 700 only about 28.
        Assert.True(longest * label.fontSize * 0.6f <= width, $"{longest} letters at {label.fontSize} overrun {width}");
        // At a height of 96, two lines allow a size of 48 at most.
        Assert.True(label.text.Split('\n').Length * label.fontSize <= 96, $"the lines at {label.fontSize} overrun the card's height");
    }
}
