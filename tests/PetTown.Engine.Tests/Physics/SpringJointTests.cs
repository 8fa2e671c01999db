/*
 * Tests SpringJoint in two ways: inside a stepped GameHost, where the joint pulls a Rigidbody, and
 * through the static SpringJoint.Step, fed by hand with extreme stiffness. The hosted tests take
 * node and body from Scene and dispose the host themselves. xUnit does not run classes of the Host
 * collection in parallel with one another.
 */
using System.Numerics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Physics;
using PetTown.Engine.Scene;
using static PetTown.Engine.Tests.Physics.PhysicsScene;

namespace PetTown.Engine.Tests.Physics;

[Collection("Host")]
public class SpringJointTests
{
    /// <summary>
    /// The anchor is at (2, 1, 0) and the body at the origin, so the spring starts out stretched.
    /// </summary>
    static (GameHost Host, SpringJoint Node, Rigidbody Body) Scene(bool gravity)
    {
        var host = new GameHost();
        var node = new GameObject("node").AddComponent<SpringJoint>();
        node.Transform.Position = new Vector3(2, 1, 0);
        var body = DynamicBox("pet", Vector3.Zero, 0.4f);
        body.UseGravity = gravity;
        node.ConnectedBody = body;
        host.Step();
        return (host, node, body);
    }

    [Fact]
    public void TheJointPullsTheBodyToTheNodeFollowsItAndLetsItGo()
    {
        var (host, node, body) = Scene(gravity: false);
        using var _ = host;
        host.RunSeconds(1.5f);
        Assert.True(Vector3.Distance(body.Position, node.WorldAnchor) < 0.02f, $"the body rests at {body.Position}");

        // The node moves on steadily: the body keeps up with it.
        for (int i = 0; i < 60; i++)
        {
            node.Transform.Position += new Vector3(0.05f, 0, 0);
            host.Step();
        }
        Assert.True(Vector3.Distance(body.Position, node.WorldAnchor) < 0.15f, $"the body trails at {body.Position}, the node is at {node.WorldAnchor}");
        Assert.True(body.Velocity.X > 2f, $"moving along at {body.Velocity}");

        // Let go: it flies on with the speed it had and is pulled back no more.
        node.ConnectedBody = null;
        // The node goes behind the body, so a leftover pull would act against its travel. Above 2
        // units a second, half a second covers the 1 unit asked for below.
        node.Transform.Position = new Vector3(-5, 1, 0);
        float x = body.Position.X;
        host.RunSeconds(0.5f);
        Assert.True(body.Position.X > x + 1f, $"the body went from {x} to {body.Position.X}");
    }

    [Fact]
    public void UnderGravityTheBodyHangsBelowTheNodeByItsWeightOverTheSpring()
    {
        var (host, node, body) = Scene(gravity: true);
        using var _ = host;
        host.RunSeconds(2f);
        // At rest the spring carries the weight: spring × sag = mass × g.
        float sag = node.WorldAnchor.Y - body.Position.Y;
        Assert.Equal(body.Mass * 9.81f / node.Spring, sag, 2);
    }

    [Theory]
    [InlineData(200f, 20f, 0.02f)]
    [InlineData(1e6f, 0f, 0.02f)]
    [InlineData(1e6f, 1e5f, 0.1f)]
    public void EvenAStiffSpringNeverOvershootsOrBlowsUp(float spring, float damper, float dt)
    {
        var p = Vector3.Zero;
        var v = Vector3.Zero;
        var anchor = new Vector3(1, 0, 0);
        for (int i = 0; i < 500; i++)
        {
            // A plain explicit step with spring 1e6 and dt 0.02 would give v = 20000 and p = 400
            // at once. The 2.5 limit leaves room for an undamped swing from 0 through 1 to 2.
            v = SpringJoint.Step(p, v, anchor, Vector3.Zero, 1f, spring, damper, dt);
            p += v * dt;
            Assert.True(float.IsFinite(p.X) && MathF.Abs(p.X) < 2.5f, $"step {i}: {p}");
        }
        Assert.True(MathF.Abs(p.X - 1f) < 0.05f, $"ends at {p}");
    }
}
