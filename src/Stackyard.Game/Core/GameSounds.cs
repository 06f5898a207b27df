using Stackyard.Engine.Audio;
using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Core;

/// <summary>
/// The game's own way to make a sound: a named cue through the world's sound board, one line at each event. A
/// cue asked for again within <see cref="MinimumGap"/> seconds is heard once, so a stream of units every frame
/// is a quick patter, not a buzz.
/// </summary>
public static class GameSounds
{
    public const double MinimumGap = 0.05;

    public static void Play(string cue, float volume = 1f, float pitch = 1f)
    {
        var world = World.Current;
        if (!world.ClassWide<LastPlayed>().Due(cue, world.Clock.UnscaledTime)) return;
        SoundBoard.Of(world).Play(cue, volume, pitch);
    }

    /// <summary>The pick-up tick, a semitone higher for each unit of a quick stream.</summary>
    public static void PickUp()
    {
        var world = World.Current;
        var last = world.ClassWide<LastPlayed>();
        double now = world.Clock.UnscaledTime;
        if (!last.Due(SoundNames.PickUp, now)) return;
        SoundBoard.Of(world).Play(SoundNames.PickUp, 0.8f, last.PickUpPitch.Next(now));
    }

    private sealed class LastPlayed
    {
        private readonly Dictionary<string, double> times = [];

        public readonly RisingPitch PickUpPitch = new();

        public bool Due(string cue, double now)
        {
            if (times.TryGetValue(cue, out double last) && now - last < MinimumGap && now >= last) return false;
            times[cue] = now;
            return true;
        }
    }
}
