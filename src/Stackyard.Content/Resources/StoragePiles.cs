using System.Numerics;
using Stackyard.Content.Look;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Utilities;

namespace Stackyard.Content.Resources;

/// <summary>
/// The storage piles of the main hub, one per drop kind, in a row along the west fence: the hub's stores, which take
/// what the player brings and pay what the player's counts cannot. They stand aside from every path, where a player
/// steps onto the mat on purpose. Each pile is a mat to stand on, its stack beside the fence, and a sign with the
/// kind's icon and what the pile holds.
/// </summary>
public static class StoragePiles
{
    public const string NamePrefix = "Storage_";

    /// <summary>Where the player stands at each pile, west to east is fence to hub.</summary>
    public const float MatX = -13.6f;

    public const float MatRadius = 1.5f;

    /// <summary>The stack lies this far west of the mat's centre, between the mat and the fence.</summary>
    private const float StackOffset = -2.7f;

    private static readonly float[] RowZ = [-10.5f, -6f, -1.5f, 3f];

    // Three across, four deep along the fence, five high: a block of 60 gems that reads from the camera.
    private const int StackWide = 3;
    private const int StackDeep = 4;
    private const int StackHigh = 5;
    private const float Spacing = 0.58f;
    private const float LayerHeight = 0.5f;

    public static LootType[] Kinds { get; } = [LootType.Drop_Blue, LootType.Drop_Red, LootType.Drop_Green, LootType.Drop_Violet];

    public static string NameOf(LootType kind) => NamePrefix + kind;

    public static Storage[] Build(World world, ContentLibrary library)
    {
        var piles = new Storage[Kinds.Length];
        var mat = new Material("Pile mat", Palette.PileMat);
        for (int i = 0; i < Kinds.Length; i++) piles[i] = Pile(world, library, mat, Kinds[i], new Vector3(MatX, 0f, RowZ[i]));
        return piles;
    }

    private static Storage Pile(World world, ContentLibrary library, Material mat, LootType kind, Vector3 position)
    {
        var look = library.Look;
        string name = NameOf(kind);
        Inventory stack = null!;
        Image icon = null!;
        Text count = null!;
        Storage storage = null!;
        ColliderTriggers triggers = null!;
        float stackWidth = (StackWide - 1) * Spacing;
        float stackDepth = (StackDeep - 1) * Spacing;

        Author.Object(world, name).At(position)
            .RoundArea(library.Look, MatRadius, 0f)
            .With(out triggers)
            .Piece("Mat", Mesh.Cylinder, mat, new(0, 0.012f, 0), new(MatRadius * 2f, 0.002f, MatRadius * 2f), castShadow: false)
            .Piece("Ring", Mesh.Torus, look.Resources[(int)kind], new(0, 0.014f, 0), new(MatRadius * 2f, 0.1f, MatRadius * 2f), castShadow: false)
            // A low plinth under the stack; the slots start on its top.
            .Piece("Plinth", Mesh.Cube, look.WoodDark, new(StackOffset, 0.06f, 0), new(stackWidth + 0.9f, 0.12f, stackDepth + 0.9f))
            .Child("Stack", s => s.At(StackOffset - stackWidth / 2, 0.12f, -stackDepth / 2)
                .With(out stack, inv =>
                {
                    inv.idName = name;
                    inv.placer = library.SlotTemplate;
                    inv.x = StackWide;
                    inv.xOffset = Spacing;
                    inv.y = StackHigh;
                    inv.yOffset = LayerHeight;
                    inv.z = StackDeep;
                    inv.zOffset = Spacing;
                }))
            .Child("Sign", sign => sign.At(0, 0.45f, -MatRadius - 0.45f)
                .With<Canvas>(c =>
                {
                    c.renderMode = CanvasRenderMode.WorldSpace;
                    c.worldSize = SignSize;
                    c.worldScale = 0.01f;
                })
                .With<RectTransform>(r => r.sizeDelta = SignSize)
                // Opaque, and wide enough for the longest compact count ("99.9M") beside the icon.
                .Picture(Palette.Card, UiSprites.Card)
                .Child("Icon", i => i.Rect(new(0f, 0.5f), new(10, 0), new(80, 80)).With(out icon))
                .Child("Count", t => t.Rect(new(1f, 0.5f), new(-12, 0), new(190, 80))
                    .With(out count, label =>
                    {
                        label.text = "0";
                        label.fontSize = 52;
                        label.color = Palette.TextLight;
                        label.alignment = UiAlignment.MiddleRight;
                    })))
            .With(out storage, s =>
            {
                s.myLootType = kind;
                s.myInventory = stack;
                s.lootImg = icon;
                s.lootNum = count;
            });

        triggers.Collider_Enter.Bind(storage, static s => s.IsEnter());
        triggers.Collider_Exit.Bind(storage, static s => s.IsExit());
        return storage;
    }

    private static readonly Vector2 SignSize = new(300, 100);
}
