using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Particles;

/// <summary>Simulates the world's particle systems, reports their hits and runs their stop actions.</summary>
public sealed class ParticleWorld
{
    private readonly IndexedSet<ParticleSystem> systems = new(static s => s.ListIndex, static (s, i) => s.ListIndex = i);
    private readonly List<ParticleSystem> updating = [];
    private readonly List<ParticleSystem> finished = [];

    internal ParticleWorld(World world) => World = world;

    public World World { get; }

    /// <summary>Effects draw from their own sequence, so showing one never changes the game's random outcomes.</summary>
    internal GameRandom Random { get; } = new(0x5EED);

    /// <summary>The live systems, for drawing.</summary>
    public IReadOnlyList<ParticleSystem> Systems => systems;

    internal void Add(ParticleSystem system) => systems.Add(system);

    internal void Remove(ParticleSystem system) => systems.Remove(system);

    internal void Update(float deltaTime)
    {
        if (systems.Count == 0) return;
        // Hits can switch systems off or destroy them; work on a snapshot.
        for (int i = 0; i < systems.Count; i++) updating.Add(systems[i]);
        for (int i = 0; i < updating.Count; i++)
        {
            var system = updating[i];
            if (!system.IsActiveAndEnabled) continue;
            system.Advance(deltaTime);
            system.Simulate(deltaTime, this);
            if (system.IsActiveAndEnabled && system.TakeFinish()) finished.Add(system);
        }
        updating.Clear();
        for (int i = 0; i < finished.Count; i++)
        {
            var system = finished[i];
            switch (system.stopAction)
            {
                case ParticleStopAction.Disable: system.SceneObject.SetActive(false); break;
                case ParticleStopAction.Destroy: World.Destroy(system.SceneObject); break;
            }
        }
        finished.Clear();
    }

    /// <summary>The hit object's behaviours hear of the system's object, and the system's of the hit object.</summary>
    internal void ReportHit(ParticleSystem system, Collider hit)
    {
        var source = system.SceneObject;
        var target = hit.SceneObject;
        Deliver(target, source);
        var bodyObject = hit.AttachedBody?.SceneObjectOrNull;
        if (bodyObject is not null && bodyObject != target) Deliver(bodyObject, source);
        Deliver(source, target);
    }

    private void Deliver(SceneObject receiver, SceneObject other)
    {
        var behaviours = receiver.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!b.IsLive || !b.HadFirstFrame || !b.Type.Has(BehaviourSteps.ParticleHit)) continue;
            try { b.CallParticleHit(other); }
            catch (Exception e) { World.Lifecycle.Report(b, "OnParticleHit", e); }
        }
    }
}
