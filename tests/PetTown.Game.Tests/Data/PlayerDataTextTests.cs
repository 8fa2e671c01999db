using System.Text.Json;
using PetTown.Game.Core;
using PetTown.Game.Data;

namespace PetTown.Game.Tests.Data;

public class PlayerDataTextTests
{
    static string[] MemberNames(JsonElement element) => element.EnumerateObject().Select(p => p.Name).ToArray();

    [Fact]
    public void MembersAreTheFieldsInDeclarationOrder()
    {
        var data = new PlayerData();
        data.petData[1001] = new PetSave { id = 1001, skills = [new(1, 2)] };
        data.playableData[3] = new PlayableSaveData { petId = 1001 };
        using var json = JsonDocument.Parse(data.ToString());
        var root = json.RootElement;

        Assert.Equal(
            ["date", "gameDay", "openCount", "sound", "music", "vibrate", "coin", "diamond", "favoriteStarValue", "drawTime",
             "drawPetCount", "maxPetCount", "totalEggCount", "teachStep", "teachPetId", "fudanjiData", "eggIdNotInHome", "petData",
             "playableData", "foods", "cleanItems", "dress", "clean", "signIndex", "signDate", "signAutoShowDate", "onlineIndex",
             "onlineTime", "buildUnlock", "eatTeachCount", "waterPark", "teachGameButton", "getVipGiftDate", "drawData"],
            MemberNames(root));
        Assert.Equal(["index", "eggId", "times", "startDate"], MemberNames(root.GetProperty("fudanjiData")));
        Assert.Equal(["currentLevel", "propsUnlockLevel", "propsUnlockHint", "firstEnterLevel", "propsNum", "firstEnterWP"], MemberNames(root.GetProperty("waterPark")));
        var pet = root.GetProperty("petData").GetProperty("1001");
        Assert.Equal(["id", "level", "star", "power", "exp", "clean", "skills", "dress", "equips"], MemberNames(pet));
        Assert.Equal(["Key", "Value"], MemberNames(pet.GetProperty("skills")[0]));
        Assert.Equal(["petId", "beginTime"], MemberNames(root.GetProperty("playableData").GetProperty("3")));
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
        Assert.Equal(1001, Assert.Single(back.petData.Keys));
        Assert.Equal([(21001, 1), (21005, 0), (21009, 2)], back.petData[1001].equips.Select(e => (e.Key, e.Value)));
        Assert.True(back.buildUnlock[7]);
        Assert.Equal(text, back.ToString());
    }

    [Fact]
    public void StoredCollectionsReplaceTheDefaultsInsteadOfAddingToThem()
    {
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
    public void UnknownMembersAreIgnoredAndNullRecordsOrCollectionsKeepTheirDefaults()
    {
        var back = PlayerData.Parse("""{"coin":3,"futureThing":{"x":[1]},"petData":null,"waterPark":null,"dress":null,"signDate":null,"getVipGiftDate":null}""");
        Assert.Equal(3, back.coin);
        Assert.Empty(back.petData);
        Assert.Equal([3, 3, 3], back.waterPark.propsNum);
        Assert.Empty(back.dress);
        Assert.Null(back.signDate);
        Assert.Null(back.getVipGiftDate);
    }

    [Fact]
    public void PicturesAndNamesAreStoredUnescapedAndStrangeNumbersSurvive()
    {
        var data = new PlayerData { onlineTime = float.NaN };
        data.drawData["画板01"] = "iVBORw0KGgo+/AAA==";
        var text = data.ToString();
        Assert.Contains("\"画板01\":\"iVBORw0KGgo+/AAA==\"", text);
        var back = PlayerData.Parse(text);
        Assert.True(float.IsNaN(back.onlineTime));
        Assert.Equal("iVBORw0KGgo+/AAA==", back.drawData["画板01"]);
    }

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
        Assert.Throws<JsonException>(() => PlayerData.Parse(text));
    }

    [Fact]
    public void PairReadsAsKeyColonValue()
    {
        Assert.Equal("{11041:3}", new KVPair<int, int>(11041, 3).ToString());
        Assert.Equal("{a:}", new KVPair<string, string?>("a", null).ToString());
    }
}
