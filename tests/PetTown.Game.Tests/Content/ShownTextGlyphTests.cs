using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using PetTown.Engine.Hosting;
using PetTown.Engine.UI;
using PetTown.Game.Data.Tables;
using PetTown.Game.Platform;

namespace PetTown.Game.Tests.Content;

/// <summary>
/// Every character the game can show has a picture in the game's font: the names and texts of
/// the shipped tables, the texts written in the interface, platform and town code, and the tips.
/// The font's atlas is asked too, since packing can drop a glyph at one size.
/// </summary>
[Collection("Host")]
public sealed class ShownTextGlyphTests : IDisposable
{
    /// <summary>Folders of game code whose string literals may reach the screen.</summary>
    static readonly string[] ShownCodeFolders = ["UI", "Platform", "Town"];

    /// <summary>Texts the game builds from pieces or shows from elsewhere.</summary>
    static readonly string[] FixedTexts =
    [
        "There are not enough gold coins !",
        "x0123456789", // counts ("x" + n)
        "00:00:00", // countdowns
    ];

    /// <summary>Pixel sizes the interface draws text at on the reference screen (smallest, body, title, the big lines).</summary>
    static readonly int[] Sizes = [24, 30, 44, 64, 120];

    readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    static string SourceRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PetTown.slnx")))
                return dir.FullName;
        throw new DirectoryNotFoundException("the repository root (PetTown.slnx) is not above " + AppContext.BaseDirectory);
    }

    /// <summary>The contents of every "…" literal (regular and interpolated) in the C# files under a folder.</summary>
    static IEnumerable<(string Text, string Where)> Literals(string folder)
    {
        var literal = new Regex(@"""((?:[^""\\\r\n]|\\.)*)""");
        foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
            foreach (Match m in literal.Matches(File.ReadAllText(file)))
                yield return (Regex.Unescape(m.Groups[1].Value), Path.GetFileName(file));
    }

    static IEnumerable<(string Text, string Where)> TableTexts()
    {
        foreach (var pet in PetDataManager.getInstance().pets)
            yield return (pet.PetName, $"pet {pet.PetId}");
        foreach (var item in ItemDataManager.getInstance().datas)
            yield return (item.ItemName, $"item {item.ItemID}");
        foreach (var skill in SkillDataManager.getInstance().skills)
            for (int level = 0; level <= 20; level++)
                yield return (string.Format(CultureInfo.InvariantCulture, skill.SkillDescribe, skill.initial + level * skill.delta), $"skill {skill.SkillId}");
    }

    [Fact]
    public void EveryShownCharacterHasAGlyphAtEverySize()
    {
        var game = Path.Combine(SourceRoot(), "src", "PetTown.Game");
        var texts = TableTexts()
            .Concat(ShownCodeFolders.SelectMany(f => Literals(Path.Combine(game, f))))
            .Concat(FixedTexts.Select(t => (Text: t, Where: "fixed texts")))
            .ToList();
        Assert.Contains(texts, t => t.Where == "RewardedVideoOverlayLook.cs" && t.Text == RewardedVideoOverlayLook.EndCardLine);
        Assert.True(texts.Count(t => t.Where.StartsWith("pet ", StringComparison.Ordinal)) >= 20);

        var font = Font.Default;
        var firstUse = new Dictionary<int, string>();
        foreach (var (text, where) in texts)
            foreach (var rune in text.EnumerateRunes())
                if (!Rune.IsControl(rune))
                    firstUse.TryAdd(rune.Value, $"{where}: \"{text}\"");

        var missing = new List<string>();
        foreach (var (cp, where) in firstUse)
        {
            if (!font.HasGlyph(cp))
            {
                missing.Add($"U+{cp:X4} '{char.ConvertFromUtf32(cp)}' (no face draws it), first in {where}");
                continue;
            }
            if (Rune.IsWhiteSpace(new Rune(cp)))
                continue;
            foreach (var size in Sizes)
                if (font.GetGlyph(cp, Font.PixelBucket(size)).Page is null)
                    missing.Add($"U+{cp:X4} '{char.ConvertFromUtf32(cp)}' has no picture at {size} px, first in {where}");
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }
}
