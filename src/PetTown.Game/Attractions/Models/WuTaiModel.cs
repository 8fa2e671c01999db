/*
 * Builds a stage whose drum, step, walkway and shell are fixed in the body, while the 14 keys and
 * their 14 notes are separate parts. Nodes and Build form the part paths from the same side names
 * and key numbers, so a change to one loop must be made in the other. KeyTop sets the height of
 * each key, and KeyColors gives the colour shared by a key and its note.
 */
using System.Numerics;
using PetTown.Engine.Rendering;
using static PetTown.Game.Art.Palette.AttractionPalette;

namespace PetTown.Game.Attractions.Models;

/// <summary>The stage: a round drum to bow on before a shell, between two stepped rainbow keyboards.</summary>
public sealed class WuTaiModel : AttractionModel
{
    public override string Name => "WuTai";

    /// <summary>Key k (1 to 7) is note k; its top stands 0.45 × (1 + 0.15 (k − 1)) above its node.</summary>
    static readonly Color[] KeyColors = [Red, Orange, Yellow, Leaf, Sky, Blue, Purple];

    public override IReadOnlyList<string> Nodes
    {
        get
        {
            // Each key comes directly before its own note, as in leftKeys/key1 and then
            // leftKeys/key1/note, with the left side complete before the right.
            var list = new List<string>();
            foreach (var side in new[] { "leftKeys", "rightKeys" })
                for (int k = 1; k <= 7; k++)
                {
                    list.Add($"{side}/key{k}");
                    list.Add($"{side}/key{k}/note");
                }
            return list;
        }
    }

    /// <summary>
    /// Heights rise evenly by 0.0675 a key: key 1 gives 0.45, key 3 gives 0.585 and key 7 gives
    /// 0.855. The range of k isn't checked here.
    /// </summary>
    public static float KeyTop(int k) => 0.45f * (1 + 0.15f * (k - 1));

    public override void Build(ModelContext c)
    {
        var s = c.Body;
        var drum = new Vector3(0, 0, -1.5f);
        s.Lathe(drum, [new(1.1f, 0f), new(1.12f, 0.05f), new(1.1f, 0.72f), new(1.05f, 0.8f)],
            [Purple, Lilac, Purple, Lilac, Purple, Lilac, Purple, Lilac, Purple, Lilac], 20);
        s.Disc(drum + new Vector3(0, 0.8f, 0), 1.06f, Pink, 20);
        s.Torus(drum + new Vector3(0, 0.8f, 0), 1.07f, 0.06f, Yellow, 20, 4);
        s.Torus(drum + new Vector3(0, 0.04f, 0), 1.12f, 0.05f, Trim(Purple), 20, 4);
        var step = new Vector3(0, 0, 1.3f);
        s.Lathe(step, [new(0.66f, 0f), new(0.66f, 0.26f), new(0.62f, 0.3f)], [Lilac, Pink, Lilac, Pink, Lilac, Pink], 18);
        s.Disc(step + new Vector3(0, 0.3f, 0), 0.62f, Pink, 18);
        s.Torus(step + new Vector3(0, 0.3f, 0), 0.63f, 0.04f, Yellow, 18, 4);
        // Joins drum and step: it spans z from -0.45 to 0.75, so both ends sink into the round
        // shapes, and its top matches the step's 0.3.
        s.Box(new Vector3(0, 0.15f, 0.15f), new Vector3(0.9f, 0.3f, 1.2f), Lilac, 0.06f);

        // The shell behind the drum: five fanned ribs, a gold arch and stars.
        var shell = new Vector3(0, 0.75f, -2.45f);
        for (int i = 0; i < 5; i++)
        {
            // Angles run from -60 to 60 degrees. The direction is the y axis turned by a about z,
            // the same turn given to the rib, so each rib points straight out: a = 30 gives (-0.5,
            // 0.87).
            float a = (i - 2) * 30f;
            var dir = new Vector3(-MathF.Sin(a * MathF.PI / 180), MathF.Cos(a * MathF.PI / 180), 0);
            s.Ball(shell + dir * 0.9f, new Vector3(0.36f, 0.95f, 0.12f), i % 2 == 0 ? HotPink : Pink, 10, 6, new Vector3(0, 0, a));
        }
        s.Torus(shell + new Vector3(0, 0.1f, 0.05f), 1.75f, 0.07f, Yellow, 20, 4, new Vector3(90, 0, 0));
        s.Star(shell + new Vector3(0, 2.0f, 0.1f), 0.3f, 0.13f, 0.08f, Lemon);
        s.Star(shell + new Vector3(-1.3f, 1.4f, 0.1f), 0.17f, 0.08f, 0.06f, Lemon);
        s.Star(shell + new Vector3(1.3f, 1.4f, 0.1f), 0.17f, 0.08f, 0.06f, Lemon);

        foreach (var side in new[] { "leftKeys", "rightKeys" })
            for (int k = 1; k <= 7; k++)
            {
                float top = KeyTop(k);
                var color = KeyColors[k - 1];
                var key = c.Part($"{side}/key{k}");
                // The coloured block stops 0.04 below the key's top and the white cap fills the
                // rest, overlapping it by 0.02. For key 1 the block spans 0 to 0.41 and the cap
                // 0.39 to 0.45, so the surface lands exactly on KeyTop.
                key.Box(new Vector3(0, top * 0.5f - 0.02f, 0), new Vector3(0.44f, top - 0.04f, 0.86f), color, 0.05f);
                key.Box(new Vector3(0, top - 0.03f, 0.02f), new Vector3(0.4f, 0.06f, 0.8f), White);
                key.Box(new Vector3(0, 0.03f, 0), new Vector3(0.46f, 0.06f, 0.88f), Trim(color));
                // Black keys between the notes where a piano has them, so the steps read as a keyboard.
                if (k is 1 or 2 or 4 or 5 or 6)
                    key.Box(new Vector3(side == "leftKeys" ? -0.22f : 0.22f, top + 0.03f, -0.2f), new Vector3(0.2f, 0.08f, 0.42f), Ink, 0.02f);
                // The note is drawn at its own part's origin, so its height above the key has to
                // come from where that part is placed.
                ModelParts.Note(c.Part($"{side}/key{k}/note"), Vector3.Zero, 0.28f, color);
            }
    }
}
