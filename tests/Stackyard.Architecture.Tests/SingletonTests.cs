using System.Reflection;

namespace Stackyard.Architecture.Tests;

/// <summary>
/// A subsystem of the game reaches another's singleton only where it relies on it by design. Core is shared by
/// all; any other reach across is listed here, so a new one is a decision and not an accident.
/// </summary>
public class SingletonTests
{
    private const string Game = "Stackyard.Game.";

    private static readonly HashSet<string> AllowedReaches =
    [
        // The tutorial's walls and arrow, and its step checks.
        "Battle -> Tutorial.TutorManager",
        "Characters -> Tutorial.TutorManager",
        "Construction -> Tutorial.TutorManager",
        "Resources -> Tutorial.TutorManager",
        // A character leaves the wave's roster when it dies, and a fallen player is sent back to the hub.
        "Characters -> Battle.WaveManager",
        "Characters -> Battle.ZonesLogic",
        // The game manager starts the chapter's waves.
        "Core -> Battle.WaveManager",
    ];

    [Fact]
    public void Singletons_are_reached_across_subsystems_only_where_allowed()
    {
        var reaches = MemberUses.In(Assemblies.Load(Assemblies.Game))
            .Select(use => Reach(use))
            .OfType<string>()
            .Distinct()
            .Where(reach => !AllowedReaches.Contains(reach))
            .ToArray();

        Assert.True(reaches.Length == 0, "Not on the list:\n" + string.Join("\n", reaches));
    }

    // "From -> To.Type" for a use of a singleton of another subsystem, else null.
    private static string? Reach(MemberUses.Use use)
    {
        if (use.Member is not MethodInfo { Name: "get_Instance" or "get_Existing", DeclaringType: { IsGenericType: true } owner }
            || owner.GetGenericTypeDefinition().Name != "Singleton`1")
            return null;
        var singleton = owner.GetGenericArguments()[0];
        if (singleton.IsGenericParameter) return null;
        string from = Subsystem(use.User.DeclaringType!);
        string to = Subsystem(singleton);
        return from == to || to == "Core" ? null : $"{from} -> {to}.{singleton.Name}";
    }

    private static string Subsystem(Type type) => type.Namespace!.StartsWith(Game, StringComparison.Ordinal)
        ? type.Namespace[Game.Length..].Split('.')[0]
        : type.Namespace;
}
