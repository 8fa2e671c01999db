using PetTown.Engine.Scene;

namespace PetTown.Engine.UI;

/// <summary>Walks an object's components by index, so the per-frame layout and hit passes allocate no enumerator.</summary>
internal readonly struct ComponentList(IReadOnlyList<Component> list)
{
    public static ComponentList Of(IReadOnlyList<Component> list) => new(list);

    public Enumerator GetEnumerator() => new(list);

    public struct Enumerator(IReadOnlyList<Component> list)
    {
        int index = -1;

        public readonly Component Current => list[index];

        public bool MoveNext() => ++index < list.Count;
    }
}
