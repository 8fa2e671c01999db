/*
 * Builds the shipped attractions into a scene and checks what other code relies on: nodes found by
 * name, first children, parents, world poses, meshes and colliders. Most tests open a host with
 * NewHost and place the whole town with TownAttractions.Place, then reach single attractions
 * through Placed and Nodes; the node theory builds one attraction alone. The host, AssetPaths.Root
 * and the log are shared by the process, which is why the class is in the "Host" collection, whose
 * tests do not run side by side. The last test starts a game on a copied asset folder with one
 * broken entry.
 */
using System.Numerics;
using PetTown.Engine.Content;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Mathematics;
using PetTown.Engine.Physics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Art;
using PetTown.Game.Attractions;
using PetTown.Game.Attractions.Models;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.Attractions;

/// <summary>The attractions placed in a real scene on the headless backend: their nodes, their structure, their colliders.</summary>
[Collection("Host")]
public sealed class AttractionPlacementTests
{
    /// <summary>The nodes each attraction's code finds by name (ids: names from the top node down, joined by "/").</summary>
    public static TheoryData<string, string[]> NodesRead => new()
    {
        { "EggHome", ["egg", "egg/mesh", "sureBtn", "decCdBtn", "finger", "bronPoint", "cdNode", "cameraPoint", "clickEffect", "eggDestroyEffect/crack1", "eggDestroyEffect/crack2", "eggDestroyEffect/crack3", "petBronEffect"] },
        { "FuDanJi", ["machine", "button", "eggsParent", "egg", "rotateEffect", "outEggEffect", "finger", "cameraPath/point0", "cameraPath/point1", "cameraPath/point2"] },
        { "WuTai", ["dropPoint", "resetPoint", "timeCountDown", "stage", "friendStage", "soundPlayer", .. Keys("leftKeys"), .. Keys("rightKeys")] },
        { "NanGuaWuCenter", [] },
        { "NanGuaWu1", ["dropPoint", "resetPoint", "timeCountDown"] },
        { "NanGuaWu2", ["dropPoint", "resetPoint", "timeCountDown"] },
        { "NanGuaWu3", ["dropPoint", "resetPoint", "timeCountDown"] },
        { "ZhongDi", ["dropPoint", "resetPoint", "luoboParent", "playParent", "flyEffect", "releaseEffect", "lookPoint", "timeCountDown"] },
        { "HeChengTai", ["dropPoint", "cameraPoint", "petModel/petModel1", "petModel/petModel2", "effect"] },
        { "HeChengJi", ["petSit/petSit1", "petSit/petSit2", "jumpOutPoint/jumpOutPoint1", "jumpOutPoint/jumpOutPoint2", "idelEffect", "playEffect", "hechengCanvas", "wrongTipNode"] },
        { "ShuiChi", ["dropPoint", "topPoint", "huasa", "jumpLandPoint", "jumpyouyongquanPoint", "rainEffect/rainEffect0", "rainEffect/rainEffect1", "rainEffect/rainEffect2", "rainEffect/rainEffect3", "resetPoint", "timeCountDown", "maxPoint", "stopPoint"] },
        { "ShiRenHua", ["flower", "可互动", "dropPoint", "resetPoint", "timeCountDown", "maxPoint", "stopPoint"] },
        { "ShiRenHua2", ["flower", "guadian", "可互动", "dropPoint", "timeCountDown", "maxPoint", "stopPoint"] },
        { "Swing", ["swing", "dropPoint", "resetPoint", "timeCountDown", "maxPoint", "stopPoint"] },
        { "childrenslide", ["dropPoint", "resetPoint", "timeCountDown", "maxPoint", "stopPoint"] },
        { "DiaoYu", ["dropPoint", "housePath", "resetPoint", "fishPrefab/fish1", "fishPrefab/fish2", "fishPrefab/fish3", "startPos/startPos1", "startPos/startPos4", "waterEffect", "timeCountDown"] },
        { "TiaoHe", ["dropPoint", "resetPoint", "dropEffect"] },
        { "TouShiJi", ["dropPoint", "resetPoint", "points/point1", "points/point2", "points/point3"] },
        { "ReQiQiu", ["dropPoint", "housePath", "mogu", "reqiqiu", "petParent", "resetPoint", "timeCountDown"] },
        { "KuangDong", ["dropPoint", "baoshi", "resetPoint", "timeCountDown"] },
        { "San", ["canopy", "dropPoint", "maxPoint", "stopPoint"] },
        { "JumpBed", ["dropPoint", "resetPoint", "timeCountDown", "maxPoint", "stopPoint"] },
        { "Aircraft", ["Effcet", "dropPoint", "resetPoint", "timeCountDown"] },
        { "DJ", ["Effcet", "dropPoint", "resetPoint", "timeCountDown"] },
        { "Concert", ["Effect", "dropPoint", "resetPoint", "timeCountDown"] },
        { "MoveTree", ["dropPoint", "resetPoint", "timeCountDown"] },
        { "BaoMiHuaJi", ["turret", "barrel", "dropPoint", "petPoint", "paokou", "playEffect", "button", "redBtn", "resetPoint", .. Enumerable.Range(1, 8).Select(i => $"holder{i}")] },
        { "Picnic", ["closeObj", "closeObj/Tent", "closeObj/Basket", "closeObj/Fire", "closeObj/RockingChair"] },
        { "WaterGun", ["waterGun", "waterGunBody", "waterEffect"] },
    };

    /// <summary>
    /// Gives "leftKeys/key1" to "leftKeys/key7" for the side "leftKeys"; the stage's row in the
    /// table spreads both sides into its list.
    /// </summary>
    static IEnumerable<string> Keys(string side) => Enumerable.Range(1, 7).Select(k => $"{side}/key{k}");

    [Theory]
    [MemberData(nameof(NodesRead))]
    public void EveryAttractionHasTheNodesItsCodeReads(string name, string[] nodes)
    {
        // Disposed when the test ends, so each row of the table starts with a new host and an
        // empty scene.
        using var host = NewHost();
        // Built by itself, so a missing node is reported for this attraction without the rest of
        // the town.
        var root = TownAttractions.Build(AttractionCatalog.Current.Find(name)!, null);
        var found = root.GetComponent<AttractionNodes>()!;
        // The position check after this loop covers top nodes measured from the attraction's root.
        // A node with a parent or in another space is skipped, since its data position does not
        // start from the root. The expected point goes through MetreFrame, because the root may
        // carry a scale, as the DJ desk does, and may be off by a thousandth of a unit at most.
        foreach (var id in nodes)
            Assert.True(found.Find(id) is not null, $"{name} has no node {id}");
        // Each node stands where the data puts it.
        foreach (var (id, node) in found.Data!.AllNodes())
            if (node.Space == NodeSpace.Root && node.Parent is null && !id.Contains('/'))
                Assert.True(Vector3.Distance(found.Find(id)!.Position, Vector3.Transform(node.Position, TownAttractions.MetreFrame(root.Transform))) < 1e-3f, $"{name}/{id} is not where its data says");
        // It stands on "Default" with a collider and its body painted, until it has behaviour of its own; then on "Playable".
        Assert.Equal(PlayableBehaviours.Has(found.Data.Class) ? Layers.Playable : Layers.Default, root.Layer);
        Assert.NotEmpty(root.GetComponentsInChildren<Collider>());
        Assert.NotEmpty(root.GetComponentsInChildren<MeshRenderer>());
    }

    [Fact]
    public void TheFirstChildRulesAndWorldPosesHold()
    {
        using var host = NewHost();
        // The whole town is placed here because the checks below go from one attraction to
        // another.
        TownAttractions.Place();
        var egg = Nodes("EggHome");
        // These are reached by index, not by name, so adding a node in front of them in the data
        // would change what GetChild(0) returns.
        Assert.Equal("eggPreview", Placed("EggHome").Transform.GetChild(0).GameObject.Name);
        Assert.NotNull(egg.Find("cdNode")!.GetChild(0).GameObject.GetComponent<Text>());
        // Both sides with seven keys each, the same ids that Keys builds.
        foreach (var side in new[] { "leftKeys", "rightKeys" })
            for (int k = 1; k <= 7; k++)
            {
                var key = Nodes("WuTai").Find($"{side}/key{k}")!;
                Assert.Equal("note", key.GetChild(0).GameObject.Name);
                Assert.False(key.GetChild(0).GameObject.ActiveSelf, "the note is a template, shown only as copies");
            }
        var radishes = Nodes("ZhongDi").Find("luoboParent")!;
        Assert.Equal(5, radishes.ChildCount);
        // The first child must sit more than 0.25 above its radish in world space, so a spot left
        // at the radish's foot fails.
        foreach (var radish in radishes.Children)
            Assert.True(radish.GetChild(0).Position.Y > radish.Position.Y + 0.25f, "a radish's first child is the spot on its top");
        var paokou = Nodes("BaoMiHuaJi").Find("paokou")!;
        for (int i = 1; i <= 8; i++)
        {
            // The piece is the holder's first child, so its parent's parent must be paokou; the
            // direction below is then measured from the muzzle that the holders hang on.
            var piece = Nodes("BaoMiHuaJi").Find($"holder{i}")!.GetChild(0);
            Assert.Same(paokou, piece.Parent!.Parent);
            // Shot from the muzzle, every piece flies outwards and forwards along the barrel.
            var dir = Vector3.Normalize(piece.Position - paokou.Position);
            // Both vectors have length 1, so the dot product is the cosine of the angle between
            // them: above 0.2 means less than about 78 degrees off the barrel's axis.
            Assert.True(Vector3.Dot(dir, paokou.Forward) > 0.2f);
        }
        var muzzle = Nodes("BaoMiHuaJi").Find("dropPoint")!;
        // Above 0.99 allows about 8 degrees between the two directions.
        Assert.True(Vector3.Dot(muzzle.Up, Nodes("BaoMiHuaJi").Find("barrel")!.Forward) > 0.99f, "the drop point's up is the barrel's axis");
        Assert.True(Nodes("BaoMiHuaJi").Find("turret")!.Forward.X > 0.99f, "the turret rests towards +x");
        for (int k = 1; k <= 3; k++)
            Assert.Equal("Fish", Nodes("DiaoYu").Find($"fishPrefab/fish{k}")!.GetChild(0).GameObject.Name);
        var fire = Nodes("Picnic").Find("closeObj/Fire")!;
        // Three first children deep, and the name is compared letter by letter, so the spelling in
        // the data must stay as it is.
        Assert.Equal("EffcetFire", fire.GetChild(0).GetChild(0).GetChild(0).GameObject.Name);
        // The three houses must each list their points as Walk and then Jump. The sequence is
        // compared in the order of the data, so swapping the two nodes fails.
        foreach (var house in new[] { "NanGuaWu1", "NanGuaWu2", "NanGuaWu3" })
        {
            var points = Nodes(house).Data!.Nodes.Where(n => n.Point is not null).Select(n => n.Point!.WalkType).ToArray();
            Assert.Equal([WalkType.Walk, WalkType.Jump], points);
        }

        // Camera poses stand on their own, so their local pose is the world pose the camera takes.
        var view = egg.Find("cameraPoint")!;
        // It has no parent, yet egg.Find still returns it: the lookup goes through AttractionNodes
        // and does not depend on the node hanging under the attraction.
        Assert.Null(view.Parent);
        Assert.Equal(new Vector3(3.8f, 1.35f, -1.6f), view.LocalPosition);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 allows about 1.6 degrees.
        Assert.True(Quaternion.Dot(MathEx.FromEuler(5.413f, 180, 0), view.LocalRotation) > 0.9999f);
        var path = Nodes("FuDanJi").Find("cameraPath")!;
        Assert.Null(path.Parent);
        // Counted from 0, so this is the path's second point.
        Assert.Equal(new Vector3(5.8f, 1.2f, -3.0f), path.GetChild(1).Position);
    }

    [Fact]
    public void TheDjDeskScaledToFourTenthsIsStillItsFullSizeAndMovingPartsAreTheirOwnMeshes()
    {
        using var host = NewHost();
        TownAttractions.Place();
        var dj = Placed("DJ");
        Assert.Equal(new Vector3(0.4f), dj.Transform.LocalScale);
        // The highest point of the desk in the world: each mesh's bounds are carried through its
        // own matrix before the largest Y is taken.
        var top = dj.GetComponentsInChildren<MeshRenderer>().Max(r => r.Mesh!.Bounds.Transformed(r.Transform.LocalToWorldMatrix).Max.Y);
        // If the root's 0.4 shrank the model too, the top would come out between about 0.56 and
        // 0.68.
        Assert.InRange(top, 1.4f, 1.7f);
        // The desk stands at (30.5, 0, -4.5), so the drop point is 0.2 up and 0.55 back in full
        // units; shrunk by the root's scale it would be only 0.08 up and 0.22 back.
        Assert.Equal(new Vector3(30.5f, 0.2f, -5.05f), Nodes("DJ").Find("dropPoint")!.Position, new Vector3Comparer(1e-4f));

        // Each pair is an attraction and a node that moves in it. The pattern fails alike for a
        // missing renderer, a missing mesh and an empty one, any of which would leave the node
        // turning with nothing to see.
        foreach (var (name, part) in new[]
        {
            ("Swing", "swing"), ("San", "canopy"), ("ReQiQiu", "reqiqiu"), ("BaoMiHuaJi", "turret"), ("BaoMiHuaJi", "barrel"),
            ("TouShiJi", "arm"), ("ShiRenHua", "head"), ("ShiRenHua2", "head"), ("KuangDong", "cart"), ("JumpBed", "bed"),
            ("Aircraft", "plane"), ("Aircraft", "propeller"), ("FuDanJi", "button"), ("FuDanJi", "eggsParent"), ("MoveTree", "rope"),
            ("WaterGun", "waterGunBody"),
        })
            Assert.True(Nodes(name).Find(part)!.GameObject.GetComponent<MeshRenderer>() is { Mesh.VertexCount: > 0 }, $"{name}/{part} moves, so it has a mesh of its own");
        // Moving nodes carry what rides on them.
        Assert.Same(Nodes("Swing").Find("swing"), Nodes("Swing").Find("dropPoint")!.Parent);
        Assert.Same(Nodes("KuangDong").Find("cart"), Nodes("KuangDong").Find("dropPoint")!.Parent);
        Assert.Same(Nodes("ReQiQiu").Find("reqiqiu"), Nodes("ReQiQiu").Find("petParent")!.Parent);
    }

    [Fact]
    public async Task TheMeshesAreMadeAheadWithoutAHostAndHungOnTheTown()
    {
        // Made on a worker with no game host: the models read only their data.
        await Task.Run(AttractionMeshes.PrebuildShipped);
        var swing = AttractionCatalog.Current.Find("Swing")!;
        AttractionModels.TryGet(swing.Model, out var model);
        // Asked for before there is a host, so the meshes compared below cannot have been made by
        // the placing.
        var made = AttractionMeshes.For(swing, model);
        using var host = NewHost();
        TownAttractions.Place();
        var seat = Nodes("Swing").Find("swing")!.GameObject.GetComponent<MeshRenderer>()!;
        // The same object, not an equal one: placing must hang the mesh made ahead instead of
        // building it a second time.
        Assert.Same(made.Single(m => m.Node == "swing").Mesh, seat.Mesh);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void APetDroppedOverAnAttractionLandsOnItAsOnOpenGround()
    {
        using var host = NewHost();
        // One unit thick and centred at -0.5, so its upper face lies at height 0.
        var ground = new GameObject("ground").AddComponent<BoxCollider>();
        ground.Size = new Vector3(200, 1, 40);
        ground.Center = new Vector3(0, -0.5f, 0);
        TownAttractions.Place();
        var trampoline = Placed("JumpBed").GetComponent<BoxCollider>()!;
        var ball = new GameObject("pet");
        // Straight above JumpBed, which stands at x 23 and z -4.5.
        ball.Transform.Position = new Vector3(23f, 4f, -4.5f);
        ball.AddComponent<SphereCollider>().Radius = 0.3f;
        ball.AddComponent<Rigidbody>();
        host.RunSeconds(3f);
        // Centre plus half the size is the box's upper corner; taken through the transform, its Y
        // is the height of the trampoline's top in the world.
        float top = trampoline.Transform.TransformPoint(trampoline.Center + trampoline.Size * 0.5f).Y;
        // The ball rests with its centre one radius, 0.3, above the surface. Had it missed the
        // trampoline, it would lie at 0.3 above the ground instead.
        Assert.Equal(top + 0.3f, ball.Transform.Position.Y, 1);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void ABrokenAttractionFileStopsStartUpWithItsName()
    {
        using var folder = new TempFolder();
        var assets = folder.File("assets");
        // The folders come first, because File.Copy does not create the folder it copies into.
        foreach (var dir in Directory.GetDirectories(AssetPaths.Root, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(AssetPaths.Root, assets));
        foreach (var file in Directory.GetFiles(AssetPaths.Root, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(AssetPaths.Root, assets));
        // Puts a space into one kind, a value that parses as JSON but names no kind. Replace
        // leaves the text alone when it finds no match, so a change in the file's layout around
        // buildType would leave the copy whole and the expected refusal would not come.
        File.WriteAllText(Path.Combine(assets, "town", "attractions.json"), File.ReadAllText(Path.Combine(assets, "town", "attractions.json")).Replace("\"秋千\", \"buildType\"", "\"秋 千\", \"buildType\""));
        // The root is static, so other tests would read the broken copy if it were not put back in
        // the finally block.
        var saved = AssetPaths.Root;
        AssetPaths.Root = assets;
        try
        {
            // Declared inside the try block, so the host is disposed before the finally block puts
            // the root back and clears the pools.
            using var host = new GameHost(new GameHostOptions { DataDirectory = folder.File("data") });
            Assert.Equal(GameSetup.BrokenPackage, GameSetup.Start(host));
            Assert.Contains(Log.LastErrors, e => e.Contains("town/attractions.json: Swing: playableType 秋 千"));
        }
        finally
        {
            AssetPaths.Root = saved;
            // Pooled SQLite connections can keep the database file open after the host is gone,
            // and an open file can stop the temporary folder from being deleted.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        }
        // With the root restored, the shipped file must verify without a complaint, which also
        // shows that the broken copy left nothing behind.
        Assert.Empty(AttractionCatalog.Verify());
    }

    /// <summary>A host with the game's art, as the town is built in the game, so the signs find their pictures.</summary>
    static GameHost NewHost()
    {
        var host = new GameHost();
        ArtLibrary.Register(host.Resources);
        return host;
    }

    /// <summary>
    /// Places the town when the scene has no group yet, so a caller need not call Place first, but
    /// it does need a live host. An unknown name throws here instead of returning null.
    /// </summary>
    static GameObject Placed(string name)
    {
        var group = GameObject.Find(TownAttractions.GroupName) ?? TownAttractions.Place();
        return group.Transform.Find(name)!.GameObject;
    }

    static AttractionNodes Nodes(string name) => Placed(name).GetComponent<AttractionNodes>()!;

    /// <summary>
    /// Lets Assert.Equal accept vectors that lie within a small distance of each other, where plain
    /// equality would fail on float rounding.
    /// </summary>
    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Two vectors that count as equal must share a hash code, and nearby ones have no common
        /// value to hash, so all get 0.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
