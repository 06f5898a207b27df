using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Core;
using Stackyard.Game.Tutorial.Goals;

namespace Stackyard.Game.Tutorial;

/// <summary>
/// Guides the player past the tutorial, one goal at a time: a line of words on the screen and an arrow over
/// the place. A goal ends when it is done; goals an old save has already done are skipped, and the goal reached
/// is kept across runs. Fights have a screen of their own, so the guide stands aside while one runs.
/// </summary>
public sealed class HubGuide : Behaviour
{
    public const string StepKey = "GuideStep";

    public List<GuideGoal> goals = [];

    /// <summary>The arrow, moved over each goal's place.</summary>
    public SceneObject pointer = null!;

    /// <summary>The goal line's card and its words.</summary>
    public SceneObject hintCard = null!;
    public Text hintText = null!;

    private int step;

    // What the screen shows now, so it changes only when the goal or the zone does.
    private GuideGoal? shownGoal;
    private bool shownVisible;

    /// <summary>The goal being followed; the number of goals once all are done.</summary>
    public int Step => step;

    /// <summary>The goal on screen: the one followed, unless an earlier one asked again is undone; none once all are done.</summary>
    public GuideGoal? Current
    {
        get
        {
            if (step >= goals.Count) return null;
            for (int i = 0; i < step; i++)
                if (goals[i].AskedAgain && !goals[i].IsDone(World)) return goals[i];
            return goals[step];
        }
    }

    protected override void OnFirstFrame()
    {
        var prefs = World.Prefs;
        step = prefs.HasKey(StepKey) ? Math.Clamp(prefs.GetInt(StepKey), 0, goals.Count) : 0;
        // A save from before the guide has done some goals already: start after the last of them.
        for (int i = goals.Count - 1; i >= step; i--)
        {
            if (!goals[i].Lasting || !goals[i].IsDone(World)) continue;
            step = i + 1;
            break;
        }
        if (step < goals.Count) goals[step].Begin(World);
        Advance();
        Show();
    }

    protected override void OnFrame()
    {
        Advance();
        Show();
    }

    private void Advance()
    {
        while (step < goals.Count && goals[step].IsDone(World))
        {
            step++;
            if (step < goals.Count) goals[step].Begin(World);
        }
        var prefs = World.Prefs;
        if (!prefs.HasKey(StepKey) || prefs.GetInt(StepKey) != step) prefs.SetInt(StepKey, step);
    }

    private void Show()
    {
        var goal = Current;
        bool visible = goal is not null && GameManager.Instance.onHub;
        if (shownGoal == goal && shownVisible == visible) return;
        shownGoal = goal;
        shownVisible = visible;
        pointer.SetActive(visible);
        hintCard.SetActive(visible);
        if (!visible) return;
        pointer.Transform.Position = goal!.place;
        hintText.text = goal.hint;
    }
}
