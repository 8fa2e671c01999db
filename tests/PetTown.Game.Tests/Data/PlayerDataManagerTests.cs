/*
 * Checks the saved player record through the starts, saves and failures of a game, by way of
 * PlayerDataManager. A SaveRun holds one store: Leave puts a text there before a start, Start
 * begins a game over it, and OnDisk, Kept and Store show what was stored. The record is loaded at
 * the first read of playerData, not by Start, which is why many tests read it only to discard it.
 * Between frames Save writes at once and answers whether that worked; inside a frame the write
 * waits until the updates are done. Store.BeforeWrite is called with the key of a write, and a
 * test makes the write fail by throwing there.
 */
using System.Globalization;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Scene;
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
        // Comparing whole texts shows that loading changed these three members of a new record and
        // nothing else.
        var expected = new PlayerData { date = "2025-03-14", gameDay = 1, openCount = 1 };
        Assert.Equal(expected.ToString(), data.ToString());

        // The test never calls Save, so this text was stored by the load itself.
        var stored = PlayerData.Parse(run.OnDisk(PlayerDataManager.savekey));
        Assert.Equal(expected.ToString(), stored.ToString());
    }

    [Fact]
    public void SameDayCountsTheStartOnlyAndALaterDayCountsOneDayHoweverManyPassed()
    {
        using var run = new SaveRun();
        run.Start(SaveRun.Morning);
        _ = PlayerDataManager.playerData;

        // 10:00 plus 13.5 hours is 23:30, still the same day, so only openCount rises.
        run.Start(SaveRun.Morning.AddHours(13.5));
        Assert.Equal((1, 2), (PlayerDataManager.playerData.gameDay, PlayerDataManager.playerData.openCount));

        // 17 days remain in March after the 14th and 23 more reach 23 April. gameDay rises by one
        // and not by 40, because it counts days on which the game was started.
        run.Start(SaveRun.Morning.AddDays(40));
        Assert.Equal("2025-04-23", PlayerDataManager.playerData.date);
        Assert.Equal((2, 3), (PlayerDataManager.playerData.gameDay, PlayerDataManager.playerData.openCount));
    }

    [Fact]
    public void GameLeftRunningPastMidnightKeepsItsDayUntilTheNextStart()
    {
        using var run = new SaveRun();
        // 10:00 plus 13.9 hours is 23:54, so the hour added below ends at 00:54 on the 15th. The
        // day is compared only when the record is loaded; neither a read nor a Save moves date
        // forward.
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
        // Changes are made in the object that playerData hands out, and Save takes no argument
        // because it writes that same record.
        data.petData[1001] = new PetSave { id = 1001, star = 2, power = 80 };
        data.foods[11041] = 2;
        Assert.True(PlayerDataManager.Save());

        run.Start(SaveRun.Morning.AddMinutes(5));
        var again = PlayerDataManager.playerData;
        Assert.Equal(120, again.diamond);
        Assert.Equal(80, again.petData[1001].power);
        Assert.Equal(2, again.foods[11041]);
    }

    /// <summary>
    /// The rows cover a text that breaks off, valid JSON that is no object, an object whose only
    /// member has the wrong type, and text that is no JSON at all.
    /// </summary>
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
        // The capture begins after Start and still gets the warning, because the stored text is
        // first read by the access to playerData below.
        using var log = new LogCapture("saved record cannot be read");

        Assert.Equal(1, PlayerDataManager.playerData.openCount);

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(PlayerDataManager.unreadableKey, line.Message);
        // The copy must equal the stored text exactly, since the fresh record takes over the
        // record's own key.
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
        // This save puts a good record under the main key between the two bad ones, while the
        // first copy still occupies unreadableKey.
        PlayerDataManager.playerData.coin = 9;
        PlayerDataManager.Save();

        run.Leave(PlayerDataManager.savekey, "second garbage");
        run.Start(SaveRun.Morning);
        _ = PlayerDataManager.playerData;

        Assert.Equal("first garbage", run.Kept(PlayerDataManager.unreadableKey));
        // The first copy uses the bare key, so the numbers begin at ".2".
        Assert.Equal("second garbage", run.Kept(PlayerDataManager.unreadableKey + ".2"));
    }

    [Fact]
    public void UnreadableRecordIsNotSavedOverWhileItCannotBeKeptAside()
    {
        using var run = new SaveRun();
        run.Leave(PlayerDataManager.savekey, "garbage");
        run.Start(SaveRun.Morning);
        var failing = true;
        // The hook throws for whichever key is written, so neither the copy nor the record gets
        // through until failing is cleared.
        run.Store.BeforeWrite = key => { if (failing) throw new IOException("No space left on device"); };

        PlayerDataManager.playerData.coin = 4;
        // Save has to refuse here: the main key still holds the only copy of the unreadable text,
        // and writing the record would destroy it.
        Assert.False(PlayerDataManager.Save());
        Assert.Equal("garbage", run.Store.GetString(PlayerDataManager.savekey));
        Assert.False(run.Store.Copies.ContainsKey(PlayerDataManager.unreadableKey));

        failing = false;
        // One Save now catches up on both jobs, storing the copy and the record with its 4 coins.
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
        // The hook is set after the first load, so the record with 0 coins is already stored and
        // only later writes fail.
        run.Store.BeforeWrite = key => throw new IOException("No space left on device");

        PlayerDataManager.playerData.coin = 5;
        Assert.False(PlayerDataManager.Save());
        Assert.Equal(LogLevel.Error, Assert.Single(log.Lines).Level);
        Assert.Equal(5, PlayerDataManager.playerData.coin);
        // A failed write leaves the earlier stored record whole, while memory keeps the new value
        // for the next try.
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
        // The file has to exist before Start, so that the store meets it when it opens its
        // database.
        File.WriteAllBytes(Path.Combine(run.Folder.Path, SettingsStore.DatabaseFileName), Enumerable.Repeat((byte)0xA5, 4096).ToArray());
        run.Start(SaveRun.Morning);

        Assert.Equal(1, PlayerDataManager.playerData.openCount);
        // The bad database is set aside under a name of its own, and the start still succeeds with
        // a new record.
        Assert.Single(Directory.GetFiles(run.Folder.Path, "settings.db.unreadable-*"));
        Assert.Equal(1, PlayerData.Parse(run.OnDisk(PlayerDataManager.savekey)).openCount);
    }

    /// <summary>
    /// Each pair differs in calendar or decimal sign: 12.5 is written 12,5 under de-DE, and th-TH
    /// counts years from another era. A culture-bound text would be misread or refused by the other
    /// side.
    /// </summary>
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
            // Three minutes later is the same day, so gameDay stays 1 while openCount becomes 2.
            // If date had been stored in the writer's calendar it would not match today, and a day
            // would be counted.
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
        // The stored date is today's, so loading leaves gameDay at 3 and raises openCount from 7
        // to 8. The pet gives only id and star, to show that defaults are filled in inside nested
        // records too.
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

    /// <summary>Runs game code inside every frame, as the town's components do.</summary>
    sealed class EachFrame : Component
    {
        public Action? Run;
        protected override void Update() => Run?.Invoke();
    }

    /// <summary>
    /// Puts the action into a component's Update, so that its calls to Save fall inside host.Step
    /// or host.RunSeconds. Called straight from a test, Save would write at once.
    /// </summary>
    static EachFrame InEveryFrame(Action run)
    {
        var each = new GameObject("saver").AddComponent<EachFrame>();
        each.Run = run;
        return each;
    }

    /// <summary>
    /// A picture's key is this prefix followed by its key in drawData.
    /// </summary>
    const string Picture1 = "save_picture.ShowAnimal01";
    const string Picture2 = "save_picture.ShowAnimal02";

    [Fact]
    public void EachPictureIsStoredUnderItsOwnKeyAndASaveWritesOnlyWhatChanged()
    {
        using var run = new SaveRun();
        run.Start(SaveRun.Morning);
        var data = PlayerDataManager.playerData;
        data.drawData["ShowAnimal01"] = "AAAA";
        data.drawData["ShowAnimal02"] = "BBBB";
        Assert.True(PlayerDataManager.Save());
        var written = new List<string>();
        // From here the hook only notes the keys, in the order of writing, and lets each write
        // pass.
        run.Store.BeforeWrite = written.Add;

        data.drawData["ShowAnimal01"] = "CCCC";
        Assert.True(PlayerDataManager.Save());
        // The record's own text holds no picture, so changing a picture leaves it as it was and it
        // is not written again.
        Assert.Equal([Picture1], written);
        written.Clear();
        data.drawData.Remove("ShowAnimal02");
        data.coin = 10;
        Assert.True(PlayerDataManager.Save());
        // A removed picture is written as an empty text under its key. The record goes first, and
        // it is written only because coin changed.
        Assert.Equal([PlayerDataManager.savekey, Picture2], written);
        written.Clear();
        // With nothing changed Save still answers true, though it writes nothing.
        Assert.True(PlayerDataManager.Save());
        Assert.Empty(written);

        Assert.DoesNotContain("CCCC", run.OnDisk(PlayerDataManager.savekey));
        Assert.Equal(("CCCC", ""), (run.OnDisk(Picture1), run.OnDisk(Picture2)));
        run.Start(SaveRun.Morning.AddMinutes(1));
        Assert.Equal(10, PlayerDataManager.playerData.coin);
        // The empty text left by the removal is not loaded as a picture, so one entry remains.
        Assert.Equal("CCCC", Assert.Single(PlayerDataManager.playerData.drawData).Value);
    }

    [Fact]
    public void RecordThatStillHoldsItsPicturesIsStoredInPartsAtTheNextStart()
    {
        using var run = new SaveRun();
        var old = new PlayerData { date = "2025-03-14", gameDay = 1, openCount = 1, coin = 5 };
        old.drawData["ShowAnimal01"] = "AAAA";
        old.drawData["ShowAnimal02"] = "BBBB";
        // ToString keeps the pictures inside the record, so this leaves a record in one piece,
        // which the next load must split.
        run.Leave(PlayerDataManager.savekey, old.ToString());
        run.Start(SaveRun.Morning);

        Assert.Equal(old.drawData, PlayerDataManager.playerData.drawData);
        Assert.Equal(2, PlayerDataManager.playerData.openCount);
        // WholeText joins the record and the separately stored pictures into one text again; it
        // must match the record in memory, pictures included.
        var whole = PlayerData.Parse(StoredRecord.WholeText(run.Store)!);
        Assert.Equal(PlayerDataManager.playerData.ToString(), whole.ToString());

        Assert.DoesNotContain("AAAA", run.OnDisk(PlayerDataManager.savekey));
        Assert.Equal(("AAAA", "BBBB"), (run.OnDisk(Picture1), run.OnDisk(Picture2)));
        // Splitting loses nothing, so it does not count as mending and no copy is set aside.
        Assert.Null(run.Kept(PlayerDataManager.unreadableKey));
    }

    [Fact]
    public void UnreadableRecordLeavesItsPicturesAndTheFreshRecordStartsWithThem()
    {
        using var run = new SaveRun();
        run.Leave(PlayerDataManager.savekey, "{\"coin\": 12");
        // The picture lies under its own key, outside the broken text, so it can be read even
        // though the record cannot.
        run.Leave(Picture1, "AAAA");
        run.Start(SaveRun.Morning);
        using var log = new LogCapture("saved record cannot be read");

        Assert.Equal(1, PlayerDataManager.playerData.openCount);
        Assert.Equal("AAAA", PlayerDataManager.playerData.drawData["ShowAnimal01"]);
        Assert.Contains("with its 1 coloured picture", Assert.Single(log.Lines).Message);
        Assert.Equal("{\"coin\": 12", run.Kept(PlayerDataManager.unreadableKey));
        Assert.Equal("AAAA", run.OnDisk(Picture1));
    }

    [Fact]
    public void WrongTypedMemberTakesItsDefaultWithAWarningNamingItAndTheOriginalIsKept()
    {
        using var run = new SaveRun();
        // The date is the day before, so loading also counts a day and a start: gameDay goes from
        // 4 to 5 and openCount from 6 to 7.
        var text = """{"date":"2025-03-13","gameDay":4,"openCount":6,"diamond":"lots","petData":{"1001":{"id":1001,"star":"x","power":30},"1002":{"id":1002}}}""";
        run.Leave(PlayerDataManager.savekey, text);
        using var log = new LogCapture("saved record");
        run.Start(SaveRun.Morning);

        var data = PlayerDataManager.playerData;
        Assert.Equal((0, 5, 7), (data.diamond, data.gameDay, data.openCount));
        Assert.Equal([1001, 1002], data.petData.Keys.Order());
        // Only the bad star falls back to 1; the pet itself and its power of 30 stay.
        Assert.Equal((1, 30), (data.petData[1001].star, data.petData[1001].power));
        var warnings = log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("diamond should be a whole number"));
        Assert.Contains(warnings, w => w.Contains("petData.1001.star should be a whole number"));
        // The stored record now has defaults in place of the bad values, so the original text is
        // kept as the only trace of them.
        Assert.Equal(text, run.Kept(PlayerDataManager.unreadableKey));
        var stored = PlayerData.Parse(run.OnDisk(PlayerDataManager.savekey));
        Assert.Equal((0, 7, 2), (stored.diamond, stored.openCount, stored.petData.Count));
    }

    [Fact]
    public void ValuesNoBuildWritesAreMendedOnLoadAndACounterAtItsMaximumStaysThere()
    {
        using var run = new SaveRun();
        // Both counters stand at the largest int and the date is a day old, so each is due to be
        // raised. A plain increment would wrap round to -2147483648.
        var text = """{"date":"2025-03-13","gameDay":2147483647,"openCount":2147483647,"coin":-3,"teachStep":-7,"petData":{"1001":{"id":1001,"level":-3,"star":7}}}""";
        run.Leave(PlayerDataManager.savekey, text);
        run.Start(SaveRun.Morning);

        var data = PlayerDataManager.playerData;
        Assert.Equal((int.MaxValue, int.MaxValue, 0, 0), (data.gameDay, data.openCount, data.coin, data.teachStep));
        // A level below 1 is raised to 1, but a star of 7 is kept: high values are not cut down.
        Assert.Equal((1, 7), (data.petData[1001].level, data.petData[1001].star));
        Assert.Equal(text, run.Kept(PlayerDataManager.unreadableKey));

        run.Start(SaveRun.Morning.AddDays(1));
        Assert.Equal((int.MaxValue, int.MaxValue), (PlayerDataManager.playerData.gameDay, PlayerDataManager.playerData.openCount));
        // The first start stored the mended text, so the second finds nothing to mend and sets no
        // further copy aside.
        Assert.Null(run.Kept(PlayerDataManager.unreadableKey + ".2"));
    }

    [Fact]
    public void SavesDuringAFrameAreWrittenOnceWhenItsUpdatesAreDone()
    {
        using var run = new SaveRun();
        var host = run.Start(SaveRun.Morning);
        _ = PlayerDataManager.playerData;
        var written = new List<string>();
        run.Store.BeforeWrite = written.Add;
        var answers = new List<bool>();
        var writtenDuringUpdates = new List<int>();
        InEveryFrame(() =>
        {
            // The count is taken around the ten saves, which shows that none of them writes while
            // the updates are still running.
            int before = written.Count;
            for (int i = 0; i < 10; i++)
            {
                PlayerDataManager.playerData.diamond++;
                answers.Add(PlayerDataManager.Save());
            }
            writtenDuringUpdates.Add(written.Count - before);
        });

        host.Step();
        Assert.Equal([PlayerDataManager.savekey], written);
        // Inside a frame false does not mean that the save failed, only that nothing has been
        // written yet. Callers cannot read it as an error there.
        Assert.All(answers, Assert.False);
        // The one write comes after the tenth increment and takes the record as it is then, so it
        // holds 10 and not 1.
        Assert.Equal(10, PlayerData.Parse(run.Store.GetString(PlayerDataManager.savekey)).diamond);
        host.Step();
        Assert.Equal(2, written.Count);
        Assert.Equal([0, 0], writtenDuringUpdates);
        Assert.Equal(20, PlayerData.Parse(run.OnDisk(PlayerDataManager.savekey)).diamond);
    }

    [Fact]
    public void FailedWriteDuringPlayIsLoggedOnceTriedAgainEveryFewSecondsAndWrittenAsTheGameCloses()
    {
        using var run = new SaveRun();
        var host = run.Start(SaveRun.Morning);
        _ = PlayerDataManager.playerData;
        using var log = new LogCapture(PlayerDataManager.savekey);
        int tries = 0;
        bool failing = true;
        run.Store.BeforeWrite = key =>
        {
            tries++;
            if (failing)
                throw new IOException("No space left on device");
        };
        InEveryFrame(() =>
        {
            PlayerDataManager.playerData.diamond++;
            PlayerDataManager.Save();
        });

        host.RunSeconds(12f);
        // Save is called in each frame, yet there are only three tries. If they are evenly spaced
        // from the first frame on, the wait is more than 4 and at most 6 seconds.
        Assert.Equal(3, tries);
        // Further failures of the same trouble add no more lines; SaveProblem goes on telling of
        // it.
        Assert.Equal(LogLevel.Error, Assert.Single(log.Lines).Level);
        Assert.Equal("No space left on device", PlayerDataManager.SaveProblem);

        failing = false;
        // Five seconds are enough to reach the next try. Its success clears SaveProblem, and the
        // stored record has caught up with memory.
        host.RunSeconds(5f);
        Assert.Null(PlayerDataManager.SaveProblem);
        int diamonds = PlayerDataManager.playerData.diamond;
        Assert.Equal(diamonds, PlayerData.Parse(run.Store.GetString(PlayerDataManager.savekey)).diamond);

        // One frame raises diamond once and its write fails. Dispose then has to write that last
        // value itself, without waiting for the next try.
        failing = true;
        host.Step();
        failing = false;
        host.Dispose();
        Assert.Equal(diamonds + 1, PlayerData.Parse(run.OnDisk(PlayerDataManager.savekey)).diamond);
    }

    [Fact]
    public void StartThatCouldNotBeWrittenIsWrittenLaterWithoutAnotherSave()
    {
        using var run = new SaveRun();
        var host = run.Start(SaveRun.Morning);
        bool failing = true;
        run.Store.BeforeWrite = key => { if (failing) throw new IOException("Read-only file system"); };
        // The action only reads playerData, which loads the record and counts the start. Save is
        // never called, so the later write comes from the manager's own retry.
        InEveryFrame(() => _ = PlayerDataManager.playerData);

        host.Step();
        Assert.Equal("Read-only file system", PlayerDataManager.SaveProblem);
        Assert.Equal("", run.Store.GetString(PlayerDataManager.savekey));
        failing = false;
        // Half a second more than the wait makes sure that a frame falls after it.
        host.RunSeconds((float)PlayerDataManager.RetrySeconds + 0.5f);
        Assert.Null(PlayerDataManager.SaveProblem);
        Assert.Equal(1, PlayerData.Parse(run.OnDisk(PlayerDataManager.savekey)).openCount);
    }
}
