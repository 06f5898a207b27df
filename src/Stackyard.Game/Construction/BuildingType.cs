namespace Stackyard.Game.Construction;

/// <summary>What a production building does on its timer.</summary>
public enum BuildingType
{
    /// <summary>Makes its output kind by itself.</summary>
    Generator = 0,

    /// <summary>Turns each unit delivered to its input into one unit of its output kind.</summary>
    Converter = 1,

    /// <summary>Stands in the hub and produces nothing.</summary>
    Shop = 2,
}
