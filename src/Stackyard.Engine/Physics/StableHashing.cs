using System.Runtime.CompilerServices;

namespace Stackyard.Engine.Physics;

/// <summary>
/// Jitter2 keeps its broad-phase pairs in a hash set keyed by <see cref="HashCode"/>, whose seed .NET draws at
/// random in every process, and it meets new contacts in that set's order; the solver's order then changes the
/// result in the last bits. With the seed fixed, a run with the same seed and input plays out the same in every
/// process, so a recorded run can be replayed.
/// </summary>
public static class StableHashing
{
    private const uint Seed = 0x5EED_CAFE;

    /// <summary>
    /// Fixes the seed. Call it first thing in the process, before anything is kept in a table hashed with
    /// <see cref="HashCode"/>; false (and hashing as before) on a runtime that keeps its seed elsewhere.
    /// </summary>
    public static bool Apply()
    {
        try
        {
            HashSeed(default) = Seed;
            return true;
        }
        catch (MissingFieldException)
        {
            return false;
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "s_seed")]
    private static extern ref uint HashSeed(HashCode owner);
}
