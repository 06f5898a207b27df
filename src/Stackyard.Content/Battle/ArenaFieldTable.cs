using System.Numerics;
using Stackyard.Engine.Rendering;

namespace Stackyard.Content.Battle;

/// <summary>
/// The arena's grounds. Each has its own floor colour, its own kind of obstacle and its own scatter of them, in
/// fractions of the arena's half size from its centre (so a smaller arena keeps the same picture). None stands on
/// the way in from the bridge, where a chest waits, or on a spawn ring of a chapter fought there (the validator
/// holds this).
/// </summary>
public static class ArenaFieldTable
{
    /// <summary>Boulders, or clusters of ice spires.</summary>
    public enum ObstacleStyle
    {
        Boulder,
        Spire,
    }

    /// <summary>One obstacle: where it stands (fractions of the half size) and its rough diameter.</summary>
    public readonly record struct Obstacle(float X, float Z, float Size)
    {
        public Vector2 At(float half) => new(X * half, Z * half);
    }

    public sealed record FieldPlan(string Name, Color Floor, ObstacleStyle Style, Obstacle[] Obstacles);

    public const int Dirt = 0;
    public const int Frost = 1;

    public static readonly FieldPlan[] Fields =
    [
        new("Dirt", Color.FromHex(0xC98F5E), ObstacleStyle.Boulder,
        [
            new(-0.5f, 0.35f, 2.6f), new(0.55f, 0.7f, 2.2f), new(-0.3f, -0.15f, 2f), new(0.65f, -0.35f, 2.8f),
            new(-0.7f, -0.6f, 2.3f), new(0.15f, 0.75f, 2f), new(0.2f, 0.15f, 1.8f),
        ]),
        // Pale ice, so every enemy's colour and shadow stands out; spires taller than boulders, in other places.
        new("Frost", Color.FromHex(0xDCEBF2), ObstacleStyle.Spire,
        [
            new(-0.45f, -0.05f, 2.4f), new(0.45f, -0.4f, 2.2f), new(-0.2f, 0.8f, 2f), new(0.3f, 0.6f, 1.8f),
            new(-0.65f, -0.7f, 2.6f), new(0.65f, 0.7f, 2.4f), new(0.15f, -0.2f, 1.8f),
        ]),
    ];

    /// <summary>Spire ice: a cold blue body and a paler tip.</summary>
    public static readonly Color Ice = Color.FromHex(0x8CC4E0);
    public static readonly Color IceTip = Color.FromHex(0xE8F6FC);
}
