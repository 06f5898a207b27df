using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;

namespace Stackyard.Game.Resources;

/// <summary>A resource unit of one kind; the resource templates carry its look.</summary>
public sealed class Loot : Behaviour
{
    public Color color;
    public Sprite myPicture = null!;
    public SceneObject lootDroper = null!;
    public LootType myLootType;
}
