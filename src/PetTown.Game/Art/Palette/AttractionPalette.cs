using PetTown.Engine.Rendering;

namespace PetTown.Game.Art.Palette;

/// <summary>
/// The colours and the two materials of the town's attractions and building sites: bright toy
/// colours, two or three to a model, each with a darker trim from <see cref="Trim"/> so shapes
/// read against the grass. Meshes carry their colours as vertex colours; the materials are white.
/// </summary>
public static class AttractionPalette
{
    /// <summary>The shared material of every painted attraction mesh.</summary>
    public static readonly Material Solid = new("attraction", "toon");

    /// <summary>See-through glass (domes, flasks): its vertex colours' alpha is kept.</summary>
    public static readonly Material Glass = new("attraction glass", "toon") { Transparent = true };

    public static readonly Color Wood = UIPalette.Wood;
    public static readonly Color WoodDark = UIPalette.WoodDark;
    public static readonly Color WoodLight = Color.Hex("#E3A866");
    public static readonly Color Straw = Color.Hex("#F2C95C");
    public static readonly Color StrawDark = Color.Hex("#C9973A");
    public static readonly Color Red = Color.Hex("#FF5A5F");
    public static readonly Color Cherry = Color.Hex("#E8384F");
    public static readonly Color Orange = Color.Hex("#FF9F2E");
    public static readonly Color Pumpkin = Color.Hex("#FF8A1F");
    public static readonly Color Yellow = UIPalette.PrimaryFace;
    public static readonly Color Lemon = Color.Hex("#FFE45C");
    public static readonly Color Mint = Color.Hex("#5FE0B7");
    public static readonly Color Leaf = Color.Hex("#4CBF4C");
    public static readonly Color LeafDark = Color.Hex("#2E8F3A");
    public static readonly Color Sky = UIPalette.SecondaryFace;
    public static readonly Color Blue = Color.Hex("#3D8BFF");
    public static readonly Color Navy = Color.Hex("#2B4C9B");
    public static readonly Color Purple = Color.Hex("#A66BFF");
    public static readonly Color Lilac = Color.Hex("#D7B8FF");
    public static readonly Color Pink = UIPalette.FavouriteStar;
    public static readonly Color HotPink = Color.Hex("#FF5FA2");
    public static readonly Color White = Color.Hex("#FFFDF7");
    public static readonly Color Cream = Color.Hex("#FFF1D0");
    public static readonly Color Stone = Color.Hex("#A9A39A");
    public static readonly Color StoneDark = Color.Hex("#7D766E");
    public static readonly Color Metal = Color.Hex("#C9D3DD");
    public static readonly Color Ink = Color.Hex("#3A2A2A");
    public static readonly Color Mouth = Color.Hex("#B0233F");
    public static readonly Color Water = UIPalette.Water;
    public static readonly Color Foam = UIPalette.Foam;
    public static readonly Color Soil = Color.Hex("#9C6A3C");
    public static readonly Color SoilDark = Color.Hex("#7A4F2A");
    public static readonly Color GlassTint = new(0.8f, 0.95f, 1f, 0.32f);
    public static readonly Color Cheek = UIPalette.PetCheek;

    /// <summary>The darker trim of a colour, for rims, bases and edges that outline a shape.</summary>
    public static Color Trim(Color c) => UIPalette.EdgeOf(c);

    public static Color Light(Color c) => UIPalette.Lighten(c, 0.35f);
}
