using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.UI;

/// <summary>A label drawn inside its rectangle; <see cref="fontSize"/> is the line height in canvas units.</summary>
public sealed class Text : Behaviour
{
    public string text = "";
    public float fontSize = 36;
    public Color color = Color.White;
    public UiAlignment alignment = UiAlignment.MiddleCenter;
    public bool raycastTarget;
}
