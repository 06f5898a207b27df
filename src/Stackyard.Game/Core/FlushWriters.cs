using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Core;

/// <summary>
/// How every holder of units keeps the store true: it writes what it holds at the start of every flush, whoever
/// asks for the flush (the periodic save, a payment, a chapter's end, the quit), so each flush keeps one consistent
/// state. A unit in flight is written by one end only. A holder stays hooked while the game quits: the world's last
/// flush comes after the objects have gone and must still carry what they held.
/// </summary>
public static class FlushWriters
{
    public static void Join(World world, Action write)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Prefs.Flushing += write;
    }

    public static void Leave(World world, Action write)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.IsQuitting) world.Prefs.Flushing -= write;
    }
}
