/*
 * Checks particle systems by stepping a host and reading the particle count, the flags and the
 * mesh they fill. Start adds a recording backend and a camera for tests that look at draw calls;
 * the others use a plain GameHost. Effect makes an object with a system and applies the test's
 * settings, and the next step brings out the burst. In the mesh, Vertices hold the particle's
 * centre, Normals the offset of a corner from it, and four entries in a row make one quad. Frame
 * counts assume 60 frames a second.
 */
using System.Numerics;
using PetTown.Engine.Effects;
using PetTown.Engine.Hosting;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Tweens;
using PetTown.Tests.Shared;

namespace PetTown.Engine.Tests.Effects;

[Collection("Host")]
public class ParticleSystemTests
{
    /// <summary>
    /// The camera stands at z 3.7 and is turned 180 degrees, so it looks towards negative z, where
    /// the drawn effects are placed. The caller has to dispose the host, which is why the tests
    /// bind it to a using variable.
    /// </summary>
    static (GameHost Host, RecordingBackend Backend) Start()
    {
        var backend = new RecordingBackend();
        var host = new GameHost(new GameHostOptions { Backend = backend });
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 1.35f, 3.7f);
        camera.Transform.EulerAngles = new Vector3(5.413f, 180f, 0);
        return (host, backend);
    }

    /// <summary>
    /// The settings go in after the component has joined an active object, so play on enable must
    /// not act before the next step. One test relies on this by turning PlayOnEnable off here and
    /// expecting no particles.
    /// </summary>
    static ParticleSystem Effect(string name, Vector3 position, Action<ParticleSystem> setUp)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var ps = go.AddComponent<ParticleSystem>();
        setUp(ps);
        return ps;
    }

    /// <summary>
    /// Finds the draws by mesh identity, not by name, so two copies of one effect are told apart.
    /// </summary>
    static List<DeviceCall> DrawsOf(RecordingBackend backend, ParticleSystem ps) =>
        backend.Device.Calls.Where(c => c.Kind == DeviceCallKind.Mesh && ReferenceEquals(c.Mesh, ps.Mesh)).ToList();

    [Fact]
    public void ABurstIsDrawnInOneCallAndEndsFreeingItsParticlesAndItsObject()
    {
        var (host, backend) = Start();
        using var _ = host;
        var puff = Effect("puff", new Vector3(0, 0, -1), ps =>
        {
            ps.MaxParticles = 12;
            // More than MaxParticles on purpose, to show that the surplus is dropped.
            ps.BurstCount = 20;
            ps.Duration = 0.2f;
            ps.Lifetime = new Vector2(0.5f, 0.5f);
            ps.Speed = new Vector2(0.5f, 1f);
            ps.Spread = 360f;
            ps.StopAction = ParticleStopAction.Destroy;
        });

        host.Step();
        // The pool caps the burst; all of them are one mesh, drawn once.
        Assert.Equal(12, puff.ParticleCount);
        var draw = Assert.Single(DrawsOf(backend, puff));
        Assert.True(draw.Transparent);
        // Two triangles for each of the 12 quads.
        Assert.Equal(24, puff.Mesh!.DrawnTriangleCount);

        // The lifetime is 0.5 s, or 30 frames. After 1 + 20 frames the whole burst is alive, and
        // after 15 more it is gone.
        host.RunFrames(20);
        Assert.Equal(12, puff.ParticleCount);
        host.RunFrames(15);
        Assert.Equal(0, puff.ParticleCount);
        Assert.False(puff.IsRunning);
        // The object is still there when the last particle ends; one more step carries out the
        // Destroy action.
        host.Step();
        Assert.True(puff.IsDestroyed);
        Assert.Empty(DrawsOf(backend, puff));
    }

    [Fact]
    public void AStreamEmitsRateTimesDurationAndALoopGoesOnUntilStopped()
    {
        using var host = new GameHost();
        var stream = Effect("stream", Vector3.Zero, ps =>
        {
            ps.MaxParticles = 200;
            ps.EmissionRate = 24f;
            ps.Duration = 1f;
            // Far longer than the test, so no particle dies and the count equals the number
            // emitted: 24 a second for 1 s. The 61st frame makes sure the duration has passed.
            ps.Lifetime = new Vector2(10f, 10f);
        });
        host.RunFrames(61);
        Assert.Equal(24, stream.ParticleCount);
        Assert.False(stream.IsPlaying);
        host.RunFrames(30);
        Assert.Equal(24, stream.ParticleCount);

        var looping = Effect("looping", Vector3.Zero, ps =>
        {
            ps.MaxParticles = 200;
            ps.BurstCount = 5;
            ps.EmissionRate = 10f;
            ps.Duration = 0.5f;
            ps.Loop = true;
            ps.Lifetime = new Vector2(0.45f, 0.45f);
        });
        // Just over 3 s, or six rounds of 0.5 s, so the system must have started over several
        // times.
        host.RunFrames(181);
        Assert.True(looping.IsPlaying);
        // Every half second: a burst of 5 and a stream of 5, each living 0.45 s.
        Assert.InRange(looping.ParticleCount, 4, 10);

        looping.Stop();
        Assert.False(looping.IsPlaying);
        // Stop ends emission but lets living particles finish: 28 frames are 0.467 s, just over
        // their 0.45 s.
        host.RunFrames(28);
        Assert.Equal(0, looping.ParticleCount);
        Assert.False(looping.IsRunning);

        looping.Restart();
        // Restart brings out the burst at once, with no step in between, and Stop with clear
        // empties the system just as directly.
        Assert.Equal(5, looping.ParticleCount);
        looping.Stop(clear: true);
        Assert.Equal(0, looping.ParticleCount);
    }

    [Fact]
    public void HidingClearsAndShowingPlaysAnew()
    {
        using var host = new GameHost();
        var glow = Effect("skillLvUpEffect", Vector3.Zero, ps =>
        {
            ps.BurstCount = 8;
            ps.Lifetime = new Vector2(5f, 5f);
        });
        host.Step();
        Assert.Equal(8, glow.ParticleCount);
        // Emit adds its particles at once on top of the burst: 8 + 3 = 11.
        glow.Emit(3);
        Assert.Equal(11, glow.ParticleCount);

        glow.GameObject.SetActive(false);
        Assert.Equal(0, glow.ParticleCount);
        Assert.False(glow.IsRunning);
        host.Step();
        glow.GameObject.SetActive(true);
        host.Step();
        // Eight, not eleven: the burst is played again, but particles added by Emit do not return.
        Assert.Equal(8, glow.ParticleCount);

        // A system left to wait is not started by showing it.
        var quiet = Effect("quiet", Vector3.Zero, ps =>
        {
            ps.PlayOnEnable = false;
            ps.BurstCount = 8;
        });
        host.RunFrames(3);
        Assert.Equal(0, quiet.ParticleCount);
        Assert.False(quiet.IsPlaying);
    }

    [Theory]
    [InlineData(ParticleSpace.World)]
    [InlineData(ParticleSpace.Local)]
    public void WorldParticlesStayBehindAMovingObjectAndLocalOnesGoWithIt(ParticleSpace space)
    {
        using var host = new GameHost();
        var trail = Effect("dragEffect", new Vector3(1, 2, 3), ps =>
        {
            ps.BurstCount = 1;
            // Without speed of its own, the particle moves only if the object carries it along.
            ps.Speed = Vector2.Zero;
            ps.Lifetime = new Vector2(5f, 5f);
            ps.SimulationSpace = space;
        });
        host.Step();
        trail.Transform.Position = new Vector3(4, 2, 3);
        host.Step();

        // The mesh is in the object's space: a particle left at x = 1 sits 3 to the object's left.
        var local = trail.Mesh!.Vertices[0];
        var expected = space == ParticleSpace.World ? new Vector3(-3, 0, 0) : Vector3.Zero;
        Assert.True(Vector3.Distance(expected, local) < 1e-4f, $"{local}");
        // Back in world space the particle is at -3 + 4 = 1 for World and at 0 + 4 = 4 for Local.
        var worldCentre = trail.Mesh.Bounds.Transformed(trail.Transform.LocalToWorldMatrix).Center;
        Assert.Equal(space == ParticleSpace.World ? 1f : 4f, worldCentre.X, 3);
    }

    [Fact]
    public void ParticlesFallSlowDownAndChangeSizeAndColourOverTheirLife()
    {
        using var host = new GameHost();
        var drop = Effect("doushuiEffect", Vector3.Zero, ps =>
        {
            ps.BurstCount = 1;
            ps.Direction = Vector3.UnitX;
            ps.Speed = new Vector2(2f, 2f);
            ps.Gravity = new Vector3(0, -9f, 0);
            ps.Drag = 1f;
            // Equal bounds leave no room for chance, so size, speed and life can be worked out
            // exactly. A life of 1 s also makes seconds and share of life the same number.
            ps.Lifetime = new Vector2(1f, 1f);
            ps.StartSize = new Vector2(0.4f, 0.4f);
            ps.SizeOverLife = AnimationCurve.Linear(0f, 1f, 1f, 0.5f);
            ps.ColorOverLife = ColorGradient.FadeOut(Color.White, 0.5f);
            ps.StartColor = ps.StartColorB = Color.Hex("#4FC3F7");
        });
        host.Step();
        var start = drop.Mesh!.Vertices[0];
        // Corners 0 and 2 lie opposite each other, so their distance is the diagonal, and dividing
        // by the root of 2 gives the side of the square.
        Assert.Equal(0.4f, Vector3.Distance(drop.Mesh.Normals[0], drop.Mesh.Normals[2]) / MathF.Sqrt(2f), 3);
        Assert.Equal(1f, drop.Mesh.Colors[0].A, 3);

        // About 0.75 s into the life of 1 s, the point on which the numbers below are based.
        host.RunFrames(45);
        var later = drop.Mesh.Vertices[0];
        var m = drop.Mesh;
        // Gravity without drag would give 0.5 * 9 * 0.75 * 0.75, about 2.5 units down, so a fall
        // of 1 leaves room for the drag.
        Assert.True(later.Y < start.Y - 1f, $"it falls: {later}");
        // Drag: well short of the 1.5 units it would have flown sideways without it.
        Assert.InRange(later.X, 0.6f, 1.4f);
        float width = Vector3.Distance(m.Normals[0], m.Normals[2]) / MathF.Sqrt(2f);
        // The size curve falls from 1 to 0.5 over the life: 0.4 * (1 - 0.5 * 0.75) = 0.25.
        Assert.Equal(0.4f * (1f - 0.5f * 0.75f), width, 2);
        // The fade begins at half the life, so three quarters through it the alpha has come
        // halfway down.
        Assert.Equal(0.5f, m.Colors[0].A, 1);
        // The gradient is white, so it takes away alpha but leaves the tint alone; both start
        // colours are alike, so either gives the same blue.
        Assert.Equal(Color.Hex("#4FC3F7").B, m.Colors[0].B, 3);
    }

    [Fact]
    public void EveryQuadFacesTheCameraOrLiesFlatFacingUp()
    {
        using var host = new GameHost();
        var sprite = Effect("sprite", Vector3.Zero, ps =>
        {
            ps.BurstCount = 1;
            ps.Speed = Vector2.Zero;
            // A turned quad shows that the facing and the symmetry of the corners do not depend on
            // an upright sprite.
            ps.StartRotation = new Vector2(30f, 30f);
            ps.SheetColumns = 2;
            ps.SheetRows = 2;
        });
        var ring = Effect("ring", Vector3.Zero, ps =>
        {
            ps.BurstCount = 1;
            ps.Speed = Vector2.Zero;
            ps.Alignment = ParticleAlignment.Horizontal;
        });
        host.Step();

        // The shader puts the offsets along the camera's right (x) and up (y): a front is clockwise
        // in that plane, and the flat kind's z = 1 lays it along world x and z, facing up.
        var m = sprite.Mesh!;
        var o = m.Normals;
        var face = Vector3.Cross(o[1] - o[0], o[2] - o[0]);
        Assert.True(face.Z < 0f, $"towards the viewer: {face}");
        // The first four offsets are the one particle's corners. Zero in z marks a quad that faces
        // the camera, and one marks a flat quad.
        Assert.All(o.Take(4), n => Assert.Equal(0f, n.Z));
        Assert.Equal(o[0], -o[2]);
        var uv = m.Uv;
        // In a sheet of 2 by 2 a cell covers half the texture each way. The quad must span one
        // cell, not the whole sheet.
        Assert.Equal(0.5f, uv[2].X - uv[0].X, 4);
        Assert.Equal(0.5f, uv[0].Y - uv[1].Y, 4);

        var f = ring.Mesh!.Normals;
        Assert.All(f.Take(4), n => Assert.Equal(1f, n.Z));
        // The offset's y becomes world z before the cross product. Corners (-1, -1), (-1, 1) and
        // (1, 1) give edges (0, 0, 2) and (2, 0, 2), whose cross product is (0, 4, 0), so it
        // points up.
        var flat = Vector3.Cross(new Vector3(f[1].X, 0, f[1].Y) - new Vector3(f[0].X, 0, f[0].Y), new Vector3(f[2].X, 0, f[2].Y) - new Vector3(f[0].X, 0, f[0].Y));
        Assert.True(flat.Y > 0f, $"facing up: {flat}");
    }

    [Fact]
    public void ACopyOfATemplateDrawsIntoItsOwnMesh()
    {
        var (host, backend) = Start();
        using var _ = host;
        // A system under the template root stays idle, which is why the template itself still has
        // no particles after the step.
        var templates = GameObject.CreateTemplateRoot("effects");
        var template = new GameObject("dropWaterEffect");
        template.Transform.SetParent(templates.Transform);
        var ps = template.AddComponent<ParticleSystem>();
        ps.BurstCount = 6;
        ps.Lifetime = new Vector2(3f, 3f);

        var a = GameObject.Instantiate(template).GetComponent<ParticleSystem>()!;
        var b = GameObject.Instantiate(template).GetComponent<ParticleSystem>()!;
        a.Transform.Position = new Vector3(-1, 0, -1);
        b.Transform.Position = new Vector3(1, 0, -1);
        host.Step();

        // With a shared mesh, one copy would overwrite the particles of the other, and the search
        // by mesh could not separate their draws.
        Assert.NotSame(a.Mesh, b.Mesh);
        Assert.Same(a.Mesh, a.Renderer.Mesh);
        Assert.Same(b.Mesh, b.Renderer.Mesh);
        Assert.Equal(6, a.ParticleCount);
        Assert.Equal(0, ps.ParticleCount);
        Assert.Single(DrawsOf(backend, a));
        Assert.Single(DrawsOf(backend, b));
    }

    /// <summary>
    /// Twelve looping systems cover both simulation spaces and the curves, gradient and wobble, so
    /// allocation in any of those paths shows up in the total.
    /// </summary>
    [Fact]
    public void RunningFramesAllocatesNothingOnceWarm()
    {
        var (host, _) = Start();
        using var __ = host;
        for (int i = 0; i < 12; i++)
        {
            var space = i % 2 == 0 ? ParticleSpace.World : ParticleSpace.Local;
            var effect = Effect($"fx{i}", new Vector3(i * 0.3f - 2f, 0.5f, -1f), ps =>
            {
                ps.MaxParticles = 48;
                ps.Loop = true;
                ps.BurstCount = 6;
                ps.EmissionRate = 30f;
                ps.Duration = 0.7f;
                ps.Lifetime = new Vector2(0.4f, 1.2f);
                ps.Spread = 90f;
                ps.Speed = new Vector2(0.5f, 1.5f);
                ps.Gravity = new Vector3(0, -2f, 0);
                ps.SizeOverLife = AnimationCurve.Linear(0f, 1f, 1f, 0f);
                ps.ColorOverLife = ColorGradient.FadeInOut(Color.White);
                ps.WobbleAmplitude = new Vector3(0.05f);
                ps.SimulationSpace = space;
            });
            effect.GameObject.AddComponent<Mover>();
        }
        // Two seconds of warming up outlast the 0.7 s round and the longest life of 1.2 s, so
        // particles have been emitted, have died and have been replaced before the count begins.
        host.RunFrames(120);
        // This counter covers the current thread only and counts bytes ever allocated, so a
        // garbage collection in between cannot lower it. The message text is built after the
        // second reading and does not count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 120 frames");
    }

    /// <summary>Moves its object in a small circle, as a pet carrying an effect would.</summary>
    sealed class Mover : Component
    {
        float t;

        protected override void Update()
        {
            // Moves on by a fixed 1/60 s for each update, whatever the host's clock says.
            t += 1f / 60f;
            var p = Transform.Position;
            // The cosine and sine are steps, not positions. Steps of 0.01 at 60 a second add up to
            // a circle of radius 0.6, with one round in about 6.3 s, so the object is in motion on
            // each measured frame.
            Transform.Position = new Vector3(p.X + MathF.Cos(t) * 0.01f, p.Y, p.Z + MathF.Sin(t) * 0.01f);
        }
    }
}
