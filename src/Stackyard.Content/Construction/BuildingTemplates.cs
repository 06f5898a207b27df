using Stackyard.Content.Look;
using System.Numerics;
using Stackyard.Content.Behaviours;
using Stackyard.Engine.Animation;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;

namespace Stackyard.Content.Construction;

/// <summary>
/// The production buildings. Every one is laid out alike: its root (where its site's player stood to pay) is the
/// middle of the output pad; the input pad lies just north of it, both on the west, towards the hub's path; the
/// body stands east of them. So no building, however tall, stands between the camera and another one's pads. Under the root, "Pads" holds one station per area and each
/// station its area: the area finds its building three levels up.
/// </summary>
public static class BuildingTemplates
{
    public const string Pads = "Pads";
    public const string InputStation = "InputStation";
    public const string OutputStation = "OutputStation";
    public const string Input = "Input";
    public const string Output = "Output";
    public const string ModelPart = "Model";
    public const string CorePart = ModelPart + "/Core";

    /// <summary>Where the body stands from the root: east of the pads.</summary>
    public static readonly Vector3 Body = new(3.4f, 0, 1.5f);

    /// <summary>The input pad's middle from the root: north of the output pad.</summary>
    public static readonly Vector3 InputPad = new(0, 0, 3f);

    private const int StackSide = 3;
    private const int StackLayers = 4;
    private const float SlotSpacing = 0.62f;
    private const float LayerHeight = 0.72f;
    private const float PadSize = 2.5f;

    /// <summary>
    /// What differs between the buildings; the rest of the layout is shared. <c>From</c> (where new units appear)
    /// and the model are placed from the body's foot.
    /// </summary>
    public sealed record Kind(
        string Name, BuildingType Type, LootType In, LootType Out, float Cooldown, BuildingConfigs Configs,
        Vector3 BodySize, float TimerHeight, Vector3 From, Action<ObjectBuilder, ConstructionLook> Model, AnimationClip Production);

    /// <summary>Where a building's level spot lies from its root: in front of the body, towards the camera.</summary>
    public static readonly Vector3 LevelSpot = Body + new Vector3(0, 0, -3.4f);

    public const string LevelSpotName = "LevelSpot";

    /// <summary>The levels a building sells at its level spot, and the spot's caption.</summary>
    public sealed record Levels(StationLevels Table, string Caption, SceneObject ResourceCell);

    /// <summary>
    /// The building template of <paramref name="kind"/>, its timer bound to the matching production step, with a
    /// level spot beside it when it has <paramref name="levels"/>.
    /// </summary>
    public static Building Build(World world, ConstructionLook look, Kind kind, SceneObject slot, SceneObject timerRing, Levels? levels = null)
    {
        LevelStation? station = null;
        Inventory input = null!, output = null!;
        SceneObject from = null!, timerPoint = null!, model = null!;
        var set = new AnimationSet(kind.Name + " production")
            .Add(kind.Type == BuildingType.Generator ? Building.GenerateState : Building.ConverterState, kind.Production);

        var root = Author.Template(world, kind.Name)
            .With(out Animator animator, a => a.overrides = set)
            .Child(ModelPart, out model, m => m.At(Body).Add(part => kind.Model(part, look)))
            .Child("Body", body => body.At(Body).SolidBox(kind.BodySize, new Vector3(0, kind.BodySize.Y / 2, 0)))
            .Child("From", out from, f => f.At(Body + kind.From))
            .Child("TimerPoint", out timerPoint, t => t.At(Body + new Vector3(0, kind.TimerHeight, 0)));
        // Before the pads: the level reached sets their room before they lay out their slots.
        if (levels is not null)
            root.Child(LevelSpotName, spot => station = LevelSpots.Build(spot.At(LevelSpot), look, slot, levels.ResourceCell,
                kind.Name + "Levels", levels.Table, kind.Out, levels.Caption));
        root.Child(Pads, pads => pads
                .Child(InputStation, station => station.At(InputPad)
                    .Add(s => Pad(s, look, kind.In, flow: Vector3.UnitX))
                    .Child(Input, area => Area(area, look, slot, kind.Name + "_In", fromDelivery: true, out input)))
                .Child(OutputStation, station => station
                    .Add(s => Pad(s, look, kind.Out, flow: -Vector3.UnitX))
                    .Child(Output, area => Area(area, look, slot, kind.Name + "_Out", fromDelivery: false, out output))));

        root.With<RiseOnBuild>(r => r.model = model);
        var timer = root.Object.AddBehaviour<Timer>(t =>
        {
            t.tm = timerRing;
            t.positionOfTimer = timerPoint;
        });
        var building = root.Object.AddBehaviour<Building>(b =>
        {
            b.myType = kind.Type;
            b.configs = kind.Configs;
            b.cooldown = kind.Cooldown;
            b.inLoot = kind.In;
            b.outLoot = kind.Out;
            b.timer = timer;
            b.areaFromDelivery = input;
            b.areaToDelivery = output;
            b.from = from;
            b.buildingAnimation = animator;
        });
        if (station is not null) station.building = building;
        if (kind.Type == BuildingType.Generator) timer.timerEvent.Bind(building, static b => b.GeneratorAbbility());
        else timer.timerEvent.Bind(building, static b => b.ConverterAbbility());
        return building;
    }

    /// <summary>
    /// An area: its stack grid laid from the pad's corner, so the stack sits in the middle of the pad, and the pad
    /// as the area the player stands in. The input waits before it takes, so a pad built under the player keeps
    /// what was saved for something else.
    /// </summary>
    private static void Area(ObjectBuilder area, ConstructionLook look, SceneObject slot, string idName, bool fromDelivery, out Inventory inventory)
    {
        float half = SlotSpacing * (StackSide - 1) / 2;
        area.At(-half, 0.06f, -half)
            .With(out inventory, i =>
            {
                i.idName = idName;
                i.placer = slot;
                i.x = StackSide;
                i.z = StackSide;
                i.y = StackLayers;
                i.xOffset = SlotSpacing;
                i.zOffset = SlotSpacing;
                i.yOffset = LayerHeight;
            })
            .SquareArea(look.Shared, PadSize / 2, fromDelivery ? StandMarks.PayWait : 0f, new Vector3(half, 0, half))
            .With<BuildingTriggers>(t => t.fromDelivery = fromDelivery);
    }

    /// <summary>A stone slab edged in the kind's colour, with an arrow on the ground the way the units go.</summary>
    private static void Pad(ObjectBuilder station, ConstructionLook look, LootType kind, Vector3 flow)
    {
        const float Rim = 0.16f, Top = 0.05f;
        float half = PadSize / 2;
        var edge = look.Of(kind);
        float yaw = MathF.Atan2(flow.X, flow.Z) * SpatialMath.Rad2Deg;
        station
            .Piece("Slab", Mesh.Cube, look.Pad, new(0, Top / 2, 0), new(PadSize, Top, PadSize), castShadow: false)
            .Piece("Edge_N", Mesh.Cube, edge, new(0, Top, half), new(PadSize + Rim, 0.04f, Rim), castShadow: false)
            .Piece("Edge_S", Mesh.Cube, edge, new(0, Top, -half), new(PadSize + Rim, 0.04f, Rim), castShadow: false)
            .Piece("Edge_E", Mesh.Cube, edge, new(half, Top, 0), new(Rim, 0.04f, PadSize + Rim), castShadow: false)
            .Piece("Edge_W", Mesh.Cube, edge, new(-half, Top, 0), new(Rim, 0.04f, PadSize + Rim), castShadow: false)
            .Child("Arrow", arrow => arrow.At(flow * (half + 0.5f) + new Vector3(0, Top, 0))
                .Turned(90, yaw, 0)
                .Scaled(0.7f, 0.55f, 0.05f)
                .Shape(Mesh.Cone, edge, castShadow: false));
    }
}
