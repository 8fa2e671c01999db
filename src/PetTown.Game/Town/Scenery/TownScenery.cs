using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Game.Art.Palette;
using PetTown.Game.Town.Layout;

namespace PetTown.Game.Town.Scenery;

/// <summary>
/// The town's scenery made from its layout: the meshes first (plain data, made while the town
/// prepares), then the objects that draw them. Everything that does not move is merged: the
/// ground and the props into chunks along the strip, one mesh per material each, so the whole
/// town is a few dozen draws of which the camera sees a handful.
/// </summary>
public static class TownScenery
{
    const float PropChunk = 10f;

    /// <summary>Where rows of prop chunks begin behind the front one: the camera sees each deeper row over a wider stretch.</summary>
    static readonly float[] PropRows = [-6f, -12.5f];
    const float GroundChunk = 10f;
    const float WideChunk = 40f;

    /// <summary>The scenery's meshes; the cloud banks of each stage by stage index (stage − 1).</summary>
    public sealed record Meshes(
        IReadOnlyList<Mesh> Ground,
        IReadOnlyList<Mesh> BackField,
        IReadOnlyList<Mesh> Props,
        IReadOnlyList<Mesh> Hills,
        Mesh River,
        Mesh Pond,
        Mesh Sky,
        IReadOnlyList<IReadOnlyList<Mesh>> Masks);

    public static Meshes Build(TownLayout layout)
    {
        var clear = new ClearGround(layout);
        var ground = new GroundShape(layout, clear);
        var d = layout.Decoration;
        var props = new ChunkedMeshes(layout.Frame.GroundX.Min, PropChunk, PropRows);
        var shapes = new PropShapes();
        var rng = new Random(d.Seed);

        foreach (var t in d.Trees)
            shapes.Tree(props.At(t.At.X, t.At.Y), t.At, t.Kind, t.Scale, rng, far: false);
        foreach (var row in d.TreeRows)
            foreach (var (at, kind, scale) in Row(row, rng, clear, 0.8f))
                shapes.Tree(props.At(at.X, at.Y), at, kind, scale, rng, far: at.Y < -14.5f);
        foreach (var t in d.Bushes)
            shapes.Bush(props.At(t.At.X, t.At.Y), t.At, t.Kind, t.Scale, rng);
        foreach (var row in d.BushRows)
            foreach (var (at, kind, scale) in Row(row, rng, clear, 0.45f))
                shapes.Bush(props.At(at.X, at.Y), at, kind, scale, rng);
        foreach (var f in d.Fences)
            shapes.Fence(props.At((f.From.X + f.To.X) * 0.5f, (f.From.Y + f.To.Y) * 0.5f), f.From, f.To, rng);
        var bridge = layout.River.Bridge;
        shapes.Bridge(props.At((bridge.X.Min + bridge.X.Max) * 0.5f, bridge.Z.Max), bridge, rng);

        int bed = 0;
        foreach (var f in d.FlowerBeds)
        {
            var a = SceneryPalette.Petals[bed % SceneryPalette.Petals.Length];
            var b = SceneryPalette.Petals[(bed * 3 + 1) % SceneryPalette.Petals.Length];
            for (int i = 0; i < f.Count; i++)
            {
                // A sunflower spiral fills the bed evenly.
                float r = f.Radius * MathF.Sqrt((i + 0.5f) / f.Count);
                float angle = i * 2.39996f;
                var at = f.At + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
                shapes.Flower(props.At(at.X, at.Y), at, i % 3 == 0 ? b : a, 1.15f, rng);
            }
            bed++;
        }
        foreach (var s in d.Scatter)
        {
            foreach (var at in Scatter(s.Flowers, s.X, s.Z, rng, clear, 0.05f))
                shapes.Flower(props.At(at.X, at.Y), at, SceneryPalette.Petals[rng.Next(SceneryPalette.Petals.Length)], 1f, rng);
            foreach (var at in Scatter(s.Tufts, s.X, s.Z, rng, clear, 0.05f))
                shapes.Tuft(props.At(at.X, at.Y), at, 0.9f + (float)rng.NextDouble() * 0.5f, rng);
            foreach (var at in Scatter(s.Pebbles, s.X, s.Z, rng, clear, 0.08f))
                shapes.Pebble(props.At(at.X, at.Y), at, 0.8f + (float)rng.NextDouble() * 0.8f, rng);
        }

        var hills = new ChunkedMeshes(layout.Frame.GroundX.Min, WideChunk);
        var hill = MeshBuilder.Blob(Vector3.One, 0.08f, 3, 14, 8);
        foreach (var h in d.Hills)
        {
            var color = Color.Lerp(SceneryPalette.HillNear, SceneryPalette.HillFar, h.Shade);
            var at = new Vector3(h.At.X, -h.Size.Y * 0.2f, h.At.Y);
            hills.At(h.At.X).Append(hill, Matrix4x4.CreateScale(h.Size) * Matrix4x4.CreateTranslation(at), color);
        }

        var clouds = new CloudShapes();
        float front = layout.Frame.GroundZ.Max + 0.6f;
        var masks = layout.Stages
            .Select(stage => (IReadOnlyList<Mesh>)stage.CloudWalls.Select(w => clouds.Wall(w, front, -32f, d.Seed)).ToList())
            .ToList();

        return new Meshes(
            ground.Near(GroundChunk),
            ground.Far(WideChunk),
            props.Build("Scenery"),
            hills.Build("Hills"),
            ground.River(),
            ground.Pond(),
            clouds.Sky(d.Clouds, d.Seed),
            masks);
    }

    /// <summary>Places along a row, every spacing give or take a third, where the ground is clear.</summary>
    static IEnumerable<(Vector2 At, string Kind, float Scale)> Row(TownLayout.RowPart row, Random rng, ClearGround clear, float radius)
    {
        for (float x = row.X.Min; x <= row.X.Max; x += row.Spacing)
        {
            var at = new Vector2(x + ((float)rng.NextDouble() - 0.5f) * row.Spacing * 0.66f, row.Z.Lerp((float)rng.NextDouble()));
            string kind = row.Kinds[rng.Next(row.Kinds.Count)];
            float scale = row.Scale.Lerp((float)rng.NextDouble());
            if (clear.IsClear(at, radius * scale))
                yield return (at, kind, scale);
        }
    }

    static IEnumerable<Vector2> Scatter(int count, Interval xs, Interval zs, Random rng, ClearGround clear, float radius)
    {
        int placed = 0;
        for (int tries = 0; placed < count && tries < count * 6; tries++)
        {
            var at = new Vector2(xs.Lerp((float)rng.NextDouble()), zs.Lerp((float)rng.NextDouble()));
            if (!clear.IsClear(at, radius))
                continue;
            placed++;
            yield return at;
        }
    }

    /// <summary>
    /// Makes the objects that draw the scenery under a root "Scenery", and the scene mask with one
    /// node of cloud banks per stage ("mask 1" … "mask 4"), showing <paramref name="stage"/>.
    /// </summary>
    public static SceneMask Place(TownLayout layout, Meshes meshes, int stage = 1)
    {
        var root = new GameObject("Scenery");
        var ground = SceneryMaterials.Ground();
        var props = SceneryMaterials.Props();
        var hills = SceneryMaterials.Hills();
        foreach (var m in meshes.Ground.Concat(meshes.BackField))
            Draw(root, m, ground);
        foreach (var m in meshes.Props)
            Draw(root, m, props);
        foreach (var m in meshes.Hills)
            Draw(root, m, hills);
        Draw(root, meshes.River, SceneryMaterials.River());
        Draw(root, meshes.Pond, SceneryMaterials.Pond());
        var c = layout.Decoration.Clouds;
        Draw(root, meshes.Sky, SceneryMaterials.SkyClouds(c.X.Min, c.X.Length));

        var maskObject = new GameObject("SceneMask");
        var sceneMask = maskObject.AddComponent<SceneMask>();
        var banks = SceneryMaterials.CloudBanks();
        for (int i = 0; i < meshes.Masks.Count; i++)
        {
            var node = new GameObject($"mask {i + 1}");
            node.Transform.SetParent(maskObject.Transform, false);
            foreach (var m in meshes.Masks[i])
                Draw(node, m, banks);
            sceneMask.mask.Add(node);
        }
        sceneMask.ShowStage(stage);
        return sceneMask;
    }

    static void Draw(GameObject parent, Mesh mesh, Material material)
    {
        var go = new GameObject(mesh.Name);
        go.Transform.SetParent(parent.Transform, false);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
    }
}
