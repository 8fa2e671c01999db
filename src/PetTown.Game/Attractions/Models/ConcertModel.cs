/*
 * Paints the microphone stage wholly into the still body; it lists no nodes, so Build does all the
 * work. The stage is centred on the origin with its front towards +z. The microphone's parts are
 * placed from stand and mic and the spotlight's from post, so moving an anchor carries its whole
 * group along.
 */
using System.Numerics;
using static PetTown.Game.Art.Palette.AttractionPalette;

namespace PetTown.Game.Attractions.Models;

/// <summary>The microphone: a silver microphone on a stand on a little round red stage with a star, a spotlight beside it.</summary>
public sealed class ConcertModel : AttractionModel
{
    public override string Name => "Concert";

    public override void Build(ModelContext c)
    {
        var s = c.Body;
        s.Lathe(Vector3.Zero, [new(0.82f, 0f), new(0.82f, 0.24f), new(0.78f, 0.28f)], [Red, Cherry, Red, Cherry, Red, Cherry, Red, Cherry], 16);
        s.Disc(new Vector3(0, 0.28f, 0), 0.78f, Cherry, 16);
        s.Torus(new Vector3(0, 0.27f, 0), 0.8f, 0.04f, Yellow, 16, 3);
        s.Star(new Vector3(0, 0.14f, 0.82f), 0.11f, 0.05f, 0.03f, Lemon);
        // The angle is in radians but the turn is in degrees; 90 minus the angle faces each star
        // outwards. At 0.9 (about 52 degrees) the turn is about 38, and straight ahead at 90
        // degrees it would be 0, like the front star above.
        foreach (var a in new[] { 0.9f, 2.2f })
            s.Star(new Vector3(MathF.Cos(a) * 0.82f, 0.14f, MathF.Sin(a) * 0.82f), 0.07f, 0.035f, 0.03f, Lemon, new Vector3(0, 90 - a * 180 / MathF.PI, 0));
        var stand = new Vector3(0, 0.28f, 0.32f);
        s.Cylinder(stand + new Vector3(0, 0.02f, 0), 0.16f, 0.04f, Ink, 10);
        s.Beam(stand, stand + new Vector3(0, 0.95f, 0.02f), 0.05f, 0.05f, Ink);
        var mic = stand + new Vector3(0, 1.04f, 0.06f);
        // The handle is centred 0.12 below mic, at height 1.20, so it overlaps the top of the
        // stand at 1.23 and leaves no gap.
        s.Capsule(mic - new Vector3(0, 0.12f, 0.03f), 0.06f, 0.28f, Ink, 8, new Vector3(-20, 0, 0));
        s.Ball(mic + new Vector3(0, 0.07f, 0.03f), 0.15f, Metal, 12, 7);
        s.Torus(mic + new Vector3(0, 0.03f, 0.03f), 0.15f, 0.02f, StoneDark, 12, 3);
        s.Ball(mic + new Vector3(-0.05f, 0.13f, 0.12f), 0.03f, White, 4, 3);
        // A spotlight on a post, aimed at the stage.
        var post = new Vector3(-1.05f, 0, -0.35f);
        s.Beam(post, post + new Vector3(0, 1.3f, 0), 0.06f, 0.06f, Ink);
        s.Cylinder(post + new Vector3(0.08f, 1.35f, 0.05f), 0.12f, 0.3f, Navy, 10, new Vector3(60, -60, 0), 0.1f);
        // The lens repeats the housing's turn, so it stays square to the housing's axis; change
        // both together.
        s.Disc(post + new Vector3(0.2f, 1.28f, 0.12f), 0.1f, Lemon, 10, new Vector3(60, -60, 0));
        ModelParts.Note(s, new Vector3(0.65f, 0.3f, 0.25f), 0.22f, HotPink);
        ModelParts.Note(s, new Vector3(-0.55f, 0.3f, 0.4f), 0.18f, Sky);
    }
}
