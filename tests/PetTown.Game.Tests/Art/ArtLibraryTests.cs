/*
 * Checks that the art library resolves asset names to sprites through a resource registry. Tests
 * which need the library register it in a fresh ResourceRegistry, so nothing cached by one test
 * can satisfy another. Two tests listen to the process-wide log while they load, and detach in a
 * finally block so that a failed assertion leaves no listener behind.
 */
using PetTown.Engine.Content;
using PetTown.Engine.Logging;
using PetTown.Engine.Rendering;
using PetTown.Game.Art;
using PetTown.Game.Art.Icons;
using PetTown.Game.Art.Looks;

namespace PetTown.Game.Tests.Art;

public class ArtLibraryTests
{
    /// <summary>
    /// Without a root it uses IconFixtures.Root, which throws and names the missing lists when the
    /// shipped assets are absent.
    /// </summary>
    static ResourceRegistry Registry(string? root = null)
    {
        var registry = new ResourceRegistry();
        ArtLibrary.Register(registry, root ?? IconFixtures.Root);
        return registry;
    }

    [Fact]
    public void EveryIconPetAndEggNameResolvesToItsSprite()
    {
        var registry = Registry();
        var icons = IconCatalog.Load(IconFixtures.Root);
        var looks = PetLookCatalog.Load(IconFixtures.Root);
        // Egg icons are derived from the look textures, so all three sources feed one list. The
        // final set comparison then fails both for a name the factory lacks and for an extra one.
        var names = icons.Names.Concat(looks.PetNames).Concat(looks.Textures.Select(PetLookNames.EggIcon)).ToArray();
        Assert.Contains("icon_money", names);
        Assert.NotEmpty(looks.PetNames);

        Assert.All(names, name =>
        {
            var sprite = registry.Load<Sprite>(ArtLibrary.IconPrefix + name);
            Assert.NotNull(sprite);
            Assert.Equal(name, sprite.Name);
            Assert.Equal((128f, 128f), (sprite.Rect.Width, sprite.Rect.Height));
            // A 128 by 128 sprite has 16384 pixels, so this asks for roughly six percent to be
            // opaque, enough to catch an empty drawing.
            Assert.True(IconFixtures.OpaquePixels(sprite.Texture) > 1000, name);
        });
        Assert.Equal(names.ToHashSet(), new IconFactory(IconFixtures.Root).Names.ToHashSet());
    }

    [Fact]
    public void TheIconAtlasServesTheSameSprites()
    {
        var registry = Registry();
        var atlas = registry.Load<SpriteAtlas>(ArtLibrary.AtlasName);

        Assert.NotNull(atlas);
        Assert.Equal("Icon", atlas.Name);
        Assert.Same(registry.Load<Sprite>("Icons/icon_money"), atlas.GetSprite("icon_money"));
        Assert.Null(atlas.GetSprite("no_such_icon"));
    }

    [Fact]
    public void AnUnknownNameGivesNoneAndOneErrorLine()
    {
        var registry = Registry();
        const string name = "Icons/not_an_icon_at_all";
        var lines = new List<string>();
        void Listen(LogLevel level, string message)
        {
            // The event carries lines from the whole process, hence the filter on this name; the
            // lock covers lines raised on another thread.
            if (level == LogLevel.Error && message.Contains("not_an_icon_at_all"))
                lock (lines) lines.Add(message);
        }
        Log.LineWritten += Listen;
        try
        {
            Assert.Null(registry.Load<Sprite>(name));
        }
        finally
        {
            Log.LineWritten -= Listen;
        }
        Assert.Single(lines);
    }

    [Fact]
    public void AnEntryNamingAMotifThatDoesNotExistDrawsNothing()
    {
        // The catalog is built in memory, so the bad motif sits beside a good one and the test
        // shows that one failing entry does not stop the other.
        var icons = new IconCatalog([new IconEntry("icon_odd", "no_such_motif", null), new IconEntry("icon_ok", "heart", ["#00FF00"])]);
        var factory = new IconFactory(new Lazy<IconCatalog>(icons), new Lazy<PetLookCatalog>(new PetLookCatalog([], [])));

        Assert.Null(factory.Build("icon_odd"));
        var ok = factory.Build("icon_ok");
        Assert.NotNull(ok);
        Assert.True(IconFixtures.HasColour(ok, Color.Hex("#00FF00")) || IconFixtures.MostFrequent(ok).G > 0.9f);
    }

    [Fact]
    public void RegisteringReadsAndDrawsNothingUntilAskedAndDrawsEachIconOnce()
    {
        var warnings = 0;
        void Listen(LogLevel level, string message)
        {
            if (message.Contains("nowhere-at-all"))
                System.Threading.Interlocked.Increment(ref warnings);
        }
        Log.LineWritten += Listen;
        try
        {
            // The root does not exist, so the first read must log a warning naming it. Zero
            // warnings after registering therefore proves that nothing was read yet.
            var registry = Registry("/nowhere-at-all");
            Assert.Equal(0, warnings);
            Assert.False(registry.IsCached("Icons/icon_money"));
            Assert.Null(registry.LoadQuiet("Icons/icon_money"));
            Assert.True(warnings > 0);
        }
        finally
        {
            Log.LineWritten -= Listen;
        }

        var live = Registry();
        var first = live.Load<Sprite>("Icons/icon_star");
        Assert.Same(first, live.Load<Sprite>("Icons/icon_star"));
    }
}
