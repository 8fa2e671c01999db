/*
 * Paints the DJ desk wholly into the still body, with no nodes of its own. The desk stands at the
 * origin with its lights and speaker cones towards +z and the podium behind it at -z. The
 * turntables and the speakers are made in pairs by loops over x, so a change inside a loop alters
 * both sides.
 */
using System.Numerics;
using static PetTown.Game.Art.Palette.AttractionPalette;

namespace PetTown.Game.Attractions.Models;

/// <summary>The DJ desk: two turntables and a mixer on a glowing desk between two big speakers, a mirror ball above, a podium behind for the pet.</summary>
public sealed class DJModel : AttractionModel
{
    public override string Name => "DJ";

    public override void Build(ModelContext c)
    {
        var s = c.Body;
        s.Box(new Vector3(0, 0.3f, 0), new Vector3(1.3f, 0.6f, 0.55f), Navy, 0.07f);
        s.Box(new Vector3(0, 0.3f, 0.27f), new Vector3(1.14f, 0.44f, 0.04f), Purple, 0.04f);
        var lights = new[] { HotPink, Sky, Lemon, Mint, HotPink, Sky, Lemon };
        // Steps of 0.15 from -0.45 centre the seven lights, ending at +0.45; another colour in the
        // array would need a new start. The sine moves them at most 0.1 up or down, which keeps
        // them on the panel, whose height runs from 0.08 to 0.52.
        for (int i = 0; i < lights.Length; i++)
            s.Ball(new Vector3(-0.45f + i * 0.15f, 0.3f + 0.1f * MathF.Sin(i * 1.7f), 0.3f), 0.045f, lights[i], 6, 4);
        s.Box(new Vector3(0, 0.62f, 0), new Vector3(1.36f, 0.05f, 0.6f), Trim(Navy), 0.02f);
        foreach (var (x, label) in new[] { (-0.36f, HotPink), (0.36f, Sky) })
        {
            // The layers rest on each other: the desk top ends at 0.645, where the record starts,
            // and the label sinks slightly into the record's top at 0.695.
            s.Cylinder(new Vector3(x, 0.67f, 0), 0.2f, 0.05f, Ink, 14);
            s.Cylinder(new Vector3(x, 0.7f, 0), 0.07f, 0.02f, label, 10);
            // The offsets are added to x, not mirrored, so both arms reach in from the +x side: on
            // the left deck from -0.16 to -0.28.
            s.Beam(new Vector3(x + 0.2f, 0.7f, -0.15f), new Vector3(x + 0.08f, 0.72f, 0.05f), 0.025f, 0.025f, Metal);
        }
        s.Box(new Vector3(0, 0.68f, 0), new Vector3(0.2f, 0.08f, 0.3f), Metal, 0.02f);
        foreach (var z in new[] { -0.07f, 0.07f })
            s.Ball(new Vector3(0, 0.73f, z), 0.03f, Red, 5, 3);
        foreach (var x in new[] { -0.98f, 0.98f })
        {
            s.Box(new Vector3(x, 0.42f, 0.02f), new Vector3(0.42f, 0.84f, 0.42f), Ink, 0.06f);
            // The speaker's front is at z 0.23, so the cones at 0.24 stand just clear of it.
            s.Disc(new Vector3(x, 0.56f, 0.24f), 0.14f, Metal, 12, new Vector3(-90, 0, 0));
            s.Torus(new Vector3(x, 0.56f, 0.24f), 0.14f, 0.025f, Purple, 12, 3, new Vector3(90, 0, 0));
            s.Disc(new Vector3(x, 0.22f, 0.24f), 0.08f, Metal, 10, new Vector3(-90, 0, 0));
        }
        s.Cylinder(new Vector3(0, 0.1f, -0.55f), 0.3f, 0.2f, Purple, 12);
        s.Beam(new Vector3(0.5f, 0.6f, -0.25f), new Vector3(0.5f, 1.55f, -0.25f), 0.04f, 0.04f, Metal);
        s.Beam(new Vector3(0.5f, 1.55f, -0.25f), new Vector3(0, 1.55f, -0.25f), 0.04f, 0.04f, Metal);
        // With radius 0.17 the ball's top is at 1.55, the height of the boom it hangs from.
        s.Ball(new Vector3(0, 1.38f, -0.25f), 0.17f, Metal, 10, 6);
        s.Ball(new Vector3(-0.06f, 1.45f, -0.12f), 0.04f, White, 4, 3);
    }
}
