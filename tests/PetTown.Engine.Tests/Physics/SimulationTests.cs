/*
 * Checks the running simulation: falling and resting, contact and trigger reports, layers that
 * ignore each other, compound bodies, continuous collision, forces and shared materials. Each test
 * builds a scene under its own host, runs it for a while and then reads positions, velocities and
 * the entries of a CollisionLog. Expected heights follow from the shapes, as a unit box on the
 * floor has its centre at 0.5. Tolerances are loose where a body settles and tight where a value
 * is calculated or set.
 */
using System.Numerics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Physics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using static PetTown.Engine.Tests.Physics.PhysicsScene;

namespace PetTown.Engine.Tests.Physics;

[Collection("Host")]
public class SimulationTests
{
    [Fact]
    public void BoxFallsOntoTheFloorComesToRestAndIsToldOfTheContactOnce()
    {
        using var host = new GameHost();
        var floor = Floor();
        var floorLog = floor.GameObject.AddComponent<CollisionLog>();
        var box = DynamicBox("box", new Vector3(0, 3, 0));
        var log = box.GameObject.AddComponent<CollisionLog>();

        host.RunSeconds(0.5f);
        Assert.True(box.Transform.Position.Y < 2.5f, "falling");
        // Half a second in, the box is on its way but still above the floor, so a contact logged
        // now would have come too early.
        Assert.Empty(log.Collisions);

        host.RunSeconds(2.5f);
        Assert.Equal(0.5f, box.Transform.Position.Y, 1);
        Assert.True(box.Velocity.Length() < box.SleepThreshold);
        // A single entry after the box has landed and settled: lasting contact must not be
        // reported again in later steps.
        var hit = Assert.Single(log.Collisions);
        Assert.Same(floor, hit.Collider);
        // The floor has a collider but no body, so the box sees a null Rigidbody, while the
        // floor's log names the box's body.
        Assert.Null(hit.Rigidbody);
        Assert.True(hit.Normal.Y > 0.9f, $"normal points from the floor to the box: {hit.Normal}");
        Assert.True(MathF.Abs(hit.Point.Y) < 0.05f, $"contact at the floor's top: {hit.Point}");
        var other = Assert.Single(floorLog.Collisions);
        Assert.Same(box, other.Rigidbody);
        // Each side gets the normal pointing towards itself: up for the box, down for the floor.
        Assert.True(other.Normal.Y < -0.9f);
    }

    [Fact]
    public void GrowingWhileTouchingIsNoNewContactButLandingAgainIs()
    {
        using var host = new GameHost();
        Floor();
        // Starts with its underside exactly at y = 0, so the first contact comes without a fall.
        var box = DynamicBox("pet", new Vector3(0, 0.5f, 0));
        var log = box.GameObject.AddComponent<CollisionLog>();
        host.RunSeconds(0.5f);
        Assert.Single(log.Collisions);

        for (int i = 1; i <= 30; i++)
        {
            // Grows by 0.01 per frame up to 1.3. Half of that is 0.65, the height at which the
            // centre must then lie, pushed up by the floor without a new entry.
            box.Transform.LocalScale = new Vector3(1f + i * 0.01f);
            host.Step();
        }
        Assert.Single(log.Collisions);
        Assert.Equal(0.65f, box.Transform.Position.Y, 1);

        // Lifting the box clear ends the contact, so landing again counts as a second one.
        box.Position = new Vector3(0, 4, 0);
        box.Transform.LocalScale = Vector3.One;
        host.RunSeconds(2f);
        Assert.Equal(2, log.Collisions.Count);
    }

    [Fact]
    public void CopiesOfATemplateAreBodiesOfTheirOwn()
    {
        using var host = new GameHost();
        Floor();
        var template = DynamicBox("fruit", new Vector3(0, 1, 0));
        // Switched off, the template has no body, and its copies start switched off too. They can
        // therefore be placed before they enter the simulation.
        template.GameObject.SetActive(false);
        var a = GameObject.Instantiate(template);
        var b = GameObject.Instantiate(template);
        b.Position = new Vector3(3, 4, 0);
        a.GameObject.SetActive(true);
        b.GameObject.SetActive(true);
        // The floor and the two copies; the inactive template does not count.
        Assert.Equal(3, host.Physics.BodyCount);

        host.RunSeconds(2f);
        Assert.Equal(0.5f, a.Transform.Position.Y, 1);
        Assert.Equal(0.5f, b.Transform.Position.Y, 1);
        Assert.Equal(3f, b.Transform.Position.X, 1);
        GameObject.DestroyImmediate(a.GameObject);
        Assert.Equal(2, host.Physics.BodyCount);
        // Compared exactly: the template must not have moved at all while its copies fell.
        Assert.Equal(1f, template.Transform.Position.Y);
    }

    [Fact]
    public void WarmUpNeedsNoHostAndLeavesAGamesSimulationAlone()
    {
        // Guards the premise: a host left running would make the check after the warm-up
        // meaningless.
        Assert.Null(GameHost.Current);
        PhysicsWorld.WarmUp();
        Assert.Null(GameHost.Current);

        // The same drop, once with a warm-up run in the middle of it: every frame lands the same.
        List<Vector3> Drop(bool warmUp)
        {
            using var host = new GameHost();
            Floor();
            var box = DynamicBox("box", new Vector3(0.3f, 3, 0));
            // Tilted and off centre, so that the box tumbles on landing and a small disturbance
            // would show in its path.
            box.Transform.EulerAngles = new Vector3(20, 35, 10);
            var path = new List<Vector3>();
            for (int frame = 0; frame < 120; frame++)
            {
                // Half a second into the drop, while the body is in motion.
                if (warmUp && frame == 30)
                    PhysicsWorld.WarmUp();
                host.Step();
                path.Add(box.Transform.Position);
            }
            // Floor and box only: the warm-up must leave no bodies behind in this world.
            Assert.Equal(2, host.Physics.BodyCount);
            return path;
        }
        // Compared without tolerance, position by position, so the two runs have to match to the
        // last bit.
        Assert.Equal(Drop(warmUp: false), Drop(warmUp: true));
    }

    [Fact]
    public void TriggerReportsEntryOfStaticKinematicAndDynamicPartnersOncePerVisit()
    {
        using var host = new GameHost();
        var water = Box("water", new Vector3(0, 0, 0), new Vector3(4, 1, 4));
        water.IsTrigger = true;
        var waterLog = water.GameObject.AddComponent<CollisionLog>();
        var rock = Box("rock", new Vector3(10, 0, 0), Vector3.One);
        var crate = DynamicBox("crate", new Vector3(-10, 0, 0));
        crate.IsKinematic = true;
        var ball = DynamicBox("ball", new Vector3(0, 4, 0), 0.5f);
        var ballLog = ball.GameObject.AddComponent<CollisionLog>();
        host.RunSeconds(0.2f);
        // Rock and crate stand 10 units off and the ball has barely begun to fall, so nothing may
        // have entered yet.
        Assert.Empty(waterLog.Triggers);

        rock.Transform.Position = new Vector3(1, 0, 0);      // a static collider moved by code
        crate.Transform.Position = new Vector3(-1, 0, 0);    // a kinematic body moved by code
        host.RunSeconds(1.5f);                               // and the ball falls through the water

        // One entry per partner, although rock and crate stay inside for many steps.
        Assert.Equal(3, waterLog.Triggers.Count);
        Assert.Contains(rock, waterLog.Triggers);
        Assert.Contains(crate.GameObject.GetComponent<BoxCollider>(), waterLog.Triggers);
        Assert.Contains(ball.GameObject.GetComponent<BoxCollider>(), waterLog.Triggers);
        Assert.Equal(new Collider[] { water }, ballLog.Triggers);
        // There is no floor in this scene, so the ball falls right through and out below.
        Assert.True(ball.Transform.Position.Y < -0.5f, "a trigger stops nothing");

        rock.Transform.Position = new Vector3(10, 0, 0);
        // One step outside is enough to end the visit, which makes the return a new entry: three
        // before, four now, two of them the rock's.
        host.Step();
        rock.Transform.Position = new Vector3(1, 0, 0);
        host.Step();
        Assert.Equal(4, waterLog.Triggers.Count(c => c is not null));
        Assert.Equal(2, waterLog.Triggers.Count(c => ReferenceEquals(c, rock)));
    }

    [Fact]
    public void IgnoredLayersPassThroughEachOtherAndDoNotTrigger()
    {
        using var host = new GameHost();
        host.Physics.IgnoreLayerCollision(Layers.Drag, Layers.Default);
        // Asked with the layers swapped, as the rule holds for the pair in either order.
        Assert.True(host.Physics.GetIgnoreLayerCollision(Layers.Default, Layers.Drag));
        Assert.False(host.Physics.GetIgnoreLayerCollision(Layers.Player, Layers.Default));
        Floor();
        var sensor = Box("sensor", new Vector3(0, 2, 0), new Vector3(4, 0.5f, 4));
        sensor.IsTrigger = true;
        var sensorLog = sensor.GameObject.AddComponent<CollisionLog>();
        var lifted = DynamicBox("lifted", new Vector3(0, 3, 0));
        // Set after the collider and body exist, so a later change of layer must reach them.
        lifted.GameObject.Layer = Layers.Drag;
        var pet = DynamicBox("pet", new Vector3(1.5f, 3, 0));
        pet.GameObject.Layer = Layers.Player;

        host.RunSeconds(1.5f);
        Assert.True(lifted.Transform.Position.Y < -1f, "fell through the floor");
        Assert.Equal(0.5f, pet.Transform.Position.Y, 1);
        // The sensor is on the default layer like the floor, so the lifted box passes it
        // unreported and only the pet is logged.
        Assert.Equal(new Collider[] { pet.GameObject.GetComponent<BoxCollider>()! }, sensorLog.Triggers);

        host.Physics.IgnoreLayerCollision(Layers.Drag, Layers.Default, false);
        Assert.False(host.Physics.GetIgnoreLayerCollision(Layers.Drag, Layers.Default));
    }

    [Fact]
    public void ChildCollidersMoveWithTheirRigidBodyAndFrozenBodiesStay()
    {
        using var host = new GameHost();
        Floor();
        var root = new GameObject("ball");
        root.Transform.Position = new Vector3(0, 3, 0);
        var rb = root.AddComponent<Rigidbody>();
        var item = new GameObject("item");
        // Parented before the collider is added, so the collider finds the body above it and joins
        // that instead of getting one of its own.
        item.Transform.SetParent(root.Transform, false);
        item.Transform.LocalPosition = new Vector3(0, -0.25f, 0);
        var itemCollider = item.AddComponent<SphereCollider>();
        itemCollider.Radius = 0.25f;
        Assert.Same(rb, itemCollider.AttachedRigidbody);
        Assert.Equal(2, host.Physics.BodyCount); // the floor's and the ball's

        host.RunSeconds(2f);
        // The ball's centre sits 0.25 below the root and its radius is 0.25, so it touches the
        // floor with the root at 0.5.
        Assert.Equal(0.5f, root.Transform.Position.Y, 1);

        rb.Constraints = RigidbodyConstraints.FreezeAll;
        // Freezing holds off gravity, yet code can still move the body, and it must then stay
        // exactly where it was put.
        rb.Position = new Vector3(0, 2, 0);
        host.RunSeconds(0.5f);
        Assert.Equal(2f, root.Transform.Position.Y, 3);

        GameObject.DestroyImmediate(rb);
        Assert.Null(itemCollider.AttachedRigidbody);
        // With its body gone, the collider has to stay in the world by itself: the ray from y = 5
        // meets it before the floor.
        Assert.True(host.Physics.Raycast(new Ray(new Vector3(0, 5, 0), -Vector3.UnitY), 10, LayerMask.Everything, out var hit));
        Assert.Same(itemCollider, hit.Collider);
    }

    [Fact]
    public void ContinuousCollisionStopsAFastSmallBallAtAThinWall()
    {
        using var host = new GameHost();
        // The wall takes up z = 4.96 to 5.04, far thinner than the ball's path in one step.
        Box("rim", new Vector3(0, 0, 5), new Vector3(4, 4, 0.08f));
        foreach (bool continuous in new[] { false, true })
        {
            var ball = new GameObject("ball");
            ball.AddComponent<SphereCollider>().Radius = 0.1f;
            var rb = ball.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            rb.ContinuousCollision = continuous;
            // At 200 units per second a step of 1/60 s covers 3.33 units, so stepwise positions
            // such as 3.33 and 6.67 lie on either side of the wall and never touch it.
            rb.Velocity = new Vector3(0, 0, 200);
            host.RunFrames(10);
            // One check for both cases: with continuous collision the ball must still be in front
            // of the wall, without it the ball must be past.
            Assert.Equal(continuous, ball.Transform.Position.Z < 5f);
            GameObject.DestroyImmediate(ball);
        }
    }

    [Fact]
    public void ForceForOneStepGainsForceTimesStepOverMass()
    {
        using var host = new GameHost();
        var rb = DynamicBox("popcorn", Vector3.Zero);
        rb.UseGravity = false;
        rb.Mass = 2f;
        rb.AddForce(new Vector3(0, 1500, 0));
        // The velocity changes at once, without a step: 1500 × 1/60 / 2 = 12.5.
        Assert.Equal(1500f / 60f / 2f, rb.Velocity.Y, 3);
        rb.AddForce(new Vector3(10, 0, 0), ForceMode.Impulse);
        // An impulse leaves the step's length out: 10 / 2 = 5.
        Assert.Equal(5f, rb.Velocity.X, 3);

        rb.IsKinematic = true;
        rb.AddForce(new Vector3(0, 1500, 0));
        // A kinematic body takes no force and drops the velocity it had gained.
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    [Fact]
    public void EditingASharedMaterialChangesEveryColliderUsingIt()
    {
        using var host = new GameHost();
        var shared = new PhysicsMaterial("ball") { Bounciness = 0f, DynamicFriction = 1f, BounceCombine = PhysicsMaterialCombine.Maximum };
        Floor().SharedMaterial = shared;
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(0, 2, 0);
        ball.AddComponent<SphereCollider>().SharedMaterial = shared;
        var rb = ball.AddComponent<Rigidbody>();

        Assert.True(HighestAfterFirstBounce() < 0.6f, "no bounce");
        // Only the shared material is edited; neither collider is assigned anew, so both must pick
        // the change up from it.
        shared.Bounciness = 0.8f;
        rb.Position = new Vector3(0, 2, 0);
        Assert.True(HighestAfterFirstBounce() > 1.2f, "bounces back up");

        // Friction of contacts already touching follows the edit too.
        var crate = DynamicBox("crate", new Vector3(5, 0.5f, 0));
        crate.GameObject.GetComponent<BoxCollider>()!.SharedMaterial = shared;
        host.RunSeconds(0.3f);
        // The crate has already settled on the floor, so this push works against an existing
        // contact.
        crate.Velocity = new Vector3(3, 0, 0);
        host.RunSeconds(0.5f);
        Assert.True(crate.Velocity.X < 0.1f, "held by friction");
        shared.DynamicFriction = 0f;
        crate.Velocity = new Vector3(3, 0, 0);
        host.RunSeconds(0.5f);
        Assert.True(crate.Velocity.X > 2.5f, $"slides on: {crate.Velocity.X}");

        // Runs two seconds and returns the greatest height after the ball first moves upwards. A
        // ball that never rises gives 0, which the no-bounce check accepts.
        float HighestAfterFirstBounce()
        {
            float highest = 0f;
            bool rising = false;
            for (int i = 0; i < 120; i++)
            {
                host.Step();
                // Stays true once set, which keeps the starting height of 2 out of the result. The
                // 0.1 margin ignores the slight jitter of a landing.
                rising |= rb.Velocity.Y > 0.1f;
                if (rising) highest = MathF.Max(highest, ball.Transform.Position.Y);
            }
            return highest;
        }
    }
}
