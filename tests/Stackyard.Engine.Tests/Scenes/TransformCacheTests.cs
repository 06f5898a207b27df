/*
 * Changes a small hierarchy in one place and checks the world pose read from its leaf against one
 * computed afresh from the local poses. Each entry in the table alters a new Chain, where top is
 * the grandparent, middle the parent and leaf the object read. The theory runs each entry with and
 * without earlier reads, then compares version, matrix, position, rotation, scale and inverse.
 * Expected walks up the parents without using any world value, so a stale cache cannot hide in
 * both sides of the comparison.
 */
using System.Numerics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Tests.Scenes;

/// <summary>
/// World poses are cached: after any change at any level, a read must give what the local poses say, and the version
/// of everything below must have grown.
/// </summary>
public sealed class TransformCacheTests
{
    private static readonly (string Name, Action<Chain> Change)[] Changes =
    [
        ("grandparent moved", c => c.Top.Transform.LocalPosition += new Vector3(3, 1, -2)),
        ("grandparent turned", c => c.Top.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, 0)),
        ("grandparent scaled", c => c.Top.Transform.LocalScale = new Vector3(2, 1, 3)),
        ("parent's world position set", c => c.Middle.Transform.Position = new Vector3(-4, 0, 9)),
        ("parent's world rotation set", c => c.Middle.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.1f)),
        ("leaf moved under another parent, local pose kept", c => c.Leaf.Transform.SetParent(c.Other.Transform, keepWorld: false)),
        ("parent moved to the root, local pose kept", c => c.Middle.Transform.SetParent((Transform?)null, keepWorld: false)),
        ("grandparent moved under another, world pose kept, then moved", c =>
        {
            // Keeping the world pose leaves the leaf where it was, so the move after it shows
            // whether the leaf follows its new ancestor. Its world height starts at 1.5 × 2 = 3
            // and must end at 8.
            c.Top.Transform.SetParent(c.Other.Transform, keepWorld: true);
            c.Other.Transform.LocalPosition += Vector3.UnitY * 5;
        }),
        ("leaf moved up, then its old parent destroyed", c =>
        {
            // The leaf has to leave its parent first, or it would be destroyed along with it. The
            // step then lets the destroy finish before anything is read.
            c.Leaf.Transform.SetParent(c.Top.Transform, keepWorld: false);
            c.World.Destroy(c.Middle);
            c.World.Step(TestWorlds.Frame);
        }),
    ];

    // Each change with every cache filled first, so a stale one would show, and with none read yet (made on the first read).
    public static TheoryData<string, bool> ChangeNames()
    {
        var data = new TheoryData<string, bool>();
        foreach (var (name, _) in Changes)
        {
            data.Add(name, true);
            data.Add(name, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void A_read_after_a_change_above_gives_the_pose_the_local_poses_make(string change, bool readBefore)
    {
        var chain = new Chain();
        var leaf = chain.Leaf.Transform;
        if (readBefore) _ = (leaf.Position, leaf.Rotation, leaf.LossyScale, leaf.WorldToLocal, chain.Middle.Transform.Position);
        // Taken after the reads, so that any growth comes from the change itself.
        int version = leaf.Version;

        Changes.Single(c => c.Name == change).Change(chain);

        Assert.True(leaf.Version > version, "the leaf's version did not grow");
        AssertPose(Expected(leaf), leaf.LocalToWorld);
        Assert.True(Vector3.Distance(Expected(leaf).Translation, leaf.Position) < 1e-3f);
        // Worked out apart from the matrix. Walking up, each parent's rotation goes on the left,
        // because a quaternion product applies its right-hand side first.
        var rotation = Quaternion.Identity;
        var scale = Vector3.One;
        for (var t = leaf; t is not null; t = t.Parent)
        {
            rotation = t.LocalRotation * rotation;
            // The product is taken axis by axis, whatever the rotations between. With the
            // grandparent scaled to (2, 1, 3) the leaf's 0.5 gives (1, 0.5, 1.5).
            scale *= t.LocalScale;
        }
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // allows about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, leaf.Rotation)) > 0.9999f, "stale rotation");
        Assert.True(Vector3.Distance(scale, leaf.LossyScale) < 1e-4f, "stale scale");
        // Invert returns false for a matrix with no inverse; no scale used here is zero, so one
        // exists.
        Assert.True(Matrix4x4.Invert(Expected(leaf), out var inverse));
        AssertPose(inverse, leaf.WorldToLocal);
    }

    [Fact]
    public void Reading_changes_nothing_and_a_change_below_leaves_the_parent_alone()
    {
        var chain = new Chain();
        int middle = chain.Middle.Transform.Version;
        _ = chain.Leaf.Transform.Position;
        // The leaf's read goes through its parent's pose, and must not count as a change to it.
        Assert.Equal(middle, chain.Middle.Transform.Version);

        chain.Leaf.Transform.LocalPosition = new Vector3(9, 9, 9);

        Assert.Equal(middle, chain.Middle.Transform.Version);
        AssertPose(Expected(chain.Leaf.Transform), chain.Leaf.Transform.LocalToWorld);
    }

    /// <summary>The local-to-world matrix worked out from scratch, walking up from <paramref name="transform"/>.</summary>
    private static Matrix4x4 Expected(Transform transform)
    {
        // System.Numerics treats points as row vectors, so the leftmost matrix applies first:
        // scale, rotate, translate, then the same for the parent, multiplied on the right.
        var matrix = Matrix4x4.Identity;
        for (var t = transform; t is not null; t = t.Parent)
            matrix *= Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return matrix;
    }

    private static void AssertPose(Matrix4x4 expected, Matrix4x4 actual)
    {
        // Compared entry by entry with a tolerance, as the two sides may round differently along
        // the way.
        for (int row = 0; row < 4; row++)
            for (int column = 0; column < 4; column++)
                Assert.True(MathF.Abs(expected[row, column] - actual[row, column]) < 1e-3f, $"[{row},{column}]: expected {expected[row, column]}, got {actual[row, column]}");
    }

    /// <summary>top / middle / leaf, each offset, turned and scaled, and a separate root "other".</summary>
    private sealed class Chain
    {
        /// <summary>
        /// Set by an initializer, which runs before the constructor body that creates objects in
        /// it.
        /// </summary>
        public readonly World World = TestWorlds.Create();
        public readonly SceneObject Top, Middle, Leaf, Other;

        public Chain()
        {
            // Parents come first because CreateObject takes the parent. The poses are local, so
            // the leaf's world scale is 0.5 × 1 × 1.5 = 0.75.
            Top = Place(World.CreateObject("top"), new Vector3(1, 0, 2), 0.3f, 1.5f);
            Middle = Place(World.CreateObject("middle", Top), new Vector3(0, 2, 1), -0.8f, 1f);
            Leaf = Place(World.CreateObject("leaf", Middle), new Vector3(1, 0, 0), 0.4f, 0.5f);
            Other = Place(World.CreateObject("other"), new Vector3(-5, 0, 5), 1.2f, 2f);
        }

        /// <summary>
        /// The yaw is in radians about the Y axis and the scale is the same on each axis, so the
        /// chain starts without skew.
        /// </summary>
        private static SceneObject Place(SceneObject o, Vector3 position, float yaw, float scale)
        {
            o.Transform.LocalPosition = position;
            o.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(yaw, 0, 0);
            o.Transform.LocalScale = new Vector3(scale);
            return o;
        }
    }
}
