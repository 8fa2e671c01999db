using System.Text.Json.Serialization;

namespace PetTown.Game.Core;

/// <summary>A mutable pair: (item id, count) in reward lists, (skill id, level) and (dress id, state) in the save record.</summary>
public sealed class KVPair<TKey, TValue>
{
    public TKey Key;
    public TValue Value;

    [JsonConstructor]
    public KVPair(TKey key, TValue value)
    {
        Key = key;
        Value = value;
    }

    public override string ToString() => "{" + Key + ":" + Value + "}";
}
