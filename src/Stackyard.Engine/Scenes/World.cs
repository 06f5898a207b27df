using System.Numerics;
using Stackyard.Engine.Animation;
using Stackyard.Engine.Diagnostics;
using Stackyard.Engine.Input;
using Stackyard.Engine.Navigation;
using Stackyard.Engine.Particles;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Storage;
using Stackyard.Engine.Timing;
using Stackyard.Engine.UI;

namespace Stackyard.Engine.Scenes;

/// <summary>
/// One running game: clock, physics, random, preference store, log, scenes and the objects in them.
/// Several worlds can live side by side; <see cref="Current"/> is the one whose code runs on this thread.
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? current;

    private readonly RootSet roots = new();
    private readonly List<SceneObject> templates = [];
    private readonly List<SceneObject> pendingDestroy = [];
    private readonly List<Behaviour> pendingRemove = [];
    private readonly Dictionary<Type, object> classWide = [];
    private CopyContext? spareCopyContext;
    private long nextObjectId;
    private long nextBehaviourSequence;
    private int? pendingScene;
    private bool quitPending;

    // True while a frame runs, or a load or quit asked for outside a frame; requests made meanwhile wait for the end of a frame.
    private bool busy;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new Log();
        Prefs = options.Prefs ?? new MemoryPreferenceStore();
        Random = new GameRandom(options.Seed);
        WallClock = options.WallClock;
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld(this);
        Particles = new ParticleWorld(this);
        Animation = new AnimationWorld(this);
        Rendering = new RenderWorld(this);
        Ui = new UiWorld(this);
        current = this;
    }

    /// <summary>
    /// The world whose code runs on this thread: inside a step, build, load, copy, creation or destruction, that world,
    /// put back afterwards; outside them, the one last created or entered.
    /// </summary>
    public static World Current => current ?? throw new InvalidOperationException("No world is running on this thread.");

    public Clock Clock { get; } = new();

    /// <summary>The time outside the game, or null where none may count (tests, replays).</summary>
    public IWallClock? WallClock { get; }
    public Log Log { get; }
    public IPreferenceStore Prefs { get; }
    public GameRandom Random { get; }
    public LayerTable Layers { get; } = new();
    public SceneRegistry Scenes { get; } = new();
    public InputState Input { get; } = new();
    public RoutineRunner Routines { get; }
    public PhysicsWorld Physics { get; }
    public NavigationWorld Navigation { get; }
    public ParticleWorld Particles { get; }
    public AnimationWorld Animation { get; }
    public RenderWorld Rendering { get; }
    public UiWorld Ui { get; }

    /// <summary>The host's drawing, run between the late phase and the end of the frame.</summary>
    public Action<World>? Draw { get; set; }

    public SceneDefinition? CurrentScene { get; private set; }
    public bool IsQuitting { get; private set; }
    public bool HasQuit { get; private set; }
    public IReadOnlyList<Transform> Roots => roots.Ordered();

    /// <summary>Every template made in this world, which play copies from.</summary>
    public IReadOnlyList<SceneObject> Templates => templates;

    /// <summary>How many scenes have been built in this world: a host can tell that a new one has opened.</summary>
    public int ScenesBuilt { get; private set; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Bumped whenever an object changes layer, so the trigger pass knows when to look at layers again.</summary>
    internal int LayerChanges { get; set; }

    /// <summary>Makes this world <see cref="Current"/> on this thread, for work done outside <see cref="Step"/>.</summary>
    public World Enter()
    {
        current = this;
        return this;
    }

    /// <summary>Makes this world current until the scope ends, then puts back the one that was.</summary>
    internal CurrentScope MakeCurrent()
    {
        var previous = current;
        current = this;
        return new CurrentScope(previous);
    }

    internal readonly struct CurrentScope(World? previous) : IDisposable
    {
        public void Dispose() => current = previous;
    }

    /// <summary>The game's class-wide state of type <typeparamref name="T"/>, one instance per world.</summary>
    public T ClassWide<T>() where T : class, new()
    {
        if (!classWide.TryGetValue(typeof(T), out var state))
        {
            state = new T();
            classWide[typeof(T)] = state;
        }
        return (T)state;
    }

    // ---- objects ----

    public SceneObject CreateObject(string name, SceneObject? parent = null) => CreateObject(name, parent, 0);

    private SceneObject CreateObject(string name, SceneObject? parent, int behaviourCapacity)
    {
        using var scope = MakeCurrent();
        var sceneObject = new SceneObject(this, name, isTemplate: parent?.IsTemplate ?? false, behaviourCapacity);
        if (parent is null)
        {
            if (!sceneObject.IsTemplate) roots.Add(sceneObject.Transform);
        }
        else
        {
            sceneObject.Transform.SetParentOnCreate(parent.Transform);
        }
        Lifecycle.ObjectCreated(sceneObject);
        return sceneObject;
    }

    /// <summary>A template: kept outside every scene, never run, only copied.</summary>
    public SceneObject CreateTemplate(string name)
    {
        var template = new SceneObject(this, name, isTemplate: true);
        templates.Add(template);
        return template;
    }

    /// <summary>Runs <paramref name="build"/> with creation steps held back, so its objects are configured first.</summary>
    public void Build(Action build)
    {
        using var scope = MakeCurrent();
        Lifecycle.BeginDeferral();
        try { build(); }
        finally { Lifecycle.EndDeferral(); }
    }

    public SceneObject Copy(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        return CopyInternal(template, parent, position, rotation);
    }

    /// <summary>A copy under <paramref name="parent"/> with the template's local pose, or its world pose kept.</summary>
    public SceneObject Copy(SceneObject template, SceneObject? parent = null, bool keepWorldPose = false)
    {
        return keepWorldPose
            ? CopyInternal(template, parent, template.Transform.Position, template.Transform.Rotation)
            : CopyInternal(template, parent, null, null);
    }

    public T Copy<T>(T template, Vector3 position, Quaternion rotation, SceneObject? parent = null) where T : Behaviour =>
        CopyBehaviour(template, Copy(template.SceneObject, position, rotation, parent));

    public T Copy<T>(T template, SceneObject? parent = null) where T : Behaviour =>
        CopyBehaviour(template, Copy(template.SceneObject, parent));

    public void Destroy(SceneObject? sceneObject)
    {
        if (sceneObject is null || sceneObject.IsDestroyed || sceneObject.IsDestroyPending) return;
        if (sceneObject.IsTemplate) throw new InvalidOperationException($"Template \"{sceneObject.Name}\" cannot be destroyed.");
        sceneObject.IsDestroyPending = true;
        pendingDestroy.Add(sceneObject);
    }

    /// <summary>Removes one behaviour from its object at the end of the frame.</summary>
    public void Destroy(Behaviour? behaviour)
    {
        if (behaviour is null || behaviour.IsRemoved || behaviour.IsRemovePending) return;
        behaviour.IsRemovePending = true;
        pendingRemove.Add(behaviour);
    }

    /// <summary>
    /// The first behaviour of type <typeparamref name="T"/> on an active object of the scene, in hierarchy order. It is
    /// found even before its own creation step has run, so start-up code can reach it whatever the run order.
    /// </summary>
    public T? FindFirstActive<T>() where T : class
    {
        for (int i = 0; i < roots.SlotCount; i++)
        {
            if (roots.Slot(i) is not { } root) continue;
            var found = FindLive<T>(root.SceneObject);
            if (found is not null) return found;
        }
        return null;
    }

    // ---- scenes ----

    /// <summary>
    /// Asks for a scene; it loads at the end of the frame. Outside a frame and outside a build it loads at once (the
    /// boot); asked for while a scene loads or starts up, it waits for the end of the next frame.
    /// </summary>
    public void LoadScene(int buildNumber)
    {
        Scenes.Get(buildNumber);
        pendingScene = buildNumber;
        if (busy || Lifecycle.IsDeferring) return;
        using var scope = MakeCurrent();
        busy = true;
        try { RunPendingSceneLoad(); }
        finally { busy = false; }
    }

    /// <summary>Quits at the end of the frame (at once outside a frame): OnQuitting for every behaviour, everything destroyed, then the store flushed.</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        quitPending = true;
        if (busy) return;
        using var scope = MakeCurrent();
        busy = true;
        try { RunPendingQuit(); }
        finally { busy = false; }
    }

    // ---- the frame ----

    public void Step(float seconds)
    {
        if (HasQuit) return;
        using var scope = MakeCurrent();
        busy = true;
        try
        {
            Clock.BeginFrame(seconds);

            for (int steps = 0; Clock.TakePhysicsStep(steps); steps++)
            {
                Clock.InPhysicsStep = true;
                Lifecycle.RunPhysicsSteps();
                Physics.Step(Clock.PhysicsStep);
                Clock.InPhysicsStep = false;
            }

            Ui.ProcessInput();
            Lifecycle.RunFrames();
            Routines.Resume();

            float dt = Clock.DeltaTime;
            Navigation.Update(dt);
            Particles.Update(dt);
            Animation.Update(dt);

            Lifecycle.RunLateFrames();
            Draw?.Invoke(this);
            EndFrame();
        }
        finally
        {
            Clock.InPhysicsStep = false;
            busy = false;
        }
    }

    private void EndFrame()
    {
        RunPendingDestructions();
        roots.CompactIfSparse();
        RunPendingSceneLoad();
        RunPendingQuit();
    }

    private void RunPendingDestructions()
    {
        // Destroying can queue more (effects, carriers); run until nothing is left.
        while (pendingDestroy.Count > 0 || pendingRemove.Count > 0)
        {
            for (int i = 0; i < pendingDestroy.Count; i++) Lifecycle.DestroyNow(pendingDestroy[i]);
            pendingDestroy.Clear();
            for (int i = 0; i < pendingRemove.Count; i++) Lifecycle.RemoveNow(pendingRemove[i]);
            pendingRemove.Clear();
        }
    }

    private void RunPendingSceneLoad()
    {
        if (pendingScene is not int buildNumber) return;
        pendingScene = null;
        DestroyAllRoots();
        // The old scene is garbage and the new one not begun: a collection due soon costs least now, and a build that
        // starts with room left is not caught half made, which would copy the young scene into an older generation.
        // The optimised mode collects only when little of the allocation budget is left.
        GC.Collect(0, GCCollectionMode.Optimized, blocking: true);
        // The walkable area belongs to the scene that set it.
        Navigation.ClearBounds();
        var scene = Scenes.Get(buildNumber);
        CurrentScene = scene;
        BuildScene(scene);
    }

    // Not a lambda in the caller: its closure would be allocated on every frame end, load or not.
    private void BuildScene(SceneDefinition scene)
    {
        ScenesBuilt++;
        Lifecycle.BeginDeferral();
        try { scene.Build(this); }
        finally { Lifecycle.EndDeferral(); }
    }

    private void RunPendingQuit()
    {
        if (!quitPending || HasQuit) return;
        quitPending = false;
        IsQuitting = true;
        foreach (var root in roots.Ordered().ToArray()) Lifecycle.RunQuitting(root.SceneObject);
        DestroyAllRoots();
        // Last, so whatever was written while the objects went reaches storage too.
        try { Prefs.Flush(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file store keeps its last complete file; quitting still ends the game.
            Log.Error($"Preferences could not be saved on quitting: {e.Message}");
        }
        HasQuit = true;
    }

    /// <summary>Destroys every root in order, with the objects created meanwhile (they go with the scene).</summary>
    private void DestroyAllRoots()
    {
        int compactions = roots.Compactions;
        for (int i = 0; i < roots.SlotCount; i++)
        {
            if (roots.Slot(i) is not { } root) continue;
            Lifecycle.DestroyNow(root.SceneObject);
            RunPendingDestructions();
            // A callback that read the roots closed their gaps: start again from the first left.
            if (roots.Compactions != compactions)
            {
                compactions = roots.Compactions;
                i = -1;
            }
        }
    }

    // ---- internals ----

    internal long NextObjectId() => ++nextObjectId;
    internal long NextBehaviourSequence() => ++nextBehaviourSequence;

    internal void AddRoot(SceneObject sceneObject)
    {
        if (!sceneObject.IsTemplate) roots.Add(sceneObject.Transform);
    }

    internal void RemoveRoot(SceneObject sceneObject) => roots.Remove(sceneObject.Transform);

    internal void MoveRoot(SceneObject sceneObject, int index)
    {
        if (sceneObject.IsTemplate) throw new InvalidOperationException("Templates have no sibling order at the root.");
        roots.Move(sceneObject.Transform, index);
    }

    private SceneObject CopyInternal(SceneObject template, SceneObject? parent, Vector3? position, Quaternion? rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed) throw new InvalidOperationException($"\"{template.Name}\" is destroyed and cannot be copied.");
        if (parent is not null && parent.IsTemplate) throw new InvalidOperationException("Copies cannot be placed under a template.");
        // Copies are frequent (every shot, every drop): the map is reused, unless a copy is made while one is in progress.
        using var scope = MakeCurrent();
        var context = spareCopyContext ?? new CopyContext();
        spareCopyContext = null;
        SceneObject copy;
        Lifecycle.BeginDeferral();
        try
        {
            copy = CopyHierarchy(template, parent, context);
            CopyValues(template, context);
            if (position is { } p) copy.Transform.Position = p;
            if (rotation is { } r) copy.Transform.Rotation = r;
        }
        catch
        {
            // Nothing of a failed copy has started: take it out again rather than leave half a copy in the scene.
            if (context.TryGetCopy(template, out var partial)) Lifecycle.DestroyNow((SceneObject)partial);
            throw;
        }
        finally
        {
            context.Clear();
            spareCopyContext = context;
            Lifecycle.EndDeferral();
        }
        return copy;
    }

    private SceneObject CopyHierarchy(SceneObject source, SceneObject? parent, CopyContext context)
    {
        var behaviours = source.Behaviours;
        var copy = CreateObject(source.Name, parent, behaviours.Count);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetActive(source.ActiveSelf);
        copy.Transform.CopyLocalPose(source.Transform);
        context.Map(source, copy);
        context.Map(source.Transform, copy.Transform);
        foreach (var behaviour in behaviours)
        {
            var type = behaviour.Type;
            var clone = (Behaviour)type.CopyPlan.CreateInstance();
            clone.SetEnabledSilently(behaviour.Enabled);
            context.Map(behaviour, clone);
            copy.AddBehaviour(clone, type);
        }
        for (int i = 0; i < source.ChildCount; i++) CopyHierarchy(source.GetChild(i), copy, context);
        return copy;
    }

    private static void CopyValues(SceneObject source, CopyContext context)
    {
        foreach (var behaviour in source.Behaviours)
            behaviour.Type.CopyPlan.CopyFields(behaviour, context.Remap(behaviour), context);
        for (int i = 0; i < source.ChildCount; i++) CopyValues(source.GetChild(i), context);
    }

    private static T? FindLive<T>(SceneObject sceneObject) where T : class
    {
        if (!sceneObject.ActiveInHierarchy) return null;
        foreach (var behaviour in sceneObject.Behaviours)
            if (behaviour is T match && !behaviour.IsRemoved) return match;
        for (int i = 0; i < sceneObject.ChildCount; i++)
        {
            var found = FindLive<T>(sceneObject.GetChild(i));
            if (found is not null) return found;
        }
        return null;
    }

    private static T CopyBehaviour<T>(T template, SceneObject copy) where T : Behaviour
    {
        int index = 0;
        foreach (var b in template.SceneObject.Behaviours)
        {
            if (b == template) break;
            index++;
        }
        return (T)copy.Behaviours[index];
    }
}
