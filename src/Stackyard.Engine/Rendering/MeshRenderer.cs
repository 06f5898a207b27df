using System.Numerics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform. <see cref="SharedMaterial"/> may be shared by many renderers;
/// reading or writing <see cref="Material"/> gives this renderer its own copy, so changing it touches no other.
/// </summary>
public sealed class MeshRenderer : RegisteredBehaviour
{
    public Mesh? mesh;
    public bool castShadow = true;

    [Authored] private Material? sharedMaterial;
    private Material? ownMaterial;

    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value;
            ownMaterial = null;
        }
    }

    /// <summary>This renderer's own material, copied from the shared one on first use.</summary>
    public Material Material
    {
        get
        {
            if (ownMaterial is null)
            {
                ownMaterial = sharedMaterial?.Clone() ?? new Material("Default", Color.White);
                sharedMaterial = ownMaterial;
            }
            return ownMaterial;
        }
        set
        {
            sharedMaterial = value;
            ownMaterial = value;
        }
    }

    /// <summary>Whether this renderer already has its own material.</summary>
    public bool HasOwnMaterial => ownMaterial is not null;

    /// <summary>The object's local-to-world matrix, cached by its transform until it (or one above) changes.</summary>
    public Matrix4x4 WorldMatrix => Transform.LocalToWorld;

    protected override void OnEnabled() => World.Rendering.Renderers.Add(this);
    protected override void OnDisabled() => World.Rendering.Renderers.Remove(this);
}
