/*
 * Checks that names written in tables and enumerations lead to real resources. The constructor
 * registers the sound and art libraries on a fresh host and loads the tables; each test then
 * gathers names, looks them up and collects the failures, so one run reports them together instead
 * of stopping at the first. Error lines logged on the test's thread, during set-up as well, fail
 * the test too.
 */
using PetTown.Engine.Audio;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Rendering;
using PetTown.Game.Art;
using PetTown.Game.Core;
using PetTown.Game.Data.Tables;
using PetTown.Game.Media.Sounds;

namespace PetTown.Game.Tests.Content;

/// <summary>
/// Every sound, icon and material name the shipped tables and the game's enumerations use is served
/// by the game's own registries, as a started game registers them, and nothing logs an error on the
/// way.
/// </summary>
[Collection("Host")]
public sealed class ShippedNamesResolveTests : IDisposable
{
    readonly GameHost host = new();
    readonly List<string> errors = new();
    /// <summary>
    /// Taken as the instance is built, before the constructor subscribes, so OnLine has a thread to
    /// compare with from its first line.
    /// </summary>
    readonly int thread = Environment.CurrentManagedThreadId;

    public ShippedNamesResolveTests()
    {
        // Only this test's own lines: other tests log errors on purpose on other threads.
        Log.LineWritten += OnLine;
        // Registration and loading come after the subscription, so errors they log are collected
        // as well.
        SoundLibrary.Register(host.Resources);
        ArtLibrary.Register(host.Resources);
        TableCatalog.LoadAll();
    }

    public void Dispose()
    {
        // The event is static: without this, the finished test would stay referenced and go on
        // receiving lines from later ones.
        Log.LineWritten -= OnLine;
        host.Dispose();
    }

    void OnLine(LogLevel level, string message)
    {
        if (level == LogLevel.Error && Environment.CurrentManagedThreadId == thread)
            lock (errors) errors.Add(message);
    }

    static Dictionary<int, string> Acts => ActDataManager.getInstance().datas;

    /// <summary>The act row's name of every id in the lists; an id without a row is a problem of its own.</summary>
    static IEnumerable<string> ActNames(string where, IEnumerable<int> ids, List<string> problems)
    {
        // Runs only while the result is enumerated, so missing rows reach the problem list no
        // earlier. The callers pass the result straight to AddRange, which enumerates it at once.
        foreach (var id in ids)
        {
            if (Acts.TryGetValue(id, out var name))
                yield return name;
            else
                problems.Add($"{where}: act {id} has no row");
        }
    }

    /// <summary>
    /// The heading counts repeats, while the list below it shows each message once.
    /// </summary>
    static void AssertNoProblems(List<string> problems) =>
        Assert.True(problems.Count == 0, $"{problems.Count} problems:\n" + string.Join("\n", problems.Distinct()));

    [Fact]
    public void EverySoundTheTablesAndTheGameNameIsServed()
    {
        var problems = new List<string>();
        var names = new List<(string Name, string Where)>();
        foreach (var talk in ChatDataManager.getInstance().talkDatas.Values)
            names.AddRange(ActNames($"talk {talk.TalkID}", talk.Sound, problems).Select(n => (n, $"talk {talk.TalkID}")));
        foreach (var build in BuildDataManager.getInstance().datas)
        {
            var voices = build.voice1.Concat(build.voice2).Concat(build.voice3).Concat(build.voice4);
            names.AddRange(ActNames($"building {build.BuildId}", voices, problems).Select(n => (n, $"building {build.BuildId}")));
        }
        // The enumeration's member names are themselves the resource names, so renaming a member
        // changes which sound is looked up.
        names.AddRange(Enum.GetValues<SoundName>().Where(s => s != SoundName.None).Select(s => (s.ToString(), "SoundName")));
        // Guards against an empty pass: if the tables gave no names, the enumeration alone would
        // still fill the list.
        Assert.Contains(names, n => n.Where.StartsWith("talk", StringComparison.Ordinal));
        Assert.Contains(names, n => n.Where.StartsWith("building", StringComparison.Ordinal));

        foreach (var (name, where) in names)
        {
            // The cast turns a resource of another type into null, so it is reported just like a
            // missing sound.
            var clip = host.Resources.LoadQuiet(SoundLibrary.Prefix + name) as AudioClip;
            if (clip is null)
                problems.Add($"{where}: no sound \"{name}\"");
            else if (clip.Length <= 0f)
                problems.Add($"{where}: sound \"{name}\" is empty");
        }
        AssertNoProblems(problems);
        Assert.Empty(errors);
    }

    [Fact]
    public void EveryIconTheTablesNameIsServedAndInTheAtlas()
    {
        var problems = new List<string>();
        var names = new List<(string Name, string Where)>();
        foreach (var item in ItemDataManager.getInstance().datas)
            names.Add((item.Itemicon, $"item {item.ItemID}"));
        foreach (var pet in PetDataManager.getInstance().pets)
        {
            names.Add((pet.PetName, $"pet {pet.PetId} portrait"));
            names.Add((pet.PetEgeicon, $"pet {pet.PetId} egg"));
        }
        foreach (var skill in SkillDataManager.getInstance().skills)
            names.Add((skill.SkillName, $"skill {skill.SkillId}"));
        // Acts 3001 to 3013; the second argument is a count, not the last id.
        names.AddRange(ActNames("emoji", Enumerable.Range(3001, 13), problems).Select(n => (n, "emoji")));
        foreach (var dress in DressDataManager.getInstance().datas)
            names.Add((dress.ItemName, $"dress {dress.DressID}"));
        foreach (var row in ShopDataManager.getInstance().datas)
            names.Add((row.ResourceIcon, $"shop {row.PositionID}"));

        var atlas = host.Resources.Load<SpriteAtlas>(ArtLibrary.AtlasName);
        Assert.NotNull(atlas);
        foreach (var (name, where) in names)
        {
            // Being served is not enough: the atlas must return the very same Sprite object under
            // that name, and an equal copy counts as a problem.
            var sprite = host.Resources.LoadQuiet(ArtLibrary.IconPrefix + name) as Sprite;
            if (sprite is null)
                problems.Add($"{where}: no icon \"{name}\"");
            else if (!ReferenceEquals(sprite, atlas.GetSprite(name)))
                problems.Add($"{where}: the atlas does not hand out icon \"{name}\"");
        }
        AssertNoProblems(problems);
        Assert.Empty(errors);
    }

    [Fact]
    public void EveryPetAndEggMaterialIsServed()
    {
        var problems = new List<string>();
        foreach (var pet in PetDataManager.getInstance().pets)
        {
            // The fifth body number, padded to three digits, names the textures: 7 gives
            // Tex_chongwu_007, with _1 and _2 variants. A row of any other length is looked up
            // with "?" and so does not throw on the index.
            string number = pet.bodysShows.Length == 5 ? pet.bodysShows[4].ToString("000") : "?";
            foreach (var name in (string[])[pet.PetEge, $"Tex_chongwu_{number}", $"Tex_chongwu_{number}_1", $"Tex_chongwu_{number}_2"])
            {
                var material = host.Resources.LoadQuiet(ArtLibrary.MaterialPrefix + name) as Material;
                // Covers both a material that is missing and one that has no texture.
                if (material?.MainTexture is null)
                    problems.Add($"pet {pet.PetId}: no material \"{name}\" with a texture");
            }
        }
        AssertNoProblems(problems);
        Assert.Empty(errors);
    }
}
