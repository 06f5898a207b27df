using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Audio;

/// <summary>
/// The world's sound: behaviours and content ask for named cues and name the music that fits; the host takes
/// the requests each frame and mixes them (or nothing, headless without an output). Cues are names, so the game
/// never touches an audio library and a world without a host simply plays nothing.
/// </summary>
public sealed class SoundBoard
{
    // Far more than a frame ever asks for; past it the quietest extra requests are not worth a voice.
    private const int MaxRequestsPerFrame = 64;

    private readonly List<SoundRequest> requests = new(MaxRequestsPerFrame);

    /// <summary>The board of a world, made on first use.</summary>
    public static SoundBoard Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.ClassWide<SoundBoard>();
    }

    /// <summary>The board of the world being stepped.</summary>
    public static SoundBoard Current => Of(World.Current);

    /// <summary>The music that should be playing, by name; null for silence. The host crossfades on a change.</summary>
    public string? Music { get; set; }

    public IReadOnlyList<SoundRequest> Requests => requests;

    public void Play(string cue, float volume = 1f, float pitch = 1f)
    {
        ArgumentNullException.ThrowIfNull(cue);
        if (requests.Count < MaxRequestsPerFrame && volume > 0f && pitch > 0f) requests.Add(new SoundRequest(cue, volume, pitch));
    }

    /// <summary>Called by the host once it has taken this frame's requests.</summary>
    public void ClearRequests() => requests.Clear();
}
