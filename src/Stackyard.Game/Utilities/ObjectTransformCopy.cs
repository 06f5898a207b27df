/*
 * Each frame, starts from the object's own world position, replaces the coordinates of the chosen
 * axes with the followed object's, and writes the result back in one assignment, so an axis whose
 * flag is off keeps its value.
 */
using System.Numerics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Utilities;

/// <summary>Follows chosen world axes of another object's position, and optionally its rotation and scale.</summary>
public sealed class ObjectTransformCopy : Behaviour
{
    public bool x;
    public bool y;
    public bool z;

    private float coord_x;
    private float coord_y;
    private float coord_z;

    public bool copyRotation;
    public bool copyScale;

    /// <summary>Which of <see cref="surfaceObject"/> is followed.</summary>
    public int indObj;

    public SceneObject[] surfaceObject = [];

    protected override void OnFrame()
    {
        // Must be a valid index: an empty array or an index outside it throws here.
        var source = surfaceObject[indObj].Transform;
        var own = Transform.Position;
        coord_x = own.X;
        coord_y = own.Y;
        coord_z = own.Z;
        var followed = source.Position;
        if (x) coord_x = followed.X;
        if (y) coord_y = followed.Y;
        if (z) coord_z = followed.Z;
        if (copyRotation) Transform.Rotation = source.Rotation;
        // This is the scale relative to the parent, so under parents of different scale the two
        // objects differ in size.
        if (copyScale) Transform.LocalScale = source.LocalScale;
        Transform.Position = new Vector3(coord_x, coord_y, coord_z);
    }
}
