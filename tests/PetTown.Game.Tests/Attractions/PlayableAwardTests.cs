/*
 * Checks the list made by PlayableAward.Build: its order, its amounts and which items can be
 * drawn. Row supplies the building's values as low and high pairs; equal ends fix an amount, so
 * those checks do not depend on chance.
 */
using PetTown.Game.Attractions;
using PetTown.Game.Data.Tables;

namespace PetTown.Game.Tests.Attractions;

/// <summary>The award list of a play, against the shipped item table.</summary>
[Collection("Host")]
public sealed class PlayableAwardTests : IDisposable
{
    readonly RideTown town = new();

    public void Dispose() => town.Dispose();

    static BuildModel Row(int profit, int[] prop, int[] coin, int[] other) =>
        new() { BuildId = 114, ProfitType = profit, PropType = prop, CoinNum = coin, OtherNum = other };

    [Theory]
    // profit group, items drawn, diamonds, fish, money bonus → diamonds paid, items expected, fish pair
    [InlineData(2, 1, 4, 0, 0f, 4, 1, false)]
    [InlineData(4, 0, 6, 0, 0.5f, 9, 0, false)]
    [InlineData(5, 2, 0, 3, 0f, 0, 2, true)]
    // More items asked for than the group holds: all of them, in table order.
    [InlineData(1, 9, 3, 0, 0f, 3, 2, false)]
    public void DiamondsComeFirstThenTheDrawnItemsThenTheFishOnlyWithAnAmount(int profit, int k, int coin, int fish, float bonus, int diamonds, int items, bool hasFish)
    {
        var row = Row(profit, [k, k], [coin, coin], fish > 0 ? [fish, fish] : []);
        // The bonus is a share added to the diamonds: 6 with a bonus of 0.5 gives 6 × 1.5 = 9.
        var list = PlayableAward.Build(row, PlayableType.秋千, bonus);
        Assert.Equal((PlayableAward.Diamond, diamonds), (list[0].Key, list[0].Value));
        var group = PlayableItemDataManager.getInstance().GetListByType(profit).Select(r => r.ItemID).ToList();
        var drawn = list.Skip(1).Take(items).ToList();
        Assert.Equal(items, drawn.Count);
        Assert.All(drawn, d => Assert.Equal(1, d.Value));
        Assert.Equal(items, drawn.Select(d => d.Key).Distinct().Count());
        Assert.All(drawn, d => Assert.Contains(d.Key, group));
        // Asking for 9 from a group of two returns both, and only then is the order fixed.
        if (k >= group.Count)
            Assert.Equal(group, drawn.Select(d => d.Key));
        Assert.Equal(1 + items + (hasFish ? 1 : 0), list.Count);
        if (hasFish)
            Assert.Equal((PlayableAward.Fish, fish), (list[^1].Key, list[^1].Value));
    }

    [Fact]
    public void TheFirstFoodOfTheVideoGroupIsNeverPaidAndTheMinePaysDiamondsAlone()
    {
        var group = PlayableItemDataManager.getInstance().GetListByType(PlayableAward.FoodGroup);
        var row = Row(PlayableAward.FoodGroup, [1, 1], [1, 1], []);
        var paid = new HashSet<int>();
        // Entry 0 is the diamonds, so entry 1 is the drawn item. With 300 draws, each item that
        // can be paid is all but certain to appear.
        for (int i = 0; i < 300; i++)
            paid.Add(PlayableAward.Build(row, PlayableType.秋千, 0f)[1].Key);
        Assert.DoesNotContain(group[0].ItemID, paid);
        Assert.Equal(group.Count - 1, paid.Count);

        // The mine takes its diamonds from OtherNum, ignoring CoinNum's 5 and the item count, and
        // a bonus of 1 must not push them above 20.
        var mine = PlayableAward.Build(Row(4, [1, 1], [5, 5], [10, 20]), PlayableType.矿洞, 1f);
        Assert.Single(mine);
        Assert.Equal(PlayableAward.Diamond, mine[0].Key);
        Assert.InRange(mine[0].Value, 10, 20);
    }
}
