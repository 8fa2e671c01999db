using PetTown.Engine.Rendering;
using PetTown.Game.Art.Palette;

namespace PetTown.Game.Town.Scenery;

/// <summary>The few materials all the town's scenery is drawn with (colours come from the vertices).</summary>
internal static class SceneryMaterials
{
    public static Material Ground() => new("Ground", "ground");

    /// <summary>Trees, bushes, flowers, grass, fences and the bridge, swaying where their vertices say.</summary>
    public static Material Props()
    {
        var m = new Material("Scenery", "sway");
        m.SetFloat("_Rim", 0.7f);
        m.SetFloat("_Sway", 0.075f);
        return m;
    }

    /// <summary>The hills: lit as the props are, and still (their vertices carry no sway).</summary>
    public static Material Hills()
    {
        var m = new Material("Hills", "sway");
        m.SetFloat("_Rim", 0.6f);
        return m;
    }

    public static Material River() => Water("River", 0.55f);

    public static Material Pond() => Water("Pond", 0.12f);

    static Material Water(string name, float flow)
    {
        var m = new Material(name, "water") { Color = SceneryPalette.Foam };
        m.SetFloat("_Flow", flow);
        return m;
    }

    public static Material SkyClouds(float minX, float span)
    {
        var m = new Material("Clouds", "cloud") { Color = SceneryPalette.Cloud };
        m.SetFloat("_Puff", 0.12f);
        m.SetFloat("_MinX", minX);
        m.SetFloat("_Span", span);
        return m;
    }

    public static Material CloudBanks()
    {
        var m = new Material("Cloud banks", "cloud") { Color = SceneryPalette.Cloud };
        m.SetFloat("_Puff", 0.16f);
        return m;
    }
}
