using Stackyard.Content.Authoring;
using Stackyard.Content.Look;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;

namespace Stackyard.Content.Templates;

/// <summary>
/// One resource unit template per kind. Colour tells the four groups apart (blue, red, green, violet) and the
/// silhouette tells drops from capsules (faceted gems against pills), so neither alone has to carry it.
/// </summary>
public static class ResourceTemplates
{
    private const float UnitSize = 0.7f;

    /// <summary>The templates in kind order, <c>Drop_Blue</c> first.</summary>
    public static Loot[] Build(World world, Materials look, SceneObject[] carriers)
    {
        var kinds = Enum.GetValues<LootType>();
        var templates = new Loot[kinds.Length];
        foreach (var kind in kinds)
        {
            bool isDrop = IsDrop(kind);
            var colour = Palette.OfKind((int)kind);
            Loot loot = null!;
            Author.Template(world, kind.ToString())
                .With(out loot, l =>
                {
                    l.myLootType = kind;
                    l.color = colour;
                    l.myPicture = Icon(kind);
                    l.lootDroper = carriers[(int)kind];
                })
                .Child("Model", model => (isDrop
                        ? model.At(0, UnitSize * 0.5f, 0).Scaled(UnitSize * 0.8f, UnitSize, UnitSize * 0.8f)
                        : model.At(0, UnitSize * 0.25f, 0).Scaled(UnitSize * 1.1f))
                    .Shape(isDrop ? Mesh.Gem : Mesh.Pill, look.Resources[(int)kind]));
            templates[(int)kind] = loot;
        }
        return templates;
    }

    /// <summary>
    /// The icon of a kind for the resource bar and price windows: the kind's colour in its group's shape, with
    /// the colour's own mark in the middle, so kinds of one group differ by more than colour.
    /// </summary>
    public static Sprite Icon(LootType kind) =>
        new($"{kind} icon", IsDrop(kind) ? SpriteShape.Gem : SpriteShape.Pill, Palette.OfKind((int)kind))
        {
            mark = MarkOf(kind),
            markColor = Palette.ResourceMark,
        };

    /// <summary>The mark of a kind's colour, the same for drops and capsules: blue a circle, red a triangle, green a square, violet a diamond.</summary>
    public static SpriteShape MarkOf(LootType kind) => ((int)kind % 4) switch
    {
        0 => SpriteShape.Circle,
        1 => SpriteShape.Triangle,
        2 => SpriteShape.Rectangle,
        _ => SpriteShape.Diamond,
    };

    public static bool IsDrop(LootType kind) => kind.ToString().StartsWith("Drop", StringComparison.Ordinal);
}
