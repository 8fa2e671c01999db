/*
 * Loads the game's tables and two JSON assets and checks them against each other: pets with eggs,
 * recipes and looks, attractions and talks with the act table, shop and items, icon names with the
 * icon list. xUnit makes a new instance for each test, so each one gets its own GameHost, reads
 * the tables through the managers' getInstance, and disposes the host afterwards. The tests change
 * no data and can run in any order. Many messages name the row at fault, so a failure usually
 * points to the table entry to correct.
 */
using System.Text.Json;
using PetTown.Engine.Content;
using PetTown.Engine.Hosting;
using PetTown.Game.Art.Icons;
using PetTown.Game.Art.Looks;
using PetTown.Game.Data.Tables;

namespace PetTown.Game.Tests.Data.Tables;

/// <summary>The shipped tables hang together: every id a row names exists, and the game's fixed points hold.</summary>
[Collection("Host")]
public sealed class ShippedContentTests : IDisposable
{
    /// <summary>
    /// Looked up among the act table's values, not its ids, so a renamed animation fails even when
    /// its id stays.
    /// </summary>
    static readonly string[] PetAnimationNames =
    [
        "待机", "滚动", "兴奋走", "落地", "起身", "困", "互动完成", "跳舞", "跳跃", "钓鱼行走", "钓鱼待机", "钓鱼结束",
        "种植施法", "吃饭", "打招呼", "伤心走", "伤心待机", "正常走", "兴奋跑", "正常跑", "被臭晕", "游泳", "抖水", "坐", "被水冲倒",
    ];

    /// <summary>The pattern names a look may give: the game's markings, in lower case.</summary>
    static readonly HashSet<string> Patterns = Enum.GetNames<PetPattern>().Select(n => n.ToLowerInvariant()).ToHashSet();

    /// <summary>
    /// Filters the library again on each enumeration; the emoji and interface groups are the ones
    /// used here.
    /// </summary>
    static IEnumerable<string> MotifsOf(string group) => MotifLibrary.Names.Where(m => MotifLibrary.GroupOf(m) == group);

    /// <summary>
    /// The attractions whose rows must be complete enough to play. A kind added to the enum is not
    /// checked until it is added here too.
    /// </summary>
    static readonly BuildDataType[] PlayingKinds =
    [
        BuildDataType.南瓜屋, BuildDataType.种植区, BuildDataType.舞台, BuildDataType.钓鱼, BuildDataType.热气球,
        BuildDataType.爆米花, BuildDataType.水池, BuildDataType.矿洞, BuildDataType.食人花1, BuildDataType.食人花2,
        BuildDataType.蹦床, BuildDataType.飞机, BuildDataType.秋千, BuildDataType.滑滑梯, BuildDataType.摇摇树,
        BuildDataType.打碟机, BuildDataType.话筒, BuildDataType.投石机, BuildDataType.伞,
    ];

    /// <summary>
    /// One row of pet-looks.json. Texture is the number that the fifth entry of a pet's bodysShows
    /// refers to; the other members except Pattern must be colours.
    /// </summary>
    sealed record Look(int Texture, string Body, string Belly, string Pattern, string PatternColor, string Parts, string Wings, string Eyes);

    /// <summary>
    /// Colors may be missing from a row, which the test reads as no colours to check.
    /// </summary>
    sealed record Icon(string Name, string Motif, string[]? Colors);

    /// <summary>
    /// Both asset files wrap their rows in one object with a Data list. The serializer matches
    /// names with their case by default, so "data" would not be found.
    /// </summary>
    sealed record FileOf<T>(List<T> Data);

    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before the next field reads
    /// the pets. Keep this order.
    /// </summary>
    readonly GameHost host = new();
    readonly List<PetModel> pets = PetDataManager.getInstance().pets;

    public void Dispose() => host.Dispose();

    static List<T> ReadAsset<T>(params string[] path) =>
        JsonSerializer.Deserialize<FileOf<T>>(File.ReadAllText(AssetPaths.Combine(path)))!.Data;

    /// <summary>
    /// Accepts "#" and exactly six hex digits in either case: "#12ab9F" passes, the short form
    /// "#fff" does not.
    /// </summary>
    static bool IsColour(string text) =>
        text.Length == 7 && text[0] == '#' && text.Skip(1).All(Uri.IsHexDigit);

    /// <summary>
    /// Ids must run without gaps in table order, starting at 1000, so a pet cannot be taken out of
    /// the middle or moved without renumbering the rest.
    /// </summary>
    [Fact]
    public void PetsAreNumberedNamedAndLinkedToTheirEggs()
    {
        Assert.Equal(Enumerable.Range(1000, pets.Count), pets.Select(p => p.PetId));
        Assert.True(pets.Count(p => p.MixType == 0) >= 20);
        Assert.Equal(1000, PetDataManager.getInstance().GetDataByIndex(0)?.PetId);
        Assert.Equal(pets.Count, pets.Select(p => p.PetName).Distinct().Count());
        foreach (var pet in pets)
        {
            Assert.Matches("^[A-Z][a-z]+$", pet.PetName);
            Assert.InRange(pet.MixType, 0, 2);
            Assert.InRange(pet.star, 1, 3);
            Assert.Equal(100, pet.power);
            // The fifth entry is the texture number, padded to three digits: 7 gives "007", hence
            // Egg_007 and egg_007. The two names differ only in the case of the first letter.
            var texture = pet.bodysShows[4].ToString("000");
            Assert.Equal("Egg_" + texture, pet.PetEge);
            Assert.Equal("egg_" + texture, pet.PetEgeicon);
        }
    }

    /// <summary>
    /// These pets must stay outside the recipes on both sides: they are made from nothing (empty
    /// Mixnum), lead to nothing (mixId 0), and appear in no other pet's Mixnum.
    /// </summary>
    [Fact]
    public void GiftPetsAreNeitherDrawnNorSynthesised()
    {
        foreach (var id in (int[])[1008, 1016])
        {
            var gift = PetDataManager.getInstance().GetDataById(id)!;
            Assert.Equal(2, gift.MixType);
            Assert.Equal(0, gift.mixId);
            Assert.Empty(gift.Mixnum);
            Assert.DoesNotContain(pets, p => p.Mixnum.Contains(id));
        }
    }

    /// <summary>
    /// A recipe is stored twice and both ends must agree: the product's Mixnum lists two
    /// ingredients, and each ingredient's mixId names the product. As a pet has one mixId, it can
    /// serve in only one recipe.
    /// </summary>
    [Fact]
    public void EveryRecipeCombinesTwoHatchablePets()
    {
        var byId = pets.ToDictionary(p => p.PetId);
        var made = pets.Where(p => p.MixType == 1).ToList();
        Assert.NotEmpty(made);
        foreach (var product in made)
        {
            Assert.Equal(2, product.Mixnum.Length);
            Assert.NotEqual(product.Mixnum[0], product.Mixnum[1]);
            foreach (var id in product.Mixnum)
            {
                Assert.Equal(0, byId[id].MixType);
                Assert.Equal(product.PetId, byId[id].mixId);
            }
            // A product is not an ingredient in its turn, so recipes do not chain.
            Assert.Equal(0, product.mixId);
        }
        // A pet that names a product is one of that product's two ingredients, so the recipe board shows it.
        foreach (var pet in pets.Where(p => p.mixId != 0))
            Assert.Contains(pet.PetId, byId[pet.mixId].Mixnum);

        // The first recipe in the table must use the first two pets, in that order; swapping the
        // two ids in Mixnum fails too.
        var pets0 = PetDataManager.getInstance();
        Assert.Equal([pets0.GetDataByIndex(0)!.PetId, pets0.GetDataByIndex(1)!.PetId], made[0].Mixnum);
    }

    [Fact]
    public void EveryTextureHasALookAndSpeciesLookDifferent()
    {
        // ToDictionary throws on a repeated key, so two looks for one texture fail here already.
        var looks = ReadAsset<Look>("pets", "pet-looks.json").ToDictionary(l => l.Texture);
        foreach (var pet in pets)
        {
            Assert.Equal(5, pet.bodysShows.Length);
            // The first four entries each choose a variant from 0 to 3; the fifth is the texture
            // and is looked up separately.
            Assert.All(pet.bodysShows[..4], v => Assert.InRange(v, 0, 3));
            Assert.True(looks.TryGetValue(pet.bodysShows[4], out var look), $"{pet.PetName} has no look");
            Assert.Contains(look.Pattern, Patterns);
            Assert.All([look.Body, look.Belly, look.PatternColor, look.Parts, look.Wings, look.Eyes], c => Assert.True(IsColour(c), c));
        }
        Assert.Equal(pets.Count, pets.Select(p => p.bodysShows[4]).Distinct().Count());

        // Asking for a larger id in the inner loop visits each pair once and never compares a pet
        // with itself.
        foreach (var a in pets)
            foreach (var b in pets.Where(b => b.PetId > a.PetId))
            {
                var la = looks[a.bodysShows[4]];
                var lb = looks[b.bodysShows[4]];
                // Counts up to six differences: body colour, pattern and the four variants. Same
                // body, other pattern and one other variant make 2 and pass; another pattern alone
                // makes 1 and fails. Colours are compared as text, so the same colour in another
                // letter case would count as a difference.
                int differences = (la.Body != lb.Body ? 1 : 0) + (la.Pattern != lb.Pattern ? 1 : 0)
                    + Enumerable.Range(0, 4).Count(i => a.bodysShows[i] != b.bodysShows[i]);
                Assert.True(differences >= 2, $"{a.PetName} and {b.PetName} look too alike");
            }
    }

    [Fact]
    public void EveryEggThatCanReachTheEggHomeHasADrawRow()
    {
        var draws = ChouJiangDataManager.getInstance().datas;
        // Hatchable, gift and synthesised eggs all pass through the egg home.
        Assert.True(draws.Count >= pets.Count, $"{draws.Count} draw rows for {pets.Count} eggs");
        // The first draw has to be free and open from the start.
        Assert.Equal(0, draws[0].Times);
        Assert.Equal(0, draws[0].EgePrice);
        Assert.All(draws, d => Assert.True(d.Times >= 0));

        // Only as many rows as there are hatchable pets are held to rising prices; later rows may
        // cost anything. Comparing with a sorted copy lets equal neighbours pass: 0, 10, 10 is
        // fine, 0, 20, 10 is not.
        var prices = draws.Take(PetDataManager.getInstance().GetHatchableCount()).Select(d => d.EgePrice).ToList();
        Assert.Equal(prices.Order(), prices);
    }

    [Fact]
    public void EveryAttractionThatPlaysHasAWellFormedRow()
    {
        var builds = BuildDataManager.getInstance();
        var acts = ActDataManager.getInstance().datas;
        var playable = PlayableItemDataManager.getInstance();
        foreach (var kind in PlayingKinds)
        {
            var row = builds.GetDataById(kind);
            Assert.True(row is not null, $"no row for {kind}");
            Assert.True(row.BuildTime > 0);
            // Both members are a lower and an upper bound, so they need exactly two entries in
            // that order; equal bounds are allowed.
            foreach (var range in (int[][])[row.PropType, row.CoinNum])
            {
                Assert.Equal(2, range.Length);
                Assert.True(range[0] <= range[1], $"{kind}: range {range[0]}..{range[1]}");
            }
            Assert.True(row.OtherNum.Length == 0 || (row.OtherNum.Length == 2 && row.OtherNum[0] <= row.OtherNum[1]));

            // The award group must hold at least as many items as the upper bound of PropType.
            // With a range of 1..3 a group needs three items, but group 5 needs four, because one
            // of its items is not counted.
            var candidates = playable.GetListByType(row.ProfitType).Count - (row.ProfitType == 5 ? 1 : 0);
            Assert.True(candidates >= row.PropType[1], $"{kind}: award group {row.ProfitType} has {candidates} items");

            // Ids tell their kind by range: above 1000 and below 2000 for animations, above 2000
            // and below 3000 for voices. A voice id in an act list fails even though the act table
            // contains it.
            foreach (var id in row.act1.Concat(row.act2).Concat(row.act3).Concat(row.act4))
                Assert.True(id is > 1000 and < 2000 && acts.ContainsKey(id), $"{kind}: animation {id}");
            foreach (var id in row.voice1.Concat(row.voice2).Concat(row.voice3).Concat(row.voice4))
                Assert.True(id is > 2000 and < 3000 && acts.ContainsKey(id), $"{kind}: voice {id}");
        }
        // For the other kinds an empty OtherNum is accepted; this one must have its pair.
        Assert.Equal(2, builds.GetDataById(BuildDataType.矿洞)!.OtherNum.Length);
        // Steps through the enum by number, so the kinds checked are those whose values lie
        // between these two. Renumbering the enum changes what this loop covers.
        for (var ride = BuildDataType.蹦床; ride <= BuildDataType.话筒; ride++)
        {
            Assert.NotEmpty(builds.GetAnimationClips(ride));
            Assert.NotEmpty(builds.GetAudioClips(ride));
        }
    }

    [Fact]
    public void TheActTableNamesEveryAnimationVoiceAndEmoji()
    {
        var acts = ActDataManager.getInstance().datas;
        Assert.All(PetAnimationNames, name => Assert.Contains(name, acts.Values));
        foreach (var idle in (int[])[1007, 1012, 1034, 1041])
            Assert.True(acts.ContainsKey(idle), $"idle animation {idle}");
        // The id follows from the number in the name, padded to two digits: 2007 must be
        // pet_voice_07.
        for (int i = 1; i <= 20; i++)
            Assert.Equal($"pet_voice_{i:00}", acts[2000 + i]);
        // Covers ids 3001 to 3013. Comparing sorted lists ignores the order of the ids, but a
        // missing, extra or repeated emoji fails.
        var emoji = Enumerable.Range(3001, 13).Select(id => acts[id]).ToArray();
        Assert.Equal(MotifsOf("emoji").Order(), emoji.Order());
    }

    /// <summary>
    /// A chat lists talk ids, and a talk lists act, sound and emoji ids; each link is followed to
    /// its table or range.
    /// </summary>
    [Fact]
    public void ChatsAndTalksNameRowsThatExist()
    {
        var chats = ChatDataManager.getInstance();
        var acts = ActDataManager.getInstance().datas;
        Assert.NotEmpty(chats.chatDatas);
        foreach (var chat in chats.chatDatas)
        {
            Assert.InRange(chat.Order.Length, 2, 6);
            Assert.All(chat.Order, id => Assert.True(chats.talkDatas.ContainsKey(id), $"chat {chat.ChatID}: talk {id}"));
        }
        foreach (var talk in chats.talkDatas.Values)
        {
            Assert.NotEmpty(talk.Act);
            Assert.All(talk.Act, id => Assert.True(id is > 1000 and < 2000 && acts.ContainsKey(id), $"talk {talk.TalkID}: act {id}"));
            // Assert.All passes on an empty list, so a talk may be silent or have no emoji,
            // whereas Act is required above.
            Assert.All(talk.Sound, id => Assert.True(id is > 2000 and < 3000 && acts.ContainsKey(id), $"talk {talk.TalkID}: sound {id}"));
            Assert.All(talk.Emoji, id => Assert.InRange(id, 3001, 3013));
            Assert.InRange(talk.EmojiProb, 0f, 1f);
        }
    }

    [Fact]
    public void ItemsFoodsCleaningDressAndStoreRowsMatch()
    {
        var items = ItemDataManager.getInstance().itemDic;
        var playable = PlayableItemDataManager.getInstance();
        var dress = DressDataManager.getInstance();

        Assert.Equal("icon_diamond", items[1].Itemicon);
        Assert.Equal("icon_money", items[2].Itemicon);
        Assert.Equal("icon_star", items[3].Itemicon);

        var foods = playable.GetAllFood();
        // Code order matters here: the food with id 11000 must come first in the list, not merely
        // be present.
        Assert.Equal(11000, foods[0].ItemID);
        Assert.Contains(foods, f => f.ItemID == 11041);
        Assert.All(foods, f => Assert.True(f.ItemID is >= 11000 and <= 20999 && f.Reply > 0 && f.CoinNum > 0, $"food {f.ItemID}"));
        var clean = playable.GetAllClean();
        Assert.NotEmpty(clean);
        Assert.All(clean, c => Assert.True(c.ItemID is > 10000 and <= 10999 && c.CoinNum > 0, $"cleaning item {c.ItemID}"));
        // Food and cleaning ids lie in separate ranges, so equal totals mean that no row of the
        // table is left out of both groups.
        Assert.Equal(playable.datas.Count, foods.Count + clean.Count);
        // A repeated id would take one place in the dictionary but two in the list, so equal
        // counts show that ids are unique.
        Assert.Equal(playable.datas.Count, playable.itemDic.Count);

        // Each slot owns 99 ids, both ends included: 21001 to 21099, 21101 to 21199 and 21201 to
        // 21299. A hundredth piece would need a wider range.
        foreach (var (type, first) in (ReadOnlySpan<(DressType, int)>)[(DressType.眼镜, 21001), (DressType.头, 21101), (DressType.背包, 21201)])
        {
            var slot = dress.datas.Where(d => d.PositionType == (int)type).ToList();
            Assert.True(slot.Count >= 8, $"{type} has {slot.Count} pieces");
            Assert.All(slot, d => Assert.InRange(d.DressID, first, first + 98));
        }
        Assert.Equal(dress.datas.Count, dress.itemDic.Count);

        // Every food, cleaning item and dress piece has its name and icon, and nothing else sits in those ranges.
        Assert.All(playable.datas, r => Assert.True(items.ContainsKey(r.ItemID), $"item row for {r.ItemID}"));
        Assert.All(dress.datas, d => Assert.True(items.ContainsKey(d.DressID), $"item row for {d.DressID}"));
        // The reverse check: apart from the three currencies with ids 1 to 3, an item must belong
        // to the playable or the dress table.
        foreach (var item in items.Values.Where(i => i.ItemID > 3))
            Assert.True(playable.itemDic.ContainsKey(item.ItemID) || dress.itemDic.ContainsKey(item.ItemID), $"item {item.ItemID} is neither food, cleaning nor dress");
        Assert.All(items.Values, i => Assert.NotEqual("", i.ItemName));

        var shop = ShopDataManager.getInstance();
        Assert.NotEmpty(shop.GetAllByType(0));
        Assert.NotEmpty(shop.GetAllByType(1));
        foreach (var row in shop.datas)
        {
            Assert.Contains(row.ConsumeType, (int[])[1, 3]);
            // A price of at least 1 is demanded only for ConsumeType 1; rows of type 3 may have 0.
            Assert.True(row.ConsumeType != 1 || row.ConsumeNum >= 1, $"shop {row.PositionID} costs nothing");
            Assert.True(row.GetNum >= 1);
            Assert.True(items.ContainsKey(row.GetItemId), $"shop {row.PositionID} sells unknown item {row.GetItemId}");
        }
    }

    [Fact]
    public void SkillsHaveDescriptionsAndRisingLevelCosts()
    {
        var skills = SkillDataManager.getInstance();
        // Ids 100 to 105 in table order, and the same list as the SkillType values, so a new skill
        // needs both an enum member and a row.
        Assert.Equal(Enumerable.Range(100, 6), skills.skills.Select(s => s.SkillId));
        Assert.Equal(Enum.GetValues<SkillType>().Select(t => (int)t), skills.skills.Select(s => s.SkillId));
        foreach (var skill in skills.skills)
        {
            Assert.Contains("{0}", skill.SkillDescribe);
            // Fills the text in with the value at level 20, which also proves that the format
            // string is valid; a stray brace would throw.
            Assert.DoesNotContain("{0}", string.Format(skill.SkillDescribe, skill.initial + 20 * skill.delta));
            // The step may be negative, so the value must not run out by level 20: 60 with a step
            // of -2 leaves 20 and passes, with -3 it reaches 0 and fails.
            Assert.True(skill.initial + 20 * skill.delta > 0, $"skill {skill.SkillId} at level 20");
        }
        var costs = skills.skillLvDatas.Select(l => l.Consume).ToList();
        Assert.True(costs.Count >= 19);
        Assert.True(costs[0] > 0);
        // Equal neighbouring costs pass; only a fall in cost fails.
        Assert.Equal(costs.Order(), costs);
    }

    [Fact]
    public void EveryIconNameATableUsesIsListed()
    {
        var icons = ReadAsset<Icon>("icons", "icons.json");
        var names = icons.Select(i => i.Name).ToHashSet();
        // The set drops repeated names, so a smaller count means that an icon is listed twice.
        Assert.Equal(icons.Count, names.Count);
        Assert.All(icons, i => Assert.True(MotifLibrary.Contains(i.Motif), $"{i.Name}: unknown motif {i.Motif}"));
        Assert.All(icons, i => Assert.All(i.Colors ?? [], c => Assert.True(IsColour(c), $"{i.Name}: colour {c}")));

        // Gathers the names from each source by the member that holds them: skills use SkillName
        // and dress pieces ItemName, while interface motifs get the "icon_" prefix. The check goes
        // one way only, so a listed icon that nothing uses is allowed.
        var used = new List<string> { "icon_diamond", "icon_money", "icon_star" };
        used.AddRange(MotifsOf("interface").Select(m => "icon_" + m));
        used.AddRange(ItemDataManager.getInstance().datas.Select(i => i.Itemicon));
        used.AddRange(SkillDataManager.getInstance().skills.Select(s => s.SkillName));
        used.AddRange(DressDataManager.getInstance().datas.Select(d => d.ItemName));
        used.AddRange(ShopDataManager.getInstance().datas.Select(s => s.ResourceIcon));
        used.AddRange(Enumerable.Range(3001, 13).Select(id => ActDataManager.getInstance().datas[id]));
        Assert.All(used, name => Assert.True(names.Contains(name), $"icon {name} is not listed"));

        // Pet portraits and egg icons are drawn from the looks; a listed icon must not shadow one.
        Assert.All(pets, p => Assert.DoesNotContain(p.PetName, names));
        Assert.All(pets, p => Assert.DoesNotContain(p.PetEgeicon, names));
    }
}
