namespace PetTown.Game.Core;

/// <summary>A mutable key and value: (item id, count) in rewards, (skill id, level) in the save record.</summary>
public class KVPair<TKey, TValue>
{
    public TKey Key;
    public TValue Value;

    public KVPair(TKey key, TValue value)
    {
        Key = key;
        Value = value;
    }

    public override string ToString() => "{" + Key + ":" + Value + "}";
}
