using System.Numerics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Authoring;

/// <summary>
/// Describes one object of a scene or template: its pose, tag, layer, behaviours with their design-time values,
/// and its children. Every call returns the builder, so a description reads top to bottom like the hierarchy.
/// </summary>
public readonly struct ObjectBuilder
{
    public ObjectBuilder(SceneObject sceneObject) => Object = sceneObject;

    public SceneObject Object { get; }

    public ObjectBuilder At(float x, float y, float z) => At(new Vector3(x, y, z));

    public ObjectBuilder At(Vector3 localPosition)
    {
        Object.Transform.LocalPosition = localPosition;
        return this;
    }

    /// <summary>Local rotation from Euler angles in degrees.</summary>
    public ObjectBuilder Turned(float x, float y, float z)
    {
        Object.Transform.LocalRotation = SpatialMath.Euler(x, y, z);
        return this;
    }

    public ObjectBuilder Scaled(float uniform) => Scaled(uniform, uniform, uniform);

    public ObjectBuilder Scaled(float x, float y, float z)
    {
        Object.Transform.LocalScale = new Vector3(x, y, z);
        return this;
    }

    public ObjectBuilder Tagged(string tag)
    {
        Object.Tag = tag;
        return this;
    }

    /// <summary>Puts the object on a named layer of the world's layer table; an unknown name is a content error.</summary>
    public ObjectBuilder OnLayer(string layerName)
    {
        int layer = Object.World.Layers.IndexOf(layerName);
        if (layer < 0) throw new ArgumentException($"No layer is named \"{layerName}\".", nameof(layerName));
        Object.Layer = layer;
        return this;
    }

    public ObjectBuilder Inactive()
    {
        Object.SetActive(false);
        return this;
    }

    /// <summary>Adds a behaviour; <paramref name="values"/> sets its design-time values before it is created.</summary>
    public ObjectBuilder With<T>(Action<T>? values = null) where T : Behaviour, new() => With(out T _, values);

    public ObjectBuilder With<T>(out T behaviour, Action<T>? values = null) where T : Behaviour, new()
    {
        behaviour = values is null ? Object.AddBehaviour<T>() : Object.AddBehaviour(values);
        return this;
    }

    public ObjectBuilder Child(string name, Action<ObjectBuilder>? describe = null) => Child(name, out _, describe);

    public ObjectBuilder Child(string name, out SceneObject child, Action<ObjectBuilder>? describe = null)
    {
        child = Object.World.CreateObject(name, Object);
        describe?.Invoke(new ObjectBuilder(child));
        return this;
    }

    /// <summary>Runs a described part (a helper that adds several children) on this object.</summary>
    public ObjectBuilder Add(Action<ObjectBuilder> part)
    {
        part(this);
        return this;
    }

    public static implicit operator SceneObject(ObjectBuilder builder) => builder.Object;
}
