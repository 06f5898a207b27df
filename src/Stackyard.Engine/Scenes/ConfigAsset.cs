namespace Stackyard.Engine.Scenes;

/// <summary>Base of authored config data; copies of objects that refer to a config share it.</summary>
public abstract class ConfigAsset : Asset;
