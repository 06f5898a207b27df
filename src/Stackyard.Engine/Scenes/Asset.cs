namespace Stackyard.Engine.Scenes;

/// <summary>
/// Design-time data that copies share instead of duplicating: meshes, materials, sprites, animation sets, configs.
/// </summary>
public abstract class Asset
{
    public string name = "";
}
