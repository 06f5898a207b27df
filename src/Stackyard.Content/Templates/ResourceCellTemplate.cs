/*
 * Builds the template of one resource bar cell in two stages: the plate with its two children
 * first, then the ResCellUi that refers to the image and text created on those children.
 */
using System.Numerics;
using Stackyard.Content.Authoring;
using Stackyard.Content.Look;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Resources;

namespace Stackyard.Content.Templates;

/// <summary>One cell of the resource bar: a dark rounded plate with the kind's icon on the left and the count beside it.</summary>
public static class ResourceCellTemplate
{
    public static readonly Vector2 Size = new(190, 84);

    public static SceneObject Build(World world)
    {
        // Both locals are assigned from inside the child callbacks below; null! only satisfies the
        // compiler until those have run.
        Image icon = null!;
        Text amount = null!;
        var cell = Author.Template(world, "ResourceCell")
            .With<RectTransform>(r => r.sizeDelta = Size)
            .Picture(Palette.Panel, UiSprites.Card)
            .Child("Icon", i => i.Rect(new(0f, 0.5f), new(12, 0), new(64, 64)).With(out icon))
            .Child("Amount", a => a.Rect(new(1f, 0.5f), new(-14, 0), new(100, 70))
                .With(out amount, t =>
                {
                    t.text = "0";
                    t.fontSize = 46;
                    t.color = Palette.TextLight;
                    t.alignment = UiAlignment.MiddleRight;
                }));
        // Kept apart from the chain above because it reads icon and amount, which the child
        // callbacks must have filled by then.
        cell.With<ResCellUi>(c =>
        {
            c.lootSprite = icon;
            c.lootAmmount = amount;
        });
        return cell;
    }
}
