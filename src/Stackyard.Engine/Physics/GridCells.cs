namespace Stackyard.Engine.Physics;

/// <summary>The block of grid cells a collider's bounds cover, on the ground plane; empty when it is not in the grid.</summary>
internal readonly record struct GridCells(int MinX, int MinZ, int MaxX, int MaxZ)
{
    public static readonly GridCells None = new(0, 0, -1, -1);

    public bool IsEmpty => MaxX < MinX;
}
