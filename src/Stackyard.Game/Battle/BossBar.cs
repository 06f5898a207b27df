using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;

namespace Stackyard.Game.Battle;

/// <summary>The boss's health across the top of the screen while it stands; hidden otherwise.</summary>
public sealed class BossBar : Behaviour
{
    public SceneObject panel = null!;
    public Image fill = null!;
    public Text caption = null!;

    private Boss? tracked;

    /// <summary>Shows <paramref name="boss"/>'s name and health from now until it falls.</summary>
    public void Track(Boss boss)
    {
        tracked = boss;
        caption.text = boss.title;
        panel.SetActive(true);
        Redraw();
    }

    protected override void OnEnabled() => panel.SetActive(false);

    protected override void OnLateFrame()
    {
        if (tracked is null) return;
        if (!tracked.IsAlive() || !tracked.SceneObject.ActiveInHierarchy || tracked.SceneObject.IsDestroyPending)
        {
            tracked = null;
            panel.SetActive(false);
            return;
        }
        Redraw();
    }

    private void Redraw()
    {
        var health = tracked!.myChar.healthbar;
        fill.fillAmount = health.HP > 0f ? health.currentHP / health.HP : 0f;
    }
}
