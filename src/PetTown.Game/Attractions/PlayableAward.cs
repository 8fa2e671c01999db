using PetTown.Engine.Mathematics;
using PetTown.Game.Core;
using PetTown.Game.Data.Tables;

namespace PetTown.Game.Attractions;

/// <summary>
/// What a play pays, from its building row: the diamonds first (always, even none), scaled by
/// the pet's money skill; then the items drawn from the row's item group; then the fish when the
/// row names an amount of them. The mine pays diamonds alone, between its two other numbers.
/// </summary>
public static class PlayableAward
{
    public const int Diamond = 1;
    public const int Fish = 11041;

    /// <summary>The favourite stars of every play's gift box.</summary>
    public const int Stars = 10;

    /// <summary>The item group whose first row (the video food) is never paid.</summary>
    public const int FoodGroup = 5;

    /// <param name="moneyBonus">The pet's bonus for the money skill, a fraction.</param>
    public static List<KVPair<int, int>> Build(BuildModel row, PlayableType type, float moneyBonus)
    {
        var list = new List<KVPair<int, int>>();
        if (type == PlayableType.矿洞)
        {
            list.Add(new(Diamond, Between(row.OtherNum)));
            return list;
        }
        var candidates = PlayableItemDataManager.getInstance().GetListByType(row.ProfitType);
        if (row.ProfitType == FoodGroup && candidates.Count > 0)
            candidates.RemoveAt(0);
        int k = Between(row.PropType);
        int amount = Between(row.CoinNum);
        list.Add(new(Diamond, (int)((1f + moneyBonus) * amount)));
        foreach (var i in Draw(candidates.Count, k))
            list.Add(new(candidates[i].ItemID, 1));
        if (row.OtherNum.Length > 0)
            list.Add(new(Fish, Between(row.OtherNum)));
        return list;
    }

    /// <summary><paramref name="k"/> distinct indices below <paramref name="count"/> in the order drawn; all of them, in order, when k reaches the count.</summary>
    static List<int> Draw(int count, int k)
    {
        var all = new List<int>(count);
        for (int i = 0; i < count; i++)
            all.Add(i);
        if (k >= count)
            return all;
        var drawn = new List<int>(Math.Max(0, k));
        for (int n = 0; n < k; n++)
        {
            int pick = GameRandom.Range(0, all.Count);
            drawn.Add(all[pick]);
            all.RemoveAt(pick);
        }
        return drawn;
    }

    /// <summary>A whole number between the pair's two ends, both included; a single number is itself, none is 0.</summary>
    static int Between(int[] pair) => pair.Length switch
    {
        0 => 0,
        1 => pair[0],
        _ => GameRandom.Range(Math.Min(pair[0], pair[1]), Math.Max(pair[0], pair[1]) + 1),
    };
}
