using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;

namespace Stackyard.Game.Characters;

/// <summary>A stand-alone screen-space bar: one image shared class-wide, filled and coloured like a traffic light.</summary>
public sealed class HealthBarHandler : Behaviour
{
    private static readonly Color Low = new(1f, 0f, 0f, 1f);
    private static readonly Color Middle = new(1f, 0.92156863f, 0.015686275f, 1f);
    private static readonly Color High = new(0f, 1f, 0f, 1f);

    /// <summary>The one bar image of this world; the last handler to start sets it.</summary>
    public static Image? HealthBarImage
    {
        get => World.Current.ClassWide<SharedImage>().image;
        set => World.Current.ClassWide<SharedImage>().image = value;
    }

    protected override void OnFirstFrame() => HealthBarImage = GetBehaviour<Image>();

    public static void SetHealthBarValue(float value)
    {
        var image = HealthBarImage!;
        image.fillAmount = value;
        float stored = image.fillAmount;
        image.color = stored < 0.2f ? Low : stored < 0.4f ? Middle : High;
    }

    public static float GetHealthBarValue() => HealthBarImage!.fillAmount;

    public static void SetHealthBarColor(Color color) => HealthBarImage!.color = color;

    private sealed class SharedImage
    {
        public Image? image;
    }
}
