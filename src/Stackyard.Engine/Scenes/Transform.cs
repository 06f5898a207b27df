using System.Numerics;

namespace Stackyard.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. Axes follow the game's convention:
/// +X right, +Y up, +Z forward. The world pose is cached and worked out again only after a change here or above;
/// a change touches nothing below, since a transform's version is its own count of changes plus its parent's version.
/// </summary>
public sealed class Transform
{
    // Made on the first child: most objects are leaves.
    private List<Transform>? children;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // Changes to this transform's own pose; with the parent's version, it makes up Version.
    private int ownChanges;

    // Made on the first read that needs it: a root's world pose is its local one, and most are never asked for a matrix.
    private WorldPose? worldPose;

    internal Transform(SceneObject sceneObject) => SceneObject = sceneObject;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children?.Count ?? 0;
    public Transform GetChild(int index) => children is null ? throw new ArgumentOutOfRangeException(nameof(index)) : children[index];

    /// <summary>Grows with every change here or above, so caches (physics, rendering) can tell when to re-read.</summary>
    public int Version
    {
        get
        {
            int version = 0;
            for (var t = this; t is not null; t = t.Parent) version += t.ownChanges;
            return version;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Touch(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); Touch(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Touch(); }
    }

    public Vector3 Position
    {
        get
        {
            if (Parent is null) return localPosition;
            return Refresh().LocalToWorld.Translation;
        }
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent is null) return localRotation;
            return Refresh().Rotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>The scale along the object's own axes, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (Parent is null) return localScale;
            return Refresh().Scale;
        }
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = SpatialMath.LookRotation(value, Vector3.UnitY);
    }

    public Matrix4x4 LocalToWorld => Refresh().LocalToWorld;

    /// <summary>
    /// A zero scale on an axis, here or above, leaves no inverse; with the identity, a world
    /// position set on a child is then stored unchanged as its local one.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>Turns the object so its forward axis points at <paramref name="target"/>, keeping <paramref name="worldUp"/> up.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = SpatialMath.LookRotation(direction, worldUp);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>Moves this object under <paramref name="parent"/> (null: to the root), keeping its world pose when asked.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"\"{SceneObject.Name}\" cannot become a child of its own descendant.");
        if (parent is not null && parent.SceneObject.World != SceneObject.World)
            throw new InvalidOperationException("Objects of different worlds cannot be parented.");
        if (SceneObject.IsTearingDown || (parent is not null && parent.SceneObject.IsTearingDown))
            throw new InvalidOperationException($"\"{SceneObject.Name}\" cannot change parent while it or its new parent is being destroyed.");

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        int version = Version;
        SceneObject.BeforeReparent();
        Parent?.children!.Remove(this);
        Parent = parent;
        parent?.AddChild(this);
        if (keepWorld)
        {
            localPosition = parent is null ? position : Vector3.Transform(position, parent.WorldToLocal);
            localRotation = parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
        }
        MovedFrom(version);
        SceneObject.AfterReparent();
    }

    public void SetParent(SceneObject? parent, bool keepWorld = true) => SetParent(parent?.Transform, keepWorld);

    /// <summary>Moves this object to position <paramref name="index"/> among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            SceneObject.World.MoveRoot(SceneObject, index);
            return;
        }
        var list = Parent.children!;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }


    /// <summary>Its slot among the world's roots, or -1 when it has a parent (or is a template).</summary>
    internal int RootIndex { get; set; } = -1;

    internal void SetParentOnCreate(Transform parent)
    {
        Parent = parent;
        parent.AddChild(this);
        MovedFrom(-1);
    }

    internal void DetachFromParent()
    {
        if (Parent is null) return;
        int version = Version;
        Parent.children!.Remove(this);
        Parent = null;
        MovedFrom(version);
    }

    internal void CopyLocalPose(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        Touch();
    }

    private void Touch() => ownChanges++;

    private void AddChild(Transform child) => (children ??= []).Add(child);

    /// <summary>After a change of parent: the version goes on from <paramref name="version"/>, so it still only grows.</summary>
    private void MovedFrom(int version) => ownChanges = version + 1 - (Parent?.Version ?? 0);

    /// <summary>The cached world pose, brought up to date with this transform and those above.</summary>
    private WorldPose Refresh()
    {
        var pose = worldPose ??= new WorldPose();
        // Most reads find nothing changed: the sum of the counts up the hierarchy says so without touching a matrix.
        int version = Version;
        if (version != pose.Version) Recompute(pose, version);
        return pose;
    }

    private void Recompute(WorldPose pose, int version)
    {
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            pose.LocalToWorld = local;
            pose.Rotation = localRotation;
            pose.Scale = localScale;
        }
        else
        {
            var parent = Parent.Refresh();
            pose.LocalToWorld = local * parent.LocalToWorld;
            pose.Rotation = Quaternion.Normalize(parent.Rotation * localRotation);
            pose.Scale = parent.Scale * localScale;
        }
        pose.Version = version;
    }

    /// <summary>
    /// No local scale can restore a world scale under a parent flattened to zero; keeping the value
    /// avoids infinity or NaN.
    /// </summary>
    private static float Divide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
