using System.Numerics;
using Stackyard.Content.Look;
using Stackyard.Content.Resources;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Particles;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Core;

namespace Stackyard.Content.Showroom;

/// <summary>
/// A scene that shows what the renderer can draw: every primitive lit on the ground, the eight resource icons,
/// a world-space bar over a shape, text in the world and on the screen, a button, and the joystick walking a
/// capsule about.
/// </summary>
public static class ShowroomScene
{
    /// <summary>
    /// MainScene uses 0 and TutorialScene 1, so this number must stay different from both.
    /// </summary>
    public const int BuildNumber = 2;
    public const string Name = "Showroom";

    /// <summary>
    /// Static fields initialise from top to bottom, so Primitives and TileSprite are still null
    /// here. That does no harm as long as Build is only stored as a delegate and runs later.
    /// </summary>
    public static readonly SceneDefinition Definition = new(BuildNumber, Name, Build);

    /// <summary>
    /// The order here is the order from left to right. The row centres itself on the length of this
    /// table, so an entry can be added without changing positions.
    /// </summary>
    private static readonly (string Name, Mesh Mesh, Vector3 Scale, Color Color)[] Primitives =
    [
        ("Cube", Mesh.Cube, new(1, 1, 1), Color.FromHex(0xE8734A)),
        ("Sphere", Mesh.Sphere, new(1, 1, 1), Color.FromHex(0xF2C14E)),
        ("Cylinder", Mesh.Cylinder, new(1, 0.5f, 1), Color.FromHex(0x5FB49C)),
        ("Capsule", Mesh.Capsule, new(1, 0.6f, 1), Color.FromHex(0x4D9DE0)),
        ("Cone", Mesh.Cone, new(1, 1, 1), Color.FromHex(0xE15554)),
        ("Gem", Mesh.Gem, new(1, 1, 1), Palette.ResourceViolet),
        ("Pill", Mesh.Pill, new(1.2f, 1.2f, 1.2f), Palette.ResourceGreen),
        ("Torus", Mesh.Torus, new(1.2f, 1.2f, 1.2f), Color.FromHex(0x7768AE)),
        ("Quad", Mesh.Quad, new(1, 1, 1), Color.FromHex(0xF7F7F2)),
    ];

    private static readonly Sprite TileSprite = new("Tile", SpriteShape.Rectangle, Color.White)
    {
        outline = Palette.TextDark,
        outlineWidth = 8,
        mark = SpriteShape.Star,
        markColor = Color.FromHex(0xF2B01E),
    };

    public static void Build(World world)
    {
        var rendering = world.Rendering;
        rendering.AmbientColor = Palette.Ambient;
        rendering.FogColor = Palette.Fog;
        // The row of primitives is about 22 to 24 units from the camera, so it stays in front of
        // the haze.
        rendering.FogStart = 30f;
        rendering.FogEnd = 90f;
        rendering.FogEnabled = true;

        // From a height of 11, a pitch of 36 degrees meets the ground about 15 units ahead, close
        // to the world's centre.
        Author.Object(world, "Camera").At(0, 11, -15).Turned(36, 0, 0)
            .With<Camera>(c =>
            {
                c.fieldOfView = 45f;
                // The same colour as the fog, so distant ground fades into the background without
                // a visible edge.
                c.background = Palette.Fog;
            });
        Author.Object(world, "Sun").Turned(50, 30, 0)
            .With<DirectionalLight>(l =>
            {
                l.color = Palette.Sun;
                l.intensity = 1f;
            });

        var ground = new Material("Ground", Palette.Grass);
        Author.Object(world, "Ground").Scaled(12, 1, 12).Shape(Mesh.Plane, ground, castShadow: false);
        // Centred at half its 0.1 thickness, so it rests on the ground instead of sinking into it.
        Author.Object(world, "Pad").At(0, 0.05f, -1.5f).Scaled(9f, 0.1f, 5f).Shape(Mesh.Cube, new Material("Pad", Palette.HubFloor), castShadow: false);

        BuildPrimitives(world);
        BuildResources(world);
        BuildEffects(world);
        var walker = BuildWalker(world);
        BuildScreen(world, walker);
    }

    private static void BuildPrimitives(World world)
    {
        float spacing = 2.2f;
        // Nine shapes have eight gaps of 2.2, so the row runs from -8.8 to 8.8.
        float left = -(Primitives.Length - 1) * spacing / 2;
        for (int i = 0; i < Primitives.Length; i++)
        {
            var (name, mesh, scale, color) = Primitives[i];
            // Raises each shape by half its scaled height so that it stands on the ground: a mesh
            // 2 high scaled by 0.5 is lifted 0.5. The quad takes a fixed height instead.
            float lift = mesh == Mesh.Quad ? 0.6f : (mesh.BoundsSize.Y * scale.Y) / 2;
            var material = new Material(name, color);
            // The quad shows a sprite as its texture: an outlined tile with a star in the middle.
            if (mesh == Mesh.Quad) material.sprite = TileSprite;
            Author.Object(world, name).At(left + i * spacing, lift, 4.5f).Scaled(scale.X, scale.Y, scale.Z)
                .Turned(0, mesh == Mesh.Cube ? 25 : 0, 0)
                .Shape(mesh, material);
            // Tilted by the camera's own pitch, so the text faces the view squarely. Change both
            // angles together.
            Author.Object(world, name + " label").At(left + i * spacing, 0.25f, 3.2f).Turned(36, 0, 0)
                .With<TextMesh>(t =>
                {
                    t.text = name;
                    t.characterSize = 0.26f;
                    t.color = Palette.TextDark;
                });
        }
    }

    private static void BuildResources(World world)
    {
        var look = ContentLibrary.Of(world).Look;
        for (int kind = 0; kind < LootKinds.Count; kind++)
        {
            // The first half of the kinds are shown as gems and the rest as pills.
            bool isDrop = kind < LootKinds.Count / 2;
            // The fixed start centres the row only for eight kinds: 7 steps of 1.5 run from -5.25
            // to 5.25.
            float x = -5.25f + kind * 1.5f;
            Author.Object(world, ((LootType)kind).ToString()).At(x, 0.45f, -5.5f).Scaled(0.7f).Turned(0, 30 * kind, 0)
                .Shape(isDrop ? Mesh.Gem : Mesh.Pill, look.Resources[kind]);
        }
    }

    /// <summary>A fountain of sparks, and "+1" shapes rising from a text mesh, on either side of the pad.</summary>
    private static void BuildEffects(World world)
    {
        // A pitch of -90 points the object's forward axis straight up, so the sparks shoot
        // upwards.
        Author.Object(world, "Sparks").At(-6.5f, 0.2f, -1.5f).Turned(-90, 0, 0)
            .With<ParticleSystem>(p =>
            {
                p.startColor = Palette.ResourceRed with { g = 0.75f };
                p.startSize = 0.18f;
                p.startSpeed = 5f;
                p.startLifetime = 1.4f;
                p.gravity = 0.8f;
                // With a lifetime of 1.4 seconds, this keeps about 56 sparks alive at once.
                p.rateOverTime = 40f;
                p.shapeAngle = 18f;
                p.fadeOut = true;
            });
        TextMesh plusOne = null!;
        // This text exists only to supply a mesh, so it is placed 5 units below the ground, out of
        // sight. It must be built before the particle system that reads its Mesh.
        Author.Object(world, "Plus one").At(6.5f, -5f, -1.5f).With(out plusOne, t =>
        {
            t.text = "+1";
            t.characterSize = 1f;
        });
        Author.Object(world, "Rising numbers").At(6.5f, 0.3f, -1.5f).Turned(-90, 0, 0)
            .With<ParticleSystem>(p =>
            {
                p.startColor = Palette.ResourceGreen;
                p.startSize = 0.5f;
                p.startSpeed = 1.6f;
                p.startLifetime = 1.6f;
                p.rateOverTime = 2.5f;
                p.shapeAngle = 10f;
                p.fadeOut = true;
                p.renderMode = ParticleRenderMode.Mesh;
                p.renderMesh = plusOne.Mesh;
            });
    }

    private static ShowroomWalker BuildWalker(World world)
    {
        ShowroomWalker walker = null!;
        var body = new Material("Walker", Palette.Shirt);
        // The walker changes only X and Z as it moves, so the height set here is the one it keeps.
        Author.Object(world, "Walker").At(0, 1f, -1.5f)
            .Shape(Mesh.Capsule, body)
            .With(out walker)
            .Child("Nose", n => n.At(0, 0.45f, 0.45f).Scaled(0.25f).Shape(Mesh.Cube, new Material("Nose", Palette.Skin), castShadow: false))
            .Child("Bar", bar => bar.At(0, 1.45f, 0)
                .With<Canvas>(c =>
                {
                    c.renderMode = CanvasRenderMode.WorldSpace;
                    // At a scale of 0.01 this makes a bar 1.4 by 0.24 world units.
                    c.worldSize = new Vector2(140, 24);
                    c.worldScale = 0.01f;
                })
                .With<RectTransform>()
                .Child("Background", b => b.Stretched().Picture(Palette.BarBack, UiSprites.Card)
                    .Child("Fill", f => f.Stretched(3).With<Image>(i =>
                    {
                        i.color = Palette.BarFill;
                        i.fillAmount = 0.7f;
                    }))));
        return walker;
    }

    private static void BuildScreen(World world, ShowroomWalker walker)
    {
        // These are assigned inside nested lambdas, where the compiler can't see it, hence the
        // null! starting values. The wiring below relies on the chain having run those lambdas by
        // then.
        Button button = null!;
        RectTransform ring = null!, knob = null!;
        OnScreenJoystick joystick = null!;
        Author.Object(world, "Screen")
            .With<Canvas>()
            .With<RectTransform>()
            .Child("Heading", h => h.Rect(new(0.5f, 1f), new(0, -24), new(1200, 70), new(0.5f, 1f))
                .Label("Showroom: primitives, icons, bar, button and joystick", 44, Palette.TextDark))
            .Child("Icons", row => row.Rect(new(0.5f, 1f), new(0, -110), new(8 * 110, 100), new(0.5f, 1f))
                .Picture(Palette.Panel, UiSprites.Card)
                .With<HorizontalLayout>(l =>
                {
                    l.spacing = 10;
                    l.childAlignment = UiAlignment.MiddleCenter;
                })
                .Add(AddIcons))
            .Child("Button", b => b.Rect(new(1f, 0f), new(-60, 60), new(360, 110), new(1f, 0f))
                .Picture(Palette.Accept, UiSprites.Card, blocksPointer: true)
                .With(out button)
                .Child("Caption", c => c.Stretched().Label("Back home", 44, Palette.TextLight)))
            .Child("Joystick", area => area.Rect(new(0f, 0f), new(60, 60), new(420, 420), new(0f, 0f))
                .With(out joystick)
                .Child("Background", background => background.With(out ring, r => r.sizeDelta = new Vector2(300, 300))
                    .Picture(Palette.JoystickRing, UiSprites.Ring)
                    .Child("Handle", handle => handle.With(out knob, r => r.sizeDelta = new Vector2(130, 130))
                        .Picture(Palette.JoystickKnob, UiSprites.Knob))))
            .Child("Hint", h => h.Rect(new(0f, 0f), new(60, 20), new(420, 40), new(0f, 0f))
                .Label("Drag here or use WASD", 28, Palette.TextDark));
        // Both parts are handed over before SetUp, so it runs with them in place.
        joystick.background = ring;
        joystick.handle = knob;
        joystick.SetUp();
        // Until this is set, the walker's OnFrame returns early and it stands still.
        walker.joystick = joystick;
        // The walker is passed as an argument, so the static lambda captures nothing. GoHome
        // returns to the position recorded on the walker's first frame, so moving its start in
        // BuildWalker moves home too.
        button.onClick.Bind(walker, static w => w.GoHome());
    }

    private static void AddIcons(ObjectBuilder row)
    {
        for (int kind = 0; kind < LootKinds.Count; kind++)
        {
            var icon = ResourceTemplates.Icon((LootType)kind);
            // Sets only a size, as the row's HorizontalLayout does the placing. The white tint
            // leaves the icon's own colours unchanged.
            row.Child(((LootType)kind) + " icon", i => i.With<RectTransform>(r => r.sizeDelta = new Vector2(100, 100)).Picture(Color.White, icon));
        }
    }
}
