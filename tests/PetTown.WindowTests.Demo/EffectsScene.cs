using System.Numerics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;
using PetTown.Game.Art;
using PetTown.Game.Art.Effects;

namespace PetTown.WindowTests.Demo;

/// <summary>
/// Every effect of the town on the grass, each on a stand-in pet (a plain round body and head):
/// the front row and the back row in front of the town camera. One-shot effects are shown again
/// every <see cref="ReplaySeconds"/>, so a frame a quarter of a second past a multiple of it shows
/// them all in flight.
/// </summary>
public static class EffectsScene
{
    public const float ReplaySeconds = 2f;

    static bool showEffects;

    static readonly string[] Pastels = ["#FFD6E0", "#CDEBFF", "#FFF1B8", "#E3D4FF", "#D4F5C9", "#FFE0C2", "#C9F2EE"];

    /// <summary>Builds the scene; without <paramref name="shown"/> every effect stays hidden (the same frame for comparison).</summary>
    public static void Build(bool shown)
    {
        showEffects = shown;
        ArtLibrary.Register(GameHost.Require().Resources);
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.1f, -2f);
        var g = ground.AddComponent<MeshRenderer>();
        g.Mesh = MeshBuilder.Box(new Vector3(40f, 0.2f, 8f));
        g.SharedMaterial = new Material("Ground") { Color = Color.Hex("#8FD14F") };
        g.SharedMaterial.SetFloat("_Rim", 0f);

        Meadow();

        // Front row, left to right on screen (the camera looks along −z, so +x is to the left).
        Slot(0, new Vector3(2.6f, 0, -0.2f), p => TownEffects.Sparkles(p, true), lift: 1.1f);
        Slot(1, new Vector3(1.73f, 0, -0.2f), p => Replayed(TownEffects.DustPuff(p, true)));
        Slot(2, new Vector3(0.87f, 0, -0.2f), p => TownEffects.StinkLines(p, true));
        Slot(3, new Vector3(0.0f, 0, -0.2f), p => TownEffects.WaterDroplets(p, true));
        Slot(4, new Vector3(-0.87f, 0, -0.2f), p => Replayed(TownEffects.Lightning(p, true)));
        Slot(5, new Vector3(-1.73f, 0, -0.2f), p => Mark(p));
        Slot(6, new Vector3(-2.6f, 0, -0.2f), p => ShowBubble(p));

        // Back row, in the gaps of the front one as the camera sees them.
        Slot(0, new Vector3(3.38f, 0, -2.4f), p => Replayed(TownEffects.Splash(p, true)), pet: false);
        Slot(1, new Vector3(2.03f, 0, -2.4f), p => Replayed(TownEffects.Hearts(p, true)));
        Slot(2, new Vector3(0.68f, 0, -2.4f), p => Replayed(Crumbs(p)));
        Slot(3, new Vector3(-0.68f, 0, -2.4f), p => Replayed(TownEffects.LevelUp(p, true)));
        Slot(4, new Vector3(-2.03f, 0, -2.4f), p => TownEffects.MusicNotes(p, true));
        Slot(5, new Vector3(-3.38f, 0, -3.0f), p => TownEffects.BuildDust(p, true), pet: false);
    }

    /// <summary>Little flowers along the front edge of the grass: one merged mesh, drawn at every place in one call.</summary>
    static void Meadow()
    {
        var flower = MeshBuilder.Combine(
        [
            new CombineInstance(MeshBuilder.Cylinder(0.012f, 0.16f, 5), Matrix4x4.CreateTranslation(0, 0.08f, 0), Color.Hex("#5FAE3A")),
            new CombineInstance(MeshBuilder.Sphere(0.05f, 8, 4), Matrix4x4.CreateScale(1.3f, 0.55f, 1.3f) * Matrix4x4.CreateTranslation(0, 0.17f, 0), Color.Hex("#FFB3C8")),
            new CombineInstance(MeshBuilder.Sphere(0.022f, 6, 4), Matrix4x4.CreateTranslation(0, 0.19f, 0), Color.Hex("#FFC928")),
        ], "flower");
        var meadow = new GameObject("Meadow").AddComponent<InstancedMeshRenderer>();
        meadow.Mesh = flower;
        meadow.SharedMaterial = new Material("Flower");
        var random = new Random(7);
        var places = new Matrix4x4[36];
        for (int i = 0; i < places.Length; i++)
        {
            float x = -2.9f + i * 0.165f + (float)random.NextDouble() * 0.06f;
            float z = 1.15f + (float)random.NextDouble() * 0.35f;
            float s = 0.9f + (float)random.NextDouble() * 0.4f;
            places[i] = Matrix4x4.CreateScale(s) * Matrix4x4.CreateRotationY((float)random.NextDouble() * 6f) * Matrix4x4.CreateTranslation(x, 0, z);
        }
        meadow.SetInstances(places);
        var probe = new GameObject("flower head");
        probe.Transform.Position = Vector3.Transform(new Vector3(0, 0.17f, 0), places[18]);
        DemoScenes.Marked.Add(probe);
    }

    static GameObject Crumbs(Transform pet)
    {
        var crumbs = TownEffects.Crumbs(pet, true);
        crumbs.Transform.LocalPosition = new Vector3(0f, 0.42f, 0.3f);
        return crumbs;
    }

    static GameObject ShowBubble(Transform pet)
    {
        var bubble = TownEffects.Bubble(pet);
        bubble.Show("emoji_love");
        Probe("bubble icon", bubble.IconImage.Transform);
        return bubble.GameObject;
    }

    static GameObject Mark(Transform pet)
    {
        var mark = TownEffects.MissionComplete(pet, true);
        Probe("mark icon", mark.Transform);
        return mark;
    }

    /// <summary>A point the tests look at, carried by the thing it marks.</summary>
    static void Probe(string name, Transform at)
    {
        var probe = new GameObject(name);
        probe.Transform.SetParent(at, false);
        DemoScenes.Marked.Add(probe);
    }

    static GameObject Replayed(GameObject effect)
    {
        effect.Transform.Parent!.GameObject.AddComponent<Replay>().Effect = effect;
        return effect;
    }

    static void Slot(int colour, Vector3 at, Func<Transform, GameObject> effect, bool pet = true, float lift = 0f)
    {
        var root = new GameObject($"slot {at.X:0.0} {at.Z:0.0}");
        root.Transform.Position = at + new Vector3(0, lift, 0);
        if (pet)
            StandIn(root.Transform, Color.Hex(Pastels[colour % Pastels.Length]));
        var made = effect(root.Transform);
        root.Name = made.Name;
        if (!showEffects)
            made.SetActive(false);
        DemoScenes.Marked.Add(root);
    }

    static readonly Mesh Body = MeshBuilder.Sphere(0.5f, 12, 8);

    /// <summary>A plain round pet for scale: body and head, soft shadow below.</summary>
    static void StandIn(Transform parent, Color color)
    {
        var material = new Material("stand-in") { Color = color };
        Piece(parent, "body", new Vector3(0, 0.28f, 0), new Vector3(0.55f, 0.5f, 0.5f), material);
        Piece(parent, "head", new Vector3(0, 0.68f, 0), new Vector3(0.5f, 0.46f, 0.46f), material);
        parent.GameObject.AddComponent<BlobShadow>().Radius = 0.35f;
    }

    static void Piece(Transform parent, string name, Vector3 at, Vector3 scale, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Body;
        r.SharedMaterial = material;
    }

    /// <summary>Shows a one-shot effect again at every multiple of the replay time.</summary>
    sealed class Replay : Component
    {
        float time;

        public GameObject? Effect { get; set; }

        protected override void Update()
        {
            time += GameTime.DeltaTime;
            if (time < ReplaySeconds || Effect is null || !showEffects)
                return;
            time -= ReplaySeconds;
            Effect.SetActive(false);
            Effect.SetActive(true);
        }
    }
}
