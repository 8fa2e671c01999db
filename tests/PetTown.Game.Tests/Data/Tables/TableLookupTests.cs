/*
 * Pins down how the table managers look up, group and randomly draw rows, using tiny tables
 * written for each test. A TableFolder is created first, because it writes the files, redirects
 * the assets root and starts a new host; only then does a test ask a manager for its instance. Row
 * order, gaps and duplicate ids in the JSON are deliberate, since many expected values follow from
 * them. Random picks are repeated until every allowed result should have turned up.
 */
using PetTown.Engine.Logging;
using PetTown.Game.Data.Tables;
using static PetTown.Game.Tests.Data.Tables.TableFolder;

namespace PetTown.Game.Tests.Data.Tables;

[Collection("Host")]
public class TableLookupTests
{
    [Fact]
    public void PetLookupsFollowTheEggOrderAndTheIdRange()
    {
        // The ids leave a gap at 1003 and repeat 1004. MixType 0 marks the rows that count as
        // hatchable; the other two values must be skipped by the index lookups.
        using var folder = new TableFolder(("Pet", Rows(
            """{"PetId": 1000, "PetName": "Made", "MixType": 1}""",
            """{"PetId": 1001, "PetName": "First", "MixType": 0}""",
            """{"PetId": 1002, "PetName": "Gift", "MixType": 2}""",
            """{"PetId": 1004, "PetName": "Second", "MixType": 0}""",
            """{"PetId": 1004, "PetName": "Copy", "MixType": 0}""")));
        var pets = PetDataManager.getInstance();

        // Of the two rows with id 1004 the first wins here, unlike the item and act tables, where
        // the later row does.
        Assert.Equal("Second", pets.GetDataById(1004)?.PetName);
        Assert.Null(pets.GetDataById(1003));

        // An index counts only MixType 0 rows in file order: 1001, 1004 and the repeated 1004 are
        // 0, 1 and 2, so index 3 and any negative index give null.
        Assert.Equal("First", pets.GetDataByIndex(0)?.PetName);
        Assert.Equal("Second", pets.GetDataByIndex(1)?.PetName);
        Assert.Equal("Copy", pets.GetDataByIndex(2)?.PetName);
        Assert.Null(pets.GetDataByIndex(3));
        Assert.Null(pets.GetDataByIndex(-1));
        Assert.Equal(3, pets.GetHatchableCount());

        // IsPet tests the range from the lowest to the highest id, not whether a row exists, so
        // 1003 passes although its lookup above returned null.
        Assert.True(pets.IsPet(1000));
        Assert.True(pets.IsPet(1003));
        Assert.True(pets.IsPet(1004));
        Assert.False(pets.IsPet(999));
        Assert.False(pets.IsPet(1005));
    }

    [Fact]
    public void MapTablesKeepEveryRowAndALaterRowReplacesAnEarlierKey()
    {
        using var folder = new TableFolder(
            ("Item", Rows(
                """{"ItemID": 1, "ItemName": "Diamond", "Itemicon": "icon_diamond"}""",
                """{"ItemID": 2, "ItemName": "Coin", "Itemicon": "icon_money"}""",
                """{"ItemID": 1, "ItemName": "Gem", "Itemicon": "icon_gem"}""")),
            ("act", Rows("""{"ActId": 1001, "ActName": "old"}""", """{"ActId": 1001, "ActName": "new"}""")));

        var items = ItemDataManager.getInstance();
        // The list keeps both rows with ItemID 1, giving 3, while the lookup by id sees only the
        // later one, "Gem".
        Assert.Equal(3, items.datas.Count);
        Assert.Equal("Gem", items.GetById(1)?.ItemName);
        Assert.Equal("new", ActDataManager.getInstance().GetActNameById(1001));
    }

    [Fact]
    public void MembersMatchByExactNameAndMissingOnesStayEmpty()
    {
        // "petName" differs from PetName only in case and must not fill it. "Unknown" matches no
        // member and must be ignored without spoiling the row, while "star" is matched as written.
        using var folder = new TableFolder(("Pet", Rows(
            """{"PetId": 1000, "petName": "lower case", "Unknown": [1, 2], "star": 2}""")));

        var pet = PetDataManager.getInstance().GetDataById(1000)!;
        // Absent members come back as an empty string, empty collections or 0 rather than null, so
        // callers can read them unchecked.
        Assert.Equal("", pet.PetName);
        Assert.Equal(2, pet.star);
        Assert.Empty(pet.bodysShows);
        Assert.Empty(pet.Mixnum);
        Assert.Equal(0, pet.mixId);
    }

    [Fact]
    public void LookupsThatMissLogTheTableAndTheIdAndReturnNone()
    {
        using var folder = new TableFolder(
            ("Item", Rows("""{"ItemID": 1}""")),
            ("PlayableItem", Rows("""{"ItemID": 11000, "ItemType": 4}""")),
            ("PetDress", Rows("""{"DressID": 21001, "PositionType": 1}""")),
            ("BuildData", Rows("""{"BuildId": 100}""")),
            ("act", Rows("""{"ActId": 1001, "ActName": "待机"}""")),
            ("Talk", Rows("""{"TalkID": 1, "Act": [1001]}""")),
            ("ChouJiang", Rows("""{"StarID": 1}""", """{"StarID": 2}""")),
            ("SkillLv", Rows("""{"Grade": 1, "Consume": 10}""")));

        (Func<object?> lookup, string error)[] cases =
        [
            (() => ItemDataManager.getInstance().GetById(99), "table Item: no row with ItemID 99"),
            (() => PlayableItemDataManager.getInstance().GetById(11041), "table PlayableItem: no row with ItemID 11041"),
            (() => DressDataManager.getInstance().GetById(21101), "table PetDress: no row with DressID 21101"),
            (() => BuildDataManager.getInstance().GetDataById(BuildDataType.伞), "table BuildData: no row with BuildId 120"),
            (() => ActDataManager.getInstance().GetActNameById(4242), "table act: no row with ActId 4242"),
            (() => ChatDataManager.getInstance().GetTalkData(7), "table Talk: no row with TalkID 7"),
            (() => ChouJiangDataManager.getInstance().GetDataByIndex(2), "table ChouJiang: no row with position 2"),
            (() => SkillDataManager.getInstance().GetLvDataByLevel(2), "table SkillLv: no row with level 2"),
            (() => SkillDataManager.getInstance().GetLvDataByLevel(0), "table SkillLv: no row with level 0"),
        ];
        // Each lookup is a delegate so that it runs inside the loop, just before its own message
        // is expected as the newest entry of the log. Positions start at 0, so position 2 misses
        // in a table of two rows; levels start at 1, so level 0 misses as well as level 2.
        foreach (var (lookup, error) in cases)
        {
            Assert.Null(lookup());
            Assert.Equal(error, Log.LastErrors[^1]);
        }

        // The last valid position and the first valid level show that the misses above lie just
        // past the ends: position 1 is the second row, level 1 the first.
        Assert.Equal(2, ChouJiangDataManager.getInstance().GetDataByIndex(1)?.StarID);
        Assert.Equal(10, SkillDataManager.getInstance().GetLvDataByLevel(1)?.Consume);
    }

    [Fact]
    public void AnimationAndVoiceListsTakeOneNameFromEachFilledSlot()
    {
        // Slots hold act ids, which the act table turns into names. act2 is empty and adds
        // nothing, act4 offers two ids of which one is taken, so four slots give three clips.
        using var folder = new TableFolder(
            ("BuildData", Rows("""
                {"BuildId": 112, "act1": [1001], "act2": [], "act3": [1003], "act4": [1004, 1005],
                 "voice1": [2001], "voice2": [], "voice3": [], "voice4": []}
                """)),
            ("act", Rows(
                """{"ActId": 1001, "ActName": "hop"}""", """{"ActId": 1003, "ActName": "spin"}""",
                """{"ActId": 1004, "ActName": "wave"}""", """{"ActId": 1005, "ActName": "clap"}""",
                """{"ActId": 2001, "ActName": "pet_voice_01"}""")));
        var builds = BuildDataManager.getInstance();

        // Only the last clip varies. If both ids are equally likely, 40 rounds miss one of them
        // with a chance of about 1 in 2^39, so the set should end up holding both names.
        var lastSlot = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            var clips = builds.GetAnimationClips(BuildDataType.蹦床);
            Assert.Equal(3, clips.Count);
            Assert.Equal(["hop", "spin"], clips[..2]);
            lastSlot.Add(clips[2]);
        }
        Assert.Equal(["clap", "wave"], lastSlot.Order());
        Assert.Equal(["pet_voice_01"], builds.GetAudioClips(BuildDataType.蹦床));
    }

    [Fact]
    public void RandomDressIdsAreGlassesThenHeadPieceThenBackpack()
    {
        // Position 3 comes first in the file, so the expected order 1, 2, 3 can only come from
        // PositionType and not from row order.
        using var folder = new TableFolder(("PetDress", Rows(
            """{"DressID": 21201, "PositionType": 3}""",
            """{"DressID": 21001, "PositionType": 1}""",
            """{"DressID": 21101, "PositionType": 2}""",
            """{"DressID": 21002, "PositionType": 1}""",
            """{"DressID": 21202, "PositionType": 3}""")));
        var dress = DressDataManager.getInstance();

        var glasses = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            var ids = dress.GetRandomIds();
            Assert.Equal(3, ids.Count);
            Assert.Equal([1, 2, 3], ids.Select(id => dress.GetById(id)!.PositionType));
            // Position 1 has two rows, 21001 and 21002; collecting the first id of each draw shows
            // that both can be chosen.
            glasses.Add(ids[0]);
        }
        Assert.Equal([21001, 21002], glasses.Order());
    }

    [Fact]
    public void ThreeSkillsAreTakenInFileOrderAndMoreAreDrawnDistinct()
    {
        // With exactly three rows there is nothing to choose, so the result must be the unsorted
        // file order each time. The repeats would expose a shuffle.
        using (new TableFolder(("SkillType", Rows("""{"SkillId": 105}""", """{"SkillId": 100}""", """{"SkillId": 103}"""))))
        {
            for (int i = 0; i < 5; i++)
                Assert.Equal([105, 100, 103], SkillDataManager.getInstance().GetRandomSkillId());
        }

        // Six rows, 100 to 105, force a real draw. The doubled dollar sign makes {{id}} the
        // placeholder and leaves single braces as JSON text. The earlier folder is already
        // disposed, so the manager has to read this table instead.
        using (new TableFolder(("SkillType", Rows(Enumerable.Range(100, 6).Select(id => $$"""{"SkillId": {{id}}}""").ToArray()))))
        {
            for (int i = 0; i < 20; i++)
            {
                var ids = SkillDataManager.getInstance().GetRandomSkillId();
                Assert.Equal(3, ids.Distinct().Count());
                Assert.All(ids, id => Assert.InRange(id, 100, 105));
            }
        }
    }

    [Fact]
    public void ItemGroupsAndStorePagesKeepFileOrder()
    {
        // Types are deliberately out of order within each group, so sorting by type or id would be
        // noticed.
        using var folder = new TableFolder(
            ("PlayableItem", Rows(
                """{"ItemID": 11020, "ItemType": 5}""", """{"ItemID": 10001, "ItemType": 1}""",
                """{"ItemID": 11000, "ItemType": 4}""", """{"ItemID": 10005, "ItemType": 3}""",
                """{"ItemID": 30000, "ItemType": 7}""", """{"ItemID": 10003, "ItemType": 2}""")),
            ("Shop", Rows(
                """{"PositionID": 2000}""", """{"PositionID": 1999}""", """{"PositionID": 1001}""", """{"PositionID": 2500}""")));
        var playable = PlayableItemDataManager.getInstance();

        // Food is types 4 and 5, cleaning is types 1 to 3, and type 7 belongs to neither and is
        // reached only by asking for its type.
        Assert.Equal([11020, 11000], playable.GetAllFood().Select(r => r.ItemID));
        Assert.Equal([10001, 10005, 10003], playable.GetAllClean().Select(r => r.ItemID));
        Assert.Equal([30000], playable.GetListByType(7).Select(r => r.ItemID));

        var shop = ShopDataManager.getInstance();
        // PositionID 2000 is the border: 1999 is still on page 0, while 2000 itself is on page 1.
        Assert.Equal([1999, 1001], shop.GetAllByType(0).Select(r => r.PositionID));
        Assert.Equal([2000, 2500], shop.GetAllByType(1).Select(r => r.PositionID));
    }

    [Fact]
    public void ChatsNameTheirTalks()
    {
        using var folder = new TableFolder(
            ("Talk", Rows("""{"TalkID": 1, "Content": "Hello!", "Act": [1001]}""", """{"TalkID": 2, "Content": "Hi!", "Act": [1002]}""")),
            ("Chat", Rows("""{"ChatID": 1, "Order": [1, 2]}""", """{"ChatID": 2, "Order": [2, 1, 2]}""")));
        var chats = ChatDataManager.getInstance();

        Assert.Equal("Hi!", chats.GetTalkData(2)?.Content);
        // Thirty draws from two chats should show both; with even odds one stays unseen about once
        // in 2^29 runs.
        var seen = new HashSet<int>();
        for (int i = 0; i < 30; i++)
            seen.Add(chats.GetRandomChat()!.ChatID);
        Assert.Equal([1, 2], seen.Order());
    }
}
