using PetTown.Engine.Rendering;

namespace PetTown.Game.Town.Scenery;

/// <summary>
/// Static scenery merged into one mesh per stretch of the strip: pieces are sorted into chunks
/// of <see cref="Width"/> along x by where they stand, and into rows of depth split at the given
/// z values (the camera sees a far shorter stretch near it than far behind), so the camera's
/// culling skips the chunks it cannot see while each chunk is still a single draw.
/// </summary>
internal sealed class ChunkedMeshes
{
    readonly float start;
    readonly float[] splits;
    readonly SortedDictionary<(int Row, int Index), MeshBuilder> chunks = new();

    /// <param name="splits">Depths where a new row of chunks begins, front to back (descending z).</param>
    public ChunkedMeshes(float start, float width, params float[] splits)
    {
        this.start = start;
        this.splits = splits;
        Width = width;
    }

    public float Width { get; }

    public MeshBuilder At(float x, float z = 0f)
    {
        int row = 0;
        while (row < splits.Length && z < splits[row])
            row++;
        var key = (row, (int)MathF.Floor((x - start) / Width));
        if (!chunks.TryGetValue(key, out var b))
            chunks[key] = b = new MeshBuilder();
        return b;
    }

    public List<Mesh> Build(string name)
    {
        var list = new List<Mesh>();
        foreach (var (key, b) in chunks)
            if (b.VertexCount > 0)
                list.Add(b.ToMesh(key.Row == 0 ? $"{name} {key.Index}" : $"{name} row {key.Row} {key.Index}"));
        return list;
    }
}
