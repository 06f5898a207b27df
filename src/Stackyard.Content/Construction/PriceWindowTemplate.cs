using System.Numerics;
using Stackyard.Content.Look;
using Stackyard.Content.Resources;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Resources;

namespace Stackyard.Content.Construction;

/// <summary>
/// The price window that floats over a construction site, an item upgrader or a capsule: a world-space card
/// facing the camera with a caption over the resource cells still owed, kind by kind. Every pay spot builds its
/// window here, so the window the validator checks is the one the player sees.
/// </summary>
public static class PriceWindowTemplate
{
    public const string ObjectName = "PriceWindow";
    public const string TitleChild = "Title";
    public const string CaptionChild = "Caption";
    public const string CellsChild = "Cells";

    /// <summary>A site's window: wide, the kinds side by side under a large caption.</summary>
    public static readonly PriceWindowShape Row = new(new Vector2(840, 190), 0.011f, new Vector2(600, 80), 50, Column: false);

    /// <summary>A stand's or capsule's window: narrow and tall, the kinds one under another, so neighbours keep apart.</summary>
    public static readonly PriceWindowShape Column = new(new Vector2(300, 380), 0.0075f, new Vector2(300, 72), 44, Column: true);

    /// <summary>The window as a template, for the validator and for tests that copy one under an object of their own.</summary>
    public static SceneObject Build(World world, SceneObject cell)
    {
        var template = Author.Template(world, ObjectName);
        Describe(template, cell, "Caption", Row);
        return template;
    }

    /// <summary>
    /// Makes <paramref name="window"/> a price window captioned <paramref name="caption"/> in the given
    /// <paramref name="shape"/>, its cells copied from <paramref name="cell"/>; returns its <see cref="LootWindow"/>.
    /// </summary>
    public static LootWindow Describe(ObjectBuilder window, SceneObject cell, string caption, PriceWindowShape shape)
    {
        SceneObject cells = null!;
        var align = shape.Column ? UiAlignment.LowerCenter : UiAlignment.MiddleCenter;
        window.With<Canvas>(c =>
            {
                c.renderMode = CanvasRenderMode.WorldSpace;
                c.worldSize = shape.Size;
                c.worldScale = shape.Scale;
            })
            .With<RectTransform>(r => r.sizeDelta = shape.Size)
            // The window rebuilds this layout, and each cell rebuilds the row it sits in.
            .With<VerticalLayout>(l =>
            {
                l.spacing = 6;
                l.childAlignment = align;
            });
        if (shape.Column)
        {
            // The caption heads the column itself, so however many kinds are owed it sits just above them.
            window.Child(CellsChild, out cells, c => c.With<RectTransform>(r => r.sizeDelta = shape.Size)
                .With<VerticalLayout>(l =>
                {
                    l.spacing = 6;
                    l.childAlignment = align;
                })
                .Child(TitleChild, t => Title(t, caption, shape)));
        }
        else
        {
            window.Child(TitleChild, t => Title(t, caption, shape))
                .Child(CellsChild, out cells, c => c.With<RectTransform>(r => r.sizeDelta = new Vector2(shape.Size.X, shape.Size.Y - shape.TitleSize.Y - 16))
                    .With<HorizontalLayout>(l =>
                    {
                        l.spacing = 10;
                        l.childAlignment = align;
                    }));
        }
        window.With(out LootWindow lootWindow, w =>
        {
            w.UiBlock = cell;
            w.invvis = cells;
        });
        return lootWindow;
    }

    /// <summary>The caption of a window built here, wherever its shape puts it; null for a window built otherwise.</summary>
    public static Text? Caption(SceneObject window)
    {
        ArgumentNullException.ThrowIfNull(window);
        var caption = window.Find(TitleChild + "/" + CaptionChild) ?? window.Find(CellsChild + "/" + TitleChild + "/" + CaptionChild);
        return caption?.GetBehaviour<Text>();
    }

    private static void Title(ObjectBuilder title, string caption, PriceWindowShape shape) =>
        title.With<RectTransform>(r => r.sizeDelta = shape.TitleSize)
            .Picture(Palette.Panel, UiSprites.Card)
            .Child(CaptionChild, c => c.Stretched().Label(caption, shape.FontSize, Palette.TextLight));
}
