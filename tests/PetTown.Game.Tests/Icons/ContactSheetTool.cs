/*
 * Renders the motifs, pet and egg icons, look materials, skin pieces and a mock screen to PNG
 * files, and times the drawing. It runs as an ordinary test, but its one assertion is that every
 * listed icon builds; the pictures and timings are left to a person. The order matters for the
 * figures: motifs are drawn once for their sheet before the warm pass times them again. One
 * IconFactory supplies the icons, the texture numbers and the pictures for the mock screen.
 */
using System.Diagnostics;
using PetTown.Engine.Content;
using PetTown.Engine.Rendering;
using PetTown.Game.Media.Icons;
using PetTown.Game.Media.Looks;
using PetTown.Game.UI.Skin;
using Xunit.Abstractions;

namespace PetTown.Game.Tests.Icons;

/// <summary>
/// Writes contact sheets of every picture to a temporary folder for a person to look at, and
/// reports how long drawing every icon once takes. PETTOWN_ICON_ZOOM = "fish,soap,..." also
/// writes those motifs at 256 px.
/// </summary>
public class ContactSheetTool(ITestOutputHelper output)
{
    static readonly string Folder = Path.Combine(Path.GetTempPath(), "pettown-icons");

    [Fact]
    public void WritesContactSheets()
    {
        var motifs = new ContactSheet();
        foreach (var motif in MotifLibrary.Names)
            motifs.Add(motif, IconPainter.RenderMotif(motif, motif, MotifLibrary.DefaultColors(motif), UIStyle.IconSize));
        motifs.Write(Path.Combine(Folder, "motifs.png"));

        var factory = new IconFactory(IconFixtures.Root);
        // Started before the names are fetched, so the first-pass figure includes reading the
        // lists, as the report says.
        var watch = Stopwatch.StartNew();
        var names = factory.Names.ToArray();
        var built = names.Select(n => (n, factory.Build(n)!)).ToArray();
        watch.Stop();
        // Checked after the watch has stopped, so the assertion adds nothing to the time. The pair
        // keeps the name, which shows which icon failed to build.
        Assert.All(built, b => Assert.NotNull(b.Item2));

        var pets = new ContactSheet();
        // Keeps the names that have a pet figure or carry the egg prefix; other listed icons are
        // built and timed but put on no sheet.
        foreach (var (name, texture) in built.Where(b => factory.Looks.TryFigure(b.n, out _) || b.n.StartsWith(PetLookNames.EggIconPrefix, StringComparison.Ordinal)))
            pets.Add(name, texture);
        pets.Write(Path.Combine(Folder, "pets.png"));

        var registry = new ResourceRegistry();
        IconLibrary.Register(registry, IconFixtures.Root);
        var looks = new ContactSheet();
        // Ten textures with four materials each give at most 40 pictures, which keeps the sheet
        // readable. The timed pass further down loads them all.
        foreach (int t in factory.Looks.Textures.Take(10))
            foreach (var material in new[] { PetLookNames.BodyMaterial(t), PetLookNames.PartsMaterial(t), PetLookNames.WingsMaterial(t), PetLookNames.EggMaterial(t) })
                looks.Add(material, registry.Load<Material>(IconLibrary.MaterialPrefix + material)!.MainTexture!);
        looks.Write(Path.Combine(Folder, "materials.png"));

        var skin = new ContactSheet();
        var uiSkin = new UISkin();
        var skinWatch = Stopwatch.StartNew();
        foreach (var piece in Enum.GetValues<SkinPiece>())
            skin.Add(piece.ToString(), uiSkin.Get(piece).Texture);
        skinWatch.Stop();

        var warm = Stopwatch.StartNew();
        foreach (var motif in MotifLibrary.Names)
            IconPainter.RenderMotif(motif, motif, MotifLibrary.DefaultColors(motif), UIStyle.IconSize);
        warm.Stop();
        var materialWatch = Stopwatch.StartNew();
        // A separate registry is used for timing, not the one that already loaded materials for
        // the sheet. Each texture loads four, hence the count times 4 in the report.
        var fresh = new ResourceRegistry();
        IconLibrary.Register(fresh, IconFixtures.Root);
        foreach (int t in factory.Looks.Textures)
            foreach (var material in new[] { PetLookNames.BodyMaterial(t), PetLookNames.PartsMaterial(t), PetLookNames.WingsMaterial(t), PetLookNames.EggMaterial(t) })
                fresh.Load<Material>(IconLibrary.MaterialPrefix + material);
        materialWatch.Stop();
        skin.Write(Path.Combine(Folder, "skin.png"), 340, 4);
        var pet = factory.Looks.PetNames.First();
        // Supplies pictures to the mock screen: "pet" stands for the first pet name, a listed icon
        // is preferred, then a motif of that name, and null is returned if neither exists.
        Texture2D? Any(string name) =>
            factory.Build(name == "pet" ? pet : name)
            ?? (MotifLibrary.Contains(name) ? IconPainter.RenderMotif(name, name, MotifLibrary.DefaultColors(name), UIStyle.IconSize) : null);
        new MockScreen(uiSkin, Any).Write(Path.Combine(Folder, "screen.png"));

        output.WriteLine($"sheets in {Folder}");
        output.WriteLine($"first pass: drew {built.Length} listed icons in {watch.Elapsed.TotalMilliseconds:F0} ms " +
                         $"({watch.Elapsed.TotalMilliseconds / built.Length:F2} ms each, reading the lists included)");
        output.WriteLine($"warm: drew all {MotifLibrary.Names.Count} motifs in {warm.Elapsed.TotalMilliseconds:F0} ms " +
                         $"({warm.Elapsed.TotalMilliseconds / MotifLibrary.Names.Count:F2} ms each)");
        output.WriteLine($"skin: {Enum.GetValues<SkinPiece>().Length} pieces in {skinWatch.Elapsed.TotalMilliseconds:F0} ms; " +
                         $"materials: {factory.Looks.Textures.Count() * 4} in {materialWatch.Elapsed.TotalMilliseconds:F0} ms");

        var zoom = Environment.GetEnvironmentVariable("PETTOWN_ICON_ZOOM");
        if (!string.IsNullOrEmpty(zoom))
        {
            var big = new ContactSheet();
            // Motifs come first here and listed icons second, the reverse of Any above. The throw
            // belongs only to the second branch, so a name known to neither fails the test. Names
            // are split at commas but not trimmed, so a space counts as part of a name.
            foreach (var name in zoom.Split(','))
                big.Add(name, MotifLibrary.Contains(name)
                    ? IconPainter.RenderMotif(name, name, MotifLibrary.DefaultColors(name), 256)
                    : factory.Build(name, 256) ?? throw new ArgumentException($"no icon {name}"));
            big.Write(Path.Combine(Folder, "zoom.png"), 270, 5);
        }
    }
}
