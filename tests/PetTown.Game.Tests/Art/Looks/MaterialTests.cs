/*
 * Checks that pet look numbers lead to toon materials painted in the colours of their look. The
 * theory goes through the registry with the shipped lists, while the narrower tests call the
 * material factory directly, one of them with a look made in memory. The name helpers are tested
 * too, since the factory finds a look by the number in the name.
 */
using PetTown.Engine.Content;
using PetTown.Engine.Rendering;
using PetTown.Game.Art;
using PetTown.Game.Art.Looks;

namespace PetTown.Game.Tests.Art.Looks;

public class MaterialTests
{
    /// <summary>
    /// Loaded once for the class; a missing list therefore fails the tests here that use it.
    /// </summary>
    static readonly PetLookCatalog Looks = PetLookCatalog.Load(IconFixtures.Root);

    public static TheoryData<int> Textures => new(Enumerable.Range(1, 30));

    [Theory]
    [MemberData(nameof(Textures))]
    public void EveryTextureNumbersMaterialsResolveInTheirColours(int number)
    {
        var registry = new ResourceRegistry();
        ArtLibrary.Register(registry, IconFixtures.Root);
        var look = Looks.Look(number);
        Assert.NotNull(look);

        var body = registry.Load<Material>("Materials/" + PetLookNames.BodyMaterial(number));
        var parts = registry.Load<Material>("Materials/" + PetLookNames.PartsMaterial(number));
        var wings = registry.Load<Material>("Materials/" + PetLookNames.WingsMaterial(number));
        var egg = registry.Load<Material>("Materials/" + PetLookNames.EggMaterial(number));

        foreach (var m in new[] { body, parts, wings, egg })
        {
            Assert.NotNull(m);
            Assert.Equal("toon", m.Shader);
            Assert.NotNull(m.MainTexture);
        }
        // The body and the egg are compared by their most frequent colour, because markings cover
        // part of the picture. Parts and wings are sampled at a single pixel instead.
        Assert.True(IconFixtures.Near(IconFixtures.MostFrequent(body!.MainTexture!), look.BodyColor, 1.5f / 255), "body");
        Assert.True(IconFixtures.Near(parts!.MainTexture!.GetPixel(64, 64), look.PartsColor, 3f / 255), "parts");
        Assert.True(IconFixtures.Near(wings!.MainTexture!.GetPixel(0, 0), look.WingsColor, 3f / 255), "wings");
        Assert.True(IconFixtures.Near(IconFixtures.MostFrequent(egg!.MainTexture!), look.BodyColor, 1.5f / 255), "egg shell");
        Assert.True(IconFixtures.HasColour(egg.MainTexture!, look.PatternTint), "egg spots");
        Assert.Equal(256, body.MainTexture!.Width);
    }

    [Fact]
    public void TheBodyTextureCarriesTheLooksMarkingsAndBelly()
    {
        // Pattern and belly have colours well apart from the body's, so finding each one shows
        // that it was really painted.
        var look = new PetLook(5, "#FFE08A", "#FFFBEA", "hearts", "#FF8FB1", "#F0B400", "#FFFFFF", "#4A3A1A");
        var factory = new PetMaterialFactory(() => new PetLookCatalog([look], []));

        var body = factory.Build("Tex_chongwu_005")!.MainTexture!;

        Assert.True(IconFixtures.HasColour(body, look.PatternTint));
        Assert.True(IconFixtures.HasColour(body, look.BellyColor));
    }

    /// <summary>
    /// The cases cover a number without its three digits, a number outside the 1 to 30 used above,
    /// a suffix other than 1 or 2, a letter among the digits, and an unknown prefix.
    /// </summary>
    [Theory]
    [InlineData("Tex_chongwu_7")]
    [InlineData("Tex_chongwu_031")]
    [InlineData("Tex_chongwu_001_3")]
    [InlineData("Tex_chongwu_00a")]
    [InlineData("Egg_1")]
    [InlineData("Pet_001")]
    public void NamesThatAreNoLookMaterialGiveNone(string name)
    {
        var factory = new PetMaterialFactory(() => Looks);
        Assert.Null(factory.Build(name));
    }

    [Fact]
    public void LookNamesWriteTheTextureNumberWithThreeDigits()
    {
        Assert.Equal("Tex_chongwu_012", PetLookNames.BodyMaterial(12));
        Assert.Equal("Tex_chongwu_012_1", PetLookNames.PartsMaterial(12));
        Assert.Equal("Tex_chongwu_007_2", PetLookNames.WingsMaterial(7));
        Assert.Equal("Egg_030", PetLookNames.EggMaterial(30));
        Assert.Equal("egg_100", PetLookNames.EggIcon(100));
        // Three digits is a minimum, not a limit: 1000 is read whole. The number is looked at only
        // after the parse has succeeded.
        Assert.True(PetLookNames.TryNumber("Tex_chongwu_1000", PetLookNames.BodyPrefix, out int n) && n == 1000);
    }
}
