using System.Runtime.CompilerServices;

namespace Stackyard.Testing;

/// <summary>
/// Fixes the hash seed as a test assembly loads, as the game's own start does: the physics meets its contacts in
/// hash order, so without it a test that plays minutes of a fight can end differently in each process.
/// </summary>
internal static class DeterministicHashing
{
#pragma warning disable CA2255 // A test assembly is the process's program here, and this must run before any test.
    [ModuleInitializer]
    internal static void Apply() => Engine.Physics.StableHashing.Apply();
#pragma warning restore CA2255
}
