/*
 * Times the making of each kind of content and prints one line for each. Run hands Report a
 * function that does one whole pass and returns its own milliseconds and a count, so that set-up
 * and counting can stay outside the clock. Report calls it once cold and then for the warm passes.
 * Sounds go round Report and are timed one by one, since a second pass would find them already
 * made. The order of the reports affects the figures: code compiled in an earlier one is no longer
 * cold in a later one.
 */
using System.Diagnostics;
using PetTown.Engine.Content;
using PetTown.Engine.Hosting;
using PetTown.Game.Art.Icons;
using PetTown.Game.Art.Looks;
using PetTown.Game.Data.Tables;
using PetTown.Game.Media.Sounds;

namespace PetTown.Bench;

/// <summary>
/// What making the game's content costs on one thread: loading the twelve tables, drawing every
/// icon, portrait and egg, building every pet and egg material, and synthesising every sound (and,
/// on workers, the pet map's large pictures, as the town prepares them).
/// The first pass of each is cold (it includes compiling the code on first use); tables, icons,
/// pictures and materials are then repeated and their median shown. Sounds are kept once made for the rest of
/// the process, so they are measured once, cold.
/// </summary>
public static class ContentBench
{
    public static int Run(string[] args)
    {
        // Text that is not a number gives 5, and 0 or less gives 1. Report relies on having at
        // least one warm pass, because it indexes the sorted times.
        int passes = args.Length > 0 && int.TryParse(args[0], out var n) ? Math.Max(1, n) : 5;
        var root = AssetPaths.Root;
        Console.WriteLine($"content, one thread, {passes} passes after the cold one (assets: {root})");

        Report("tables (12 files)", passes, static () =>
        {
            // The host is made before the clock starts and disposed after it is read, so neither
            // is in the time. Rows is also called only once the time has been taken.
            using var host = new GameHost();
            var sw = Stopwatch.StartNew();
            TableCatalog.LoadAll();
            double ms = sw.Elapsed.TotalMilliseconds;
            return (ms, Rows());
        }, "rows");

        var names = new IconFactory(root).Names.ToArray();
        Report($"icons ({names.Length})", passes, () =>
        {
            var sw = Stopwatch.StartNew();
            // A new factory for each pass, so that no state held in an earlier one can shorten the
            // work. Its construction is part of the measured time.
            var factory = new IconFactory(root);
            // Count is what does the drawing here, by calling Build for each name; names that give
            // null are drawn by nobody and lower the count.
            int built = names.Count(name => factory.Build(name) is not null);
            return (sw.Elapsed.TotalMilliseconds, built);
        }, "drawn");

        Report("pet map pictures (portraits and eggs at 256 px, on workers)", passes, () =>
        {
            var sw = Stopwatch.StartNew();
            int built = PetTown.Game.UI.Panels.PetMapPictures.Make(root).Count;
            return (sw.Elapsed.TotalMilliseconds, built);
        }, "drawn");

        var textures = PetLookCatalog.Load(root).Textures.ToArray();
        Report($"pet materials ({textures.Length * 4})", passes, () =>
        {
            var sw = Stopwatch.StartNew();
            // Loading the catalogue is inside the clock, and the factory is handed that loaded
            // copy.
            var looks = PetLookCatalog.Load(root);
            var materials = new PetMaterialFactory(() => looks);
            int built = 0;
            foreach (var t in textures)
                foreach (var name in (string[])[PetLookNames.BodyMaterial(t), PetLookNames.PartsMaterial(t), PetLookNames.WingsMaterial(t), PetLookNames.EggMaterial(t)])
                    built += materials.Build(name) is null ? 0 : 1;
            return (sw.Elapsed.TotalMilliseconds, built);
        }, "built");

        // Meshes and motions are made once a process (the cold pass); templates and looks every pass.
        Report("pet looks (the look template, 24 dress pieces, 30 species dressed in their materials)", passes, static () =>
        {
            // A fresh host gives each pass its own resource registry, so the templates have to be
            // registered and loaded again. Both registrations come before the clock starts.
            using var host = new GameHost();
            PetTown.Game.Art.ArtLibrary.Register(host.Resources);
            PetTown.Game.Town.Pets.PetTemplates.Register(host.Resources);
            var sw = Stopwatch.StartNew();
            var template = host.Resources.Load<PetTown.Engine.Scene.GameObject>(PetTown.Game.Town.Pets.PetTemplates.LookPath)!;
            // Counts dress pieces that load and species that are dressed, but not the template
            // itself: 24 pieces and 30 species would give 54.
            int made = 0;
            foreach (var dress in PetTown.Game.Town.Pets.DressPieces.Names)
                made += host.Resources.LoadQuiet(PetTown.Game.Town.Pets.PetTemplates.EquipPrefix + dress) is null ? 0 : 1;
            foreach (var pet in PetDataManager.getInstance().pets)
            {
                var look = PetTown.Engine.Scene.GameObject.Instantiate(template);
                look.GetComponent<PetTown.Game.Town.Pets.PetSkin>()!.InitSkin(pet.PetId, hasEquip: false);
                made++;
            }
            return (sw.Elapsed.TotalMilliseconds, made);
        }, "made");

        var sounds = SoundLibrary.Names.ToArray();
        var each = new List<(string Name, double Ms, float Seconds)>();
        var all = Stopwatch.StartNew();
        foreach (var name in sounds)
        {
            var sw = Stopwatch.StartNew();
            var clip = SoundLibrary.Build(name);
            // A sound that could not be built still has its time listed, with a length of 0
            // seconds.
            each.Add((name, sw.Elapsed.TotalMilliseconds, clip?.Length ?? 0f));
        }
        all.Stop();
        float audio = each.Sum(e => e.Seconds);
        Console.WriteLine($"  sounds ({sounds.Length}, {audio:F0} s of audio), once: {all.Elapsed.TotalMilliseconds:F0} ms");
        foreach (var (name, ms, seconds) in each.OrderByDescending(e => e.Ms).Take(3))
            Console.WriteLine($"    slowest: {name} {ms:F0} ms ({seconds:F1} s long)");
        return 0;
    }

    static void Report(string what, int passes, Func<(double Ms, int Count)> pass, string counted)
    {
        var (cold, count) = pass();
        // ToArray makes the passes run here, one after another, and Order sorts their times.
        var warm = Enumerable.Range(0, passes).Select(_ => pass().Ms).Order().ToArray();
        // For an even number of passes this is the upper of the two middle times: with 4 passes it
        // is the third smallest.
        double median = warm[warm.Length / 2];
        Console.WriteLine($"  {what}: cold {cold:F1} ms, then median {median:F1} ms (min {warm[0]:F1}, max {warm[^1]:F1}); {count} {counted}");
    }

    /// <summary>
    /// Adds up twelve lists from the table managers, as a check that the tables did load; chat and
    /// skills have two lists each.
    /// </summary>
    static int Rows() =>
        PetDataManager.getInstance().pets.Count + BuildDataManager.getInstance().datas.Count + ActDataManager.getInstance().datas.Count
        + ChatDataManager.getInstance().talkDatas.Count + ChatDataManager.getInstance().chatDatas.Count + ChouJiangDataManager.getInstance().datas.Count
        + DressDataManager.getInstance().datas.Count + ItemDataManager.getInstance().datas.Count + PlayableItemDataManager.getInstance().datas.Count
        + ShopDataManager.getInstance().datas.Count + SkillDataManager.getInstance().skills.Count + SkillDataManager.getInstance().skillLvDatas.Count;
}
