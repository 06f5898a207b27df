namespace Stackyard.Engine.Scenes;

/// <summary>
/// One copy in progress: maps every object, transform and behaviour of the source hierarchy to its copy, and every
/// plain record already copied, so a record shared by two fields stays shared (and cycles end).
/// </summary>
internal sealed class CopyContext
{
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    public CopyContext() => RemapObject = Remap;

    /// <summary><see cref="Remap"/> as a delegate made once, for event hooks.</summary>
    public Func<object, object> RemapObject { get; }

    public void Map(object source, object copy) => map[source] = copy;

    public object Remap(object value) => map.TryGetValue(value, out var copy) ? copy : value;

    public bool TryGetCopy(object source, out object copy) => map.TryGetValue(source, out copy!);

    public void Clear() => map.Clear();
}
