using Stackyard.Engine.Audio;
using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Core;

/// <summary>The game's own way to make a sound: a named cue through the world's sound board, one line at each event.</summary>
public static class GameSounds
{
    public static void Play(string cue, float volume = 1f) => SoundBoard.Current.Play(cue, volume);

    /// <summary>The pick-up tick, a semitone higher for each unit of a quick stream.</summary>
    public static void PickUp()
    {
        var world = World.Current;
        float pitch = world.ClassWide<PickUpStreak>().Pitch.Next(world.Clock.UnscaledTime);
        SoundBoard.Of(world).Play(SoundNames.PickUp, 0.8f, pitch);
    }

    private sealed class PickUpStreak
    {
        public readonly RisingPitch Pitch = new();
    }
}
