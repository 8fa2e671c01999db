/*
 * Checks the geometry and the hierarchy of transforms: angles against directions, local against
 * world space, sibling order and activity under a parent. The geometric tests compare through
 * Near, because rotations leave small rounding errors. A host is opened before any game object is
 * made; the test of pure angle conversion needs none.
 */
using System.Numerics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Mathematics;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Tests.Scene;

[Collection("Host")]
public class TransformTests
{
    /// <summary>
    /// Compares by the distance between the two points, so errors on the three axes count together.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]      // yaw right: forward turns to +x
    [InlineData(90, 0, 0, 0, -1, 0)]     // pitch down: forward turns to −y
    [InlineData(5.413f, 180, 0, 0, -0.0943f, -0.9955f)] // the town camera looks along −z, slightly down
    public void EulerAnglesTurnForwardTheGameWay(float x, float y, float z, float fx, float fy, float fz)
    {
        using var host = new GameHost();
        var t = new GameObject("t").Transform;
        // For the town camera, a pitch of 5.413° gives y = −sin = −0.0943, and the half turn makes
        // z = −cos = −0.9955.
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 270, 5)]
    [InlineData(5.413f, 180, 0)]
    [InlineData(0, 0, 0)]
    public void EulerAnglesReadBackInZeroTo360(float x, float y, float z)
    {
        // Goes to a rotation and back. 350 must return as 350 and not as the equal turn −10; the
        // tolerance is wider because these are degrees.
        var e = MathEx.ToEuler(MathEx.FromEuler(x, y, z));
        Assert.InRange(e.X, 0f, 360f);
        Near(new Vector3(x, y, z), e, 2e-2f);
    }

    [Fact]
    public void ChildPlacementFollowsTheParentAndSurvivesReparenting()
    {
        using var host = new GameHost();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(0, 0, 1);
        // Local z of 1 is doubled by the scale, turned to +x by the yaw of 90 and added to the
        // parent's 10, which gives 12.
        Near(new Vector3(12, 0, 0), child.Position);
        // The child's own space carries the parent's turn and scale: its local +z is world +x, twice as long.
        Near(new Vector3(14, 0, 0), child.TransformPoint(new Vector3(0, 0, 1)));
        // The way back: 14 − 12 = 2 along world x, divided by the scale of 2, is 1 along local z.
        Near(new Vector3(0, 0, 1), child.InverseTransformPoint(new Vector3(14, 0, 0)));
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));

        // True keeps the world placement, so with no parent left the child itself must take over
        // the scale of 2 and the yaw of 90.
        child.SetParent(null, true);
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(2, 2, 2), child.LocalScale);
        Assert.Equal(90f, child.EulerAngles.Y, 2);

        child.SetParent(parent, true);
        Near(new Vector3(0, 0, 1), child.LocalPosition);
        // The child keeps its local place and follows: 0 + 2 = 2.
        parent.Position = Vector3.Zero;
        Near(new Vector3(2, 0, 0), child.Position);
    }

    [Fact]
    public void SiblingIndexPastTheEndPutsTheChildLast()
    {
        using var host = new GameHost();
        var root = new GameObject("root").Transform;
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var c = new GameObject("c").Transform;
        foreach (var t in new[] { a, b, c }) t.SetParent(root);
        // Index 100 is brought down to the last place, turning a, b, c into b, c, a.
        a.SetSiblingIndex(100);
        Assert.Equal(new[] { "b", "c", "a" }, root.Children.Select(t => t.GameObject.Name));
        a.SetSiblingIndex(0);
        Assert.Equal(0, a.GetSiblingIndex());
    }

    [Fact]
    public void ParentingUnderAnInactiveParentDisablesAndBack()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var go = new GameObject("r");
        go.SetActive(false);
        go.AddComponent<Recorder>().journal = journal;
        go.SetActive(true);
        // Both moves take effect without a step, and coming back enables the component without
        // waking it a second time.
        go.Transform.SetParent(hidden.Transform);
        go.Transform.SetParent(null);
        Assert.Equal(new[] { "r:awake", "r:enable", "r:disable", "r:enable" }, journal);
    }

    [Fact]
    public void LookAtTurnsForwardTowardsThePoint()
    {
        using var host = new GameHost();
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(1, 0, 1);
        t.LookAt(new Vector3(1, 0, 5));
        Near(Vector3.UnitZ, t.Forward);
        // The offset is (−4, 0, 0); only its direction counts, so forward becomes −x with length
        // 1.
        t.LookAt(new Vector3(-3, 0, 1));
        Near(-Vector3.UnitX, t.Forward);
    }
}
