/*
 * Gives the physics tests a world whose log is kept in memory, with builders for common objects. A
 * test places objects, attaches recorders with Record, calls Step and then reads Reports. The
 * recorders share that one list, so it shows the order of reports between objects as well as their
 * content.
 */
using System.Numerics;
using Stackyard.Engine.Diagnostics;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Tests.Physics;

/// <summary>A world and quick ways to put bodies, colliders and trigger recorders in it.</summary>
internal sealed class PhysicsFixture
{
    public PhysicsFixture() => World = new World(new WorldOptions { Log = new Log(Sink) });

    public MemoryLogSink Sink { get; } = new();
    public World World { get; }
    public List<string> Reports { get; } = [];

    /// <summary>Steps exactly one physics step (a frame of 0.02 s).</summary>
    public void Step(int physicsSteps = 1)
    {
        for (int i = 0; i < physicsSteps; i++) World.Step(0.02f);
    }

    /// <summary>
    /// Without body the object is a plain static collider and kinematic has no effect. With it, the
    /// default is a kinematic body without gravity, so it stays where the test's transform puts it.
    /// </summary>
    public SceneObject Sphere(string name, Vector3 position, float radius = 0.5f, bool trigger = false, bool body = false, bool kinematic = true)
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddBehaviour<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = trigger; });
        if (body) obj.AddBehaviour<RigidBody>(b => { b.IsKinematic = kinematic; b.UseGravity = false; });
        return obj;
    }

    public SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddBehaviour<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });
        return obj;
    }

    /// <summary>
    /// Centred at -0.5 with a height of 1, so the top surface lies at y = 0.
    /// </summary>
    public SceneObject Ground() => Box("ground", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));

    /// <summary>
    /// The label is taken from the name at this moment; a later rename would not show in the
    /// reports.
    /// </summary>
    public TriggerRecorder Record(SceneObject obj) =>
        obj.AddBehaviour<TriggerRecorder>(r => { r.reports = Reports; r.label = obj.Name; });
}

/// <summary>Writes "label.enter(other)", "label.stay(other)" and "label.leave(other)" lines.</summary>
internal sealed class TriggerRecorder : Behaviour
{
    public List<string> reports = [];
    public string label = "";

    protected override void OnTriggerEntered(Collider other) => reports.Add($"{label}.enter({other.SceneObject.Name})");
    protected override void OnTriggerStayed(Collider other) => reports.Add($"{label}.stay({other.SceneObject.Name})");
    protected override void OnTriggerLeft(Collider other) => reports.Add($"{label}.leave({other.SceneObject.Name})");
}
