namespace Stackyard.Engine.UI;

/// <summary>Space kept free inside a layout's edges, in canvas units.</summary>
public record struct UiPadding(float left, float right, float top, float bottom)
{
    public UiPadding(float all) : this(all, all, all, all) { }
}
