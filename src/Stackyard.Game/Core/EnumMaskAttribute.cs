namespace Stackyard.Game.Core;

/// <summary>Marks a <see cref="LootPack"/> field for editing as a set of kinds.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EnumMaskAttribute : Attribute;
