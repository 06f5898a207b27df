/*
 * Checks how often bosses appear across the chapters, that they spawn alone, and that ground slams
 * have workable numbers and parts. Chapters walks from each chapter's first layout through its
 * wave points and set-ups to the enemy templates drawn there, noting which chapters hold a boss
 * and passing each slam it meets to Slam. Only after that walk can it judge the spacing of bosses.
 */
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;

namespace Stackyard.Content.Validation;

/// <summary>
/// The arena's bosses and slams: a boss chapter at least every fourth chapter of a full table, bosses that come
/// alone, and every slam warned of long enough to step out of, in reach of what it warns.
/// </summary>
public static class BossChecks
{
    public const int BossEvery = 4;
    public const float MinWindup = 0.5f;
    public const float MaxSlamRadius = 8f;
    private const int WavePointGroup = 4;

    public static void Chapters(ContentReport report, IReadOnlyList<Chapter> chapters)
    {
        // Entries start false, so a chapter skipped below for want of a layout counts as having no
        // boss.
        var hasBoss = new bool[chapters.Count];
        var slams = new HashSet<GroundSlam>();
        for (int c = 0; c < chapters.Count; c++)
        {
            if (chapters[c].waves is not { Length: > 0 } || chapters[c].waves[0].levelConfiguration is not { ChildCount: > WavePointGroup } layout) continue;
            foreach (var point in layout.GetChild(WavePointGroup).GetBehavioursInChildren<WavePoint>(includeInactive: true))
                foreach (var setup in point._wavesSetup)
                    foreach (var drawn in setup._characterWavesSetups)
                    {
                        if (drawn._prefab is null) continue;
                        var template = drawn._prefab.SceneObject;
                        // Add returns false for a slam already in the set, so a template drawn at
                        // several points or waves is checked and reported once.
                        if (template.GetBehaviour<GroundSlam>() is { } slam && slams.Add(slam)) Slam(report, template.Name, slam);
                        // A boss in a set-up of zero units never comes from it, so it does not
                        // mark the chapter.
                        if (template.GetBehaviour<Boss>() is null || setup._countUnits == 0) continue;
                        hasBoss[c] = true;
                        report.Require(point.spawnsOnce && setup._countUnits == 1,
                            $"Chapter {c + 1}: its boss {template.Name} comes {setup._countUnits} at a time{(point.spawnsOnce ? "" : ", and again as the layout shows")}, not alone.");
                    }
        }
        // Only a full table: a one-chapter tutorial has no boss to meet.
        if (chapters.Count < BossEvery) return;
        // Slides a window of four over the table: five chapters give 1 to 4 and 2 to 5, so a boss
        // in chapter 1 alone leaves the second window reported.
        for (int first = 0; first + BossEvery <= chapters.Count; first++)
            report.Require(hasBoss.Skip(first).Take(BossEvery).Any(b => b),
                $"Chapters {first + 1} to {first + BossEvery}: no boss among them.");
    }

    public static void Slam(ContentReport report, string who, GroundSlam slam)
    {
        report.Require(slam.windup >= MinWindup, $"{who}: its slam warns {slam.windup} s ahead, under {MinWindup} s.");
        report.Require(slam.radius > 0f && slam.radius <= MaxSlamRadius, $"{who}: its slam reaches {slam.radius}, not over 0 to {MaxSlamRadius}.");
        // The start distance may equal the radius but not pass it: with radius 4, a reach of 3
        // passes and 5 is reported.
        report.Require(slam.reach > 0f && slam.reach <= slam.radius, $"{who}: its slam starts at {slam.reach}, outside the {slam.radius} it lands on.");
        report.Require(slam.damage >= 0f && slam.cooldown >= 0f, $"{who}: its slam's damage or rest is negative.");
        report.Require(slam.enemy is not null && slam.enemy.sightRange >= slam.reach, $"{who}: its slam starts farther off than its enemy sees.");
        report.Require(slam.ring is not null && slam.fill is not null && slam.fxSlam is not null && slam.ring.Parent == slam.SceneObject,
            $"{who}: its slam lacks its ring, its growing disc or its burst.");
    }
}
