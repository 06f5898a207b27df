/*
 * Collects draws in a reusable array that grows by doubling. Fill it with Add, call
 * SortFarthestFirst, then read by index from 0 to Count − 1; Clear starts the next round and keeps
 * the capacity.
 */
using System.Numerics;
using Stackyard.Engine.Rendering;

namespace Stackyard.Desktop.Rendering;

/// <summary>See-through meshes of this frame, drawn farthest first so nearer ones blend over them.</summary>
internal sealed class TransparentQueue
{
    private struct Item
    {
        public Mesh Mesh;
        public Sprite? Sprite;
        public Matrix4x4 Transform;
        public float DistanceSquared;
    }

    private sealed class FarthestFirst : IComparer<Item>
    {
        /// <summary>
        /// Operands are swapped for descending order: 9 comes before 4. Squared distances sort like
        /// plain ones and need no root.
        /// </summary>
        public int Compare(Item a, Item b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
    }

    private static readonly FarthestFirst Order = new();
    private Item[] items = new Item[16];
    private int count;

    public void Clear()
    {
        // Wiping the entries, not just the count, lets go of their meshes and sprites.
        Array.Clear(items, 0, count);
        count = 0;
    }

    public void Add(Mesh mesh, Sprite? sprite, in Matrix4x4 glTransform, float distanceSquared)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = new Item { Mesh = mesh, Sprite = sprite, Transform = glTransform, DistanceSquared = distanceSquared };
    }

    public int Count => count;
    public Mesh MeshAt(int index) => items[index].Mesh;
    public Sprite? SpriteAt(int index) => items[index].Sprite;
    public Matrix4x4 TransformAt(int index) => items[index].Transform;

    public void SortFarthestFirst()
    {
        // Limited to the filled part, since the slots after it hold no draw.
        if (count > 1) Array.Sort(items, 0, count, Order);
    }
}
