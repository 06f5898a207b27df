using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Construction;

/// <summary>The levels of one wearable, level 0 first. Weapons keep theirs in their own level table.</summary>
public sealed class ConfigsUpgrade : ConfigAsset
{
    public UpgradeLevel[] upgradeLevel = [];
}
