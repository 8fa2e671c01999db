using System.Numerics;
using PetTown.Engine.Effects;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;

namespace PetTown.Game.Art.Effects;

/// <summary>
/// A bolt of lightning from the sky onto its object: a jagged glowing ribbon that flickers three
/// times, redrawn in a new zigzag every few hundredths of a second, with a flash and a spray of
/// sparks where it strikes. Plays each time it is shown and hides itself when done.
/// </summary>
public sealed class LightningZap : Component
{
    const int Points = 10;

    readonly Vector3[] path = new Vector3[Points];
    float time;
    float nextShape;
    bool struck;
    System.Random? random;

    public LineRenderer Bolt { get; set; } = null!;
    public ParticleSystem Sparks { get; set; } = null!;
    public ParticleSystem Flash { get; set; } = null!;

    /// <summary>How high above the object the bolt comes from (world units).</summary>
    public float Height { get; set; } = 4.5f;

    /// <summary>Where it strikes, above the object's origin (the top of a pet's head).</summary>
    public float Strike { get; set; } = 0.8f;

    /// <summary>Seconds until it hides itself (the sparks have settled by then).</summary>
    public float Duration { get; set; } = 1.3f;

    /// <summary>The windows of time the bolt is seen in: three flickers.</summary>
    static readonly (float From, float To)[] Flickers = [(0f, 0.12f), (0.17f, 0.3f), (0.36f, 0.5f)];

    protected override void OnEnable()
    {
        time = 0f;
        nextShape = 0f;
        struck = false;
        Refresh();
    }

    protected override void Update()
    {
        time += GameTime.DeltaTime;
        if (time >= Duration)
        {
            GameObject.SetActive(false);
            return;
        }
        Refresh();
    }

    void Refresh()
    {
        if (!struck && time >= 0.04f)
        {
            struck = true;
            Sparks.Restart();
            Flash.Restart();
        }
        bool seen = false;
        foreach (var (from, to) in Flickers)
            seen |= time >= from && time < to;
        Bolt.Renderer.Enabled = seen;
        if (!seen || time < nextShape)
            return;
        nextShape = time + 0.05f;
        Zigzag();
    }

    /// <summary>A new jagged path from the sky down to the strike point, wildest in the middle.</summary>
    void Zigzag()
    {
        random ??= new System.Random(InstanceId);
        for (int i = 0; i < Points; i++)
        {
            float t = i / (float)(Points - 1);
            float reach = 0.32f * MathF.Sin(t * MathF.PI);
            float x = ((float)random.NextDouble() * 2f - 1f) * reach;
            float z = ((float)random.NextDouble() * 2f - 1f) * reach * 0.5f;
            path[i] = new Vector3(x, Strike + Height * (1f - t), z);
        }
        Bolt.SetPositions(path);
    }

    protected override void OnCloned(Component source) => random = null;
}
