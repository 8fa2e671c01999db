using System.Numerics;
using PetTown.Engine.Animation;
using PetTown.Engine.Physics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Game.Art.Palette;
using PetTown.Game.Attractions;
using PetTown.Game.Attractions.Models;
using PetTown.Game.Town.Unlock;
using static PetTown.Game.Art.Palette.AttractionPalette;

namespace PetTown.Game.Town.Sites;

/// <summary>The looks of the site pieces: a pile of crates behind a striped barrier, the plank wall of the building show, the gift box, the sign.</summary>
public static class SiteModels
{
    /// <summary>
    /// A building site's crate pile, sized to the footprint the site gives and placed (as a child
    /// of the guarded attraction, in its units) where the site says.
    /// </summary>
    public static GameObject Crate(string name, AttractionSite site, float attractionScale)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = site.CratePosition / attractionScale;
        go.Transform.LocalScale = new Vector3(1f / attractionScale);
        var size = site.CrateSize;
        var s = new Sculpt();
        float c = MathF.Min(MathF.Min(size.X, size.Z) * 0.55f, size.Y * 0.62f);
        CrateBox(s, new Vector3(-size.X * 0.18f, c * 0.5f, -size.Z * 0.12f), c, 0f);
        CrateBox(s, new Vector3(size.X * 0.2f, c * 0.4f, size.Z * 0.05f), c * 0.8f, 12f);
        CrateBox(s, new Vector3(-size.X * 0.14f, c * 1.35f, -size.Z * 0.1f), c * 0.7f, -14f);
        // A striped barrier along the front and a traffic cone at its end.
        float front = size.Z * 0.5f;
        foreach (var x in new[] { -size.X * 0.42f, size.X * 0.42f })
        {
            s.Beam(new Vector3(x, 0, front), new Vector3(x, 0.55f, front), 0.07f, 0.07f, White);
            s.Box(new Vector3(x, 0.02f, front), new Vector3(0.22f, 0.04f, 0.22f), Ink);
        }
        int stripes = Math.Max(3, (int)(size.X * 0.84f / 0.28f));
        float width = size.X * 0.84f / stripes;
        for (int i = 0; i < stripes; i++)
            s.Box(new Vector3(-size.X * 0.42f + (i + 0.5f) * width, 0.44f, front + 0.04f), new Vector3(width, 0.14f, 0.05f), i % 2 == 0 ? Lemon : Ink);
        var cone = new Vector3(size.X * 0.5f, 0, front - 0.05f);
        s.Box(cone + new Vector3(0, 0.02f, 0), new Vector3(0.3f, 0.04f, 0.3f), Orange);
        s.Cylinder(cone + new Vector3(0, 0.25f, 0), 0.13f, 0.46f, Orange, 10, topRadius: 0.02f);
        s.Cylinder(cone + new Vector3(0, 0.27f, 0), 0.085f, 0.09f, White, 10, topRadius: 0.07f);
        // A spade leaning on the pile.
        s.Beam(new Vector3(size.X * 0.02f, 0.05f, size.Z * 0.3f), new Vector3(size.X * 0.1f, 0.95f, size.Z * 0.12f), 0.04f, 0.04f, Wood);
        s.Box(new Vector3(size.X * 0.015f, 0.1f, size.Z * 0.31f), new Vector3(0.18f, 0.22f, 0.03f), Metal, 0.02f, new Vector3(-12, 0, -6));
        Paint(go, s, name);
        return go;
    }

    static void CrateBox(Sculpt s, Vector3 center, float size, float yaw)
    {
        var turn = new Vector3(0, yaw, 0);
        var place = Sculpt.Place(center, turn);
        s.Box(center, new Vector3(size * 0.94f), WoodLight, 0.02f, turn);
        float h = size * 0.5f;
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            s.Box(Vector3.Transform(new Vector3(x * h * 0.92f, 0, z * h * 0.92f), place), new Vector3(size * 0.13f, size, size * 0.13f), Wood, 0f, turn);
        s.Box(Vector3.Transform(new Vector3(0, h * 0.9f, 0), place), new Vector3(size, size * 0.12f, size), Wood, 0f, turn);
        s.Box(Vector3.Transform(new Vector3(0, -h * 0.9f, 0), place), new Vector3(size, size * 0.12f, size), Wood, 0f, turn);
        s.Box(Vector3.Transform(new Vector3(0, 0, h * 0.98f), place), new Vector3(size * 1.15f, size * 0.12f, size * 0.04f), WoodDark, 0f, turn + new Vector3(0, 0, 45));
    }

    /// <summary>
    /// The building wall of a unit footprint (1 × 1, 1 high; the site scales it to its own size):
    /// four plank panels "front", "back", "left", "right", each turning about its foot: they tremble
    /// while the building goes up and fold outwards at its "finish" (<see cref="SiteMotions.Wall"/>).
    /// </summary>
    public static GameObject Wall()
    {
        var go = new GameObject(SiteArt.Wall);
        go.AddComponent<Animator>().Controller = SiteMotions.Wall;
        foreach (var (name, yaw) in new[] { ("front", 0f), ("right", 90f), ("back", 180f), ("left", 270f) })
        {
            var panel = new GameObject(name);
            panel.Transform.SetParent(go.Transform, false);
            var dir = Vector3.Transform(Vector3.UnitZ, Matrix4x4.CreateRotationY(yaw * MathF.PI / 180));
            panel.Transform.LocalPosition = dir * 0.5f;
            panel.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
            var s = new Sculpt();
            const int planks = 6;
            for (int i = 0; i < planks; i++)
            {
                float x = -0.5f + (i + 0.5f) / planks;
                s.Box(new Vector3(x, 0.46f + (i % 2) * 0.03f, 0), new Vector3(1f / planks * 0.94f, 0.92f + (i % 2) * 0.06f, 0.04f), i % 2 == 0 ? Wood : WoodLight);
            }
            s.Box(new Vector3(0, 0.2f, 0.025f), new Vector3(1.02f, 0.07f, 0.03f), WoodDark);
            s.Box(new Vector3(0, 0.75f, 0.025f), new Vector3(1.02f, 0.07f, 0.03f), WoodDark);
            for (int i = 0; i < 8; i++)
                s.Box(new Vector3(-0.5f + (i + 0.5f) / 8, 0.96f, 0.03f), new Vector3(1f / 8, 0.06f, 0.03f), i % 2 == 0 ? Lemon : Ink);
            if (name == "front")
            {
                s.Disc(new Vector3(0, 0.48f, 0.045f), 0.17f, Lemon, 14, new Vector3(90, 0, 0));
                s.Box(new Vector3(0.02f, 0.45f, 0.06f), new Vector3(0.035f, 0.22f, 0.02f), WoodDark, 0f, new Vector3(0, 0, -30));
                s.Box(new Vector3(-0.03f, 0.54f, 0.06f), new Vector3(0.16f, 0.06f, 0.025f), Metal, 0f, new Vector3(0, 0, -30));
            }
            Paint(panel, s, "wall " + name);
        }
        return go;
    }

    /// <summary>The gift box's side and the height of its top, where the lid sits.</summary>
    public const float GiftBoxSize = 0.72f;
    public const float GiftBoxHeight = GiftBoxSize * 0.9f;

    /// <summary>
    /// The gift box: a pink box with yellow ribbons ("box") and a lid with a bow ("lid") hinged on
    /// its top, a collider to tap, the box's touch (<see cref="UnlockBox"/>) and its wriggle.
    /// </summary>
    public static GameObject GiftBox()
    {
        var go = GiftBoxLook(SiteArt.GiftBox);
        const float size = GiftBoxSize;
        var collider = go.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0, size * 0.55f, 0);
        collider.Size = new Vector3(size * 1.1f, size * 1.1f, size * 1.1f);
        go.AddComponent<UnlockBox>();
        go.AddComponent<Animator>().Controller = SiteMotions.GiftBox;
        return go;
    }

    /// <summary>The gift box's look alone: the box ("box") and its lid with a bow ("lid"), standing on its base.</summary>
    public static GameObject GiftBoxLook(string name)
    {
        var go = new GameObject(name);
        const float size = GiftBoxSize;
        var box = new GameObject("box");
        box.Transform.SetParent(go.Transform, false);
        var s = new Sculpt();
        s.Box(new Vector3(0, size * 0.45f, 0), new Vector3(size, size * 0.9f, size), HotPink, 0.05f);
        s.Box(new Vector3(0, size * 0.45f, 0), new Vector3(size * 0.2f, size * 0.9f + 0.01f, size + 0.02f), Lemon);
        s.Box(new Vector3(0, size * 0.45f, 0), new Vector3(size + 0.02f, size * 0.9f + 0.01f, size * 0.2f), Lemon);
        s.Box(new Vector3(0, 0.02f, 0), new Vector3(size + 0.02f, 0.04f, size + 0.02f), Trim(HotPink));
        Paint(box, s, "gift box");

        var lid = new GameObject("lid");
        lid.Transform.SetParent(go.Transform, false);
        lid.Transform.LocalPosition = new Vector3(0, size * 0.9f, 0);
        var l = new Sculpt();
        l.Box(new Vector3(0, 0.07f, 0), new Vector3(size * 1.1f, 0.15f, size * 1.1f), HotPink, 0.04f);
        l.Box(new Vector3(0, 0.07f, 0), new Vector3(size * 0.22f, 0.16f, size * 1.12f), Lemon);
        l.Box(new Vector3(0, 0.07f, 0), new Vector3(size * 1.12f, 0.16f, size * 0.22f), Lemon);
        foreach (var side in new[] { -1f, 1f })
            l.Torus(new Vector3(side * 0.13f, 0.24f, 0), 0.11f, 0.045f, Lemon, 10, 5, new Vector3(90, 0, side * 35));
        l.Ball(new Vector3(0, 0.2f, 0), 0.075f, Trim(Lemon), 8, 5);
        Paint(lid, l, "gift lid");
        return go;
    }

    /// <summary>A site's sign, its canvas turned to read the right way from the town camera.</summary>
    public static GameObject Sign()
    {
        var go = new GameObject(SiteArt.Sign);
        WorldSign.SiteSign(go.Transform);
        go.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        return go;
    }

    static void Paint(GameObject go, Sculpt s, string name)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = s.ToMesh(name);
        r.SharedMaterial = Solid;
    }
}
