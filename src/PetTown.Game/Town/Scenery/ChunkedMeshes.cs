using PetTown.Engine.Rendering;

namespace PetTown.Game.Town.Scenery;

/// <summary>
/// Static scenery merged into one mesh per stretch of the strip: pieces are sorted into chunks
/// of <see cref="Width"/> along x by where they stand, so the camera's culling skips the chunks it
/// cannot see while each chunk is still a single draw.
/// </summary>
internal sealed class ChunkedMeshes
{
    readonly float start;
    readonly SortedDictionary<int, MeshBuilder> chunks = new();

    public ChunkedMeshes(float start, float width)
    {
        this.start = start;
        Width = width;
    }

    public float Width { get; }

    public MeshBuilder At(float x)
    {
        int index = (int)MathF.Floor((x - start) / Width);
        if (!chunks.TryGetValue(index, out var b))
            chunks[index] = b = new MeshBuilder();
        return b;
    }

    public List<Mesh> Build(string name)
    {
        var list = new List<Mesh>();
        foreach (var (index, b) in chunks)
            if (b.VertexCount > 0)
                list.Add(b.ToMesh($"{name} {index}"));
        return list;
    }
}
