using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;

namespace Stackyard.Desktop.Rendering;

/// <summary>
/// Visits a canvas's images and texts in drawing order: parents before children, earlier siblings first.
/// Nested canvases are left to be drawn on their own.
/// </summary>
internal abstract class UiWalker
{
    protected void Walk(Canvas canvas) => Walk(canvas.SceneObject, canvas.SceneObject, canvas.RootRect);

    // Each rectangle is worked out from its parent's on the way down, not again from the canvas for every node.
    private void Walk(SceneObject node, SceneObject root, UiRect parentRect)
    {
        if (!node.ActiveInHierarchy) return;
        if (node != root && node.GetBehaviour<Canvas>() is not null) return;
        var rect = parentRect;
        if (node.GetBehaviour<RectTransform>() is { } transform)
        {
            rect = node == root ? parentRect : transform.RectIn(parentRect);
            var behaviours = node.Behaviours;
            for (int i = 0; i < behaviours.Count; i++)
            {
                if (!behaviours[i].Enabled) continue;
                if (behaviours[i] is Image image) DrawImage(image, rect);
                else if (behaviours[i] is Text text) DrawText(text, rect);
            }
        }
        for (int i = 0; i < node.ChildCount; i++) Walk(node.GetChild(i), root, rect);
    }

    protected abstract void DrawImage(Image image, UiRect rect);
    protected abstract void DrawText(Text text, UiRect rect);
}
