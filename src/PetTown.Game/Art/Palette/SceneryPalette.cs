using PetTown.Engine.Rendering;

namespace PetTown.Game.Art.Palette;

/// <summary>The colours of the town's ground and scenery, beside the palette's own grass, sand, water and wood.</summary>
public static class SceneryPalette
{
    public static readonly Color GrassLight = UIPalette.GrassLight;
    public static readonly Color GrassDark = UIPalette.GrassDark;

    /// <summary>The sunny tips of grass blades and the lightest meadow patches.</summary>
    public static readonly Color GrassSun = Color.Hex("#A9DE62");

    public static readonly Color Sand = UIPalette.Sand;

    /// <summary>Sand where it meets grass or water, a shade deeper.</summary>
    public static readonly Color SandEdge = Color.Hex("#E6C680");

    public static readonly Color Water = UIPalette.Water;
    public static readonly Color WaterShallow = Color.Hex("#7FD8FA");
    public static readonly Color Foam = UIPalette.Foam;
    public static readonly Color RiverBed = Color.Hex("#6FA58A");

    public static readonly Color Wood = UIPalette.Wood;
    public static readonly Color WoodDark = UIPalette.WoodDark;
    public static readonly Color WoodLight = Color.Hex("#DDA064");
    public static readonly Color Trunk = Color.Hex("#A8713F");

    public static readonly Color LeafLight = Color.Hex("#7ED348");
    public static readonly Color LeafDark = Color.Hex("#4EA83A");
    public static readonly Color Pine = Color.Hex("#3E9A4F");
    public static readonly Color PineLight = Color.Hex("#5DB862");
    public static readonly Color Blossom = Color.Hex("#FFB0CB");
    public static readonly Color BlossomLight = Color.Hex("#FFD6E4");
    public static readonly Color Apple = Color.Hex("#FF5E57");
    public static readonly Color Berry = Color.Hex("#FF6E9A");

    /// <summary>Petal colours, in turn: pink, yellow, white, lilac, sky blue, coral.</summary>
    public static readonly Color[] Petals =
    [
        Color.Hex("#FF8FB1"), Color.Hex("#FFD54F"), Color.Hex("#FFFFFF"), Color.Hex("#C7A4FF"), Color.Hex("#7FD3FF"), Color.Hex("#FF9E7A"),
    ];

    public static readonly Color FlowerHeart = Color.Hex("#FFC928");
    public static readonly Color Stem = Color.Hex("#4E9F38");

    public static readonly Color Pebble = Color.Hex("#D9D0C1");
    public static readonly Color PebbleDark = Color.Hex("#B9AE9C");

    public static readonly Color HillNear = Color.Hex("#78C452");
    public static readonly Color HillFar = Color.Hex("#A3D6A6");

    public static readonly Color Cloud = Color.Hex("#FFFFFF");
    public static readonly Color CloudShade = UIPalette.CloudShade;
    public static readonly Color SkyBlue = UIPalette.SkyTop;
}
