using PetTown.Engine.Mathematics;

namespace PetTown.Game.Core;

public static partial class ExtendTools
{
    public static void ForEach<T>(this T[] array, Action<T> action)
    {
        foreach (var e in array) action(e);
    }

    public static void ForEach<T>(this T[] array, Action<T, int> action)
    {
        for (int i = 0; i < array.Length; i++) action(array[i], i);
    }

    public static void ForEach<T>(this List<T> list, Action<T, int> action)
    {
        for (int i = 0; i < list.Count; i++) action(list[i], i);
    }

    /// <summary>The first element for which the test holds, or the default (none).</summary>
    public static T? Find<T>(this T[] array, bool_callback<T> predicate)
    {
        foreach (var e in array)
            if (predicate(e)) return e;
        return default;
    }

    /// <summary>Index of the first element for which the test holds, or −1.</summary>
    public static int FindIndex<T>(this T[] array, bool_callback<T> predicate)
    {
        for (int i = 0; i < array.Length; i++)
            if (predicate(array[i])) return i;
        return -1;
    }

    /// <summary>
    /// The results in order, leaving out results that are none; a value-typed result is never
    /// none, so every one is kept.
    /// </summary>
    public static List<TResult> Map<T, TResult>(this List<T> list, map_callback<T, TResult?> function)
    {
        var result = new List<TResult>(list.Count);
        foreach (var e in list)
            if (function(e) is { } r) result.Add(r);
        return result;
    }

    /// <summary>The results in order, nothing left out.</summary>
    public static List<TResult> Map<T, TResult>(this List<T> list, map_callbackI<T, TResult> function)
    {
        var result = new List<TResult>(list.Count);
        for (int i = 0; i < list.Count; i++) result.Add(function(list[i], i));
        return result;
    }

    public static TResult[] Map<T, TResult>(this T[] array, map_callback<T, TResult> function)
    {
        var result = new TResult[array.Length];
        for (int i = 0; i < array.Length; i++) result[i] = function(array[i]);
        return result;
    }

    /// <summary>A new array without the element at the index.</summary>
    public static T[] RemoveAt<T>(this T[] array, int index)
    {
        if (index < 0 || index >= array.Length) return (T[])array.Clone();
        var result = new T[array.Length - 1];
        Array.Copy(array, 0, result, 0, index);
        Array.Copy(array, index + 1, result, index, array.Length - index - 1);
        return result;
    }

    public static int IndexOf<T>(this T[] array, T element) => Array.IndexOf(array, element);

    public static List<TKey> GetKeys<TKey, TValue>(this Dictionary<TKey, TValue> map) where TKey : notnull => new(map.Keys);

    public static List<TValue> GetValues<TKey, TValue>(this Dictionary<TKey, TValue> map) where TKey : notnull => new(map.Values);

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
