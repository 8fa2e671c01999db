/*
 * Runs particle bursts for set numbers of frames and checks the live count, the quads drawn and
 * the memory allocated. One test follows a single burst from start to end, the other a looping
 * emitter that keeps its pool full until it is stopped. Particles are found by their place in the
 * draw list.
 */
using System.Numerics;
using PetTown.Engine.UI;

namespace PetTown.Engine.Tests.UI;

[Collection("Host")]
public class ParticleTests
{
    [Fact]
    public void ABurstFallsFadesAndEndsWithinItsPool()
    {
        using var kit = new UIKit();
        var panel = UIKit.Add<Image>("panel", kit.Root, new Vector2(400, 400));
        var burst = UIKit.Add<UIParticleBurst>("stars", panel.Transform, new Vector2(10, 10));
        UIKit.Add<Image>("above", kit.Root, new Vector2(50, 50), new Vector2(500, 0));
        burst.MaxParticles = 24;
        // The burst asks for more than the pool holds, so 24 start and the other 16 are dropped.
        burst.BurstCount = 40;
        // Equal ends leave nothing to chance, so all particles die together after half a second.
        burst.LifetimeRange = new Vector2(0.5f, 0.5f);
        burst.Direction = 90;
        burst.Spread = 0;
        burst.SpeedRange = new Vector2(300, 300);
        burst.Duration = 0.5f;

        kit.Host.Step();
        Assert.Equal(24, burst.AliveCount);
        var quads = kit.Capture.Quads;
        // Drawn in the interface's order: after the panel, before the later sibling of the panel.
        Assert.Equal(26, quads.Length);
        Assert.Equal(panel.MainTexture, quads[0].Texture);
        float firstY = quads[1].TopLeft.Y;

        kit.Host.RunFrames(20);
        quads = kit.Capture.Quads;
        Assert.True(quads[1].TopLeft.Y < firstY - 20, "particles fly up at first");
        Assert.True(quads[1].Tint.A < 1f, "and fade in the second half of their lives");

        kit.Host.RunFrames(30);
        Assert.Equal(0, burst.AliveCount);
        Assert.Equal(2, kit.Capture.Quads.Length);
        Assert.False(burst.IsPlaying);
    }

    [Fact]
    public void ALoopingRainKeepsItsPoolAndStops()
    {
        using var kit = new UIKit();
        var rain = UIKit.Add<UIParticleBurst>("coins", kit.Root, new Vector2(1334, 10), new Vector2(0, 380));
        rain.Shape = UIParticleBurst.EmitShape.TopEdge;
        rain.BurstCount = 0;
        rain.EmissionRate = 120;
        rain.Loop = true;
        rain.Direction = -90;
        rain.Spread = 20;
        rain.MaxParticles = 50;
        rain.LifetimeRange = new Vector2(2, 3);
        // Two seconds at 120 per second would emit 240 particles, far more than the 50 slots, so
        // the pool is full.
        kit.Host.RunSeconds(2f);
        Assert.Equal(50, rain.AliveCount);
        kit.Capture.Recording = false;
        long before = GC.GetAllocatedBytesForCurrentThread();
        kit.Host.RunFrames(60);
        long grown = GC.GetAllocatedBytesForCurrentThread() - before;
        // The budget is 4096 bytes over 60 frames, about 68 a frame, so even one small object
        // allocated for each particle would break it.
        Assert.True(grown < 4 * 1024, $"a running rain allocated {grown} bytes in a second");
        Assert.Equal(rain.AliveCount, kit.Capture.LastCount);
        // Particles that die after two to three seconds leave slots that are refilled, so the
        // count may dip slightly below 50.
        Assert.InRange(rain.AliveCount, 45, 50);
        kit.Capture.Recording = true;
        Assert.True(rain.IsPlaying);
        rain.Stop(clear: true);
        kit.Host.Step();
        Assert.Empty(kit.Capture.Quads);
    }
}
