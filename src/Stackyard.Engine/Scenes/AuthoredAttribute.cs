namespace Stackyard.Engine.Scenes;

/// <summary>Marks a non-public field as a design-time value, so copies carry it like a public field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute;
