/*
 * Checks the templates that SiteArt serves for building sites: crates, wall, gift box, burst and
 * sign. A test takes a host from NewHost, loads a template by its "builds/" name and inspects its
 * children, meshes and graphics, or instantiates a copy where something has to be shown or moved.
 * Templates are cached and shared within a host, so code that wants to show one works on a copy.
 * The host and the scene lookups are static, hence the "Host" collection, which keeps these tests
 * from overlapping with others in it.
 */
using System.Numerics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Physics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Art;
using PetTown.Game.Attractions;
using PetTown.Game.Town.Sites;

namespace PetTown.Game.Tests.Town.Sites;

/// <summary>The building sites' pieces served under "builds/".</summary>
[Collection("Host")]
public sealed class SiteArtTests
{
    /// <summary>Every "builds/" resource the town asks for by name.</summary>
    public static TheoryData<string> Names => new()
    {
        "builds/box_南瓜屋", "builds/box_种植区", "builds/box_合成台", "builds/box_水池", "builds/box_钓鱼", "builds/box_热气球",
        "builds/box_矿洞", "builds/box_爆米花", "builds/Wall", "builds/GiftBox", "builds/giftBoxEffect", "builds/uiParent",
    };

    /// <summary>
    /// Registers only the two art sources and skips GameSetup.Start, so the tests need neither the
    /// loading screen nor the town scene. The caller disposes the host.
    /// </summary>
    static GameHost NewHost()
    {
        var host = new GameHost();
        ArtLibrary.Register(host.Resources);
        SiteArt.Register(host.Resources);
        return host;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryBuildsNameResolvesToAHiddenTemplateOutsideTheScene(string path)
    {
        using var host = NewHost();
        var template = host.Resources.Load<GameObject>(path);
        Assert.NotNull(template);
        Assert.False(template.ActiveSelf, "a copy is shown where it is needed; the template stays hidden");
        // The template must not turn up in a search by name, where it could be mistaken for a
        // placed object.
        Assert.Null(GameObject.Find(template.Name));
        // A second load returns the very same object, so a change made to a template would show in
        // later copies.
        Assert.Same(template, host.Resources.Load<GameObject>(path));
        var copy = GameObject.Instantiate(template);
        copy.SetActive(true);
        // Being active in the hierarchy also proves that the copy hangs under no hidden parent.
        Assert.True(copy.ActiveInHierarchy);
        // Either kind of drawing will do, because the crates are meshes while the sign is made of
        // canvas graphics.
        bool drawsSomething = copy.GetComponentsInChildren<MeshRenderer>().Count > 0 || copy.GetComponentsInChildren<Graphic>().Count > 0;
        Assert.True(drawsSomething, $"{path} shows nothing");
    }

    [Fact]
    public void NamesOfNoSiteAreNotServed()
    {
        using var host = NewHost();
        // The stage has no building site, and "box_" must be followed by a building-table name.
        Assert.Null(host.Resources.LoadQuiet("builds/box_舞台"));
        Assert.Null(host.Resources.LoadQuiet("builds/box_Pumpkin"));
        Assert.Null(host.Resources.LoadQuiet("builds/Crate"));
    }

    [Fact]
    public void ACrateStandsWhereItsSiteSaysUnderTheGuardedAttraction()
    {
        using var host = NewHost();
        foreach (var a in AttractionCatalog.Current.Attractions)
        {
            // Attractions without a site, or with a site of another kind, have no crate to check;
            // the pattern also binds the site as non-null.
            if (a.Site is not { Kind: SiteKind.Building } site)
                continue;
            var crate = host.Resources.Load<GameObject>(SiteArt.Prefix + SiteArt.CratePrefix + a.BuildType)!;
            // The crate is a child of the scaled attraction, so its local position is the site's
            // divided by that scale. At scale 2, a crate meant to stand 3 units out has a local
            // offset of 1.5.
            Assert.Equal(site.CratePosition / a.Scale, crate.Transform.LocalPosition);
            // These are the mesh's own bounds, before any scaling. The 0.6 is slack over the full
            // width and depth, and height is left free.
            var bounds = crate.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
            Assert.True(bounds.Size.X <= site.CrateSize.X + 0.6f && bounds.Size.Z <= site.CrateSize.Z + 0.6f, $"the crate of {a.Name} keeps to its footprint: {bounds.Size}");
        }
    }

    [Fact]
    public void TheWallFoldsOutByFourPanelsAndTheGiftBoxOpensAtItsLid()
    {
        using var host = NewHost();
        var wall = host.Resources.Load<GameObject>("builds/Wall")!;
        foreach (var side in new[] { "front", "right", "back", "left" })
        {
            var panel = wall.Transform.Find(side)!;
            Assert.NotNull(panel.GameObject.GetComponent<MeshRenderer>());
            // Each panel turns about its foot on the footprint's edge.
            Assert.Equal(0.5f, new Vector2(panel.LocalPosition.X, panel.LocalPosition.Z).Length(), 3);
            // A foot at height zero lets the panel fold down flat about the ground line.
            Assert.Equal(0f, panel.LocalPosition.Y);
        }
        var box = host.Resources.Load<GameObject>("builds/GiftBox")!;
        Assert.NotNull(box.GetComponent<BoxCollider>());
        Assert.NotNull(box.Transform.Find("box"));
        // Box and lid are separate children, so the lid can move while the box stays put.
        Assert.True(box.Transform.Find("lid")!.LocalPosition.Y > 0.5f, "the lid sits on the box");
    }

    [Fact]
    public void TheSignShowsALockAndACountAndTakesNoPointer()
    {
        using var host = NewHost();
        var sign = host.Resources.Load<GameObject>("builds/uiParent")!;
        var canvas = sign.GetComponent<Canvas>()!;
        Assert.Equal(CanvasRenderMode.WorldSpace, canvas.RenderMode);
        var locked = sign.Transform.Find(WorldSign.Locked)!;
        var count = locked.Find(WorldSign.CountText)!.GameObject.GetComponent<Text>()!;
        // Without rich text the colour tags would be printed as letters in the count.
        Assert.True(count.RichText, "the count is written as \"<color=red>3</color>/5\"");
        Assert.NotNull(locked.Find("lock")!.GameObject.GetComponent<Image>()!.Sprite);
        var unlock = sign.Transform.Find(WorldSign.Unlock)!;
        Assert.False(unlock.GameObject.ActiveSelf);
        // Inactive children are included because the unlock part starts hidden and its graphics
        // would otherwise go unchecked.
        var graphics = sign.GetComponentsInChildren<Graphic>(includeInactive: true);
        // Assert.All passes on an empty list, so this minimum makes sure there is something to
        // check.
        Assert.True(graphics.Count >= 5);
        Assert.All(graphics, g => Assert.False(g.RaycastTarget, $"{g.GameObject.Name} would take the pointer from the pets behind it"));

        // The town's own world canvases take no pointer either.
        TownAttractions.Place();
        foreach (var g in GameObject.FindObjectsByType<Graphic>(includeInactive: true))
            Assert.False(g.RaycastTarget, $"{g.GameObject.Name} would take the pointer");
    }

    [Fact]
    public void TheGiftBoxBurstFliesOutAndRemovesItself()
    {
        using var host = NewHost();
        var burst = GameObject.Instantiate(host.Resources.Load<GameObject>("builds/giftBoxEffect")!);
        burst.Transform.Position = new Vector3(1, 0.5f, -2);
        burst.Transform.LocalScale = new Vector3(2.5f);
        // Activated only after position and scale are set, so the burst starts from its final
        // place.
        burst.SetActive(true);
        // Held from before the run: the burst moves its pieces by rewriting the vertices of this
        // same mesh, so reading it again later shows how far they flew.
        var mesh = burst.GetComponent<MeshRenderer>()!.Mesh!;
        host.RunSeconds(0.3f);
        // Vertices are in the mesh's own space, so neither the burst's position nor its scale of
        // 2.5 adds to the spread.
        var spread = mesh.Vertices.Max(v => new Vector2(v.X, v.Z).Length());
        Assert.True(spread > 0.2f, $"the pieces fly out: {spread}");
        Assert.True(mesh.Vertices.Max(v => v.Y) > 0.3f, "and up");
        host.RunSeconds(ConfettiBurst.Life + 0.1f);
        // The C# reference outlives the engine object, so the test asks the engine whether it is
        // alive instead of comparing with null.
        Assert.False(EngineObject.IsAlive(burst));
    }
}
