using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Authoring;

/// <summary>Where descriptions start: a scene object at the root (or under a parent), or a template.</summary>
public static class Author
{
    public static ObjectBuilder Object(World world, string name, SceneObject? parent = null) =>
        new(world.CreateObject(name, parent));

    public static ObjectBuilder Template(World world, string name) => new(world.CreateTemplate(name));
}
