/*
 * Checks the JSON text of a PlayerData: ToString writes it, and Parse, TryParse and Read take it
 * back. Parse throws on a text it refuses and TryParse answers false with the problem, while Read
 * returns the record, the notes on what it mended, and the problem. Read's strict flag decides
 * whether a member of the wrong type refuses the whole text or takes its default with a note.
 * These tests need no host or store, since they work on texts and records alone.
 */
using System.Text.Json;
using PetTown.Game.Core;
using PetTown.Game.Data;

namespace PetTown.Game.Tests.Data;

public class PlayerDataTextTests
{
    /// <summary>
    /// The names come in the order of the text, so comparing the arrays checks the order as well as
    /// the set.
    /// </summary>
    static string[] MemberNames(JsonElement element) => element.EnumerateObject().Select(p => p.Name).ToArray();

    [Fact]
    public void MembersAreTheFieldsInDeclarationOrder()
    {
        var data = new PlayerData();
        // A new record has no pets or playables, so one of each, and one skill, are added to bring
        // their nested members into the text.
        data.petData[1001] = new PetSave { id = 1001, skills = [new(1, 2)] };
        data.playableData[3] = new PlayableSaveData { petId = 1001 };
        using var json = JsonDocument.Parse(data.ToString());
        var root = json.RootElement;

        // Adding, renaming or moving a field in PlayerData changes the stored form and fails here
        // until this list is changed with it.
        Assert.Equal(
            ["date", "gameDay", "openCount", "sound", "music", "vibrate", "coin", "diamond", "favoriteStarValue", "drawTime",
             "drawPetCount", "maxPetCount", "totalEggCount", "teachStep", "teachPetId", "fudanjiData", "eggIdNotInHome", "petData",
             "playableData", "foods", "cleanItems", "dress", "clean", "signIndex", "signDate", "signAutoShowDate", "onlineIndex",
             "onlineTime", "buildUnlock", "eatTeachCount", "waterPark", "teachGameButton", "getVipGiftDate", "drawData", "pendingAward", "paidDraw"],
            MemberNames(root));
        Assert.Equal(["index", "eggId", "times", "startDate"], MemberNames(root.GetProperty("fudanjiData")));
        Assert.Equal(["currentLevel", "propsUnlockLevel", "propsUnlockHint", "firstEnterLevel", "propsNum", "firstEnterWP"], MemberNames(root.GetProperty("waterPark")));
        var pet = root.GetProperty("petData").GetProperty("1001");
        Assert.Equal(["id", "level", "star", "power", "exp", "clean", "skills", "dress", "equips"], MemberNames(pet));
        Assert.Equal(["Key", "Value"], MemberNames(pet.GetProperty("skills")[0]));
        Assert.Equal(["petId", "beginTime"], MemberNames(root.GetProperty("playableData").GetProperty("3")));
        // A text that was never set is written as null and not left out.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("signDate").ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("playableData").GetProperty("3").GetProperty("beginTime").ValueKind);
    }

    [Fact]
    public void NewRecordHasTheDefaults()
    {
        var data = new PlayerData();
        Assert.Equal(("", 0, true, true, true, -1), (data.date, data.openCount, data.sound, data.music, data.vibrate, data.teachPetId));
        Assert.Equal((0, -1, 0, ""), (data.fudanjiData.index, data.fudanjiData.eggId, data.fudanjiData.times, data.fudanjiData.startDate));
        Assert.Equal([6, 9, 11], data.waterPark.propsUnlockLevel);
        Assert.Equal([0, 0, 0], data.waterPark.propsUnlockHint);
        Assert.Equal([1, 1, 1], data.waterPark.firstEnterLevel);
        Assert.Equal(1, data.waterPark.firstEnterWP);
        // signDate starts as null, unlike date, which starts as an empty text.
        Assert.Null(data.signDate);
        var pet = new PetSave();
        Assert.Equal((0, 1, 1, 0, 0, 100), (pet.id, pet.level, pet.star, pet.power, pet.exp, pet.clean));
    }

    [Fact]
    public void IntegerKeysAreDecimalMemberNamesAndComeBackAsIntegers()
    {
        var data = new PlayerData();
        data.petData[1001] = new PetSave { id = 1001, equips = [new(21001, 1), new(21005, 0), new(21009, 2)] };
        data.buildUnlock[7] = true;
        data.foods[11041] = 3;

        var text = data.ToString();
        Assert.Contains("\"petData\":{\"1001\":{\"id\":1001", text);
        Assert.Contains("\"buildUnlock\":{\"7\":true}", text);

        var back = PlayerData.Parse(text);
        // JSON member names are texts, so the reader has to turn "1001" back into the integer key.
        Assert.Equal(1001, Assert.Single(back.petData.Keys));
        Assert.Equal([(21001, 1), (21005, 0), (21009, 2)], back.petData[1001].equips.Select(e => (e.Key, e.Value)));
        Assert.True(back.buildUnlock[7]);
        Assert.Equal(text, back.ToString());
    }

    [Fact]
    public void StoredCollectionsReplaceTheDefaultsInsteadOfAddingToThem()
    {
        // A reader that adds to the default list would give [3,3,3,1,0] for propsNum.
        // propsUnlockHint is absent from the text and so keeps its three zeros.
        var back = PlayerData.Parse("""{"waterPark":{"propsNum":[1,0],"propsUnlockLevel":[2]},"eggIdNotInHome":[1003]}""");
        Assert.Equal([1, 0], back.waterPark.propsNum);
        Assert.Equal([2], back.waterPark.propsUnlockLevel);
        Assert.Equal([0, 0, 0], back.waterPark.propsUnlockHint);
        Assert.Equal([1003], back.eggIdNotInHome);
    }

    [Fact]
    public void FoodRemovedAtZeroIsAbsentFromTheText()
    {
        var data = new PlayerData();
        data.foods[11041] = 1;
        data.foods[11002] = 4;
        data.foods.Remove(11041);
        var text = data.ToString();
        Assert.DoesNotContain("11041", text);
        Assert.Equal([11002], PlayerData.Parse(text).foods.Keys);
    }

    [Fact]
    public void NullRecordsOrCollectionsKeepTheirDefaults()
    {
        // Null stands for "use the default" for collections and nested records. signDate stays
        // null because that is its own default.
        var back = PlayerData.Parse("""{"coin":3,"petData":null,"waterPark":null,"dress":null,"signDate":null}""");
        Assert.Equal(3, back.coin);
        Assert.Empty(back.petData);
        Assert.Equal([3, 3, 3], back.waterPark.propsNum);
        Assert.Empty(back.dress);
        Assert.Null(back.signDate);
    }

    [Fact]
    public void MembersOfALaterBuildAreKeptAtEveryDepthAndWrittenBack()
    {
        // Unknown members stand at the root, in a pet, in a skill, in waterPark, in fudanjiData
        // and in a playable, so each of these types has to carry along what it does not know.
        var later = """
            {"gameDay":1,"openCount":2,"petData":{"1001":{"id":1001,"mood":"happy","skills":[{"Key":1,"Value":2,"boost":[1,2]}]}},
             "waterPark":{"currentLevel":3,"season":{"name":"winter","days":[1,2]}},"fudanjiData":{"eggId":1004,"colour":null},
             "playableData":{"4":{"petId":1001,"seat":2}},"pets2":{"x":1}}
            """;
        var back = PlayerData.Parse(later);
        // Known members are changed before writing, to show that the unknown ones beside them
        // survive an edit and not just a plain copy.
        back.coin = 9;
        back.petData[1001].star = 2;
        using var json = JsonDocument.Parse(back.ToString());
        var root = json.RootElement;

        Assert.Equal("""{"x":1}""", root.GetProperty("pets2").GetRawText());
        var pet = root.GetProperty("petData").GetProperty("1001");
        Assert.Equal("happy", pet.GetProperty("mood").GetString());
        Assert.Equal(2, pet.GetProperty("star").GetInt32());
        Assert.Equal("[1,2]", pet.GetProperty("skills")[0].GetProperty("boost").GetRawText());
        Assert.Equal("""{"name":"winter","days":[1,2]}""", root.GetProperty("waterPark").GetProperty("season").GetRawText());
        Assert.Equal(JsonValueKind.Null, root.GetProperty("fudanjiData").GetProperty("colour").ValueKind);
        Assert.Equal(2, root.GetProperty("playableData").GetProperty("4").GetProperty("seat").GetInt32());
        Assert.Equal(9, root.GetProperty("coin").GetInt32());
        // Known members keep their places; a later build's come after them.
        Assert.Equal("paidDraw", MemberNames(root)[^2]);
        // Reading and writing once more gives the same text, so unknown members neither move nor
        // pile up over repeated saves.
        Assert.Equal(back.ToString(), PlayerData.Parse(back.ToString()).ToString());
    }

    /// <summary>
    /// Holds nine faults of different kinds among good values, so a test can see that each costs
    /// only the member or entry it sits in.
    /// </summary>
    const string OneBadMemberEach = """
        {"gameDay":2,"openCount":5,"diamond":"lots","sound":"yes","coin":7,"signDate":5,
         "petData":{"1001":{"id":1001,"star":"gold","power":40,"skills":[{"Key":1,"Value":true},{"Key":2,"Value":4}]},
                    "1002":{"id":1002,"star":3},"pet three":{"id":1},"1003":7},
         "eggIdNotInHome":[1004,"egg",1005],"waterPark":{"currentLevel":2,"propsNum":"three"}}
        """;

    [Fact]
    public void WrongTypedMemberTakesItsDefaultWithANoteAndEverythingElseIsKept()
    {
        var reading = PlayerData.Read(OneBadMemberEach, strict: false);
        var data = Assert.IsType<PlayerData>(reading.Record);

        Assert.Equal((2, 5, 0, true, 7, null), (data.gameDay, data.openCount, data.diamond, data.sound, data.coin, data.signDate));
        // "pet three" is no integer key and 1003 holds no object, so both entries are left out.
        // Pet 1001 stays, although members inside it are bad.
        Assert.Equal([1001, 1002], data.petData.Keys.Order());
        Assert.Equal((1, 40), (data.petData[1001].star, data.petData[1001].power));
        // A skill with a bad Value stays in the list with 0, whereas a bad element of a plain
        // list, such as "egg" below, is dropped.
        Assert.Equal([(1, 0), (2, 4)], data.petData[1001].skills.Select(s => (s.Key, s.Value)));
        Assert.Equal(3, data.petData[1002].star);
        Assert.Equal([1004, 1005], data.eggIdNotInHome);
        Assert.Equal(2, data.waterPark.currentLevel);
        Assert.Equal([3, 3, 3], data.waterPark.propsNum);

        // Notes name a member by its path, with dots for members and brackets for list positions.
        // A member name that cannot be a key is quoted.
        string[] named = ["diamond", "sound", "signDate", "petData.1001.star", "petData.1001.skills[0].Value", "\"pet three\"", "petData.1003",
            "eggIdNotInHome[1]", "waterPark.propsNum"];
        // Together with the loop, the count proves one note for each fault and none for anything
        // else.
        Assert.Equal(named.Length, reading.Mended.Count);
        foreach (var name in named)
            Assert.Single(reading.Mended, line => line.Contains(name, StringComparison.Ordinal));
        Assert.Contains("diamond should be a whole number, but it is the text \"lots\"; it takes its default (0)", reading.Mended);
    }

    [Theory]
    [InlineData("\"diamond\":\"lots\"", "diamond should be a whole number, but it is the text \"lots\"")]
    [InlineData("\"diamond\":2.5", "diamond should be a whole number, but it is the number 2.5")]
    [InlineData("\"sound\":1", "sound should be true or false, but it is the number 1")]
    [InlineData("\"date\":null", "date should be a text, but it is null")]
    [InlineData("\"onlineTime\":\"soon\"", "onlineTime should be a number, but it is the text \"soon\"")]
    [InlineData("\"eggIdNotInHome\":{}", "eggIdNotInHome should be a list, but it is an object")]
    [InlineData("\"fudanjiData\":[]", "fudanjiData should be an object, but it is a list")]
    [InlineData("\"petData\":{\"1001\":{\"star\":\"gold\"}}", "petData.1001.star should be a whole number, but it is the text \"gold\"")]
    [InlineData("\"foods\":{\"apple\":2}", "foods has the member \"apple\", whose name should be a whole number")]
    public void StrictReadingRefusesAWrongTypedMemberNamingItAndWhatItShouldBe(string member, string refusal)
    {
        // The leading members are those a record must have, so a refusal can only come from the
        // member under test. The petData row names petData twice, and its refusal shows that the
        // later one is read.
        var reading = PlayerData.Read($$"""{"gameDay":1,"openCount":1,"petData":{},{{member}}}""", strict: true);
        Assert.Null(reading.Record);
        Assert.Equal(refusal, reading.Problem);
    }

    [Fact]
    public void ValuesNoBuildWritesAreMendedAndValuesBeyondTheTablesAreKept()
    {
        // Strict reading still succeeds here: it refuses wrong types, while numbers out of range
        // are mended and noted.
        var reading = PlayerData.Read("""
            {"gameDay":3,"openCount":2147483647,"diamond":-5,"coin":-1,"teachStep":-7,"drawPetCount":99,"totalEggCount":1e12,
             "petData":{"1001":{"id":1001,"level":-3,"star":0,"clean":-20,"skills":[{"Key":1,"Value":-2}]},"1002":{"id":1002,"star":9}},
             "foods":{"11001":-2,"11002":3},"waterPark":{"currentLevel":-1,"propsNum":[3,-4,1]}}
            """, strict: true);
        var data = Assert.IsType<PlayerData>(reading.Record);

        // 1e12 is more than an int can hold, so totalEggCount becomes 2147483647. drawPetCount
        // keeps its 99, and openCount already stands at the maximum and needs no note.
        Assert.Equal((0, 0, 0, 99, int.MaxValue, int.MaxValue), (data.diamond, data.coin, data.teachStep, data.drawPetCount, data.totalEggCount, data.openCount));
        var pet = data.petData[1001];
        // A negative clean is kept as it is, unlike level, star and the skill's value, which are
        // raised to their lowest allowed number.
        Assert.Equal((1, 1, -20, 0), (pet.level, pet.star, pet.clean, pet.skills[0].Value));
        Assert.Equal(9, data.petData[1002].star);
        // A negative food is removed and not set to 0, in line with foods being absent from the
        // record once they run out.
        Assert.Equal([11002], data.foods.Keys);
        Assert.Equal(0, data.waterPark.currentLevel);
        Assert.Equal([3, 0, 1], data.waterPark.propsNum);
        // The ten are diamond, coin, teachStep, totalEggCount, level, star, the skill's value,
        // food 11001, currentLevel and the second propsNum.
        Assert.Equal(10, reading.Mended.Count);
        Assert.Contains("petData.1001.level is -3, below 1; it is now 1", reading.Mended);
        Assert.Contains("foods.11001 is -2, below 0; it is left out", reading.Mended);
        Assert.Contains(reading.Mended, line => line.StartsWith("totalEggCount is 1e12", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("""{"name":"another program","version":2,"items":[1,2]}""")]
    [InlineData("""{"gameDay":1,"openCount":1}""")]
    public void ObjectWithoutTheRecordsOwnMembersIsNoRecord(string text)
    {
        // Even lenient reading needs the members that mark a text as a player record; the last row
        // shows that gameDay and openCount alone are not enough. Parse asks less, and reads texts
        // in other tests that have neither.
        var reading = PlayerData.Read(text, strict: false);
        Assert.Null(reading.Record);
        Assert.Contains("which every saved record has", reading.Problem);
    }

    [Fact]
    public void PicturesAndNamesAreStoredUnescapedAndStrangeNumbersSurvive()
    {
        // JSON has no number for NaN, so it only survives if writer and reader agree on a special
        // form for it.
        var data = new PlayerData { onlineTime = float.NaN };
        data.drawData["画板01"] = "iVBORw0KGgo+/AAA==";
        var text = data.ToString();
        // The default encoder of System.Text.Json would turn the plus sign and the Chinese
        // characters into six-character escapes, which would lengthen picture texts.
        Assert.Contains("\"画板01\":\"iVBORw0KGgo+/AAA==\"", text);
        var back = PlayerData.Parse(text);
        Assert.True(float.IsNaN(back.onlineTime));
        Assert.Equal("iVBORw0KGgo+/AAA==", back.drawData["画板01"]);
    }

    /// <summary>
    /// The last row is well-formed JSON, but gameDay is no whole number; Parse and TryParse refuse
    /// it instead of falling back to a default.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("{\"gameDay\":1.5}")]
    public void TextThatIsNoRecordIsRefused(string text)
    {
        Assert.False(PlayerData.TryParse(text, out var record, out var problem));
        Assert.Null(record);
        Assert.False(string.IsNullOrEmpty(problem));
        // Parse refuses the same texts as TryParse, but by an exception, so its callers must
        // expect JsonException.
        Assert.Throws<JsonException>(() => PlayerData.Parse(text));
    }

    [Fact]
    public void PairReadsAsKeyColonValue()
    {
        Assert.Equal("{11041:3}", new KVPair<int, int>(11041, 3).ToString());
        // A null value prints as nothing after the colon, and no exception is thrown.
        Assert.Equal("{a:}", new KVPair<string, string?>("a", null).ToString());
    }
}
