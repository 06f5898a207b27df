using System.Collections.Concurrent;
using System.Reflection;

namespace Stackyard.Engine.Scenes;

/// <summary>What the loop needs to know about a behaviour type, worked out once per type.</summary>
internal sealed class BehaviourType
{
    private static readonly ConcurrentDictionary<Type, BehaviourType> Cache = new();

    /// <summary>
    /// Each name must match a non-public instance method declared on Behaviour: the constructor
    /// dereferences that lookup unchecked, so a renamed step would throw there.
    /// </summary>
    private static readonly (string Method, BehaviourSteps Step)[] Steps =
    [
        ("OnCreated", BehaviourSteps.Created),
        ("OnEnabled", BehaviourSteps.Enabled),
        ("OnDisabled", BehaviourSteps.Disabled),
        ("OnFirstFrame", BehaviourSteps.FirstFrame),
        ("OnFrame", BehaviourSteps.Frame),
        ("OnLateFrame", BehaviourSteps.LateFrame),
        ("OnPhysicsStep", BehaviourSteps.PhysicsStep),
        ("OnTriggerEntered", BehaviourSteps.TriggerEntered),
        ("OnTriggerStayed", BehaviourSteps.TriggerStayed),
        ("OnTriggerLeft", BehaviourSteps.TriggerLeft),
        ("OnParticleHit", BehaviourSteps.ParticleHit),
        ("OnDestroyed", BehaviourSteps.Destroyed),
        ("OnQuitting", BehaviourSteps.Quitting),
    ];

    private BehaviourType(Type type)
    {
        ClrType = type;
        RunOrder = type.GetCustomAttribute<RunOrderAttribute>(inherit: true)?.Order ?? 0;
        foreach (var (method, step) in Steps)
        {
            // Looked up by exact signature, so an unrelated overload of the same name does not confuse it.
            var parameters = typeof(Behaviour).GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic)!.GetParameters().Select(p => p.ParameterType).ToArray();
            var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
            // The base definition must be Behaviour's, which rules out a method that merely hides
            // the step with new; the declaring type must be another class, which rules out a step
            // inherited without an override.
            if (info is not null && info.GetBaseDefinition().DeclaringType == typeof(Behaviour) && info.DeclaringType != typeof(Behaviour))
                Overrides |= step;
        }
    }

    public Type ClrType { get; }
    public int RunOrder { get; }
    public BehaviourSteps Overrides { get; }

    public bool Has(BehaviourSteps step) => (Overrides & step) != 0;

    /// <summary>How copies of this type get their design-time values; found once, on the first copy.</summary>
    public CopyPlan CopyPlan => copyPlan ??= CopyPlan.For(ClrType);

    private CopyPlan? copyPlan;

    public static BehaviourType Of(Type type) => Cache.GetOrAdd(type, static t => new BehaviourType(t));
}
