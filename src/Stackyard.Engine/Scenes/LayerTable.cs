namespace Stackyard.Engine.Scenes;

/// <summary>The 32 named layers and which pairs of them may meet in physics.</summary>
public sealed class LayerTable
{
    public const int Count = 32;
    public const int AllLayers = ~0;

    private readonly string[] names = new string[Count];
    private readonly uint[] meets = new uint[Count];

    public LayerTable()
    {
        Array.Fill(names, "");
        names[0] = "Default";
        Array.Fill(meets, uint.MaxValue);
    }

    public void Name(int layer, string name)
    {
        CheckLayer(layer);
        ArgumentException.ThrowIfNullOrEmpty(name);
        // A layer may be given its own name again; only a name held by a different layer is
        // refused.
        int existing = Array.IndexOf(names, name);
        if (existing >= 0 && existing != layer)
            throw new ArgumentException($"Layer name \"{name}\" is already used by layer {existing}.", nameof(name));
        names[layer] = name;
    }

    public string NameOf(int layer)
    {
        CheckLayer(layer);
        return names[layer];
    }

    /// <summary>The layer with this name, or -1.</summary>
    public int IndexOf(string name) => string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(names, name);

    /// <summary>A mask of the named layers; an unknown name is an error so content mistakes show at once.</summary>
    public int Mask(params string[] layerNames)
    {
        // Layers 0 and 3 give 1 | 8 = 9; layer 31 sets the sign bit, so a valid mask can be
        // negative, and no names give 0.
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = IndexOf(name);
            if (layer < 0) throw new ArgumentException($"No layer is named \"{name}\".", nameof(layerNames));
            mask |= 1 << layer;
        }
        return mask;
    }

    public void SetMeet(int a, int b, bool meet)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (meet)
        {
            meets[a] |= 1u << b;
            meets[b] |= 1u << a;
        }
        else
        {
            meets[a] &= ~(1u << b);
            meets[b] &= ~(1u << a);
        }
        Version++;
    }

    public bool CanMeet(int a, int b) => (meets[a] & (1u << b)) != 0;

    /// <summary>The layers that <paramref name="layer"/> may meet, one bit each.</summary>
    internal uint MeetMask(int layer) => meets[layer];

    /// <summary>Bumped by every change of the matrix, so kept pairs can be looked at again.</summary>
    internal int Version { get; private set; }

    /// <summary>
    /// The cast to uint turns a negative layer into a huge value, so one comparison rejects both
    /// ends: -1 becomes 4294967295.
    /// </summary>
    private static void CheckLayer(int layer) => ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)layer, (uint)Count, nameof(layer));
}
