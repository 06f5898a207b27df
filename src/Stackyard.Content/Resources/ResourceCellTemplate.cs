using System.Numerics;
using Stackyard.Content.Look;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Resources;

namespace Stackyard.Content.Resources;

/// <summary>
/// One cell of the resource bar: an opaque dark plate with the kind's icon on the left and the count beside it,
/// wide enough for the longest compact count ("99.9M") without touching the icon.
/// </summary>
public static class ResourceCellTemplate
{
    public static readonly Vector2 Size = new(238, 84);

    public static SceneObject Build(World world)
    {
        Image icon = null!;
        Text amount = null!;
        var cell = Author.Template(world, "ResourceCell")
            .With<RectTransform>(r => r.sizeDelta = Size)
            .Picture(Palette.Card, UiSprites.Card)
            .Child("Icon", i => i.Rect(new(0f, 0.5f), new(12, 0), new(62, 62)).With(out icon))
            .Child("Amount", a => a.Rect(new(1f, 0.5f), new(-14, 0), new(146, 70))
                .With(out amount, t =>
                {
                    t.text = "0";
                    t.fontSize = 40;
                    t.color = Palette.TextLight;
                    t.alignment = UiAlignment.MiddleRight;
                }));
        cell.With<ResCellUi>(c =>
        {
            c.lootSprite = icon;
            c.lootAmmount = amount;
        });
        return cell;
    }
}
