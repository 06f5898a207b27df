namespace Stackyard.Engine.Animation;

/// <summary>Holds while the animator's bool <see cref="Parameter"/> equals <see cref="Value"/>.</summary>
public readonly record struct BoolCondition(string Parameter, bool Value);
