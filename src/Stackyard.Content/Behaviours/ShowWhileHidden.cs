using Stackyard.Engine.Scenes;

namespace Stackyard.Content.Behaviours;

/// <summary>
/// Keeps its own object shown exactly while another is hidden: the health bar's full face stands in for the
/// fill, which the bar hides at full health, so a full bar still reads as full.
/// </summary>
public sealed class ShowWhileHidden : Behaviour
{
    public SceneObject watched = null!;
    public SceneObject shown = null!;

    protected override void OnFirstFrame() => Match();

    protected override void OnLateFrame() => Match();

    private void Match()
    {
        bool show = !watched.ActiveSelf;
        if (shown.ActiveSelf != show) shown.SetActive(show);
    }
}
