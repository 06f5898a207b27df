using Stackyard.Engine.Audio;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Core;

namespace Stackyard.Content.Audio;

/// <summary>Gives every button under a screen the UI click, so each press is heard however it came (mouse, keys, gamepad).</summary>
public static class ClickSounds
{
    public static void AddTo(SceneObject screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        foreach (var button in screen.GetBehavioursInChildren<Button>(includeInactive: true))
        {
            var click = button.SceneObject.AddBehaviour<SoundEmitter>(e => e.cue = SoundNames.UiClick);
            button.onClick.Bind(click, static e => e.Play());
        }
    }
}
