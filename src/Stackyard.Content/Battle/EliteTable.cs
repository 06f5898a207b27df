using Stackyard.Engine.Authoring;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;

namespace Stackyard.Content.Battle;

/// <summary>
/// Elites: any kind of enemy may come armoured, under a gold crown, with 60 % more health, 15 more armour and twice
/// its drop. None in the first two chapters; then a few in a hundred, rising chapter by chapter, and 4 more in a
/// hundred on every loop, up to two in five.
/// </summary>
public static class EliteTable
{
    /// <summary>Each chapter's chance in percent on the first pass, in play order; chapters past the end take the last.</summary>
    public static readonly int[] ChapterChances = [0, 0, 5, 5, 8, 8, 10, 10, 12, 12, 15, 15];

    private static readonly Material Gold = new("Elite crown", BattleLook.Gold);
    private static readonly Material Jewel = new("Elite jewel", Color.FromHex(0xE0503A));

    public static EliteSetup Build(World world) => new()
    {
        name = "Elite",
        healthMultiplier = 1.6f,
        armorBonus = 15f,
        rewardMultiplier = 2,
        chancePerLoop = 4,
        maxChance = 40,
        crown = Crown(world),
    };

    public static int ChanceOf(int chapter) => ChapterChances[Math.Min(chapter, ChapterChances.Length - 1)];

    // A ring of gold points with a red jewel, sitting on the head: it reads from the camera over any colour of enemy.
    private static SceneObject Crown(World world)
    {
        var crown = Author.Template(world, "EliteCrown")
            .Piece("Band", Mesh.Cylinder, Gold, new(0, 0.1f, 0), new(0.75f, 0.09f, 0.75f), castShadow: false)
            .Piece("Jewel", Mesh.Gem, Jewel, new(0, 0.16f, 0.38f), new(0.18f, 0.2f, 0.1f), castShadow: false);
        for (int i = 0; i < 5; i++)
        {
            float angle = i * MathF.PI * 2 / 5;
            crown.Piece($"Point{i}", Mesh.Cone, Gold, new(MathF.Sin(angle) * 0.3f, 0.36f, MathF.Cos(angle) * 0.3f), new(0.18f, 0.36f, 0.18f), castShadow: false);
        }
        return crown.Object;
    }
}
