using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;
using PetTown.Engine.Tweens;

namespace PetTown.Engine.Effects;

/// <summary>
/// Small sprites that are emitted, fly, turn, grow or shrink, change colour and die: a puff of
/// dust, sparkles round a lifted pet, a splash. A system plays one cycle of
/// <see cref="Duration"/> seconds (a burst at its start and a steady stream at
/// <see cref="EmissionRate"/>), or cycles until stopped when it loops.
///
/// Showing the object plays it (with <see cref="PlayOnEnable"/>, at the first late update, so
/// whoever made it can set it up first); hiding it stops it and clears its particles, so hiding
/// and showing again starts it anew. Once it has played out, <see cref="StopAction"/> may hide or
/// destroy its object (a one-shot copy made where something happened), once the systems on the
/// objects under it have played out too: an effect of several parts ends as one.
///
/// All particles live in one pool of <see cref="MaxParticles"/>: emitting into a full pool drops
/// the extra ones. They are drawn in one call: a mesh kept at the pool's size, rewritten in place
/// each frame with one camera-facing quad per live particle, through the <see cref="MeshRenderer"/>
/// on the same object (its material gives the sprite; the "particle" shader turns every quad to
/// the camera). After the first frames nothing is allocated. Particle randomness is the system's
/// own (seeded per system), so effects never disturb the game's draws.
/// </summary>
public sealed class ParticleSystem : Component
{
    static Material? defaultMaterial;

    struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Life, Size, Rotation, Spin, Phase;
        public Color Color;
        public int Frame;
    }

    Particle[] pool = new Particle[32];
    int alive;
    float cycleTime;
    int streamed;
    bool playing;
    bool playPending;
    bool playedOut = true;
    bool hasLastEmitter;
    Vector3 lastEmitterPosition;
    System.Random? random;
    int seed;
    MeshRenderer? meshRenderer;
    Mesh? mesh;
    List<ParticleSystem>? group;
    int builtAlive = -1;

    /// <summary>A soft white dot: the sprite of systems given no material.</summary>
    public static Material DefaultMaterial => defaultMaterial ??= new Material("Particle", BuiltinShaders.Particle.Name)
    {
        Transparent = true,
        MainTexture = SoftDot(32),
    };

    /// <summary>Particles alive at once at most.</summary>
    public int MaxParticles
    {
        get => pool.Length;
        set
        {
            int n = Math.Clamp(value, 1, Mesh.MaxVertices / 4);
            if (n == pool.Length)
                return;
            Array.Resize(ref pool, n);
            alive = Math.Min(alive, n);
            builtAlive = -1;
        }
    }

    /// <summary>Seconds of one cycle: emission at <see cref="EmissionRate"/> lasts this long.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Cycles again and again (a burst at every cycle's start) until stopped.</summary>
    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int BurstCount { get; set; }

    /// <summary>Particles a second while playing.</summary>
    public float EmissionRate { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Point;
    public float Radius { get; set; }
    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Middle direction of flight, in the system's space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Full angle in degrees of the cone of directions round <see cref="Direction"/>: 0 straight, 360 any way.</summary>
    public float Spread { get; set; }

    /// <summary>Speed range along the drawn direction (units a second).</summary>
    public Vector2 Speed { get; set; } = new(1f, 1f);

    /// <summary>Speed range away from the origin, along where the particle started (rings of spray and dust).</summary>
    public Vector2 RadialSpeed { get; set; }

    /// <summary>Seconds a particle lives, drawn from this range.</summary>
    public Vector2 Lifetime { get; set; } = new(1f, 1f);

    /// <summary>Width of a particle's sprite in world units, drawn from this range.</summary>
    public Vector2 StartSize { get; set; } = new(0.2f, 0.2f);

    /// <summary>Size factor over a particle's life (time 0 to 1); none keeps its size.</summary>
    public AnimationCurve? SizeOverLife { get; set; }

    /// <summary>A particle's colour is drawn between these two.</summary>
    public Color StartColor { get; set; } = Color.White;
    public Color StartColorB { get; set; } = Color.White;

    /// <summary>When set, each particle takes one of these colours at random instead (notes in many colours).</summary>
    public Color[]? StartPalette { get; set; }

    /// <summary>Multiplied into the start colour over a particle's life (0 to 1); none keeps it.</summary>
    public ColorGradient? ColorOverLife { get; set; }

    /// <summary>Acceleration in world units a second squared.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Share of the speed lost a second (air, water): 0 none, 3 stops a particle within a second or so.</summary>
    public float Drag { get; set; }

    /// <summary>Start angle range of the sprite (degrees) and its spin range (degrees a second).</summary>
    public Vector2 StartRotation { get; set; }
    public Vector2 AngularVelocity { get; set; }

    /// <summary>A sideways sway added to each particle's path: its reach in world units on each axis and its rate (cycles a second).</summary>
    public Vector3 WobbleAmplitude { get; set; }
    public float WobbleFrequency { get; set; } = 1f;

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;

    public ParticleAlignment Alignment { get; set; } = ParticleAlignment.Billboard;

    /// <summary>The sprite texture as a grid of pictures: each particle shows one, drawn at random.</summary>
    public int SheetColumns { get; set; } = 1;
    public int SheetRows { get; set; } = 1;

    public ParticleStopAction StopAction { get; set; }

    /// <summary>Seeds the system's own randomness (0: from the object's id).</summary>
    public int RandomSeed
    {
        get => seed;
        set
        {
            seed = value;
            random = null;
        }
    }

    /// <summary>Emitting: playing a cycle or looping.</summary>
    public bool IsPlaying => playing || (playPending && PlayOnEnable);

    /// <summary>Emitting, about to, or with particles still flying.</summary>
    public bool IsRunning => IsPlaying || alive > 0;

    public int ParticleCount => alive;

    /// <summary>The renderer that draws the particles (made with the system when its object has none).</summary>
    public MeshRenderer Renderer => meshRenderer ??= GetComponent<MeshRenderer>() ?? AddComponent<MeshRenderer>();

    /// <summary>The sprite's material, on <see cref="Renderer"/>; the soft dot when none is set.</summary>
    public Material Material
    {
        get => Renderer.SharedMaterial ?? DefaultMaterial;
        set => Renderer.SharedMaterial = value;
    }

    /// <summary>The mesh the particles are written into (for diagnostics and tests).</summary>
    public Mesh? Mesh => mesh;

    /// <summary>Starts a cycle now: the burst is emitted at once.</summary>
    public void Play()
    {
        playPending = false;
        playing = true;
        playedOut = false;
        cycleTime = 0f;
        streamed = 0;
        hasLastEmitter = false;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; the particles flying finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = playPending = false;
        if (clear)
            Clear();
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear()
    {
        alive = 0;
        Build();
    }

    /// <summary>Clears and plays again from the start.</summary>
    public void Restart()
    {
        Clear();
        Play();
    }

    /// <summary>Emits particles now, beyond the cycle's own (as many as the pool has room for).</summary>
    public void Emit(int count)
    {
        if (count <= 0)
            return;
        var world = Transform.LocalToWorldMatrix;
        var rotation = Transform.Rotation;
        for (int i = 0; i < count && alive < pool.Length; i++)
            Spawn(world, rotation, Vector3.Zero, 0f);
    }

    /// <summary>Runs the system for that many seconds of its time (what a frame does, without drawing).</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0f)
            return;
        if (playing)
            Advance(seconds);
        Move(seconds);
        if (!playing && alive == 0 && !playedOut && !(StopAction != ParticleStopAction.None && GroupRunning()))
        {
            playedOut = true;
            PlayedOut();
        }
    }

    /// <summary>Whether a system under this one still plays: an effect of several parts ends when all have.</summary>
    bool GroupRunning()
    {
        group ??= new List<ParticleSystem>(4);
        GameObject.GetComponentsInChildren(group);
        foreach (var ps in group)
            if (!ReferenceEquals(ps, this) && ps.IsRunning)
                return true;
        return false;
    }

    void Advance(float dt)
    {
        cycleTime += dt;
        if (EmissionRate > 0f)
        {
            // Counted against the cycle's clock, so a cycle streams exactly rate × duration particles.
            int due = (int)(EmissionRate * MathF.Min(cycleTime, Duration) + 1e-3f);
            if (due > streamed)
            {
                EmitAlong(due - streamed, dt);
                streamed = due;
            }
        }
        if (cycleTime < Duration - 1e-5f)
            return;
        if (Loop && Duration > 0f)
        {
            cycleTime = MathF.Max(0f, cycleTime - Duration);
            streamed = 0;
            Emit(BurstCount);
        }
        else
        {
            playing = false;
        }
    }

    /// <summary>
    /// A stream from a moving object: in world space the frame's particles are spread along the
    /// way the object came and aged by how long ago it passed there, so a trail has no gaps.
    /// </summary>
    void EmitAlong(int count, float dt)
    {
        var world = Transform.LocalToWorldMatrix;
        var rotation = Transform.Rotation;
        var here = world.Translation;
        bool trail = SimulationSpace == ParticleSpace.World && hasLastEmitter;
        var step = trail ? lastEmitterPosition - here : Vector3.Zero;
        for (int i = 0; i < count && alive < pool.Length; i++)
        {
            float back = trail ? (i + 0.5f) / count : 0f;
            Spawn(world, rotation, step * back, dt * back);
        }
    }

    void Spawn(in Matrix4x4 world, Quaternion rotation, Vector3 shift, float age)
    {
        random ??= new System.Random(seed != 0 ? seed : InstanceId);
        ref var p = ref pool[alive++];
        var start = StartPoint(out var outward);
        var dir = ConeDirection();
        var velocity = dir * Range(Speed) + outward * Range(RadialSpeed);
        if (SimulationSpace == ParticleSpace.World)
        {
            p.Position = Vector3.Transform(start, world) + shift;
            p.Velocity = Vector3.Transform(velocity, rotation);
        }
        else
        {
            p.Position = start;
            p.Velocity = velocity;
        }
        p.Life = MathF.Max(0.01f, Range(Lifetime));
        p.Age = MathF.Min(age, p.Life * 0.5f);
        p.Size = Range(StartSize);
        p.Rotation = Range(StartRotation);
        p.Spin = Range(AngularVelocity);
        p.Phase = Next() * MathF.Tau;
        var palette = StartPalette;
        p.Color = palette is { Length: > 0 } ? palette[random.Next(palette.Length)] : Color.Lerp(StartColor, StartColorB, Next());
        int frames = Math.Max(1, SheetColumns) * Math.Max(1, SheetRows);
        p.Frame = frames == 1 ? 0 : random.Next(frames);
    }

    Vector3 StartPoint(out Vector3 outward)
    {
        if (Shape == ParticleShape.Circle)
        {
            float a = Next() * MathF.Tau;
            outward = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            return outward * Radius;
        }
        if (Shape == ParticleShape.Box)
        {
            var b = BoxSize;
            var p = new Vector3((Next() - 0.5f) * b.X, (Next() - 0.5f) * b.Y, (Next() - 0.5f) * b.Z);
            outward = p.LengthSquared() > 1e-12f ? Vector3.Normalize(p) : Vector3.UnitY;
            return p;
        }
        outward = RandomUnit();
        // Evenly through the ball's volume.
        return Shape == ParticleShape.Sphere ? outward * Radius * MathF.Cbrt(Next()) : Vector3.Zero;
    }

    /// <summary>A direction within the cone of <see cref="Spread"/> round <see cref="Direction"/>, spread evenly over the cone's cap.</summary>
    Vector3 ConeDirection()
    {
        var axis = Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        float half = Math.Clamp(Spread, 0f, 360f) * 0.5f * MathF.PI / 180f;
        if (half <= 0f)
            return axis;
        float cosMax = MathF.Cos(half);
        float cos = 1f - Next() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float a = Next() * MathF.Tau;
        var side = MathF.Abs(axis.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var other = Vector3.Cross(axis, side);
        return axis * cos + (side * MathF.Cos(a) + other * MathF.Sin(a)) * sin;
    }

    Vector3 RandomUnit()
    {
        float z = Next() * 2f - 1f;
        float a = Next() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
    }

    float Next() => (float)random!.NextDouble();

    float Range(Vector2 range) => range.X + (range.Y - range.X) * Next();

    void Move(float dt)
    {
        if (alive == 0)
            return;
        var gravity = Gravity;
        if (SimulationSpace == ParticleSpace.Local && gravity != Vector3.Zero)
        {
            // Gravity pulls down the world, whichever way the object is turned.
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        }
        float keep = Drag > 0f ? MathF.Exp(-Drag * dt) : 1f;
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                pool[i] = pool[--alive];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
    }

    void PlayedOut()
    {
        switch (StopAction)
        {
            case ParticleStopAction.Disable:
                GameObject.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                GameObject.Destroy(GameObject);
                break;
        }
    }

    protected override void Awake() => _ = Renderer;

    protected override void OnEnable() => playPending = true;

    protected override void OnDisable()
    {
        playing = playPending = false;
        alive = 0;
        playedOut = true;
        builtAlive = -1;
        if (mesh is not null)
            mesh.ActiveTriangleCount = 0;
    }

    protected override void LateUpdate()
    {
        if (playPending)
        {
            playPending = false;
            if (PlayOnEnable)
                Play();
        }
        else
        {
            Simulate(GameTime.DeltaTime);
        }
        if (SimulationSpace == ParticleSpace.World)
        {
            lastEmitterPosition = Transform.Position;
            hasLastEmitter = true;
        }
        Build();
    }

    // ---- drawing

    void Build()
    {
        if (alive == 0 && builtAlive == 0)
            return;
        EnsureMesh();
        var m = mesh!;
        var positions = m.Vertices;
        var offsets = m.Normals;
        var uvs = m.Uv;
        var colors = m.Colors;

        bool world = SimulationSpace == ParticleSpace.World;
        var toLocal = Matrix4x4.Identity;
        var lossy = Transform.LossyScale;
        float minScale = MathF.Max(1e-4f, MathF.Min(MathF.Abs(lossy.X), MathF.Min(MathF.Abs(lossy.Y), MathF.Abs(lossy.Z))));
        float maxScale = MathF.Max(MathF.Abs(lossy.X), MathF.Max(MathF.Abs(lossy.Y), MathF.Abs(lossy.Z)));
        if (world)
            toLocal = Transform.WorldToLocalMatrix;
        // Sprites keep their world size in world space and grow with the object in its own space.
        float sizeScale = world ? 1f : maxScale;
        float flat = Alignment == ParticleAlignment.Horizontal ? 1f : 0f;
        int columns = Math.Max(1, SheetColumns), rows = Math.Max(1, SheetRows);
        float du = 1f / columns, dv = 1f / rows;
        float wobbleRate = WobbleFrequency * MathF.Tau;
        bool wobble = WobbleAmplitude != Vector3.Zero;

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        float reach = 0f;
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref pool[i];
            float t = p.Age / p.Life;
            float half = p.Size * 0.5f * sizeScale * (SizeOverLife?.Evaluate(t) ?? 1f);
            var color = ColorOverLife is null ? p.Color : p.Color * ColorOverLife.Evaluate(t);
            var centre = p.Position;
            if (wobble)
            {
                float w = p.Age * wobbleRate + p.Phase;
                centre += new Vector3(MathF.Sin(w), MathF.Sin(w * 1.3f + p.Phase), MathF.Cos(w)) * WobbleAmplitude;
            }
            if (world)
                centre = Vector3.Transform(centre, toLocal);
            float rad = p.Rotation * (MathF.PI / 180f);
            float c = MathF.Cos(rad) * half, s = MathF.Sin(rad) * half;
            // Corners bottom-left, top-left, top-right, bottom-right of the turned sprite.
            var ax = new Vector3(c, s, flat);
            var ay = new Vector3(-s, c, 0f);
            int v = i * 4;
            positions[v] = positions[v + 1] = positions[v + 2] = positions[v + 3] = centre;
            offsets[v] = new Vector3(-ax.X - ay.X, -ax.Y - ay.Y, flat);
            offsets[v + 1] = new Vector3(-ax.X + ay.X, -ax.Y + ay.Y, flat);
            offsets[v + 2] = new Vector3(ax.X + ay.X, ax.Y + ay.Y, flat);
            offsets[v + 3] = new Vector3(ax.X - ay.X, ax.Y - ay.Y, flat);
            float u0 = p.Frame % columns * du, v0 = p.Frame / columns * dv;
            uvs[v] = new Vector2(u0, v0 + dv);
            uvs[v + 1] = new Vector2(u0, v0);
            uvs[v + 2] = new Vector2(u0 + du, v0);
            uvs[v + 3] = new Vector2(u0 + du, v0 + dv);
            colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = color;
            min = Vector3.Min(min, centre);
            max = Vector3.Max(max, centre);
            reach = MathF.Max(reach, half);
        }
        if (alive > 0)
        {
            // The corners stand off the centres by up to √2 × half a size, in world units.
            var margin = new Vector3(reach * 1.42f / minScale);
            m.Bounds = Bounds.FromMinMax(min - margin, max + margin);
        }
        m.ActiveTriangleCount = alive * 2;
        m.MarkChanged();
        builtAlive = alive;
    }

    void EnsureMesh()
    {
        int vertices = pool.Length * 4;
        if (mesh is not null && mesh.VertexCount == vertices)
            return;
        mesh ??= new Mesh($"{GameObject.Name} particles") { Dynamic = true };
        var tri = new int[pool.Length * 6];
        for (int q = 0; q < pool.Length; q++)
        {
            int v = q * 4, t = q * 6;
            tri[t] = v;
            tri[t + 1] = v + 1;
            tri[t + 2] = v + 2;
            tri[t + 3] = v;
            tri[t + 4] = v + 2;
            tri[t + 5] = v + 3;
        }
        mesh.Vertices = new Vector3[vertices];
        mesh.Normals = new Vector3[vertices];
        mesh.Uv = new Vector2[vertices];
        mesh.Colors = new Color[vertices];
        mesh.Triangles = tri;
        var r = Renderer;
        r.Mesh = mesh;
        r.SharedMaterial ??= DefaultMaterial;
    }

    protected override void OnCloned(Component source)
    {
        group = null;
        // The copy draws into its own mesh through its own renderer.
        if (meshRenderer is not null)
            meshRenderer.Mesh = null;
        pool = new Particle[pool.Length];
        alive = 0;
        random = null;
        mesh = null;
        builtAlive = -1;
        playing = playPending = false;
        playedOut = true;
        hasLastEmitter = false;
    }

    /// <summary>A round white dot that fades softly to clear at its rim.</summary>
    static Texture2D SoftDot(int size)
    {
        var t = new Texture2D(size, size, "particle-dot");
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - d, 0f, 1f);
                t.SetPixel(x, y, Color.White.WithAlpha(a * a * (3f - 2f * a)));
            }
        return t;
    }
}
