namespace Stackyard.Game.Core;

/// <summary>A record the save registry keeps: a plain class with a parameterless constructor.</summary>
public interface ISaveData
{
    /// <summary>Set when the record has changed; the registry writes it on its next frame and clears it.</summary>
    bool NeedSave { get; set; }
}
