using System.Numerics;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;

namespace Stackyard.Content.Look;

/// <summary>The low-poly props the places are dressed with: fences, the gate, rocks and trees.</summary>
public static class Props
{
    private const float FenceHeight = 1.1f;
    private const float PostSpacing = 2f;

    /// <summary>
    /// A straight fence from <paramref name="from"/> to <paramref name="to"/> on the ground: posts, two rails,
    /// and one solid box along its length so nothing walks through.
    /// </summary>
    public static void Fence(World world, Materials look, SceneObject parent, string name, Vector3 from, Vector3 to)
    {
        var run = to - from;
        float length = run.Length();
        float yaw = MathF.Atan2(run.X, run.Z) * SpatialMath.Rad2Deg;
        int posts = Math.Max(1, (int)MathF.Round(length / PostSpacing));
        var fence = Author.Object(world, name, parent).At((from + to) / 2).Turned(0, yaw, 0)
            .SmoothBox(new Vector3(0.4f, 2.5f, length), new Vector3(0, 1.25f, 0))
            .Piece("RailTop", Mesh.Cube, look.Wood, new(0, 0.85f, 0), new(0.12f, 0.14f, length), castShadow: false)
            .Piece("RailLow", Mesh.Cube, look.Wood, new(0, 0.4f, 0), new(0.12f, 0.14f, length), castShadow: false);
        for (int i = 0; i <= posts; i++)
        {
            float z = -length / 2 + length * i / posts;
            fence.Piece($"Post{i}", Mesh.Cube, look.WoodDark, new(0, FenceHeight / 2, z), new(0.22f, FenceHeight, 0.22f));
        }
    }

    /// <summary>A gate arch over a passage <paramref name="width"/> wide, facing along Z, with a captioned red banner on top.</summary>
    public static void Gate(World world, Materials look, SceneObject parent, Vector3 position, float width, string caption)
    {
        float half = width / 2 + 0.35f;
        Author.Object(world, "Gate", parent).At(position)
            .Child("Post_L", post => post.At(-half, 0, 0)
                .SmoothBox(new(0.7f, 4.2f, 0.7f), new(0, 2.1f, 0))
                .Piece("Pillar", Mesh.Cube, look.WoodDark, new(0, 2.1f, 0), new(0.7f, 4.2f, 0.7f))
                .Piece("Cap", Mesh.Cone, look.Banner, new(0, 4.55f, 0), new(0.9f, 0.7f, 0.9f), castShadow: false))
            .Child("Post_R", post => post.At(half, 0, 0)
                .SmoothBox(new(0.7f, 4.2f, 0.7f), new(0, 2.1f, 0))
                .Piece("Pillar", Mesh.Cube, look.WoodDark, new(0, 2.1f, 0), new(0.7f, 4.2f, 0.7f))
                .Piece("Cap", Mesh.Cone, look.Banner, new(0, 4.55f, 0), new(0.9f, 0.7f, 0.9f), castShadow: false))
            .Piece("Beam", Mesh.Cube, look.Wood, new(0, 3.9f, 0), new(width + 1.6f, 0.45f, 0.5f), castShadow: false)
            .Piece("Banner", Mesh.Cube, look.Banner, new(0, 3.25f, -0.05f), new(width * 0.55f, 0.8f, 0.08f), castShadow: false)
            .Child("Sign", sign => sign.At(0, 3.25f, -0.12f)
                .With<TextMesh>(t =>
                {
                    t.text = caption;
                    t.color = Palette.StartPad;
                    t.characterSize = 0.42f;
                }));
    }

    /// <summary>
    /// A boulder with a smaller stone at its foot, blocking movement; <paramref name="size"/> is its rough
    /// diameter. Both rest on the ground, so the big one casts its blob.
    /// </summary>
    public static void Rock(World world, Materials look, SceneObject parent, string name, Vector3 position, float size, float yaw)
    {
        Author.Object(world, name, parent).At(position).Turned(0, yaw, 0)
            // Round in plan, so whoever walks into it slides round it instead of stopping at a flat face.
            .With<CapsuleCollider>(c =>
            {
                c.Radius = size * 0.42f;
                c.Height = MathF.Max(size * 0.9f, c.Radius * 2f);
                c.Center = new(0, size * 0.35f, 0);
                c.friction = 0f;
            })
            .Piece("Stone", Mesh.Sphere, look.Stone, new(0, size * 0.35f, 0), new(size, size * 0.7f, size * 0.85f))
            .Piece("Pebble", Mesh.Sphere, look.StoneDark, new(size * 0.45f, size * 0.16f, size * 0.25f), new(size * 0.4f, size * 0.32f, size * 0.36f), castShadow: false);
    }

    /// <summary>A round-crowned low-poly tree, solid at its trunk.</summary>
    public static void Tree(World world, Materials look, SceneObject parent, string name, Vector3 position, float height)
    {
        float crown = height * 0.55f;
        Author.Object(world, name, parent).At(position)
            .SmoothBox(new(0.6f, height, 0.6f), new(0, height / 2, 0))
            .Piece("Trunk", Mesh.Cylinder, look.WoodDark, new(0, height * 0.22f, 0), new(0.45f, height * 0.22f, 0.45f), castShadow: false)
            .Piece("Crown", Mesh.Cone, look.Leaves, new(0, height * 0.62f, 0), new(crown, crown * 1.1f, crown))
            .Piece("CrownTop", Mesh.Cone, look.Leaves, new(0, height * 0.9f, 0), new(crown * 0.7f, crown * 0.8f, crown * 0.7f), castShadow: false);
    }
}
