/*
 * Paints the small pictures that particle effects and the interface show, and caches the textures,
 * sprites and materials made from them. Apply asks Material, which asks Texture, which calls Paint
 * on a miss; Paint then has Draw fill each cell of the sheet through SkiaImages, except for
 * BoltGlow, which sets its own pixels. Sheet decides both how Paint lays out the cells and what
 * grid Apply gives the particle system, so the two agree. The caches share one lock, and callers
 * receive the cached objects themselves, so a change to one shows wherever it is used.
 */
using PetTown.Engine.Effects;
using PetTown.Engine.Rendering;
using PetTown.Game.Art.Drawing;
using PetTown.Game.Art.Palette;
using SkiaSharp;

namespace PetTown.Game.Art.Effects;

/// <summary>
/// The effects' pictures, drawn once with SkiaSharp on first use and kept, and one blended
/// particle material for each (shared by every effect that shows that picture).
/// </summary>
public static class EffectSprites
{
    /// <summary>Pixels of one picture (a sheet is several side by side).</summary>
    public const int Cell = 64;

    /// <summary>World units the sprites are drawn towards the camera.</summary>
    const float NearerTheEye = 0.35f;

    static readonly Dictionary<EffectSprite, Texture2D> textures = new();
    static readonly Dictionary<EffectSprite, Material> materials = new();
    static readonly Dictionary<EffectSprite, Sprite> sprites = new();
    /// <summary>
    /// Guards all three dictionaries; take it before reading or writing any of them.
    /// </summary>
    static readonly object gate = new();

    public static Texture2D Texture(EffectSprite sprite)
    {
        // Painting runs inside the lock, so two threads asking for the same new picture get one
        // texture, and the second waits for it.
        lock (gate)
        {
            // The entry is stored only after Paint returns, so a failed painting leaves no entry
            // and the next call tries again.
            if (!textures.TryGetValue(sprite, out var t))
                textures[sprite] = t = Paint(sprite);
            return t;
        }
    }

    /// <summary>The whole picture as an interface sprite.</summary>
    public static Sprite SpriteOf(EffectSprite sprite)
    {
        // Fetched first because Texture takes the lock itself; the lookup below then runs under
        // its own lock, so only one sprite is made per picture.
        var texture = Texture(sprite);
        lock (gate)
        {
            if (!sprites.TryGetValue(sprite, out var s))
                sprites[sprite] = s = Sprite.Create(texture);
            return s;
        }
    }

    /// <summary>The particle material showing the picture (blended, camera-facing).</summary>
    public static Material Material(EffectSprite sprite)
    {
        var texture = Texture(sprite);
        lock (gate)
        {
            if (!materials.TryGetValue(sprite, out var m))
            {
                m = new Material($"fx_{sprite}", BuiltinShaders.Particle.Name) { Transparent = true, MainTexture = texture };
                // Drawn a little nearer the eye than they are, so the pet they play round never cuts them.
                m.SetFloat("_ToCamera", NearerTheEye);
                materials[sprite] = m;
            }
            return m;
        }
    }

    /// <summary>Columns and rows of pictures in the sprite's texture.</summary>
    public static (int Columns, int Rows) Sheet(EffectSprite sprite) => sprite switch
    {
        EffectSprite.Notes => (2, 1),
        EffectSprite.Crumbs => (2, 2),
        _ => (1, 1),
    };

    /// <summary>Gives a particle system the picture and its sheet.</summary>
    public static void Apply(ParticleSystem ps, EffectSprite sprite)
    {
        // Material and grid must change together: with the grid of another picture, a particle
        // would show part of a cell or several cells at once.
        ps.Material = Material(sprite);
        (ps.SheetColumns, ps.SheetRows) = Sheet(sprite);
    }

    /// <summary>
    /// The texture grows with the sheet: Notes is 128 by 64 pixels, Crumbs 128 by 128. Frames count
    /// along the rows from the top left, so in Crumbs row 1, column 0 is frame 2.
    /// </summary>
    static Texture2D Paint(EffectSprite sprite)
    {
        if (sprite == EffectSprite.BoltGlow)
            return BoltGlow();
        var (columns, rows) = Sheet(sprite);
        return SkiaImages.Render(Cell * columns, Cell * rows, $"fx_{sprite}", canvas =>
        {
            for (int row = 0; row < rows; row++)
                for (int column = 0; column < columns; column++)
                {
                    int n = canvas.Save();
                    // The move comes before the scale so that it counts in pixels: column 1 starts
                    // at pixel 64. After the scale of 0.5 the same move would cover only 32
                    // pixels.
                    canvas.Translate(column * Cell, row * Cell);
                    // Pictures are drawn in 128 units, like the icons.
                    canvas.Scale(Cell / 128f);
                    // Each cell gets a new pen, so an Outline changed by Draw does not carry over
                    // to the next cell. The 7 units come out as 3.5 pixels.
                    var pen = new IconPen(canvas, 7f);
                    Draw(sprite, pen, row * columns + column);
                    canvas.RestoreToCount(n);
                }
        }, mipmapped: true);
    }

    static readonly Color White = Color.White;

    /// <summary>
    /// BoltGlow has no case here because Paint returns before reaching this method.
    /// </summary>
    static void Draw(EffectSprite sprite, IconPen p, int frame)
    {
        switch (sprite)
        {
            case EffectSprite.Puff: Puff(p.Canvas); break;
            case EffectSprite.Sparkle: Sparkle(p.Canvas); break;
            case EffectSprite.Star:
                p.Shape(IconShapes.Star(64, 68, 54, 26, 5), White, () => p.Gloss(48, 44, 14, 8, -30, 0.8f), corner: 10);
                break;
            case EffectSprite.Heart:
                p.Shape(IconShapes.Heart(64, 66, 110), White, () => p.Gloss(40, 40, 14, 9, -40, 0.8f));
                break;
            case EffectSprite.Notes: Note(p, frame); break;
            case EffectSprite.Drop:
                p.Shape(IconShapes.Drop(64, 66, 72, 104), UIPalette.Water, () => p.Gloss(50, 74, 9, 16, 20, 0.9f), edge: Color.Hex("#2E8FD6"));
                break;
            case EffectSprite.Stink:
                // TubeSvg strokes the edge 18 + 5 = 23 wide and the white core 18 - 5 = 13 wide,
                // which leaves a 5-unit rim on both sides.
                p.Outline = 5f;
                p.TubeSvg(White, 18, "M64 118 C 36 100, 92 84, 64 64 C 36 44, 92 28, 64 10");
                break;
            case EffectSprite.Fly: Fly(p); break;
            case EffectSprite.Crumbs: Crumb(p, frame); break;
            case EffectSprite.Ring: Ring(p.Canvas); break;
            case EffectSprite.Glow: Glow(p.Canvas); break;
            case EffectSprite.Badge:
                // Half the outline lies outside the circle, so the badge reaches 54 + 4.5 = 58.5
                // units from the centre and still fits the 64 available.
                p.Outline = 9f;
                p.Shape(IconShapes.Circle(64, 64, 54), White, () => p.Gloss(46, 40, 18, 10, -30, 0.9f), edge: Color.Hex("#5FAE3A"));
                break;
        }
    }

    /// <summary>Three soft overlapping lobes, dense in the middle and clear at the rim.</summary>
    static void Puff(SKCanvas canvas)
    {
        (float X, float Y, float R)[] lobes = [(64, 70, 50), (44, 58, 34), (84, 56, 34), (64, 44, 32)];
        // Each lobe blends over those before it, so alpha builds up where they overlap: two layers
        // of 150 give about 212. Each gradient reaches zero at its circle's radius, which avoids a
        // hard rim.
        foreach (var (x, y, r) in lobes)
        {
            using var shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r,
                [new SKColor(255, 255, 255, 210), new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 0)],
                [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            canvas.DrawCircle(x, y, r, paint);
        }
    }

    /// <summary>A slim four-pointed glint with a soft halo, white so it takes any colour.</summary>
    static void Sparkle(SKCanvas canvas)
    {
        // The halo goes down first so that the solid glint lies on top of it.
        using (var halo = SKShader.CreateRadialGradient(new SKPoint(64, 64), 34,
            [new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 0)], [0f, 1f], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { IsAntialias = true, Shader = halo })
            canvas.DrawCircle(64, 64, 34, paint);
        // Straight sides to a narrow waist: a glint, not a cushion.
        using var glint = IconShapes.Star(64, 64, 62, 13, 4);
        using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White };
        canvas.DrawPath(glint, fill);
        canvas.DrawCircle(64, 64, 9, fill);
    }

    static void Note(IconPen p, int frame)
    {
        if (frame == 0)
        {
            // The parts are merged before Shape so that they share one gradient and one outline;
            // drawn singly, the head's rim would cross the stem. Union disposes of the parts and
            // Shape of the merged path.
            p.Shape(IconShapes.Union(
                IconShapes.Oval(48, 94, 22, 17),
                IconShapes.Box(58, 16, 12, 80, 6),
                IconShapes.Svg("M58 16 C 82 20, 102 34, 100 62 C 94 48, 80 42, 66 42 Z")), White, () => p.Gloss(40, 88, 8, 5, -30, 0.8f));
            return;
        }
        p.Shape(IconShapes.Union(
            IconShapes.Oval(30, 96, 20, 15), IconShapes.Oval(94, 86, 20, 15),
            IconShapes.Box(38, 24, 11, 74, 5), IconShapes.Box(102, 14, 11, 74, 5),
            IconShapes.Poly(38, 24, 113, 10, 113, 30, 38, 44)), White, () => p.Gloss(24, 90, 7, 4, -30, 0.8f));
    }

    /// <summary>
    /// Order matters: the body covers the inner ends of the wings, and the eyes go on last, over
    /// the body and its outline.
    /// </summary>
    static void Fly(IconPen p)
    {
        p.Outline = 4f;
        var wing = Color.Hex("#E1F5FE").WithAlpha(0.85f);
        p.Shape(IconShapes.Oval(42, 40, 24, 16), wing, edge: Color.Hex("#90A4AE"));
        p.Shape(IconShapes.Oval(86, 40, 24, 16), wing, edge: Color.Hex("#90A4AE"));
        p.Shape(IconShapes.Oval(64, 72, 26, 30), Color.Hex("#5D5368"), () =>
        {
            // The stripes run from 36 to 92, slightly wider than the body's 38 to 90; Shape's clip
            // trims them to its curve.
            p.FlatBox(36, 70, 56, 7, 3, Color.Hex("#FFD54F"));
            p.FlatBox(36, 84, 56, 7, 3, Color.Hex("#FFD54F"));
            p.Gloss(54, 56, 8, 6, -30, 0.6f);
        });
        p.FlatCircle(56, 52, 6, White);
        p.FlatCircle(72, 52, 6, White);
        p.FlatCircle(57, 53, 3, Color.Hex("#3A2A2A"));
        p.FlatCircle(73, 53, 3, Color.Hex("#3A2A2A"));
    }

    static void Crumb(IconPen p, int frame)
    {
        switch (frame)
        {
            case 0:
                // The radius swings between 34 and 46. A whole number of waves, here 5, is needed
                // for the end of the curve to meet its start.
                p.Shape(IconShapes.Wobble(64, 64, 40, 6, 5, 0.4f), White, () => p.FlatCircle(52, 56, 6, UIPalette.Darken(White, 0.25f)));
                break;
            case 1:
                // The 10 is the corner rounding; the numbers after it are the x, y pairs of four
                // corners.
                p.Poly(White, 10, 22, 84, 56, 24, 104, 60, 86, 104);
                break;
            case 2:
                p.Shape(IconShapes.Oval(64, 64, 44, 30), White, () => p.Gloss(50, 52, 12, 6, -20, 0.7f));
                break;
            default:
                p.Shape(IconShapes.Wobble(64, 64, 34, 8, 3, 1.3f), White, () =>
                {
                    p.FlatCircle(56, 58, 5, UIPalette.Darken(White, 0.3f));
                    p.FlatCircle(74, 72, 4, UIPalette.Darken(White, 0.3f));
                });
                break;
        }
    }

    /// <summary>A ring brightest along its middle, fading inwards and outwards.</summary>
    static void Ring(SKCanvas canvas)
    {
        // With a radius of 62, the stops leave the centre clear out to about 38 units and put the
        // peak at about 52.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 62,
            [new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 240), new SKColor(255, 255, 255, 0)],
            [0f, 0.62f, 0.84f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawCircle(64, 64, 62, paint);
    }

    /// <summary>
    /// Alpha falls faster than a straight ramp, to 170 at a quarter of the radius and 50 at 0.6, so
    /// the brightness gathers in the middle. It ends at zero at 62 units, one pixel inside the
    /// cell's sides.
    /// </summary>
    static void Glow(SKCanvas canvas)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 62,
            [new SKColor(255, 255, 255, 255), new SKColor(255, 255, 255, 170), new SKColor(255, 255, 255, 50), new SKColor(255, 255, 255, 0)],
            [0f, 0.25f, 0.6f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawCircle(64, 64, 62, paint);
    }

    /// <summary>A strip four pixels wide: v runs across the ribbon, the core white, the glow yellow.</summary>
    static Texture2D BoltGlow()
    {
        const int h = 32;
        var t = new Texture2D(4, h, "fx_BoltGlow");
        var glow = Color.Hex("#FFE66D");
        for (int y = 0; y < h; y++)
        {
            // Distance from the ribbon's middle, 0 there and 1 at either edge, sampled at pixel
            // centres: row 0 gives 0.97 and row 15 gives 0.03. Both halves mirror each other.
            float d = MathF.Abs((y + 0.5f) / h * 2f - 1f);
            // White turns to the glow colour between 0.25 and 0.45; row 21, at 0.34, is about 47%
            // of the way.
            var c = d < 0.25f ? Color.White : Color.Lerp(Color.White, glow, Math.Clamp((d - 0.25f) / 0.2f, 0f, 1f));
            // Fading starts at 0.45, just where the glow colour is complete. The power bends the
            // fall: row 27, at 0.72, keeps about 0.34 alpha instead of 0.51, and the outermost
            // rows about 0.01.
            float a = d < 0.45f ? 1f : MathF.Pow(Math.Clamp((1f - d) / 0.55f, 0f, 1f), 1.6f);
            for (int x = 0; x < 4; x++)
                t.SetPixel(x, y, c.WithAlpha(a));
        }
        return t;
    }
}
