/*
 * Checks what ray queries report: the nearest hit, filtering by layer, length and trigger, and how
 * colliders that are moved, disabled or destroyed show up in them. Most tests shoot the shared
 * Down ray at boxes stacked under it, so a hit's height and distance can be worked out from the
 * boxes' sizes. The last test turns to triangle meshes, where the side a ray or a body comes from
 * decides the result.
 */
using System.Numerics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Physics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using static PetTown.Engine.Tests.Physics.PhysicsScene;

namespace PetTown.Engine.Tests.Physics;

[Collection("Host")]
public class RaycastTests
{
    /// <summary>
    /// Starts at y = 10 and goes straight down, so a hit's distance is 10 minus its height.
    /// </summary>
    static readonly Ray Down = new(new Vector3(0, 10, 0), -Vector3.UnitY);

    [Fact]
    public void RayFindsTheNearestColliderInTheMaskWithPointNormalAndDistance()
    {
        using var host = new GameHost();
        // The tops lie at y = 0 for the ground, 2 for the crate and 6 for the sensor, giving
        // distances of 10, 8 and 4.
        var ground = Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), Layers.Baomihuadi);
        var crate = Box("crate", new Vector3(0, 1, 0), new Vector3(2, 2, 2), Layers.Playable);
        var sensor = Box("sensor", new Vector3(0, 5, 0), new Vector3(2, 2, 2));
        sensor.IsTrigger = true;
        host.Step();

        // The sensor is nearer, but triggers are passed over unless hitTriggers is set.
        Assert.True(host.Physics.Raycast(Down, 100, LayerMask.Everything, out var hit));
        Assert.Same(crate, hit.Collider);
        Assert.Same(crate.GameObject, hit.GameObject);
        Assert.Equal(2f, hit.Point.Y, 3);
        Assert.Equal(8f, hit.Distance, 3);
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-3f);

        Assert.True(host.Physics.Raycast(Down, 100, LayerMask.GetMask("baomihuadi"), out hit));
        Assert.Same(ground, hit.Collider);
        Assert.Equal(0f, hit.Point.Y, 3);

        // A length of 9.5 ends at y = 0.5, above the ground's top.
        Assert.False(host.Physics.Raycast(Down, 9.5f, LayerMask.GetMask("baomihuadi"), out _), "beyond the length");
        Assert.False(host.Physics.Raycast(Down, 100, LayerMask.GetMask("Player"), out hit));
        // A miss clears the result, so the ground found earlier does not linger in hit.
        Assert.Null(hit.Collider);

        Assert.True(host.Physics.Raycast(Down, 100, LayerMask.Everything, out hit, hitTriggers: true));
        Assert.Same(sensor, hit.Collider);

        var all = host.Physics.RaycastAll(Down, 100, LayerMask.Everything, hitTriggers: true);
        // Ordered from near to far, at distances 4, 8 and 10.
        Assert.Equal(new Collider[] { sensor, crate, ground }, all.Select(h => h.Collider));
    }

    [Fact]
    public void RayStartingInsideAColliderPassesOnToTheNextOne()
    {
        using var host = new GameHost();
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        // Reaches from y = 9 to 11, so the ray begins in its middle.
        var around = Box("around", new Vector3(0, 10, 0), new Vector3(2, 2, 2));
        host.Step();

        Assert.True(host.Physics.Raycast(Down, 100, LayerMask.Everything, out var hit));
        Assert.NotSame(around, hit.Collider);
        Assert.Equal(0f, hit.Point.Y, 3);
        Assert.NotEqual(Vector3.Zero, hit.Normal);
    }

    [Fact]
    public void StaticColliderFollowsItsMovedTransformAndDisabledOrInactiveOnesAreGone()
    {
        using var host = new GameHost();
        var ground = Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        host.Step();

        ground.Transform.Position = new Vector3(0, 2.5f, 0);
        // A transform moved by code is carried over to the physics body by the step. The top is
        // then 2.5 + 0.5 = 3.
        host.Step();
        Assert.True(host.Physics.Raycast(Down, 100, LayerMask.Everything, out var hit));
        Assert.Equal(3f, hit.Point.Y, 3);

        ground.Transform.LocalScale = new Vector3(1, 3, 1);
        host.Step();
        Assert.True(host.Physics.Raycast(Down, 100, LayerMask.Everything, out hit));
        // Scaling y by 3 makes the half height 1.5, so the top is 2.5 + 1.5 = 4.
        Assert.Equal(4f, hit.Point.Y, 3);

        ground.Enabled = false;
        // No step from here on: enabling, activating and destroying must take effect on the very
        // next query.
        Assert.False(host.Physics.Raycast(Down, 100, LayerMask.Everything, out _));
        ground.Enabled = true;
        Assert.True(host.Physics.Raycast(Down, 100, LayerMask.Everything, out _));
        ground.GameObject.SetActive(false);
        Assert.False(host.Physics.Raycast(Down, 100, LayerMask.Everything, out _));
        // Switched on again first, so that the destruction itself has to remove the body.
        ground.GameObject.SetActive(true);
        GameObject.DestroyImmediate(ground.GameObject);
        Assert.False(host.Physics.Raycast(Down, 100, LayerMask.Everything, out _));
        Assert.Equal(0, host.Physics.BodyCount);
    }

    [Fact]
    public void MeshTriangleFrontIsWhereTheCrossProductPointsAndTwoSidedMeshesStopBodiesFromBehind()
    {
        using var host = new GameHost();
        // (b − a) × (c − a) points up for this triangle.
        Vector3[] vertices = [new(-5, 0, -5), new(-5, 0, 5), new(5, 0, 0)];
        // Here b − a is (0, 0, 10) and c − a is (10, 0, 5), whose cross product is (0, 100, 0).
        // The check guards the premise of the rest of the test: up is the front.
        Assert.True(Vector3.Cross(vertices[1] - vertices[0], vertices[2] - vertices[0]).Y > 0);
        var go = new GameObject("floor");
        var mesh = go.AddComponent<MeshCollider>();
        mesh.SetTriangles(vertices, [0, 1, 2]);
        host.Step();

        Assert.True(host.Physics.Raycast(new Ray(new Vector3(-2, 5, 0), -Vector3.UnitY), 100, LayerMask.Everything, out var hit));
        Assert.Same(mesh, hit.Collider);
        Assert.True(hit.Normal.Y > 0.99f);
        Assert.False(host.Physics.Raycast(new Ray(new Vector3(-2, -5, 0), Vector3.UnitY), 100, LayerMask.Everything, out _), "rays see fronts only");

        // A ball thrown up from below: a two-sided mesh stops it, a one-sided one lets it through.
        foreach (bool twoSided in new[] { true, false })
        {
            // Changed on a collider already in use, so the setting has to reach the existing body.
            mesh.TwoSided = twoSided;
            var ball = new GameObject("ball");
            ball.Transform.Position = new Vector3(-2, -2, 0);
            ball.AddComponent<SphereCollider>().Radius = 0.5f;
            var rb = ball.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            // In 90 frames, or 1.5 s, a free ball travels 4.5 units, from y = -2 to 2.5. One that
            // is stopped cannot get its centre past the mesh at y = 0.
            rb.Velocity = new Vector3(0, 3, 0);
            host.RunFrames(90);
            if (twoSided)
                Assert.True(ball.Transform.Position.Y < 0f, $"stopped below, at {ball.Transform.Position.Y}");
            else
                Assert.True(ball.Transform.Position.Y > 1f, $"passed through, at {ball.Transform.Position.Y}");
            // Removed so that it cannot get in the way of the next ball, which starts from the
            // same spot.
            GameObject.DestroyImmediate(ball);
        }
    }
}
