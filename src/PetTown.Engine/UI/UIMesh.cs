namespace PetTown.Engine.UI;

/// <summary>The quads a graphic draws, kept between frames and rebuilt only when the graphic changes.</summary>
public sealed class UIMesh
{
    UIQuad[] quads = new UIQuad[4];

    public int Count { get; private set; }

    public Span<UIQuad> Quads => quads.AsSpan(0, Count);

    public ref UIQuad this[int index] => ref quads[index];

    public void Add(in UIQuad quad)
    {
        if (Count == quads.Length)
            Array.Resize(ref quads, quads.Length * 2);
        quads[Count++] = quad;
    }

    /// <summary>Inserts copies of the first <paramref name="count"/> quads before them (outline and shadow passes).</summary>
    public void InsertCopiesBefore(int count, int copies)
    {
        if (count <= 0 || copies <= 0)
            return;
        int need = Count + count * copies;
        if (need > quads.Length)
            Array.Resize(ref quads, Math.Max(need, quads.Length * 2));
        Array.Copy(quads, 0, quads, count * copies, Count);
        for (int k = 0; k < copies; k++)
            Array.Copy(quads, count * copies, quads, k * count, count);
        Count = need;
    }

    public void Clear()
    {
        Array.Clear(quads, 0, Count);
        Count = 0;
    }
}
