using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Audio;

/// <summary>
/// Plays a cue when its object is enabled (an effect, a chest bursting) or when an event hook calls
/// <see cref="Play"/> (a button, a timer).
/// </summary>
public sealed class SoundEmitter : Behaviour
{
    public string cue = "";
    public float volume = 1f;
    public float pitch = 1f;
    public bool playWhenEnabled;

    public void Play()
    {
        if (cue.Length > 0) SoundBoard.Of(World).Play(cue, volume, pitch);
    }

    protected override void OnEnabled()
    {
        if (playWhenEnabled) Play();
    }
}
