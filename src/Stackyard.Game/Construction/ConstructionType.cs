namespace Stackyard.Game.Construction;

/// <summary>What a construction site turns into; it also decides where the site's price comes from.</summary>
public enum ConstructionType
{
    Nothing = 0,
    Building = 1,
    Upgrader = 2,
}
