using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Characters;
using Stackyard.Game.Core;

namespace Stackyard.Autoplay.Balance;

/// <summary>
/// One stretch of trips out to the same chapter: the armour worn, the shots' damage as fired and as taken through
/// that armour, the melee taken, and whether the chapter fell.
/// </summary>
public readonly record struct FightRow(double From, int Chapter, int Trips, float ArmourFrom, float ArmourTo, float ShotsAsFired, float ShotsTaken, float Melee, bool Cleared);

/// <summary>
/// Watches the player's health in the arena: what the enemies' shots would have taken without armour, what they
/// took through it, and what melee took, per stretch of trips at one chapter.
/// </summary>
internal sealed class FightWatch
{
    private readonly List<FightRow> rows = new(128);
    private bool inArena;
    private float lastFired, lastTaken, lastHealth;

    public IReadOnlyList<FightRow> Rows => rows;

    /// <summary>A scene load makes a new player, whose tallies start again.</summary>
    public void SceneOpened() => inArena = false;

    public void Watch(double seconds, GameManager manager, WaveManager? waves)
    {
        if (!manager.player.IsAlive() || manager.player.GetBehaviour<Player>() is not { } player) return;
        var character = player.myChar;
        float health = character.healthbar.currentHP;
        if (manager.onHub || waves is null)
        {
            inArena = false;
            return;
        }
        if (!inArena)
        {
            inArena = true;
            Begin(seconds, waves.chapter + 1, character.armor);
        }
        else
        {
            float fired = character.ShotDamageBeforeArmor - lastFired;
            float taken = character.ShotDamageTaken - lastTaken;
            // Whatever health went beyond the shots was a blow; a med-kit's heal is no damage.
            float melee = MathF.Max(0f, lastHealth - health - taken);
            var row = rows[^1];
            rows[^1] = row with
            {
                ArmourTo = character.armor,
                ShotsAsFired = row.ShotsAsFired + fired,
                ShotsTaken = row.ShotsTaken + taken,
                Melee = row.Melee + melee,
                Cleared = row.Cleared || waves.IsChapterClear,
            };
        }
        lastFired = character.ShotDamageBeforeArmor;
        lastTaken = character.ShotDamageTaken;
        lastHealth = health;
    }

    // A trip to the chapter of the stretch before, not yet cleared, is a retry of it.
    private void Begin(double seconds, int chapter, float armour)
    {
        if (rows.Count > 0 && rows[^1] is { Cleared: false } last && last.Chapter == chapter)
        {
            rows[^1] = last with { Trips = last.Trips + 1 };
            return;
        }
        rows.Add(new FightRow(seconds, chapter, 1, armour, armour, 0f, 0f, 0f, false));
    }
}
