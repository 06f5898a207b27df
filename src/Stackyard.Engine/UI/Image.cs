using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.UI;

/// <summary>A sprite (or a plain rectangle without one) tinted by a colour, optionally filled only in part.</summary>
public sealed class Image : Behaviour
{
    public Sprite? sprite;
    public Color color = Color.White;
    public ImageFillMethod fillMethod = ImageFillMethod.Horizontal;

    /// <summary>Whether a press on this image stops there instead of reaching what lies below (buttons always do).</summary>
    public bool raycastTarget;

    [Authored] private float fill = 1f;

    /// <summary>The shown fraction, kept in [0, 1].</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
