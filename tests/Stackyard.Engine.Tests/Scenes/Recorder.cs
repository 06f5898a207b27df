/*
 * Provides the behaviour that the scene tests use to observe the world. Each step it overrides
 * appends a line to a list shared by the recorders of a test, so the list shows the order across
 * objects. The derived types change nothing but the run order, and the Record extensions attach a
 * recorder with its list and label already set.
 */
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Tests.Scenes;

/// <summary>Writes "label.step" into a shared list for every step it gets, and can run extra work in some steps.</summary>
internal class Recorder : Behaviour
{
    public List<string> calls = [];
    public string label = "";
    public bool notePhysicsSteps;
    public Action<Recorder>? whenCreated;
    public Action<Recorder>? whenPhysicsStep;
    public Action<Recorder>? whenFrame;
    public Action<Recorder>? whenLateFrame;
    public Action<Recorder>? whenDestroyed;

    /// <summary>
    /// The line is written before the hook runs, so whatever the hook causes appears after it in
    /// the list.
    /// </summary>
    protected override void OnCreated() { Note("created"); whenCreated?.Invoke(this); }
    protected override void OnEnabled() => Note("enabled");
    protected override void OnDisabled() => Note("disabled");
    protected override void OnFirstFrame() => Note("first");
    protected override void OnPhysicsStep()
    {
        // Physics lines are written only on request, while the hook below runs either way.
        if (notePhysicsSteps) Note("physics");
        whenPhysicsStep?.Invoke(this);
    }
    protected override void OnFrame() { Note("frame"); whenFrame?.Invoke(this); }
    protected override void OnLateFrame() { Note("late"); whenLateFrame?.Invoke(this); }
    protected override void OnDestroyed() { Note("destroyed"); whenDestroyed?.Invoke(this); }
    protected override void OnQuitting() => Note("quitting");

    public void Note(string what) => calls.Add($"{label}.{what}");
}

/// <summary>
/// Lower numbers run first: -10 comes before unmarked recorders and 10 after them.
/// </summary>
[RunOrder(-10)]
internal sealed class EarlyRecorder : Recorder;

[RunOrder(10)]
internal sealed class LateRecorder : Recorder;

internal static class RecorderExtensions
{
    /// <summary>
    /// List and label are set inside the AddBehaviour callback because creation can follow at once.
    /// Set afterwards, the "created" line would already have gone to the recorder's own list with
    /// an empty label.
    /// </summary>
    public static T Record<T>(this SceneObject sceneObject, List<string> calls, string label, Action<T>? configure = null)
        where T : Recorder, new() =>
        sceneObject.AddBehaviour<T>(r =>
        {
            r.calls = calls;
            r.label = label;
            configure?.Invoke(r);
        });

    public static Recorder Record(this SceneObject sceneObject, List<string> calls, string label, Action<Recorder>? configure = null) =>
        sceneObject.Record<Recorder>(calls, label, configure);
}
