using System.Numerics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Rendering;

/// <summary>Sunlight: parallel rays along its object's forward axis.</summary>
public sealed class DirectionalLight : RegisteredBehaviour
{
    public Color color = Color.White;
    public float intensity = 1f;

    /// <summary>The way the light travels (the object's forward axis).</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnabled() => World.Rendering.Lights.Add(this);
    protected override void OnDisabled() => World.Rendering.Lights.Remove(this);
}
