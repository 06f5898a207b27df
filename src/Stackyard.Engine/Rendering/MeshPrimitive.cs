namespace Stackyard.Engine.Rendering;

/// <summary>
/// The shapes every world has without authoring geometry. Sizes: Cube, Sphere, Cone, Gem and Pill fit a 1×1×1
/// box on the origin; Cylinder and Capsule are 1 wide and 2 tall; Plane is 10×10 facing up; Quad is 1×1 facing −Z;
/// Torus is 1 across and 0.25 thick.
/// </summary>
public enum MeshPrimitive
{
    /// <summary>Geometry built from vertex and index arrays.</summary>
    Built,
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Quad,
    Cone,
    /// <summary>A faceted gem: an eight-sided crown over a pointed pavilion.</summary>
    Gem,
    /// <summary>A short capsule lying along X, like a pill.</summary>
    Pill,
    Torus,
}
