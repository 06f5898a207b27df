using Stackyard.Content.Look;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;

namespace Stackyard.Content.Battle;

/// <summary>
/// The arena's later bodies: the warden, a boss half again a brute's height under a gold crown of spikes, and the
/// bomber, a round bomb on short legs with a lit fuse. Feet on the origin, face along +Z, legs under "Model".
/// </summary>
public static class ArenaEnemyModels
{
    public static readonly EnemyModels.Shape Warden = new(1.1f, 3.3f, new(0, 2.1f, 1.0f));
    public static readonly EnemyModels.Shape Bomber = new(0.5f, 1.3f, new(0, 0.7f, 0.5f));

    private static readonly Material Crown = new("Warden crown", BattleLook.Gold);
    private static readonly Material Fuse = new("Bomber fuse", Color.FromHex(0xFFB23D));

    /// <summary>The warden's body; returns the part that flashes when hit.</summary>
    public static SceneObject BuildWarden(ObjectBuilder model, Material skin, Material dark, Materials look)
    {
        SceneObject body = null!;
        EnemyModels.Legs(model, dark, 0.5f, 1.0f, new(0.55f, 1.0f, 0.6f));
        model.Child("Body", out body, b => b.At(0, 2.0f, 0).Scaled(1.9f, 1.5f, 1.2f).Shape(Mesh.Cube, skin, castShadow: false))
            .Piece("Head", Mesh.Cube, dark, new(0, 3.0f, 0.1f), new(0.8f, 0.65f, 0.7f), castShadow: false)
            .Piece("Shoulder_L", Mesh.Sphere, dark, new(-1.1f, 2.6f, 0), new(0.9f, 0.7f, 0.9f), castShadow: false)
            .Piece("Shoulder_R", Mesh.Sphere, dark, new(1.1f, 2.6f, 0), new(0.9f, 0.7f, 0.9f), castShadow: false)
            .Piece("Fist_L", Mesh.Cube, dark, new(-1.25f, 1.2f, 0.3f), new(0.8f, 0.8f, 0.8f), castShadow: false)
            .Piece("Fist_R", Mesh.Cube, dark, new(1.25f, 1.2f, 0.3f), new(0.8f, 0.8f, 0.8f), castShadow: false)
            .Piece("Crown", Mesh.Cylinder, Crown, new(0, 3.42f, 0.1f), new(0.86f, 0.1f, 0.76f), castShadow: false);
        for (int i = 0; i < 5; i++)
        {
            float x = -0.32f + 0.16f * i;
            model.Piece($"Spike{i}", Mesh.Cone, Crown, new(x, 3.72f, 0.1f), new(0.14f, i == 2 ? 0.5f : 0.34f, 0.14f), castShadow: false);
        }
        model.Piece("Eye_L", Mesh.Cube, look.StartPad, new(-0.18f, 3.05f, 0.46f), new(0.14f, 0.1f, 0.03f), castShadow: false)
            .Piece("Eye_R", Mesh.Cube, look.StartPad, new(0.18f, 3.05f, 0.46f), new(0.14f, 0.1f, 0.03f), castShadow: false);
        return body;
    }

    /// <summary>The bomber's body; returns the part that flashes when hit.</summary>
    public static SceneObject BuildBomber(ObjectBuilder model, Material skin, Material dark, Materials look)
    {
        SceneObject body = null!;
        EnemyModels.Legs(model, dark, 0.2f, 0.3f, new(0.18f, 0.3f, 0.2f));
        model.Child("Body", out body, b => b.At(0, 0.75f, 0).Scaled(0.95f, 0.9f, 0.95f).Shape(Mesh.Sphere, skin, castShadow: false))
            .Piece("Band", Mesh.Cylinder, dark, new(0, 0.75f, 0), new(0.98f, 0.06f, 0.98f), castShadow: false)
            .Piece("Cap", Mesh.Cylinder, look.Metal, new(0, 1.22f, 0), new(0.3f, 0.06f, 0.3f), castShadow: false)
            .Piece("Fuse", Mesh.Cylinder, dark, new(0, 1.36f, 0), new(0.06f, 0.1f, 0.06f), castShadow: false)
            .Piece("Spark", Mesh.Sphere, Fuse, new(0, 1.52f, 0), new(0.16f, 0.16f, 0.16f), castShadow: false)
            .Piece("Eye", Mesh.Cube, look.StartPad, new(0, 0.85f, 0.47f), new(0.3f, 0.1f, 0.04f), castShadow: false);
        return body;
    }
}
