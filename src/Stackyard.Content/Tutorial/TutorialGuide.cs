using System.Numerics;
using Stackyard.Content.Behaviours;
using Stackyard.Content.Look;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Tutorial;

namespace Stackyard.Content.Tutorial;

/// <summary>
/// The tutorial's steps as a player meets them: for each, a bright arrow hovering over where to go, a few words
/// at the top of the screen, and a short camera shot of the place.
/// </summary>
public static class TutorialGuide
{
    /// <summary>One step: where its arrow hovers and what its hint says.</summary>
    public sealed record Step(string Name, Vector3 Target, string Hint);

    /// <summary>From behind and above the place, a little closer and steeper than the game's camera.</summary>
    private static readonly Vector3 ShotOffset = new(0, 11f, -10f);
    private const float ShotPitch = 45f;
    private const float ShotDepth = 10f;
    private const float ArrowHeight = 3.6f;

    // The resource bar's right edge, in canvas units from the screen's left, with a gap.
    private const float BarEdge = 300f;

    private static readonly Color ArrowColor = Color.FromHex(0xFFC531);
    private static readonly Color ArrowRim = Color.FromHex(0xFFF3C4);

    public static List<TutorElment> Build(World world, IReadOnlyList<Step> steps)
    {
        var arrow = new Material("Tutorial arrow", ArrowColor);
        var rim = new Material("Tutorial arrow rim", ArrowRim);
        var root = Author.Object(world, "TutorialGuide").Object;
        var elements = new List<TutorElment>(steps.Count);
        foreach (var step in steps)
        {
            var pointer = Pointer(world, root, step, arrow, rim);
            var shot = Shot(world, root, step);
            elements.Add(new TutorElment { ObjTutor = pointer, CameraTutor = shot });
        }
        return elements;
    }

    /// <summary>Adds to <paramref name="pointer"/> a smaller arrow over <paramref name="pickUp"/>, shown until it is picked up.</summary>
    public static void PointAt(World world, SceneObject pointer, SceneObject pickUp)
    {
        var arrow = new Material("Tutorial pick-up arrow", ArrowColor);
        Author.Object(world, "PickUpArrow", pointer).At(pickUp.Transform.Position + new Vector3(0, ArrowHeight - 1f, 0))
            .With<ShowWhileActive>(s => s.watched = pickUp)
            .Child("Arrow", a => a.With<HoverBob>()
                .Child("Tip", t => t.Turned(180f, 0, 0).Scaled(0.7f, 1f, 0.7f).Shape(Mesh.Cone, arrow)));
    }

    private static SceneObject Pointer(World world, SceneObject root, Step step, Material arrow, Material rim) =>
        Author.Object(world, step.Name, root).Inactive()
            .Child("Arrow", a => Arrow(a.At(step.Target + new Vector3(0, ArrowHeight, 0)), arrow, rim))
            .Child("Spot", s => Spot(s.At(step.Target), arrow))
            .Child("Hint", h => HintCard(h, step.Hint, out _));

    /// <summary>The arrow and its ring on the ground, for a guide of its own (the hub's) to place; inactive.</summary>
    public static SceneObject Marker(World world, string name)
    {
        var arrow = new Material(name + " arrow", ArrowColor);
        var rim = new Material(name + " arrow rim", ArrowRim);
        return Author.Object(world, name).Inactive()
            .Child("Arrow", a => Arrow(a.At(0, ArrowHeight, 0), arrow, rim))
            .Child("Spot", s => Spot(s, arrow));
    }

    /// <summary>The goal line at the top of the screen, for a guide of its own to fill; inactive.</summary>
    public static SceneObject HintLine(World world, string name, out Text text)
    {
        Text line = null!;
        var hint = Author.Object(world, name).Inactive().Add(h => HintCard(h, "", out line));
        text = line;
        return hint;
    }

    // A cone turned tip down, with a band round it, reads as "here" from any side.
    private static void Arrow(ObjectBuilder arrow, Material colour, Material rim) => arrow
        .With<HoverBob>()
        .Child("Tip", t => t.Turned(180f, 0, 0).Scaled(1.1f, 1.6f, 1.1f).Shape(Mesh.Cone, colour))
        .Piece("Band", Mesh.Torus, rim, new(0, 0.75f, 0), new(1.2f, 0.25f, 1.2f));

    private static void Spot(ObjectBuilder spot, Material colour) =>
        spot.Piece("Ring", Mesh.Torus, colour, new(0, 0.02f, 0), new(2.6f, 0.1f, 2.6f), castShadow: false);

    private static void HintCard(ObjectBuilder hint, string words, out Text text)
    {
        SceneObject line = null!;
        hint.With<Canvas>(c =>
            {
                c.renderMode = CanvasRenderMode.ScreenSpace;
                c.sortOrder = 5;
            })
            .With<RectTransform>()
            // High up, under the logo's row, so it hides none of the arrows it speaks of; from the resource bar's
            // edge to the screen's, its words shrinking to fit a narrow screen.
            .Child("Card", card => card.With<RectTransform>(r =>
                {
                    r.anchorMin = new(0f, 1f);
                    r.anchorMax = new(1f, 1f);
                    r.pivot = new(0.5f, 1f);
                    r.anchoredPosition = new(BarEdge / 2, -100);
                    r.sizeDelta = new(-BarEdge - 40, 96);
                })
                .Picture(Palette.Panel, UiSprites.Card)
                .Child("Text", out line, t => t.Stretched(12).Label(words, 44, Palette.TextLight).With<ShrinkToFit>()));
        text = line.GetBehaviour<Text>()!;
    }

    private static SceneObject Shot(World world, SceneObject root, Step step) =>
        Author.Object(world, step.Name + "_Shot", root).Inactive()
            .At(step.Target + ShotOffset).Turned(ShotPitch, 0, 0)
            .With<Camera>(c =>
            {
                c.fieldOfView = 50f;
                c.background = Palette.Sky;
                c.farClip = 300f;
                c.depth = ShotDepth;
            });
}
