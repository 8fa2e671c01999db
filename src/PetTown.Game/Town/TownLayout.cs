/*
 * Deserializes the town's JSON into plain objects whose field initialisers stand in for keys it
 * omits, and turns number arrays into vectors.
 */
using System.Numerics;
using System.Text.Json;
using PetTown.Engine.Content;

namespace PetTown.Game.Town;

/// <summary>The town's numbers, read from assets/town/layout.json: where things stand, how big they are.</summary>
public sealed class TownLayout
{
    public sealed class CameraPose
    {
        public float[] position = [3.8f, 1.35f, 3.7f];
        public float[] rotation = [5.413f, 180f, 0f];
        public float fieldOfView = 55f;
    }

    public sealed class Slab
    {
        public string name = "";
        public float[] center = [0, 0, 0];
        public float[] size = [1, 1, 1];
        public string color = "#8FD14F";
    }

    public CameraPose camera = new();
    public List<Slab> ground = new();

    /// <summary>
    /// Fewer than three numbers give zero, so [1, 2] becomes (0, 0, 0); extras are ignored.
    /// </summary>
    public static Vector3 V(float[] a) => a.Length >= 3 ? new Vector3(a[0], a[1], a[2]) : Vector3.Zero;

    public static TownLayout Load()
    {
        var path = AssetPaths.Combine("town", "layout.json");
        // Without IncludeFields the serializer would skip these public fields and leave the
        // defaults. Keys match field names case-sensitively; a file holding only null throws.
        return JsonSerializer.Deserialize<TownLayout>(File.ReadAllText(path), new JsonSerializerOptions { IncludeFields = true })
            ?? throw new InvalidDataException($"{path} holds no layout");
    }
}
