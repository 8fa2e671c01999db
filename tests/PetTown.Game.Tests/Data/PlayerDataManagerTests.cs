using System.Globalization;
using PetTown.Engine.Logging;
using PetTown.Engine.Settings;
using PetTown.Game.Data;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.Data;

[Collection("Host")]
public class PlayerDataManagerTests
{
    [Fact]
    public void FirstStartHasDefaultsThenCountsTheDayAndTheStartAndStoresAtOnce()
    {
        using var run = new SaveRun();
        run.Start(SaveRun.Morning);

        var data = PlayerDataManager.playerData;
        Assert.Equal("2025-03-14", data.date);
        Assert.Equal(1, data.gameDay);
        Assert.Equal(1, data.openCount);
        var expected = new PlayerData { date = "2025-03-14", gameDay = 1, openCount = 1 };
        Assert.Equal(expected.ToString(), data.ToString());

        var stored = PlayerData.Parse(run.OnDisk(PlayerDataManager.savekey));
        Assert.Equal(expected.ToString(), stored.ToString());
    }

    [Fact]
    public void SameDayCountsTheStartOnlyAndALaterDayCountsOneDayHoweverManyPassed()
    {
        using var run = new SaveRun();
        run.Start(SaveRun.Morning);
        _ = PlayerDataManager.playerData;

        run.Start(SaveRun.Morning.AddHours(13.5));
        Assert.Equal((1, 2), (PlayerDataManager.playerData.gameDay, PlayerDataManager.playerData.openCount));

        run.Start(SaveRun.Morning.AddDays(40));
        Assert.Equal("2025-04-23", PlayerDataManager.playerData.date);
        Assert.Equal((2, 3), (PlayerDataManager.playerData.gameDay, PlayerDataManager.playerData.openCount));
    }

    [Fact]
    public void GameLeftRunningPastMidnightKeepsItsDayUntilTheNextStart()
    {
        using var run = new SaveRun();
        var host = run.Start(SaveRun.Morning.AddHours(13.9));
        _ = PlayerDataManager.playerData;
        host.AdvanceWallClock(TimeSpan.FromHours(1));
        PlayerDataManager.playerData.coin = 3;
        PlayerDataManager.Save();
        Assert.Equal("2025-03-14", PlayerDataManager.playerData.date);
        Assert.Equal("2025-03-15", DateTexts.TodayText());
    }

    [Fact]
    public void ChangesSavedAreReadBackAtTheNextStart()
    {
        using var run = new SaveRun();
        run.Start(SaveRun.Morning);
        var data = PlayerDataManager.playerData;
        data.diamond = 120;
        data.petData[1001] = new PetSave { id = 1001, star = 2, power = 80 };
        data.foods[11041] = 2;
        Assert.True(PlayerDataManager.Save());

        run.Start(SaveRun.Morning.AddMinutes(5));
        var again = PlayerDataManager.playerData;
        Assert.Equal(120, again.diamond);
        Assert.Equal(80, again.petData[1001].power);
        Assert.Equal(2, again.foods[11041]);
    }

    [Theory]
    [InlineData("{\"coin\": 12")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    [InlineData("42")]
    [InlineData("\"a text\"")]
    [InlineData("{\"coin\": \"many\"}")]
    [InlineData("\u0000\u0001 binary")]
    public void UnreadableRecordIsKeptAsideWithOneWarningBeforeAFreshRecordStarts(string unreadable)
    {
        using var run = new SaveRun();
        run.Leave(PlayerDataManager.savekey, unreadable);
        run.Start(SaveRun.Morning);
        using var log = new LogCapture("saved record cannot be read");

        Assert.Equal(1, PlayerDataManager.playerData.openCount);

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(PlayerDataManager.unreadableKey, line.Message);
        Assert.Equal(unreadable, run.Kept(PlayerDataManager.unreadableKey));
        Assert.Equal(1, PlayerData.Parse(run.OnDisk(PlayerDataManager.savekey)).openCount);
    }

    [Fact]
    public void LaterUnreadableRecordIsKeptUnderTheNextNumberAndNoCopyIsOverwritten()
    {
        using var run = new SaveRun();
        run.Leave(PlayerDataManager.savekey, "first garbage");
        run.Start(SaveRun.Morning);
        _ = PlayerDataManager.playerData;
        PlayerDataManager.playerData.coin = 9;
        PlayerDataManager.Save();

        run.Leave(PlayerDataManager.savekey, "second garbage");
        run.Start(SaveRun.Morning);
        _ = PlayerDataManager.playerData;

        Assert.Equal("first garbage", run.Kept(PlayerDataManager.unreadableKey));
        Assert.Equal("second garbage", run.Kept(PlayerDataManager.unreadableKey + ".2"));
    }

    [Fact]
    public void UnreadableRecordIsNotSavedOverWhileItCannotBeKeptAside()
    {
        using var run = new SaveRun();
        run.Leave(PlayerDataManager.savekey, "garbage");
        run.Start(SaveRun.Morning);
        var failing = true;
        run.Store.BeforeWrite = key => { if (failing) throw new IOException("No space left on device"); };

        PlayerDataManager.playerData.coin = 4;
        Assert.False(PlayerDataManager.Save());
        Assert.Equal("garbage", run.Store.GetString(PlayerDataManager.savekey));
        Assert.False(run.Store.Copies.ContainsKey(PlayerDataManager.unreadableKey));

        failing = false;
        Assert.True(PlayerDataManager.Save());
        Assert.Equal("garbage", run.Kept(PlayerDataManager.unreadableKey));
        Assert.Equal(4, PlayerData.Parse(run.OnDisk(PlayerDataManager.savekey)).coin);
    }

    [Fact]
    public void FailedSaveKeepsTheRecordInMemoryAndTheNextSaveWritesIt()
    {
        using var run = new SaveRun();
        run.Start(SaveRun.Morning);
        _ = PlayerDataManager.playerData;
        using var log = new LogCapture(PlayerDataManager.savekey);
        run.Store.BeforeWrite = key => throw new IOException("No space left on device");

        PlayerDataManager.playerData.coin = 5;
        Assert.False(PlayerDataManager.Save());
        Assert.Equal(LogLevel.Error, Assert.Single(log.Lines).Level);
        Assert.Equal(5, PlayerDataManager.playerData.coin);
        Assert.Equal(0, PlayerData.Parse(run.Store.GetString(PlayerDataManager.savekey)).coin);

        run.Store.BeforeWrite = null;
        PlayerDataManager.playerData.coin = 6;
        Assert.True(PlayerDataManager.Save());
        Assert.Equal(6, PlayerData.Parse(run.OnDisk(PlayerDataManager.savekey)).coin);
    }

    [Fact]
    public void DatabaseThatIsNotOneIsSetAsideAndTheGameStartsFresh()
    {
        using var run = new SaveRun();
        File.WriteAllBytes(Path.Combine(run.Folder.Path, SettingsStore.DatabaseFileName), Enumerable.Repeat((byte)0xA5, 4096).ToArray());
        run.Start(SaveRun.Morning);

        Assert.Equal(1, PlayerDataManager.playerData.openCount);
        Assert.Single(Directory.GetFiles(run.Folder.Path, "settings.db.unreadable-*"));
        Assert.Equal(1, PlayerData.Parse(run.OnDisk(PlayerDataManager.savekey)).openCount);
    }

    [Theory]
    [InlineData("de-DE", "ar-SA")]
    [InlineData("ar-SA", "en-US")]
    [InlineData("th-TH", "de-DE")]
    public void RecordWrittenUnderOneCultureIsReadUnderAnother(string writer, string reader)
    {
        using var run = new SaveRun();
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(writer);
            var host = run.Start(SaveRun.Morning);
            PlayerDataManager.playerData.drawTime = DateTexts.NowText();
            PlayerDataManager.playerData.onlineTime = 12.5f;
            PlayerDataManager.Save();
            Assert.Equal("2025-03-14", PlayerDataManager.playerData.date);
            Assert.Equal("2025-03-14T10:00:00", PlayerDataManager.playerData.drawTime);

            CultureInfo.CurrentCulture = new CultureInfo(reader);
            host = run.Start(SaveRun.Morning.AddMinutes(3));
            var data = PlayerDataManager.playerData;
            Assert.Equal((1, 2), (data.gameDay, data.openCount));
            Assert.Equal(12.5f, data.onlineTime);
            Assert.Equal(180, DateTexts.SecondsSince(data.drawTime), 3);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void RecordThatLacksLaterMembersTakesTheirDefaults()
    {
        using var run = new SaveRun();
        run.Leave(PlayerDataManager.savekey, """{"date":"2025-03-14","gameDay":3,"openCount":7,"coin":40,"petData":{"1002":{"id":1002,"star":3}}}""");
        run.Start(SaveRun.Morning);

        var data = PlayerDataManager.playerData;
        Assert.Equal((3, 8, 40), (data.gameDay, data.openCount, data.coin));
        Assert.Equal(-1, data.teachPetId);
        Assert.Equal([3, 3, 3], data.waterPark.propsNum);
        Assert.Empty(data.drawData);
        Assert.Equal(100, data.petData[1002].clean);
        Assert.Equal(1, data.petData[1002].level);
    }
}
