/*
 * Compares the world values that transforms report with values computed anew from local ones. The
 * constructor builds the chain root, parent, child, leaf and a separate root called other, with
 * turns and an uneven scale so that a wrong order of multiplication shows up. Tests read first,
 * then change something above the object, then read again. The `Fresh` helpers use only local
 * values and `Parent`, so they do not depend on the kept world values under test.
 */
using System.Numerics;
using Vendora.Engine.Tests.Support;

namespace Vendora.Engine.Tests.Core;

/// <summary>
/// World values are kept between reads; every change above an object (a move, turn or rescale of a parent, a
/// reparent, a destroyed former parent) must show in its next read, exactly as a fresh walk of the chain gives.
/// </summary>
public sealed class TransformCacheTests : EngineTest
{
    readonly Transform root;
    readonly Transform parent;
    readonly Transform child;
    readonly Transform leaf;
    readonly Transform other;

    public TransformCacheTests()
    {
        root = new GameObject("root").Transform;
        parent = new GameObject("parent", root).Transform;
        child = new GameObject("child", parent).Transform;
        leaf = new GameObject("leaf", child).Transform;
        other = new GameObject("other").Transform;
        root.LocalPosition = new Vector3(1f, 0f, 2f);
        parent.LocalPosition = new Vector3(0f, 1f, 3f);
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        child.LocalPosition = new Vector3(2f, 0f, 0f);
        // The uneven scale sits on child, above leaf, so it affects leaf's position as well as its
        // scale. Both possible parents of child have unit scale, so a move between them can keep
        // the world pose exactly.
        child.LocalScale = new Vector3(2f, 1f, 1f);
        leaf.LocalPosition = new Vector3(0f, 0.5f, 1f);
        other.LocalPosition = new Vector3(-4f, 2f, 0f);
        other.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
    }

    [Theory]
    [InlineData("root moves")]
    [InlineData("parent turns")]
    [InlineData("parent scales")]
    [InlineData("parent set by world position")]
    [InlineData("child reparented keeping its world pose")]
    [InlineData("child reparented keeping its local pose")]
    [InlineData("child moved to the root")]
    [InlineData("former parent destroyed")]
    [InlineData("sibling order changed")]
    public void A_read_after_a_change_above_matches_a_fresh_walk(string change)
    {
        // These reads fill the kept values before the change. Without them, the reads below would
        // be the first ones and could not reveal a stale value.
        var leafBefore = leaf.Position;
        _ = child.LocalToWorldMatrix;
        _ = leaf.LocalToWorldMatrix;

        switch (change)
        {
            case "root moves": root.LocalPosition += new Vector3(5f, 0f, -1f); break;
            case "parent turns": parent.Rotate(new Vector3(0f, 40f, 10f)); break;
            case "parent scales": parent.LocalScale = new Vector3(0.5f, 3f, 1f); break;
            // Writing a world position has to be turned into a local one under root, and must
            // still reach child and leaf.
            case "parent set by world position": parent.Position = new Vector3(9f, 9f, 9f); break;
            case "child reparented keeping its world pose": child.SetParent(other); break;
            case "child reparented keeping its local pose": child.SetParent(other, worldPositionStays: false); break;
            case "child moved to the root": child.SetParent(null); break;
            case "former parent destroyed":
                // After the move, child must follow only other. The step carries out the
                // destruction, and moving other afterwards checks that the link to the new parent
                // still passes changes on.
                child.SetParent(other, worldPositionStays: false);
                EngineObject.Destroy(parent.GameObject);
                World.Step();
                other.LocalPosition += Vector3.UnitZ;
                break;
            // child has no siblings, so the reordering moves nothing; the shift of root shows
            // whether changes still come through after it.
            case "sibling order changed": child.SetAsFirstSibling(); root.LocalPosition += Vector3.UnitX; break;
        }

        // child is directly below most of the changes and leaf one level deeper, so a change
        // passed on by only one level would be caught.
        foreach (var t in new[] { child, leaf })
        {
            var expected = FreshMatrix(t);
            AssertClose(expected.Translation, t.Position);
            AssertClose(expected.Translation, t.LocalToWorldMatrix.Translation);
            AssertClose(Vector3.Transform(Vector3.UnitZ, FreshRotation(t)), t.Forward);
            AssertClose(FreshScale(t), t.LossyScale);
        }
        // leaf was not moved itself, so keeping child's world pose must leave leaf where it was.
        if (change.StartsWith("child reparented keeping its world", StringComparison.Ordinal))
            AssertClose(leafBefore, leaf.Position);
    }

    [Fact]
    public void Writing_between_reads_in_one_frame_is_seen_by_each_read()
    {
        // No step runs between writes and reads, so a kept value cannot wait for the end of a
        // frame to be refreshed. The writes alternate between the top of the chain and leaf's
        // direct parent.
        for (var i = 0; i < 5; i++)
        {
            root.LocalPosition = new Vector3(i, 0f, 0f);
            AssertClose(FreshMatrix(leaf).Translation, leaf.Position);
            child.LocalPosition = new Vector3(0f, i, 0f);
            AssertClose(FreshMatrix(leaf).Translation, leaf.Position);
        }
    }

    static Matrix4x4 FreshMatrix(Transform t)
    {
        // System.Numerics multiplies row vectors from the left, so scale comes first, then
        // rotation, then translation, and the parent's matrix is applied last.
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) *
                    Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is null ? local : local * FreshMatrix(t.Parent);
    }

    /// <summary>
    /// With quaternions the right-hand factor acts first, so the parent stands on the left, the
    /// reverse of the matrix order above.
    /// </summary>
    static Quaternion FreshRotation(Transform t) =>
        t.Parent is null ? t.LocalRotation : FreshRotation(t.Parent) * t.LocalRotation;

    /// <summary>
    /// Scales multiply component by component and ignore rotation, so this is no full description
    /// of a skewed object, only the value `LossyScale` has to match.
    /// </summary>
    static Vector3 FreshScale(Transform t) => t.Parent is null ? t.LocalScale : FreshScale(t.Parent) * t.LocalScale;

    static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
