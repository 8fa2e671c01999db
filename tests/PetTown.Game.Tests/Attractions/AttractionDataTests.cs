/*
 * Holds the shipped attractions file to a table of expected places, then checks that
 * AttractionCatalog.Read refuses bad files with a useful reason. The placement tests look at
 * AttractionCatalog.Current, while the refusal tests write their own files into a TempFolder and
 * read those, so the shipped file is never changed. Places and Breakages are the tables to extend:
 * a new attraction needs a row in the first, a new rule of the reader a row in the second and a
 * matching case in the switch.
 */
using System.Text.Json.Nodes;
using PetTown.Game.Attractions;
using PetTown.Game.Data.Tables;
using PetTown.Game.Town.Sites;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.Attractions;

/// <summary>The shipped attraction data: every attraction of the town where the town's plan puts it, and a broken file refused with its reason.</summary>
public sealed class AttractionDataTests
{
    static AttractionCatalog Shipped => AttractionCatalog.Current;

    /// <summary>name, kind, building row, x, z, band, and the unlock site (type, kind, pets, camera point) when there is one.</summary>
    public static TheoryData<string, PlayableType, BuildDataType, float, float, char, string> Places => new()
    {
        { "EggHome", PlayableType.None, BuildDataType.NONE, 3.6f, -6.2f, 'A', "" },
        { "FuDanJi", PlayableType.None, BuildDataType.NONE, 7.2f, -6.0f, 'A', "" },
        { "WuTai", PlayableType.舞台, BuildDataType.舞台, -2.5f, -5.0f, 'A', "" },
        { "NanGuaWuCenter", PlayableType.None, BuildDataType.南瓜屋, -9.75f, -3.5f, 'A', "互动类_南瓜屋 Building 2 0.554" },
        { "NanGuaWu1", PlayableType.南瓜屋1, BuildDataType.南瓜屋, -10.5f, -6.0f, 'A', "" },
        { "NanGuaWu2", PlayableType.南瓜屋2, BuildDataType.南瓜屋, -9.0f, -6.0f, 'A', "" },
        { "NanGuaWu3", PlayableType.南瓜屋3, BuildDataType.南瓜屋, -7.5f, -6.0f, 'A', "" },
        { "ZhongDi", PlayableType.种植, BuildDataType.种植区, 10.6f, -5.0f, 'B', "互动类_种植区 Building 3 0.391" },
        { "HeChengTai", PlayableType.合成台, BuildDataType.合成台, 17.8f, -5.5f, 'B', "合成机 Building 3 0.35" },
        { "HeChengJi", PlayableType.None, BuildDataType.NONE, 15.6f, -5.5f, 'B', "" },
        { "ShuiChi", PlayableType.水池, BuildDataType.水池, -15.0f, -5.0f, 'C', "互动_水池 Building 7 0.627" },
        { "ShiRenHua", PlayableType.食人花1, BuildDataType.食人花1, -19.0f, -4.0f, 'C', "" },
        { "Swing", PlayableType.秋千, BuildDataType.秋千, 2.2f, -8.0f, 'A', "互动类_秋千 GiftBox 1 0.471" },
        { "childrenslide", PlayableType.滑滑梯, BuildDataType.滑滑梯, 12.3f, -8.0f, 'B', "互动类_滑滑梯 GiftBox 3 0.373" },
        { "DiaoYu", PlayableType.钓鱼, BuildDataType.钓鱼, -27.5f, -3.5f, 'C', "互动_钓鱼 Building 8 0.741" },
        { "TiaoHe", PlayableType.None, BuildDataType.NONE, -31.0f, -3.0f, 'C', "" },
        { "TouShiJi", PlayableType.投石机, BuildDataType.投石机, -36.0f, -4.0f, 'C', "" },
        { "ReQiQiu", PlayableType.热气球, BuildDataType.热气球, -40.5f, -5.5f, 'C', "互动类_热气球 Building 9 0.859" },
        { "KuangDong", PlayableType.矿洞, BuildDataType.矿洞, -45.0f, -6.0f, 'C', "互动类_山洞 Building 9 0.9" },
        { "San", PlayableType.伞, BuildDataType.伞, -48.5f, -2.5f, 'C', "" },
        { "ShiRenHua2", PlayableType.食人花2, BuildDataType.食人花2, -52.0f, -4.0f, 'C', "" },
        { "JumpBed", PlayableType.蹦床, BuildDataType.蹦床, 23.0f, -4.5f, 'D', "互动类_蹦床 GiftBox 10 0.282" },
        { "Aircraft", PlayableType.飞机, BuildDataType.飞机, 27.0f, -4.5f, 'D', "互动类_飞机 GiftBox 11 0.245" },
        { "DJ", PlayableType.打碟机, BuildDataType.打碟机, 30.5f, -4.5f, 'D', "互动类_DJ台 GiftBox 11 0.213" },
        { "Concert", PlayableType.话筒, BuildDataType.话筒, 34.0f, -4.5f, 'D', "互动类_话筒 GiftBox 12 0.182" },
        { "MoveTree", PlayableType.摇摇树, BuildDataType.摇摇树, 37.5f, -5.0f, 'D', "互动类_树秋千 GiftBox 12 0.15" },
        { "BaoMiHuaJi", PlayableType.爆米花, BuildDataType.爆米花, 41.5f, -5.0f, 'D', "互动区_爆米花 Building 10 0.114" },
        { "Picnic", PlayableType.None, BuildDataType.NONE, 45.5f, -4.0f, 'D', "互动类_野餐区 GiftBox 13 0.085" },
        { "WaterGun", PlayableType.None, BuildDataType.NONE, 48.5f, -3.0f, 'D', "" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void EveryAttractionStandsWhereTheTownsPlanPutsIt(string name, PlayableType type, BuildDataType build, float x, float z, char band, string site)
    {
        var a = Shipped.Find(name);
        Assert.NotNull(a);
        // Compared as one tuple, so a failure shows kind, building row and band together.
        Assert.Equal((type, build, band), (a.Type, a.BuildType, a.Band));
        // Rounded to three decimals, since the values come from JSON as floats; the height is
        // compared exactly, as attractions stand at 0.
        Assert.Equal(x, a.Position.X, 3);
        Assert.Equal(z, a.Position.Z, 3);
        Assert.Equal(0f, a.Position.Y);
        // Builds the same text as the table's last column, such as "互动_水池 Building 7 0.627", or an
        // empty string for an attraction without a site. The invariant culture keeps the decimal
        // point on machines that would print a comma, and floats print in their shortest form, so
        // 0.90 in the table would not match 0.9.
        var found = a.Site is { } s ? FormattableString.Invariant($"{s.UnlockType} {s.Kind} {s.NeedPetCount} {s.CameraPoint}") : "";
        Assert.Equal(site, found);
    }

    [Fact]
    public void TheDataHoldsTheTownsAttractionsOnlyAndEveryUnlockSite()
    {
        // The theory above finds each name in the table; equal counts add that the file holds
        // nothing beyond them.
        Assert.Equal(Places.Count(), Shipped.Attractions.Count);
        // Compared as sets, so the order of the file does not matter. A new UnlockType fails here
        // until some attraction carries its site.
        var sites = Shipped.Attractions.Where(a => a.Site is not null).Select(a => a.Site!.UnlockType).ToHashSet();
        // Every site but the stage's, which stays open for its tutorial at two pets.
        Assert.Equal(Enum.GetValues<UnlockType>().Where(u => u != UnlockType.互动类_钢琴台).ToHashSet(), sites);
        // Samples of values that the table leaves out: a scale, a single setting and a list
        // setting.
        Assert.Equal(0.4f, Shipped.Find("DJ")!.Scale);
        Assert.Equal(0.4485564f, Shipped.Find("DJ")!.Settings.Get("Multiplying"));
        Assert.Equal([0.4f, 1.0f, 1.6f, 2.2f, 2.8f], Shipped.Find("ZhongDi")!.Settings.List("times"));
    }

    /// <summary>Each edit breaks the shipped file in one way; the reading names what is wrong.</summary>
    public static TheoryData<string, string> Breakages => new()
    {
        { "unknown kind", "playableType 滑梯 is not one of" },
        { "kind twice", "kind 秋千 is already" },
        { "misspelt member", "postion" },
        { "parent missing", "parent seat is not an earlier node" },
        { "node the model needs removed", "model Swing needs the node swing" },
        { "outside its band", "lies outside band A" },
        { "camera point out of reach", "cameraPoint 0.7 lies outside the camera's range 0.45 to 0.5543442" },
        { "site before its band opens", "needs 4 pets, but band C opens only at 7" },
        { "closing nothing", "site closeObjs names nowhere" },
        { "bad vector", "position needs 3 numbers" },
        { "bad setting", "setting Multiplying must be a number" },
        { "no model", "no model is called Rocket" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void ABrokenFileIsRefusedWithItsReason(string breakage, string reason)
    {
        // Starts from the shipped file, parsed afresh for each row, so the one edit is the only
        // thing wrong and an earlier row's edit cannot leak in.
        var root = JsonNode.Parse(File.ReadAllText(AttractionCatalog.PathOf()))!;
        var rows = root["attractions"]!.AsArray();
        // Throws when no row has the name, so renaming one of the attractions used below shows up
        // here.
        JsonObject Row(string name) => rows.Select(r => r!.AsObject()).First(r => (string?)r["name"] == name);
        var swing = Row("Swing");
        // The keys must match those in Breakages: a name without a case would leave the file
        // whole, the catalog would load and Assert.Null would fail.
        switch (breakage)
        {
            case "unknown kind": swing["playableType"] = "滑梯"; break;
            // Swing already holds 秋千, so giving it to JumpBed as well makes the second claim.
            case "kind twice": Row("JumpBed")["playableType"] = "秋千"; break;
            // A JsonNode can have only one parent, so the value is cloned before it is added
            // again. The right member stays in place, which leaves the misspelt one as the only
            // complaint.
            case "misspelt member": swing["postion"] = swing["position"]!.DeepClone(); break;
            // No earlier node is called seat, so the child's parent cannot be resolved.
            case "parent missing": swing["nodes"]![2]!["parent"] = "seat"; break;
            // Renames the node and its child's parent together. With the first edit alone the
            // child would point at a missing parent, and the reading could stop there before
            // reaching the model's needs.
            case "node the model needs removed": swing["nodes"]![1]!["name"] = "seat"; swing["nodes"]![2]!["parent"] = "seat"; break;
            case "outside its band": swing["position"]![0] = 12.0; break;
            case "camera point out of reach": swing["site"]!["cameraPoint"] = 0.7; break;
            // ShuiChi stands in band C, which opens at 7 pets, so a site that needs only 4 could
            // be bought too early.
            case "site before its band opens": Row("ShuiChi")["site"]!["needPetCount"] = 4; break;
            case "closing nothing": swing["site"]!["closeObjs"] = new JsonArray("nowhere"); break;
            case "bad vector": swing["nodes"]![3]!["position"] = new JsonArray(1, 2); break;
            case "bad setting": swing["settings"]!["Multiplying"] = "big"; break;
            // The reason is looked up by the model's name, so the attraction keeps its own name
            // and only the model changes.
            case "no model": swing["model"] = "Rocket"; break;
        }
        using var folder = new TempFolder();
        var path = folder.File("attractions.json");
        File.WriteAllText(path, root.ToJsonString());
        var (catalog, problem) = AttractionCatalog.Read(path);
        // Both halves count: no catalog may come back, not even a partial one, and the problem
        // must contain the expected words.
        Assert.Null(catalog);
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void AMissingOrUnreadableFileIsNamedAsSuch()
    {
        using var folder = new TempFolder();
        // This file is never written, so the path leads nowhere.
        Assert.Equal("missing", AttractionCatalog.Read(folder.File("none.json")).Problem);
        // The text breaks off in the middle of a value, as a half-written file would.
        File.WriteAllText(folder.File("cut.json"), "{ \"attractions\": [ { \"name\": ");
        Assert.StartsWith("not valid", AttractionCatalog.Read(folder.File("cut.json")).Problem);
        File.WriteAllText(folder.File("empty.json"), "{ \"attractions\": [] }");
        Assert.Equal("no attractions listed", AttractionCatalog.Read(folder.File("empty.json")).Problem);
    }
}
