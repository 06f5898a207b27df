using Stackyard.Engine.Authoring;
using Stackyard.Engine.Scenes;

namespace Stackyard.Content.Resources;

/// <summary>One slot of an inventory's grid: an empty place a unit rests in, so the unit is its only child.</summary>
public static class SlotTemplate
{
    public static SceneObject Build(World world) => Author.Template(world, "Slot");
}
