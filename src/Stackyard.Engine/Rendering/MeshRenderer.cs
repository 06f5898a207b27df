using System.Numerics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform. <see cref="SharedMaterial"/> may be shared by many renderers;
/// reading or writing <see cref="Material"/> gives this renderer its own copy, so changing it touches no other.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? mesh;
    public bool castShadow = true;

    [Authored] private Material? sharedMaterial;
    private Material? ownMaterial;
    private Matrix4x4 worldMatrix;
    private int worldMatrixVersion = -1;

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

    /// <summary>The object's local-to-world matrix, recomputed only when its transform (or one above) changed.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            var transform = Transform;
            if (worldMatrixVersion != transform.Version)
            {
                worldMatrix = transform.LocalToWorld;
                worldMatrixVersion = transform.Version;
            }
            return worldMatrix;
        }
    }

    protected override void OnEnabled() => World.Rendering.Renderers.Add(this);
    protected override void OnDisabled() => World.Rendering.Renderers.Remove(this);
}
