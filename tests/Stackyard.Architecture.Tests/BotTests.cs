using System.Reflection;

namespace Stackyard.Architecture.Tests;

/// <summary>
/// The player bot plays as a finger and a thumb would: it reads the scene and sets the input, and nothing else.
/// A new call into the game from the bot is a decision: add it below with why it only reads.
/// </summary>
public class BotTests
{
    // What the bot may call in the game's assemblies besides property getters: the input it sets, the log it
    // writes, and look-ups that only read.
    private static readonly HashSet<string> AllowedCalls =
    [
        // The two things a player's hand does.
        "Stackyard.Engine.Input.InputState.set_HeldStick",
        "Stackyard.Engine.UI.UiWorld.ClickButton",
        // Making its world the current one before it looks, and its log lines.
        "Stackyard.Engine.Scenes.World.Enter",
        "Stackyard.Engine.Diagnostics.Log.Info",
        "Stackyard.Engine.Diagnostics.Log+Line`1..ctor",
        "Stackyard.Engine.Diagnostics.Log+Line`1.AppendLiteral",
        "Stackyard.Engine.Diagnostics.Log+Line`1.AppendFormatted",
        // Look-ups.
        "Stackyard.Engine.Scenes.World.FindFirstActive",
        "Stackyard.Engine.Scenes.SceneObject.Find",
        "Stackyard.Engine.Scenes.SceneObject.GetChild",
        "Stackyard.Engine.Scenes.SceneObject.GetBehaviour",
        "Stackyard.Engine.Scenes.SceneObject.GetBehaviourInChildren",
        "Stackyard.Engine.Scenes.SceneObject.GetBehavioursInChildren",
        "Stackyard.Engine.Scenes.Transform.GetChild",
        "Stackyard.Engine.Scenes.SceneObjectExtensions.IsAlive",
        "Stackyard.Engine.UI.ButtonPaths.Of",
        "Stackyard.Engine.Storage.IPreferenceStore.GetInt",
        "Stackyard.Content.Look.Palette.OfKind",
        "Stackyard.Game.Construction.ItemCapsule.KindAt",
        "Stackyard.Game.Resources.Inventory.CountFill",
        // The piles of the world, for the balance report's count of what the player holds in all.
        "Stackyard.Game.Resources.Storage.InWorld",
        // The weapon in hand and how hard a weapon hits, as the card by a stand shows them.
        "Stackyard.Game.Battle.Weapons.HeldOn",
        "Stackyard.Game.Battle.ConfigsWeapon.Strength",
        // Where a wearable goes on the character, for the report's time each capsule item is worn.
        "Stackyard.Game.Construction.Items.SlotOf",
    ];

    [Fact]
    public void The_bot_never_writes_a_field_of_the_game()
    {
        var writes = UsesOfTheGame()
            .Where(use => use.Member is FieldInfo && use.Instruction.Name!.StartsWith("st", StringComparison.Ordinal))
            .Select(Describe)
            .Distinct()
            .ToArray();

        Assert.True(writes.Length == 0, "The bot writes:\n" + string.Join("\n", writes));
    }

    [Fact]
    public void The_bot_calls_into_the_game_only_to_read_the_scene_and_set_the_input()
    {
        var calls = UsesOfTheGame()
            .Where(use => use.Member is MethodBase method && !IsGetter(method))
            .Select(use => NameOf((MethodBase)use.Member))
            .Where(name => !AllowedCalls.Contains(name))
            .Distinct()
            .ToArray();

        Assert.True(calls.Length == 0, "The bot calls, beyond what it may:\n" + string.Join("\n", calls));
    }

    private static IEnumerable<MemberUses.Use> UsesOfTheGame() =>
        MemberUses.In(Assemblies.Load(Assemblies.Autoplay))
            .Where(use => use.Member.DeclaringType?.Assembly.GetName().Name is { } owner
                && owner != Assemblies.Autoplay && Assemblies.Ours.Contains(owner));

    private static bool IsGetter(MethodBase method) =>
        method.IsSpecialName && method.Name.StartsWith("get_", StringComparison.Ordinal);

    private static string NameOf(MethodBase method)
    {
        var owner = method.DeclaringType!;
        var ownerName = owner.IsGenericType ? owner.GetGenericTypeDefinition().FullName : owner.FullName;
        return $"{ownerName}.{method.Name}";
    }

    private static string Describe(MemberUses.Use use) =>
        $"{use.User.DeclaringType!.FullName}.{use.User.Name}: {use.Instruction} {use.Member.DeclaringType!.FullName}.{use.Member.Name}";
}
