using PetTown.Engine.Mathematics;

namespace PetTown.Game.Core;

public static partial class ExtendTools
{
    /// <summary>
    /// Indices of <paramref name="count"/> distinct elements: all indices in order when the count
    /// reaches the list's length, else distinct indices drawn one after another, in draw order.
    /// </summary>
    public static List<int> GetRandomIndexList<T>(this IReadOnlyList<T> list, int count)
    {
        int n = list.Count;
        var result = new List<int>(Math.Clamp(count, 0, n));
        if (count >= n)
        {
            for (int i = 0; i < n; i++)
                result.Add(i);
            return result;
        }
        var left = new List<int>(n);
        for (int i = 0; i < n; i++)
            left.Add(i);
        for (int k = 0; k < count; k++)
        {
            int pick = GameRandom.Range(0, left.Count);
            result.Add(left[pick]);
            left.RemoveAt(pick);
        }
        return result;
    }
}
