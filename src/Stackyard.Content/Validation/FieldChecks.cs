using System.Numerics;
using Stackyard.Content.Behaviours;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;

namespace Stackyard.Content.Validation;

/// <summary>
/// The arena's fields: every chapter names one the arena has, and no field's obstacle stands on a spawn ring or a
/// pickup of a chapter fought there, on the reward chest, or on the way in from the bridge.
/// </summary>
public static class FieldChecks
{
    /// <summary>Room kept round the way in, so a player stepping off the bridge never meets a rock.</summary>
    public const float EntranceClearance = 5f;

    // Room between an obstacle and a spawn ring, a pickup or the chest.
    private const float Margin = 0.5f;
    private const float PickupRadius = 0.8f;
    private const float ChestRadius = 1.3f;
    private const int PickupGroup = 1;
    private const int WavePointGroup = 4;

    public static void Fields(ContentReport report, string scene, WaveManager waves, Vector3 chest, Vector3 entrance)
    {
        var fields = waves.arenaFields;
        if (!report.Require(fields is not null && fields.fields.Length > 0, $"{scene}: the arena has no fields.")) return;
        var centre = fields!.Transform.Position;
        report.Require(Vector2.Distance(Ground(waves.levelPosition.Transform.Position), Ground(centre)) < 0.01f,
            $"{scene}: the level layouts are not laid at the fields' centre.");

        var obstacles = new List<(Vector2 At, float Radius)>[fields.fields.Length];
        for (int f = 0; f < obstacles.Length; f++)
        {
            obstacles[f] = [];
            foreach (var collider in fields.fields[f].GetBehavioursInChildren<CapsuleCollider>(includeInactive: true))
                obstacles[f].Add((Ground(collider.Transform.Position - centre), collider.Radius));
            string field = $"{scene}: field {fields.fields[f].Name}";
            foreach (var (at, radius) in obstacles[f])
            {
                report.Require(Vector2.Distance(at, Ground(chest - centre)) > radius + ChestRadius + Margin, $"{field} has an obstacle on the reward chest.");
                report.Require(Vector2.Distance(at, Ground(entrance - centre)) > radius + EntranceClearance, $"{field} has an obstacle on the way in.");
            }
        }

        for (int c = 0; c < waves.chapters.Length; c++)
        {
            var chapter = waves.chapters[c];
            string what = $"{scene}: chapter {c + 1}";
            if (!report.Require(chapter.field >= 0 && chapter.field < fields.fields.Length, $"{what} is fought on field {chapter.field}, which the arena lacks.")) continue;
            if (chapter.waves is not { Length: > 0 } || chapter.waves[0].levelConfiguration is not { ChildCount: > WavePointGroup } layout) continue;
            var root = layout.Transform.Position;
            foreach (var (at, radius) in obstacles[chapter.field])
            {
                foreach (var point in layout.GetChild(WavePointGroup).GetBehavioursInChildren<WavePoint>(includeInactive: true))
                    report.Require(Vector2.Distance(at, Ground(point.Transform.Position - root)) > radius + point.radius + Margin,
                        $"{what}: an obstacle of its field stands on the spawn ring of {point.SceneObject.Name}.");
                foreach (var pickup in layout.GetChild(PickupGroup).GetBehavioursInChildren<PlaceCopy>(includeInactive: true))
                    report.Require(Vector2.Distance(at, Ground(pickup.Transform.Position - root)) > radius + PickupRadius,
                        $"{what}: an obstacle of its field stands on the pickup {pickup.SceneObject.Name}.");
            }
        }
    }

    private static Vector2 Ground(Vector3 point) => new(point.X, point.Z);
}
