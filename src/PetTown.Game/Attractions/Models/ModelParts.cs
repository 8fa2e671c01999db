using System.Numerics;
using PetTown.Engine.Rendering;
using static PetTown.Game.Art.Palette.AttractionPalette;

namespace PetTown.Game.Attractions.Models;

/// <summary>Small pieces several attractions share: eggs, friendly faces, notes, hearts, mushroom caps.</summary>
public static class ModelParts
{
    /// <summary>The soft pastel shells of the eggs in the machine and the nest.</summary>
    public static readonly Color[] EggShells =
    [
        Color.Hex("#FFB3C7"), Color.Hex("#9FDCFF"), Color.Hex("#FFE27A"), Color.Hex("#A8EFC9"), Color.Hex("#D7B8FF"), Color.Hex("#FFC48C"),
    ];

    /// <summary>An egg standing on its blunt end at <paramref name="bottom"/>, <paramref name="height"/> tall, with a few spots.</summary>
    public static void Egg(Sculpt s, Vector3 bottom, float height, Color shell, Color spots, int segments = 10, Vector3? degrees = null)
    {
        float r = height * 0.37f;
        var profile = new Vector2[]
        {
            new(0f, 0f), new(r * 0.62f, height * 0.05f), new(r * 0.95f, height * 0.2f), new(r, height * 0.38f),
            new(r * 0.9f, height * 0.6f), new(r * 0.62f, height * 0.82f), new(r * 0.28f, height * 0.96f), new(0f, height),
        };
        s.Lathe(bottom, profile, [shell], segments, degrees: degrees);
        if (spots == shell)
            return;
        var turn = Sculpt.Place(Vector3.Zero, degrees);
        for (int i = 0; i < 3; i++)
        {
            float a = 0.6f + i * 2.1f;
            float y = height * (0.32f + 0.18f * i);
            float rr = r * (i == 2 ? 0.78f : 0.97f);
            var local = new Vector3(MathF.Cos(a) * rr, y, MathF.Sin(a) * rr);
            s.Ball(bottom + Vector3.Transform(local, turn), new Vector3(r * 0.2f), spots, 6, 4);
        }
    }

    /// <summary>Two shining eyes, pink cheeks and a small smile on a face at <paramref name="center"/> looking along +z.</summary>
    public static void Face(Sculpt s, Vector3 center, float size, bool smile = true)
    {
        float e = size * 0.22f;
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = center + new Vector3(side * size * 0.38f, size * 0.12f, 0);
            s.Ball(eye, new Vector3(e, e * 1.2f, e * 0.55f), Ink, 8, 5);
            s.Ball(eye + new Vector3(side * -e * 0.3f, e * 0.45f, e * 0.45f), new Vector3(e * 0.38f), White, 6, 4);
            s.Ball(center + new Vector3(side * size * 0.62f, -size * 0.18f, -size * 0.05f), new Vector3(e * 0.9f, e * 0.55f, e * 0.3f), Cheek, 6, 4);
        }
        if (smile)
            s.Torus(center + new Vector3(0, -size * 0.12f, 0), size * 0.16f, size * 0.035f, Ink, 10, 4, new Vector3(90, 0, 0));
    }

    /// <summary>A music note (head and stem) standing at <paramref name="center"/>.</summary>
    public static void Note(Sculpt s, Vector3 center, float size, Color color)
    {
        s.Ball(center, new Vector3(size * 0.32f, size * 0.25f, size * 0.18f), color, 8, 5, new Vector3(0, 0, 20));
        s.Box(center + new Vector3(size * 0.27f, size * 0.5f, 0), new Vector3(size * 0.08f, size * 0.95f, size * 0.08f), color);
        s.Box(center + new Vector3(size * 0.43f, size * 0.85f, 0), new Vector3(size * 0.32f, size * 0.12f, size * 0.08f), color, 0f, new Vector3(0, 0, -25));
    }

    /// <summary>A puffy heart facing +z.</summary>
    public static void Heart(Sculpt s, Vector3 center, float size, Color color)
    {
        s.Ball(center + new Vector3(-size * 0.28f, size * 0.12f, 0), new Vector3(size * 0.34f, size * 0.34f, size * 0.22f), color, 8, 5);
        s.Ball(center + new Vector3(size * 0.28f, size * 0.12f, 0), new Vector3(size * 0.34f, size * 0.34f, size * 0.22f), color, 8, 5);
        s.Cylinder(center + new Vector3(0, -size * 0.2f, 0), size * 0.44f, size * 0.5f, color, 4, new Vector3(180, 45, 0), 0f);
    }

    /// <summary>A mushroom cap whose top is at <paramref name="top"/>: a dome of <paramref name="radius"/>, white dots, a pale underside.</summary>
    public static void MushroomCap(Sculpt s, Vector3 top, float radius, float height, Color cap, Color dots, int segments = 14)
    {
        var profile = new Vector2[]
        {
            new(radius * 0.55f, -height), new(radius, -height * 0.92f), new(radius * 0.97f, -height * 0.6f),
            new(radius * 0.78f, -height * 0.25f), new(radius * 0.42f, -height * 0.05f), new(0f, 0f),
        };
        s.Lathe(top, profile, [cap], segments);
        s.Disc(top + new Vector3(0, -height * 0.95f, 0), radius * 0.94f, Cream, segments, new Vector3(180, 0, 0));
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6 + 0.4f;
            bool high = i % 2 == 0;
            float rr = radius * (high ? 0.55f : 0.88f);
            float y = high ? -height * 0.18f : -height * 0.62f;
            s.Ball(top + new Vector3(MathF.Cos(a) * rr, y, MathF.Sin(a) * rr), new Vector3(radius * 0.16f, radius * 0.1f, radius * 0.16f), dots, 6, 4);
        }
        s.Ball(top + new Vector3(0, -height * 0.02f, 0), new Vector3(radius * 0.18f, radius * 0.09f, radius * 0.18f), dots, 6, 4);
    }

    /// <summary>A small flower (petals round a yellow centre) on a short stem, for the feet of rides.</summary>
    public static void Flower(Sculpt s, Vector3 ground, float size, Color petals)
    {
        var head = ground + new Vector3(0, size * 1.4f, 0);
        s.Beam(ground, head, size * 0.12f, size * 0.12f, LeafDark);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5;
            s.Ball(head + new Vector3(MathF.Cos(a) * size * 0.35f, MathF.Sin(a) * size * 0.35f, 0), new Vector3(size * 0.3f, size * 0.3f, size * 0.12f), petals, 6, 4);
        }
        s.Ball(head + new Vector3(0, 0, size * 0.08f), new Vector3(size * 0.22f), Lemon, 6, 4);
    }

    /// <summary>A points list along a circle arc standing in the xy plane (facing +z), from angle a0 to a1 (radians, 0 along +x).</summary>
    public static List<Vector3> UprightArc(Vector3 center, float radius, float a0, float a1, int steps)
    {
        var list = new List<Vector3>(steps + 1);
        for (int i = 0; i <= steps; i++)
        {
            float a = a0 + (a1 - a0) * i / steps;
            list.Add(center + new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0));
        }
        return list;
    }

    /// <summary>A points list along a circle arc in the xz plane (rims, rails), from angle a0 to a1 (radians).</summary>
    public static List<Vector3> Arc(Vector3 center, float radius, float a0, float a1, int steps, float y0 = 0f, float y1 = 0f)
    {
        var list = new List<Vector3>(steps + 1);
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            float a = a0 + (a1 - a0) * t;
            list.Add(center + new Vector3(MathF.Cos(a) * radius, y0 + (y1 - y0) * t, MathF.Sin(a) * radius));
        }
        return list;
    }
}
