using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;

namespace PetTown.Engine.UI;

/// <summary>
/// Small sprite particles drawn in the interface's own order (a sparkle on arrival, a burst of
/// stars, a rain of coins): each particle starts at the emitter with a speed in a spread of
/// directions, falls under gravity, turns, shrinks and fades out. Positions are in this object's
/// local space (canvas units). All particles live in one fixed pool of <see cref="MaxParticles"/>:
/// running costs no allocation; emitting into a full pool drops the extra particles.
/// Particle randomness is its own (seeded per emitter), so effects never disturb the game's draws.
/// </summary>
public sealed class UIParticleBurst : Graphic
{
    public enum EmitShape
    {
        /// <summary>From the pivot.</summary>
        Point,

        /// <summary>Anywhere inside this rectangle.</summary>
        Rectangle,

        /// <summary>Along the rectangle's top edge (rain).</summary>
        TopEdge,
    }

    struct Particle
    {
        public Vector2 Position, Velocity;
        public float Rotation, AngularVelocity, Age, Life, Size;
    }

    Particle[] pool = new Particle[64];
    int alive;
    float playTime;
    float emitDebt;
    bool playing;
    bool playPending;
    System.Random? random;

    public Sprite? Sprite { get; set; }

    /// <summary>Size of the pool (particles alive at once).</summary>
    public int MaxParticles
    {
        get => pool.Length;
        set
        {
            int n = Math.Max(1, value);
            if (n == pool.Length) return;
            Array.Resize(ref pool, n);
            alive = Math.Min(alive, n);
        }
    }

    /// <summary>Particles emitted at once when played.</summary>
    public int BurstCount { get; set; } = 16;

    /// <summary>Particles per second while playing (sparkles, rain); 0 for a single burst.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Seconds the emitter keeps emitting at <see cref="EmissionRate"/>.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Keep emitting (and bursting again every <see cref="Duration"/>) until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays at the first update after the object is enabled (so a builder can set it up first).</summary>
    public bool PlayOnEnable { get; set; } = true;

    public EmitShape Shape { get; set; } = EmitShape.Point;

    public Vector2 LifetimeRange { get; set; } = new(0.6f, 1.1f);
    public Vector2 SpeedRange { get; set; } = new(250f, 550f);

    /// <summary>Middle direction of travel in degrees (90 is up the screen) and the spread around it.</summary>
    public float Direction { get; set; } = 90f;
    public float Spread { get; set; } = 360f;

    /// <summary>Acceleration in canvas units per second squared (y up).</summary>
    public Vector2 Gravity { get; set; } = new(0f, -900f);

    public Vector2 SizeRange { get; set; } = new(24f, 44f);

    /// <summary>Size at the end of life as a fraction of the start size.</summary>
    public float EndSizeFactor { get; set; } = 0.4f;

    public Vector2 RotationRange { get; set; } = new(0f, 360f);
    public Vector2 AngularVelocityRange { get; set; } = new(-240f, 240f);

    /// <summary>Fraction of life after which the particle fades to nothing.</summary>
    public float FadeStart { get; set; } = 0.5f;

    public bool IsPlaying => playing;
    public int AliveCount => alive;

    public UIParticleBurst()
    {
        RaycastTarget = false;
    }

    public void Play()
    {
        playPending = false;
        playing = true;
        playTime = 0f;
        emitDebt = 0f;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; live particles finish their lives unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        if (clear)
        {
            alive = 0;
            SetVerticesDirty();
        }
    }

    public void Emit(int count)
    {
        random ??= new System.Random(InstanceId);
        var rect = RectTransform.Rect;
        for (int i = 0; i < count && alive < pool.Length; i++)
        {
            ref var p = ref pool[alive++];
            p.Position = Shape switch
            {
                EmitShape.Rectangle => new Vector2(Range(rect.X, rect.XMax), Range(rect.Y, rect.YMax)),
                EmitShape.TopEdge => new Vector2(Range(rect.X, rect.XMax), rect.YMax),
                _ => Vector2.Zero,
            };
            float angle = (Direction + Range(-Spread * 0.5f, Spread * 0.5f)) * MathF.PI / 180f;
            p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Range(SpeedRange.X, SpeedRange.Y);
            p.Rotation = Range(RotationRange.X, RotationRange.Y);
            p.AngularVelocity = Range(AngularVelocityRange.X, AngularVelocityRange.Y);
            p.Life = MathF.Max(0.01f, Range(LifetimeRange.X, LifetimeRange.Y));
            p.Age = 0f;
            p.Size = Range(SizeRange.X, SizeRange.Y);
        }
        SetVerticesDirty();
    }

    float Range(float a, float b) => a + (b - a) * (float)random!.NextDouble();

    protected override void OnEnable()
    {
        base.OnEnable();
        playPending = PlayOnEnable;
    }

    protected override void OnDisable()
    {
        playing = playPending = false;
        alive = 0;
    }

    protected override void Update()
    {
        if (playPending)
        {
            Play();
            return;
        }
        float dt = GameTime.DeltaTime;
        if (dt <= 0f) return;
        if (playing)
        {
            playTime += dt;
            if (EmissionRate > 0f)
            {
                emitDebt += EmissionRate * dt;
                int n = (int)emitDebt;
                emitDebt -= n;
                if (n > 0) Emit(n);
            }
            if (playTime >= Duration)
            {
                if (Loop)
                {
                    playTime -= Duration;
                    if (EmissionRate <= 0f) Emit(BurstCount);
                }
                else
                {
                    playing = false;
                }
            }
        }
        if (alive == 0) return;
        var gravity = Gravity;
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
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
        }
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(UIMesh mesh)
    {
        var tex = Sprite?.Texture ?? WhiteTexture;
        var src = Sprite?.Rect ?? new RectF(0, 0, tex.Width, tex.Height);
        var baseColor = Color;
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref pool[i];
            float t = p.Age / p.Life;
            float size = p.Size * (1f + (EndSizeFactor - 1f) * t) * 0.5f;
            float fade = t <= FadeStart ? 1f : 1f - (t - FadeStart) / MathF.Max(1e-4f, 1f - FadeStart);
            float rad = p.Rotation * MathF.PI / 180f;
            var ax = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * size;
            var ay = new Vector2(-ax.Y, ax.X);
            var q = UIQuad.Rect(tex, default, src, baseColor with { A = baseColor.A * fade });
            q.TopLeft = p.Position - ax + ay;
            q.TopRight = p.Position + ax + ay;
            q.BottomRight = p.Position + ax - ay;
            q.BottomLeft = p.Position - ax - ay;
            mesh.Add(q);
        }
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        pool = new Particle[pool.Length];
        alive = 0;
        random = null;
    }
}
