using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.UI;

/// <summary>
/// One-off messages for the player ("Chapter cleared", "Your save was restored"), posted by whatever knows of
/// them and shown one after another by the screen's notice card.
/// </summary>
public sealed class NoticeBoard
{
    private const int MaxWaiting = 8;

    private readonly Queue<string> waiting = new();

    public static NoticeBoard Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.ClassWide<NoticeBoard>();
    }

    public int Count => waiting.Count;

    /// <summary>Queues a message; the same text twice in a row is shown once, and a flood keeps only the first few.</summary>
    public void Post(string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        if (waiting.Count >= MaxWaiting || (waiting.Count > 0 && waiting.Last() == text)) return;
        waiting.Enqueue(text);
    }

    public bool TryTake(out string text) => waiting.TryDequeue(out text!);
}
