using System.Numerics;
using Stackyard.Content.Look;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Battle;

namespace Stackyard.Content.Construction;

/// <summary>The card over a weapon on show that compares how hard it hits with the weapon in hand.</summary>
public static class WeaponCompareCard
{
    public const string Name = "WeaponCompare";
    private static readonly Vector2 Size = new(420, 64);
    private static readonly Color Stronger = Color.FromHex(0x7CF08F);
    private static readonly Color Weaker = Color.FromHex(0xFFC457);

    /// <summary>Adds the card at <paramref name="at"/> under <paramref name="parent"/>, for the weapon lying on <paramref name="stand"/>.</summary>
    public static void Add(ObjectBuilder parent, Vector3 at, SceneObject stand)
    {
        SceneObject card = null!;
        Text label = null!;
        parent.Child(Name, c => c.At(at)
            .With<WeaponCompare>(w =>
            {
                w.stand = stand.Transform;
                w.stronger = Stronger;
                w.weaker = Weaker;
            })
            .Child("Card", out card, k => k
                .With<Canvas>(cv =>
                {
                    cv.renderMode = CanvasRenderMode.WorldSpace;
                    cv.worldSize = Size;
                    cv.worldScale = 0.009f;
                })
                .With<RectTransform>(r => r.sizeDelta = Size)
                .Picture(Palette.Panel, UiSprites.Card)
                .Child("Text", t => t.Stretched().With(out label, x =>
                {
                    x.fontSize = 38;
                    x.color = Stronger;
                }))));
        var compare = card.Parent!.GetBehaviour<WeaponCompare>()!;
        compare.card = card;
        compare.label = label;
    }
}
