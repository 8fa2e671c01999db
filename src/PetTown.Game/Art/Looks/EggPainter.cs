using PetTown.Game.Art.Drawing;

namespace PetTown.Game.Art.Looks;

/// <summary>A species' egg: a shell of the look's body colour with spots of its pattern colour (in icon units).</summary>
internal static class EggPainter
{
    static readonly float[] Spots = [44, 40, 8, 76, 30, 6, 88, 58, 10, 56, 70, 7, 34, 84, 9, 80, 92, 8, 60, 106, 6, 98, 84, 5, 30, 60, 5];

    public static void Draw(IconPen p, PetLook look)
    {
        var tint = look.PatternTint;
        p.Shape(IconShapes.Egg(64, 66, 80, 104), look.BodyColor, () =>
        {
            for (int i = 0; i + 2 < Spots.Length; i += 3)
                p.FlatCircle(Spots[i], Spots[i + 1], Spots[i + 2], tint);
            p.Gloss(44, 42, 9, 17, 20, 0.65f);
        });
    }
}
