namespace Stackyard.Engine.Scenes;

/// <summary>Orders a behaviour type in every phase and in scene start-up: lower runs first, ties by creation order.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
