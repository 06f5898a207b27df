using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;

namespace Stackyard.Game.Construction;

/// <summary>The price a construction site asks for the building.</summary>
public sealed class BuildingConfigs : ConfigAsset
{
    public LootStorage[] cost = [];
}
