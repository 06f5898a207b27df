namespace Stackyard.Game.Construction;

/// <summary>The saved progress of one item capsule.</summary>
public sealed class ItemCapsuleData
{
    public int Id;

    /// <summary>The capsule's progress itself (not a copy), one count per price position.</summary>
    public int[]? CurrentRes;

    /// <summary>Kept in the record's shape; nothing fills it.</summary>
    public int[]? AllRes;
}
