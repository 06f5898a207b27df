/*
 * Checks the game's generated sounds in two ways. The first tests read the raw samples of cues and
 * music for loudness, length, clean ends and variety. The last two step a headless game and read
 * from its sound board which music is set and which cues are asked for.
 */
using System.Reflection;
using Stackyard.Content.Audio;
using Stackyard.Content.Boot;
using Stackyard.Engine.Audio;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;

namespace Stackyard.Content.Tests.Audio;

public class SoundBankTests
{
    private static readonly IReadOnlyDictionary<string, float[]> Cues = SoundBank.Cues();
    private static readonly IReadOnlyDictionary<string, float[]> Music = SoundBank.Music();

    /// <summary>
    /// Reads the names by reflection, so a new one is covered without touching the tests. Every
    /// public static field there must be a string, or the cast fails.
    /// </summary>
    private static IEnumerable<string> Names() => typeof(SoundNames)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (string)f.GetValue(null)!);

    [Fact]
    public void Every_name_has_a_sound_that_is_heard_and_never_clips()
    {
        foreach (string name in Names())
        {
            // A name found in neither bank throws here, which fails the test.
            var samples = Cues.TryGetValue(name, out var cue) ? cue : Music[name];
            float peak = samples.Max(MathF.Abs);
            Assert.True(peak is > 0.1f and <= 1f, $"{name} peaks at {peak}");
            Assert.All(samples, s => Assert.True(float.IsFinite(s), name));
        }
        // Every name has been found by now, so a higher sum means a sound that no name leads to.
        Assert.Equal(Names().Count(), Cues.Count + Music.Count);
    }

    [Fact]
    public void Cues_are_short_and_end_in_silence_so_nothing_clicks_when_a_voice_stops()
    {
        foreach (var (name, samples) in Cues)
        {
            Assert.True(samples.Length <= Synth.SampleRate * 1.5f, name);
            Assert.True(MathF.Abs(samples[^1]) < 0.01f, $"{name} ends at {samples[^1]}");
        }
    }

    /// <summary>
    /// A loop jumps from its last sample to its first, and too large a jump would be heard as a
    /// click.
    /// </summary>
    [Fact]
    public void Music_loops_without_a_seam()
    {
        foreach (var (name, samples) in Music)
        {
            Assert.True(samples.Length >= Synth.SampleRate * 6, name);
            // The jump from the last sample back to the first is no bigger than a step inside the loop.
            float seam = MathF.Abs(samples[0] - samples[^1]);
            float largestStep = 0;
            for (int i = 1; i < samples.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
            Assert.True(seam <= largestStep, $"{name}: seam {seam}, largest step {largestStep}");
        }
    }

    [Fact]
    public void Music_goes_fifteen_seconds_or_more_and_its_second_half_is_not_its_first_again()
    {
        foreach (var (name, samples) in Music)
        {
            Assert.True(samples.Length >= Synth.SampleRate * 15, $"{name}: {samples.Length / (float)Synth.SampleRate} s");
            int half = samples.Length / 2;
            double level = 0, difference = 0;
            // Compares the halves by summed squares. Equal halves give a difference of 0, and more
            // than a fifth of the first half's level is asked for, which the message shows as a
            // root: about 45 %. With an odd length the last sample is left out.
            for (int i = 0; i < half; i++)
            {
                level += samples[i] * samples[i];
                float d = samples[i] - samples[half + i];
                difference += d * d;
            }
            Assert.True(difference > 0.2 * level, $"{name}: its halves differ by {Math.Sqrt(difference / level):P0} of its level");
        }
    }

    [Fact]
    public void The_hub_names_its_music_and_the_arena_its_own()
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        game.Frames(2);
        Assert.Equal(SoundNames.HubMusic, SoundBoard.Of(game.World).Music);

        // Set directly in place of a walk to the arena; one frame is enough for the music to
        // follow.
        game.Manager.onHub = false;
        game.Frames(1);

        Assert.Equal(SoundNames.ArenaMusic, SoundBoard.Of(game.World).Music);
    }

    [Fact]
    public void A_fight_is_heard_shots_hits_and_the_enemys_death()
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        game.Frames(2);
        var player = game.Player;
        // Puts the player where the pistol lies and gives the game a few frames to react before
        // the fight.
        player.Transform.Position = game.Manager.pistol.Transform.Position;
        game.Frames(5);
        // Enough health to outlast the fight, which may take up to a minute.
        player.myChar.healthbar.HP = player.myChar.healthbar.currentHP = 5000f;
        var start = player.Transform.Position;
        // The enemy starts five units away: 4 across and 3 along.
        var enemy = game.World.Copy(Content.Battle.BattleLibrary.Of(game.World).Enemy(Game.Battle.EnemyType.Red), start + new System.Numerics.Vector3(4f, 0f, 3f), System.Numerics.Quaternion.Identity);
        var board = SoundBoard.Of(game.World);
        var heard = new HashSet<string>();

        for (int frame = 0; frame < 60 * 60 && enemy.IsAlive(); frame++)
        {
            // Cleared before the step, so that the requests read after it belong to this frame
            // only.
            board.ClearRequests();
            game.World.Step(HeadlessGame.Frame);
            // Puts the player back after each step, so that the fight stays in one place.
            player.Transform.Position = start;
            foreach (var request in board.Requests) heard.Add(request.Cue);
        }

        // Other cues may be heard as well, but the next check wants each of them to exist in the
        // cue bank.
        Assert.Superset(new HashSet<string> { SoundNames.Shot, SoundNames.Hit, SoundNames.EnemyDeath }, heard);
        Assert.All(heard, cue => Assert.True(Cues.ContainsKey(cue), cue));
    }
}
