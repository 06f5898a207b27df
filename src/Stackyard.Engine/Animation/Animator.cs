/*
 * Runs a state machine over an AnimationSet and writes the resulting pose to the object's parts.
 * While enabled it is registered with AnimationWorld, whose update calls Evaluate: that takes up a
 * swapped set, follows the bool conditions, advances the clocks, moves on from a finished clip and
 * applies the pose. States start only through Enter, which resets the clocks and binds the parts
 * ApplyPose later looks up by path.
 */
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Animation;

/// <summary>
/// Plays the states of its <see cref="overrides"/> set on the parts of its object. Bool parameters move it between
/// the set's conditional states by themselves; <see cref="Play"/> enters any state. Each change blends over
/// <see cref="blendTime"/> seconds (or the state's own). Assigning another set keeps the current state by name.
/// </summary>
public sealed class Animator : Behaviour
{
    public AnimationSet? overrides;
    public float blendTime = 0.2f;
    public float speed = 1f;

    private readonly Dictionary<string, bool> bools = [];
    private readonly HashSet<string> warnedStates = [];
    private readonly Dictionary<string, PartBinding> partsByPath = [];
    private readonly List<PartBinding> parts = [];
    private AnimationSet? boundSet;
    private AnimationState? current;
    private float stateTime;
    private float blendElapsed;
    private float blendDuration;

    public string? CurrentState => current?.name;

    /// <summary>Seconds since the current state was entered.</summary>
    public float StateTime => stateTime;

    public bool IsBlending => blendElapsed < blendDuration;

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.TryGetValue(name, out bool value) && value;

    /// <summary>Enters <paramref name="stateName"/> from its start. A state the set lacks is ignored, with one line per name.</summary>
    public void Play(string stateName)
    {
        BindSet();
        var state = boundSet?.Find(stateName);
        if (state is null)
        {
            if (warnedStates.Add(stateName))
                Log.Info($"Animator on \"{SceneObject.Name}\" has no state \"{stateName}\" in set \"{boundSet?.name}\"; ignored.");
            return;
        }
        Enter(state);
    }

    protected override void OnEnabled() => World.Animation.Register(this);

    protected override void OnDisabled() => World.Animation.Unregister(this);

    internal int ListIndex { get; set; } = -1;

    internal void Evaluate(float deltaTime)
    {
        BindSet();
        FollowConditions();
        // The blend is scaled as well as the clip: at speed 2, a 0.2 second blend takes 0.1
        // seconds of world time.
        float dt = deltaTime * speed;
        stateTime += dt;
        blendElapsed += dt;
        if (current is { next: not null, clip: not null } && current.clip.IsFinishedAt(stateTime)) Play(current.next);
        ApplyPose();
    }

    /// <summary>
    /// Takes up a newly assigned set. A state with the current name restarts from zero; otherwise
    /// the first holding condition wins, then defaultState, and with neither, current stays null
    /// and the parts' target is rest.
    /// </summary>
    private void BindSet()
    {
        if (ReferenceEquals(overrides, boundSet)) return;
        boundSet = overrides;
        var same = current is null ? null : boundSet?.Find(current.name);
        if (same is not null)
        {
            Enter(same);
            return;
        }
        current = null;
        var entry = FirstHolding() ?? (boundSet?.defaultState is string name ? boundSet.Find(name) : null);
        if (entry is not null) Enter(entry);
    }

    private void FollowConditions()
    {
        // A current state without a condition is not interrupted here. When no condition holds,
        // the current state stays.
        if (boundSet is null || current is { condition: null }) return;
        var holding = FirstHolding();
        if (holding is not null && holding != current) Enter(holding);
    }

    private AnimationState? FirstHolding()
    {
        if (boundSet is null) return null;
        foreach (var state in boundSet.states)
            if (state.condition is BoolCondition c && GetBool(c.Parameter) == c.Value) return state;
        return null;
    }

    private void Enter(AnimationState state)
    {
        current = state;
        stateTime = 0f;
        blendElapsed = 0f;
        blendDuration = state.blendIn >= 0f ? state.blendIn : blendTime;
        // Starts from the pose last applied, even midway through another blend, so an interrupted
        // blend doesn't jump.
        foreach (var part in parts) part.From = part.Applied;
        if (state.clip is null) return;
        foreach (var track in state.clip.tracks) Bind(track.Part);
    }

    /// <summary>
    /// PartBinding captures the rest pose when constructed, so each path is bound once; binding
    /// again mid-animation would take an animated pose as rest. A missing part is cached too, which
    /// keeps its log line to one.
    /// </summary>
    private PartBinding Bind(string path)
    {
        if (partsByPath.TryGetValue(path, out var binding)) return binding;
        var target = path.Length == 0 ? SceneObject : SceneObject.Find(path);
        if (target is null) Log.Info($"Animator on \"{SceneObject.Name}\" has no part \"{path}\"; its track is skipped.");
        binding = new PartBinding(target?.Transform);
        partsByPath[path] = binding;
        parts.Add(binding);
        return binding;
    }

    private void ApplyPose()
    {
        // Compose accumulates onto Target, so it restarts from rest each time; parts the clip has
        // no track for blend back to rest.
        foreach (var part in parts) part.Target = PartPose.Rest;
        var clip = current?.clip;
        if (clip is not null)
        {
            float time = clip.TimeAt(stateTime);
            foreach (var track in clip.tracks) partsByPath[track.Part].Compose(track.Pose(time));
        }
        // A zero duration goes straight to the target and avoids dividing by zero. Otherwise the
        // weight eases: 0.05 of 0.2 seconds gives t = 0.25 and a weight of about 0.16.
        float weight = blendDuration <= 0f ? 1f : SmoothStep(blendElapsed / blendDuration);
        foreach (var part in parts) part.Apply(weight >= 1f ? part.Target : PartPose.Lerp(part.From, part.Target, weight));
    }

    private static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
