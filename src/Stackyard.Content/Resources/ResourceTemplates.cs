using System.Numerics;
using Stackyard.Content.Behaviours;
using Stackyard.Content.Look;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;

namespace Stackyard.Content.Resources;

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
            SceneObject body = null!;
            Author.Template(world, kind.ToString())
                .With(out loot, l =>
                {
                    l.myLootType = kind;
                    l.color = colour;
                    l.myPicture = Icon(kind);
                    l.lootDroper = carriers[(int)kind];
                })
                .Child("Look", out body, part => part
                    .Child("Model", model => (isDrop
                            ? model.At(0, UnitSize * 0.5f, 0).Scaled(UnitSize * 0.8f, UnitSize, UnitSize * 0.8f)
                            : model.At(0, UnitSize * 0.25f, 0).Scaled(UnitSize * 1.1f))
                        .Shape(isDrop ? Mesh.Gem : Mesh.Pill, look.Resources[(int)kind]))
                    .Add(part => Mark(part, look, kind, isDrop)));
            loot.SceneObject.AddBehaviour<LandingPop>(p => p.look = body.Transform);
            templates[(int)kind] = loot;
        }
        return templates;
    }

    // The colour's mark in white on top of the unit, as on its icon, so units of one group differ by more than
    // colour in a stack too: a ball, a pyramid, a block or a diamond.
    private static void Mark(ObjectBuilder unit, Materials look, LootType kind, bool isDrop)
    {
        float top = isDrop ? UnitSize * 1.02f : UnitSize * 0.62f;
        float size = UnitSize * 0.26f;
        var (mesh, position, scale, tilt) = MarkOf(kind) switch
        {
            SpriteShape.Circle => (MarkBall.Mesh, new Vector3(0, top, 0), new Vector3(size), 0f),
            SpriteShape.Triangle => (Mesh.Cone, new Vector3(0, top + size * 0.4f, 0), new Vector3(size * 1.1f, size * 1.2f, size * 1.1f), 0f),
            SpriteShape.Rectangle => (Mesh.Cube, new Vector3(0, top, 0), new Vector3(size * 0.85f), 0f),
            _ => (Mesh.Cube, new Vector3(0, top + size * 0.2f, 0), new Vector3(size * 0.7f), 45f),
        };
        unit.Child("Mark", mark => mark.At(position).Turned(0f, 0f, tilt).Scaled(scale.X, scale.Y, scale.Z)
            .Shape(mesh, look.Mark, castShadow: false));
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
