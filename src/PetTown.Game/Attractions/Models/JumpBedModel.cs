/*
 * Paints the trampoline in two meshes: the padded rim and legs in the still body, and the bed on a
 * node of its own, apart from the frame. The bed is drawn round its node's origin, so its height
 * inside the rim comes from the attraction data.
 */
using System.Numerics;
using PetTown.Engine.Rendering;
using static PetTown.Game.Art.Palette.AttractionPalette;

namespace PetTown.Game.Attractions.Models;

/// <summary>The trampoline: a dark blue bed with a yellow star inside a padded rim of bright colours, on six legs.</summary>
public sealed class JumpBedModel : AttractionModel
{
    public override string Name => "JumpBed";

    public override IReadOnlyList<string> Nodes => ["bed"];

    public override void Build(ModelContext c)
    {
        var s = c.Body;
        const float rim = 1.0f, y = 0.44f;
        var pad = new List<Vector2>();
        // Nine points for eight steps: the last repeats the first at radius 0.88, which closes the
        // pad's cross-section.
        for (int i = 0; i <= 8; i++)
        {
            float a = -MathF.PI + i * MathF.Tau / 8;
            pad.Add(new Vector2(rim + MathF.Cos(a) * 0.12f, y + MathF.Sin(a) * 0.1f));
        }
        s.Lathe(Vector3.Zero, pad, [Red, Yellow, Blue, Mint, Red, Yellow, Blue, Mint], 24);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6 + 0.25f;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            // Each leg leans outwards, from radius 0.95 under the pad to 1.1 at the ground, where
            // its foot sits.
            s.Beam(dir * 0.95f + new Vector3(0, y - 0.05f, 0), dir * 1.1f, 0.09f, 0.09f, Navy, 0.03f);
            s.Cylinder(dir * 1.1f + new Vector3(0, 0.03f, 0), 0.08f, 0.06f, Trim(Navy), 6);
        }

        var bed = c.Part("bed");
        bed.Disc(Vector3.Zero, 0.92f, Navy, 20);
        // Turned over to face down, this disc gives the bed a darker underside.
        bed.Disc(new Vector3(0, -0.02f, 0), 0.92f, Trim(Navy), 20, new Vector3(180, 0, 0));
        bed.Torus(new Vector3(0, 0.005f, 0), 0.72f, 0.015f, White, 18, 3);
        // Ring and star lie at slightly different heights above the bed, so no two flat faces
        // share a plane.
        bed.Star(new Vector3(0, 0.01f, 0), 0.3f, 0.14f, 0.015f, Lemon, new Vector3(90, 0, 0));
    }
}
