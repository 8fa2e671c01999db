/*
 * Draws the game's pictures through the game's own factories and hands them to ContactSheet
 * objects, one PNG for each kind. Run reads the arguments, fills and writes the sheets in turn,
 * then has MockScreen paint a screen from the same sources. A picture that cannot be made goes
 * into a shared list of missing names instead of stopping the run, so the other sheets still get
 * written. The exit code is 0 when all were drawn, 1 when something was missing and 2 for bad
 * arguments.
 */
using PetTown.Engine.Content;
using PetTown.Engine.Rendering;
using PetTown.Game.Art;
using PetTown.Game.Art.Drawing;
using PetTown.Game.Art.Icons;
using PetTown.Game.Art.Looks;
using PetTown.Game.Art.Palette;
using PetTown.Game.Art.Skin;

namespace PetTown.Bench;

/// <summary>
/// Writes the game's pictures as contact sheets for a person to look at: every icon the game
/// serves (listed icons, pet portraits, egg icons), every motif, the first pet materials, the
/// interface skin, and a made-up screen with them together. "--zoom fish,soap" also draws those
/// motifs or icons at 256 px. What drawing them costs is measured by the "content" command.
/// </summary>
public static class ContactSheets
{
    public static int Run(string[] args)
    {
        string folder = Path.Combine(Path.GetTempPath(), "pettown-icons");
        string? zoom = null;
        for (int i = 0; i < args.Length; i++)
        {
            // A "--zoom" with nothing after it fails this test, falls to the next one and ends in
            // the usage message. When several folders are given, the last one is used.
            if (args[i] == "--zoom" && i + 1 < args.Length)
                zoom = args[++i];
            else if (args[i].StartsWith('-'))
                return Usage($"unknown option {args[i]}");
            else
                folder = args[i];
        }

        var root = AssetPaths.Root;
        var factory = new IconFactory(root);
        var icons = new ContactSheet();
        var missing = new List<string>();
        foreach (var name in factory.Names)
        {
            if (factory.Build(name) is { } texture)
                icons.Add(name, texture);
            else
                missing.Add(name);
        }
        // With no icon at all the run stops here, before any sheet is written.
        if (icons.Count == 0)
            return Fail($"no icons could be drawn from {root}");
        Write(icons, folder, "icons.png");

        var motifs = new ContactSheet();
        foreach (var motif in MotifLibrary.Names)
            motifs.Add(motif, Motif(motif, UIStyle.IconSize));
        Write(motifs, folder, "motifs.png");

        var registry = new ResourceRegistry();
        ArtLibrary.Register(registry, root);
        var looks = new ContactSheet();
        // Ten textures with four materials each make at most 40 pictures. A material that loads
        // but has no main texture is listed as missing too.
        foreach (int t in factory.Looks.Textures.Take(10))
            foreach (var material in (string[])[PetLookNames.BodyMaterial(t), PetLookNames.PartsMaterial(t), PetLookNames.WingsMaterial(t), PetLookNames.EggMaterial(t)])
                if (registry.Load<Material>(ArtLibrary.MaterialPrefix + material)?.MainTexture is { } texture)
                    looks.Add(material, texture);
                else
                    missing.Add(material);
        Write(looks, folder, "materials.png");

        var skin = new ContactSheet();
        var uiSkin = new UISkin();
        foreach (var piece in Enum.GetValues<SkinPiece>())
            skin.Add(piece.ToString(), uiSkin.Get(piece).Texture);
        // Cells of 340 px leave 332 px for a piece before ContactSheet shrinks it.
        Write(skin, folder, "skin.png", 340, 4);

        var pet = factory.Looks.PetNames.First();
        // Finds a picture for the mock screen: "pet" stands for the first pet name, an icon is
        // preferred to a motif of the same name, and an unknown name gives null.
        Texture2D? Any(string name) =>
            factory.Build(name == "pet" ? pet : name) ?? (MotifLibrary.Contains(name) ? Motif(name, UIStyle.IconSize) : null);
        var screen = Path.Combine(folder, "screen.png");
        new MockScreen(uiSkin, Any).Write(screen);
        Console.WriteLine(screen);

        if (!string.IsNullOrEmpty(zoom))
        {
            var big = new ContactSheet();
            foreach (var name in zoom.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                // Motifs come first here, the other way round from Any, so a name that is both
                // shows its motif.
                var texture = MotifLibrary.Contains(name) ? Motif(name, 256) : factory.Build(name, 256);
                if (texture is null)
                    missing.Add(name);
                else
                    big.Add(name, texture);
            }
            // A 270 px cell leaves 262 px inside its margins, so the 256 px pictures are shown
            // unscaled.
            Write(big, folder, "zoom.png", 270, 5);
        }

        // Checked last, so the sheets are on disk even when the run reports failure.
        if (missing.Count > 0)
            return Fail($"not drawn: {string.Join(", ", missing)}");
        return 0;
    }

    static Texture2D Motif(string motif, int size) =>
        MotifLibrary.Render(motif, motif, MotifLibrary.DefaultColors(motif), size);

    static void Write(ContactSheet sheet, string folder, string file, int cell = 140, int columns = 10)
    {
        var path = Path.Combine(folder, file);
        sheet.Write(path, cell, columns);
        Console.WriteLine($"{path} ({sheet.Count} pictures)");
    }

    static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 1;
    }

    static int Usage(string message)
    {
        Console.Error.WriteLine(message);
        Console.Error.WriteLine("usage: icons [FOLDER] [--zoom NAME,NAME,...]");
        return 2;
    }
}
