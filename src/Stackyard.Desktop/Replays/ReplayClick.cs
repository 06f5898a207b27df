namespace Stackyard.Desktop.Replays;

/// <summary>A button the player clicked, by its path in the scene, in the frame (counted from 0) that handled it.</summary>
internal sealed record ReplayClick(int Frame, string Path);
