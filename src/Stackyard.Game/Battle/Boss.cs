using Stackyard.Engine.Scenes;
using Stackyard.Game.Characters;

namespace Stackyard.Game.Battle;

/// <summary>Marks an enemy as a chapter's boss: it is never elite, and while it stands its name and health show on the boss bar.</summary>
public sealed class Boss : Behaviour
{
    public string title = "";
    public Character myChar = null!;

    protected override void OnEnabled() => World.FindFirstActive<BossBar>()?.Track(this);
}
