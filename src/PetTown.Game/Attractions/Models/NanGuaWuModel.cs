using System.Numerics;
using PetTown.Engine.Rendering;
using static PetTown.Game.Art.Palette.AttractionPalette;

namespace PetTown.Game.Attractions.Models;

/// <summary>A pumpkin house: a lobed pumpkin with a round door, a lit window, a curly stem and a doorstep; "variant" 1–3 sets its size and shade.</summary>
public sealed class NanGuaWuModel : AttractionModel
{
    public override string Name => "NanGuaWu";

    static readonly (float Radius, float Height, Color Skin)[] Variants =
    [
        (0.64f, 0.98f, Pumpkin),
        (0.7f, 1.14f, Orange),
        (0.6f, 0.92f, Color.Hex("#FF7424")),
    ];

    public override void Build(ModelContext c)
    {
        int v = Math.Clamp((int)c.Settings.Get("variant", 1), 1, Variants.Length) - 1;
        var (r, h, skin) = Variants[v];
        var s = c.Body;
        var profile = new List<Vector2>();
        for (int i = 0; i <= 8; i++)
        {
            float t = i / 8f;
            float a = t * MathF.PI;
            profile.Add(new Vector2(MathF.Max(0.02f, r * MathF.Sin(a)), h * (1 - MathF.Cos(a)) * 0.5f));
        }
        // A flat seat on the grass rather than a point to balance on.
        profile[0] = new Vector2(0, 0);
        profile.Insert(1, new Vector2(r * 0.45f, 0));
        profile[^1] = new Vector2(0, h);
        s.Lathe(Vector3.Zero, profile, [skin], 24, phi => 0.9f + 0.1f * MathF.Sqrt(MathF.Abs(MathF.Cos(4 * phi))));
        s.Torus(new Vector3(0, h * 0.04f, 0), r * 0.5f, 0.06f, Trim(skin), 14, 4);

        // Stem, leaf and a curl of vine on top.
        s.Cylinder(new Vector3(0.02f, h + 0.08f, 0), 0.07f, 0.24f, LeafDark, 6, new Vector3(0, 0, -12), 0.05f);
        s.Ball(new Vector3(0.2f, h + 0.02f, 0.05f), new Vector3(0.2f, 0.04f, 0.12f), Leaf, 8, 4, new Vector3(0, 20, -15));
        s.Tube(ModelParts.Arc(new Vector3(-0.12f, h + 0.05f, 0), 0.1f, 0f, 5f, 10, 0f, 0.12f), 0.02f, Leaf, 4);

        // The round door with its frame and knob, a lit window, a doorstep stone.
        float front = r * 0.97f;
        s.Ball(new Vector3(0, 0.3f, front - 0.04f), new Vector3(0.22f, 0.3f, 0.07f), WoodDark, 10, 6);
        s.Torus(new Vector3(0, 0.32f, front - 0.02f), 0.22f, 0.04f, Wood, 12, 4, new Vector3(90, 0, 0));
        s.Ball(new Vector3(0.11f, 0.28f, front + 0.03f), 0.03f, Yellow, 6, 4);
        var window = new Vector3(-r * 0.5f, h * 0.62f, r * 0.8f);
        s.Ball(window, new Vector3(0.11f, 0.11f, 0.05f), Lemon, 8, 5, new Vector3(0, -32, 0));
        s.Torus(window, 0.11f, 0.025f, WoodDark, 10, 4, new Vector3(90, -32, 0));
        s.Blob(new Vector3(0, 0.02f, front + 0.14f), new Vector3(0.2f, 0.04f, 0.14f), Stone, 0.1f, v, 8, 4);
    }
}
