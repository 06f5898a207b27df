using Stackyard.Engine.Audio;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;

namespace Stackyard.Content.Behaviours;

/// <summary>Names the music for where the player is: the quiet hub tune, or the arena's driven one during a fight.</summary>
public sealed class ZoneMusic : Behaviour
{
    public GameManager manager = null!;

    protected override void OnFrame() =>
        SoundBoard.Of(World).Music = manager.onHub ? SoundNames.HubMusic : SoundNames.ArenaMusic;

    protected override void OnDisabled() => SoundBoard.Of(World).Music = null;
}
