namespace Stackyard.Engine.Input;

/// <summary>This frame's pointers and keys, filled by the host before each step.</summary>
public sealed class InputState;
