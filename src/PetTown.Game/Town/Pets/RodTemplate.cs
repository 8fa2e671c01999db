using System.Numerics;
using PetTown.Engine.Animation;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Game.Attractions.Models;
using static PetTown.Game.Art.Palette.AttractionPalette;

namespace PetTown.Game.Town.Pets;

/// <summary>
/// The fishing rod "yugan" as a template: a short wooden rod with a reel, held at its grip (the
/// object's origin, in the pet's paw), and a red and white float hanging from its tip on a line.
/// Its animator casts ("抛鱼竿": a swing back, a flick forward and the float flying out) and reels
/// in ("收鱼竿": the float comes home as the rod lifts).
/// </summary>
public static class RodTemplate
{
    const string RodBone = "rod";
    const string FloatBone = "float";
    static readonly Vector3 Tip = new(0f, 0.42f, 0.3f);

    static readonly Lazy<AnimatorController> controller = new(BuildController);

    public static GameObject Build(Transform templates)
    {
        var go = new GameObject(PetTemplates.RodName);
        go.Transform.SetParent(templates, false);
        go.SetActive(false);

        var rod = new GameObject(RodBone);
        rod.Transform.SetParent(go.Transform, false);
        var pole = new Sculpt();
        pole.Cylinder(new Vector3(0f, -0.02f, 0f), 0.022f, 0.09f, WoodDark, 8);
        pole.Beam(new Vector3(0f, 0.02f, 0f), Tip, 0.018f, 0.018f, Wood);
        pole.Cylinder(new Vector3(0.03f, 0.04f, 0.02f), 0.03f, 0.02f, Red, 10, new Vector3(0, 0, 90));
        pole.Ball(Tip, 0.016f, Lemon, 6, 4);
        Paint(rod, pole, "fishing rod");

        var hanging = new GameObject(FloatBone);
        hanging.Transform.SetParent(rod.Transform, false);
        hanging.Transform.LocalPosition = Tip;
        var bob = new Sculpt();
        bob.Beam(Vector3.Zero, new Vector3(0f, -0.16f, 0f), 0.005f, 0.005f, White);
        bob.Ball(new Vector3(0f, -0.18f, 0f), 0.03f, Red, 8, 5);
        bob.Ball(new Vector3(0f, -0.2f, 0f), 0.024f, White, 8, 4);
        Paint(hanging, bob, "fishing float");

        var animator = go.AddComponent<Animator>();
        animator.Controller = controller.Value;
        go.AddComponent<YuGan>().yuganAnimator = animator;
        return go;
    }

    static void Paint(GameObject go, Sculpt s, string name)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = s.ToMesh(name);
        r.SharedMaterial = Solid;
    }

    static AnimatorController BuildController()
    {
        string[] bones = [RodBone, FloatBone];
        var c = new AnimatorController("yugan");
        var layer = c.AddLayer("Base");
        layer.BlendTime = 0.1f;
        // Held at rest until the fishing starts; then cast out, then held out over the water.
        layer.AddState("Idle", new AnimationClip("Idle", 1f, true, bones, (t, p) => { }));
        layer.AddState(YuGan.CastState, new AnimationClip(YuGan.CastState, 1f, false, bones, (t, p) =>
        {
            float back = Motion.Bump(t, 0f, 0.45f);
            float cast = Motion.Step(t, 0.35f, 0.7f);
            p[0] = BonePose.Of(Vector3.Zero, new Vector3(-35f * back + 25f * cast, 0f, 0f));
            p[1] = BonePose.Of(new Vector3(0f, -0.05f * cast, 0.35f * cast), new Vector3(0f, 0f, 0f));
        }));
        layer.AddState(YuGan.ReelState, new AnimationClip(YuGan.ReelState, 0.8f, false, bones, (t, p) =>
        {
            float home = Motion.Step(t, 0f, 0.6f);
            p[0] = BonePose.Of(Vector3.Zero, new Vector3(25f * (1f - home) - 20f * Motion.Bump(t, 0.3f, 0.5f), 0f, 0f));
            p[1] = BonePose.Of(new Vector3(0f, -0.05f * (1f - home), 0.35f * (1f - home)), Vector3.Zero);
        }));
        return c;
    }
}
