/*
 * Checks a WalkAgent's planning and walking on a small piece of ground. Strip lays out the
 * walkable rectangles and Walker places an agent on them; the tests set a destination, run frames
 * and compare position, remaining distance and facing with values worked out from speed and time.
 * A frame lasts 1/60 s, so 60 frames at speed 2 make 2 units. Ground lies in the x/z plane, and y
 * is its height.
 */
using System.Numerics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Navigation;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Tests.Navigation;

/// <summary>Walkers on a small strip: a band split by a river with a bridge, and an apron leading back from the band.</summary>
[Collection("Host")]
public class WalkAgentTests
{
    static WalkableArea Strip()
    {
        var area = new GameObject("ground").AddComponent<WalkableArea>();
        // The numbers are the least x and z, the greatest x and z, then an optional height. The
        // river is the gap from x = -8 to -4. The bridge runs from -8.2 to -3.8 and so overlaps
        // both banks by 0.2, and the apron overlaps the band from z = -1.9 to -1.5; without these
        // overlaps the pieces would not join into one ground.
        area.SetPieces([
            WalkablePiece.Rectangle("band east", -4f, -1.9f, 20f, 0.4f),
            WalkablePiece.Rectangle("band west", -20f, -1.9f, -8f, 0.4f),
            WalkablePiece.Rectangle("bridge", -8.2f, -1.2f, -3.8f, -0.2f, 0.1f),
            WalkablePiece.Rectangle("apron", 5f, -6.5f, 6f, -1.5f),
        ]);
        return area;
    }

    static WalkAgent Walker(Vector3 at, float speed = 2f)
    {
        var pet = new GameObject("pet");
        // Placed before the agent is added, because an agent takes its stand on the ground from
        // where the object is when it is enabled.
        pet.Transform.Position = at;
        var agent = pet.AddComponent<WalkAgent>();
        agent.Speed = speed;
        return agent;
    }

    [Fact]
    public void AWalkAcrossOpenGroundIsStraightAtItsSpeedAndFacesItsWay()
    {
        using var host = new GameHost();
        Strip();
        var agent = Walker(new Vector3(10, 0, -0.8f));
        host.RunFrames(1);
        Assert.True(agent.SetDestination(new Vector3(0, 0, -0.8f)));
        // Just start and end: a clear way gets no corners in between.
        Assert.Equal(2, agent.Corners.Count);
        Assert.Equal(10f, agent.RemainingDistance, 3);
        Assert.True(agent.IsMoving);

        host.RunFrames(60);
        Assert.Equal(8f, agent.Transform.Position.X, 2);
        Assert.Equal(8f, agent.RemainingDistance, 2);
        Assert.Equal(2f, agent.Velocity.Length(), 2);
        Assert.Equal(270f, agent.Transform.EulerAngles.Y, 1); // forward (+z) turned to −x

        // At speed 2 this is enough for 10 units, more than the 8 still to go.
        host.RunSeconds(5f);
        // Arrived: the path is kept, so its owner sees a moving agent with nothing left to walk.
        Assert.Equal(new Vector3(0, 0, -0.8f), agent.Transform.Position);
        Assert.True(agent.IsMoving);
        Assert.Equal(0f, agent.RemainingDistance, 4);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void AWalkRoundACornerAndOverTheBridgeStaysOnTheGround()
    {
        using var host = new GameHost();
        var area = Strip();
        var agent = Walker(new Vector3(-18, 0, 0f), speed: 4f);
        host.RunFrames(1);
        Assert.True(agent.SetDestination(new Vector3(5.5f, 0, -6f)));
        Assert.True(agent.Corners.Count >= 3, $"{agent.Corners.Count} corners");
        float planned = agent.RemainingDistance;
        // Longer than the straight line (24.3), far shorter than a stair of cells would be.
        Assert.InRange(planned, 25f, 28f);
        bool crossed = false;
        // The cap of 720 frames is 12 s, or 48 units at speed 4, well beyond the longest plan
        // accepted above. It only ends the loop if the agent gets stuck.
        for (int frame = 0; frame < 60 * 12 && agent.RemainingDistance > 0f; frame++)
        {
            host.RunFrames(1);
            var p = agent.Transform.Position;
            Assert.True(area.Contains(p), $"off the ground at {p}");
            // Between the banks only the bridge carries, so here the agent must keep to its z
            // range and stand at its height of 0.1. The range stops at -4.1, just short of the
            // east bank.
            if (p.X is > -8f and < -4.1f)
            {
                crossed = true;
                Assert.InRange(p.Z, -1.2f, -0.2f);
                Assert.Equal(0.1f, p.Y, 4);
            }
        }
        Assert.True(crossed);
        Assert.Equal(0f, agent.RemainingDistance, 3);
        Assert.Equal(new Vector3(5.5f, 0, -6f), agent.Transform.Position);
        // It faces along its last leg, away from the camera into the apron.
        var leg = agent.Corners[^1] - agent.Corners[^2];
        // Yaw is measured from +z towards +x, hence Atan2(x, z). Adding 360 and taking the
        // remainder brings it into 0 to 360: a leg straight along -x gives -90, which becomes 270.
        Assert.Equal((MathF.Atan2(leg.X, leg.Z) * 180f / MathF.PI + 360f) % 360f, agent.Transform.EulerAngles.Y, 1);
        Assert.True(leg.Z < -3f, string.Join(" ", agent.Corners));
    }

    [Fact]
    public void StoppingDistanceStopAndResume()
    {
        using var host = new GameHost();
        Strip();
        var agent = Walker(new Vector3(0, 0, -0.8f));
        agent.StoppingDistance = 0.5f;
        host.RunFrames(1);
        agent.SetDestination(new Vector3(4, 0, -0.8f));
        host.RunFrames(30);
        agent.Stop();
        var held = agent.Transform.Position;
        Assert.False(agent.IsMoving);
        host.RunFrames(30);
        Assert.Equal(held, agent.Transform.Position);
        // Half a second at speed 2 covers 1 of the 4 units. The remaining distance counts to the
        // destination itself, not to the stopping distance, and stays readable while stopped.
        Assert.Equal(3f, agent.RemainingDistance, 2);

        agent.Resume();
        host.RunSeconds(3f);
        // The walk ends 0.5 short of x = 4.
        Assert.Equal(3.5f, agent.Transform.Position.X, 3);
        Assert.Equal(agent.StoppingDistance, agent.RemainingDistance, 3);

        // A new destination while stopped is planned but not walked until resumed.
        agent.Stop();
        agent.SetDestination(new Vector3(-2, 0, -0.8f));
        host.RunFrames(20);
        Assert.Equal(3.5f, agent.Transform.Position.X, 3);
        agent.Resume();
        host.RunFrames(20);
        Assert.True(agent.Transform.Position.X < 3.5f);
    }

    [Fact]
    public void EnablingAgainStandsWhereTheObjectWasPutOnTheNearestGround()
    {
        using var host = new GameHost();
        Strip();
        var agent = Walker(new Vector3(0, 0, -0.8f));
        host.RunFrames(1);
        agent.SetDestination(new Vector3(15, 0, -0.8f));
        host.RunFrames(10);
        // Disabling drops the path, whereas Stop above keeps it for Resume.
        agent.Enabled = false;
        Assert.False(agent.IsMoving);
        Assert.False(agent.HasPath);

        // Carried off while disabled: lifted into the air over the grass behind the band.
        agent.Transform.Position = new Vector3(2, 1.5f, -3.5f);
        host.RunFrames(10);
        // A disabled agent neither pulls its object back to the ground nor accepts a destination.
        Assert.Equal(new Vector3(2, 1.5f, -3.5f), agent.Transform.Position);
        Assert.False(agent.SetDestination(new Vector3(15, 0, -0.8f)));

        agent.Enabled = true;
        // Set at once, without a frame: z = -3.5 moves to the band's edge at -1.9 and the height
        // drops from 1.5 to 0. The apron, 3 units off in x, is farther away than that edge.
        Assert.Equal(new Vector3(2, 0, -1.9f), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.True(agent.SetDestination(new Vector3(3, 0, -1)));
        host.RunSeconds(1f);
        Assert.Equal(new Vector3(3, 0, -1), agent.Transform.Position);

        // Dropped on the bridge: it stands on the deck's height.
        agent.Enabled = false;
        agent.Transform.Position = new Vector3(-6, 0.8f, -0.5f);
        agent.Enabled = true;
        Assert.Equal(new Vector3(-6, 0.1f, -0.5f), agent.Transform.Position);
    }

    [Fact]
    public void DestinationsOffTheGroundOrCutOffLeadAsNearAsTheGroundAllows()
    {
        using var host = new GameHost();
        var area = Strip();
        // Ten units beyond the band's east end at x = 20 and joined to nothing, so no path can
        // reach it.
        area.AddPiece(WalkablePiece.Rectangle("island", 30f, -1f, 32f, 1f));
        var agent = Walker(new Vector3(0, 0, -0.8f), speed: 10f);
        host.RunFrames(1);

        Assert.True(agent.SetDestination(new Vector3(1, 0, 5f)));
        // A point off the ground still counts as success, with the destination moved to the
        // nearest ground: z = 5 becomes the band's edge at 0.4.
        Assert.Equal(new Vector3(1, 0, 0.4f), agent.Destination);

        // False means the goal itself cannot be reached, yet the agent sets off for the nearest
        // point it can get to. Four seconds at speed 10 are ample for the 20 units to the band's
        // end.
        Assert.False(agent.SetDestination(new Vector3(31, 0, 0)));
        host.RunSeconds(4f);
        Assert.True(agent.Transform.Position.X > 19f, $"stopped at {agent.Transform.Position}");
        Assert.True(area.Contains(agent.Transform.Position));
    }
}
