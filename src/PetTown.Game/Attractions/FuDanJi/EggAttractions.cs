/*
 * Turns placed nodes into working attractions at run time by adding components and filling their
 * fields. Attach fits the egg home first and passes the result to the machine, which sinks, raises
 * and fills that home during a draw. Both fitting methods look up nodes by path through the root's
 * AttractionNodes, and small helpers dress what they find with a shell, a button, a hand or an
 * effect. A node that is not found leaves its field null or its list shorter, and fitting goes on.
 */
using System.Numerics;
using PetTown.Engine.Animation;
using PetTown.Engine.Audio;
using PetTown.Engine.Effects;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Tweens;
using PetTown.Engine.UI;
using PetTown.Game.Art.Effects;
using PetTown.Game.Art.Looks;
using PetTown.Game.Core;
using PetTown.Game.Town.Sites;
using PetTown.Game.UI.Kit;

namespace PetTown.Game.Attractions;

/// <summary>
/// Gives the placed egg machine and egg home their behaviour: the components on their roots, the
/// animators on the moving nodes, the effects on the effect nodes, the eggs' shells, the nest's
/// buttons and the hint hands standing in the town.
/// </summary>
public static class EggAttractions
{
    /// <summary>
    /// Attach looks both roots up by these names, so they must match the placed objects; a mismatch
    /// leaves that attraction without behaviour and raises no error.
    /// </summary>
    public const string MachineName = "FuDanJi";
    public const string HomeName = "EggHome";

    /// <summary>Side of the nest's buttons and of a hint hand, in canvas units.</summary>
    const float ButtonSide = 112f;

    /// <summary>Finds both under the attractions' group and fits them out; either may be missing from the data.</summary>
    public static void Attach(GameObject group)
    {
        // The home comes first because FitMachine stores it; with no home the machine gets null
        // and its null checks skip the home's part of a draw.
        var home = group.Transform.Find(HomeName) is { } h ? FitHome(h) : null;
        if (group.Transform.Find(MachineName) is { } m)
            FitMachine(m, home);
    }

    /// <summary>
    /// The root must already carry AttractionNodes, since the result is used without a null check.
    /// </summary>
    public static EggHome FitHome(Transform root)
    {
        var nodes = root.GameObject.GetComponent<AttractionNodes>()!;
        var home = root.GameObject.AddComponent<EggHome>();
        home.egg = nodes.Find("egg")?.GameObject;
        // The animator sits on "egg" because the clips move a bone called "mesh", the child
        // fetched just below.
        if (home.egg is not null)
            home.egg.AddComponent<Animator>().Controller = EggMotions.Controller;
        home.mesh = nodes.Find("egg/mesh")?.GameObject.GetComponent<MeshRenderer>();
        if (home.mesh is not null)
            Shell(home.mesh, 0.5f);
        home.cdNode = nodes.Find("cdNode");
        home.cameraPoint = nodes.Find("cameraPoint");
        home.bronPoint = nodes.Find("bronPoint");
        home.sureBtn = WorldButton(nodes.Find("sureBtn"), ButtonFace.Primary, "icon_check");
        home.decCdBtn = WorldButton(nodes.Find("decCdBtn"), ButtonFace.Video, "icon_clock");
        home.finger = Hand(nodes.Find("finger"));
        home.clickEffect = Effect(nodes.Find("clickEffect"), static p => TownEffects.Sparkles(p, true));
        var cracks = new List<GameObject>();
        // Nodes are numbered from 1 but the array from 0, so crack1 lands at index 0. A missing
        // node is skipped and later ones move down: without crack2, crack3 takes index 1.
        for (int i = 1; i <= EggHome.CracksToHatch; i++)
            if (Effect(nodes.Find($"eggDestroyEffect/crack{i}"), static p => TownEffects.Crumbs(p, true, ParticleStopAction.None)) is { } crack)
                cracks.Add(crack);
        home.eggDestroyEffect = [.. cracks];
        home.petBronEffect = Effect(nodes.Find("petBronEffect"), static p => TownEffects.LevelUp(p, true, ParticleStopAction.None));
        return home;
    }

    public static FuDanJi FitMachine(Transform root, EggHome? home)
    {
        var nodes = root.GameObject.GetComponent<AttractionNodes>()!;
        var machine = root.GameObject.AddComponent<FuDanJi>();
        var settings = nodes.Data?.Settings;
        if (settings is not null)
        {
            // Each setting falls back to the value the component already holds, such as 5 seconds
            // for shakeTime.
            machine.exitCameraPoint = settings.Get("exitCameraPoint", machine.exitCameraPoint);
            machine.shakeTime = settings.Get("shakeTime", machine.shakeTime);
            machine.waitEggDropTime = settings.Get("waitEggDropTime", machine.waitEggDropTime);
        }
        machine.eggHome = home;
        machine.eggHomeRoot = home?.Transform;
        machine.egg = nodes.Find("egg")?.GameObject;
        machine.eggMeshRenderer = machine.egg?.GetComponent<MeshRenderer>();
        if (machine.eggMeshRenderer is not null)
            Shell(machine.eggMeshRenderer, 0.3f);
        machine.eggsParent = nodes.Find("eggsParent");
        if (nodes.Find("cameraPath") is { } path)
        {
            // Child order is the contract here: the machine moves the camera to index 0 when its
            // view opens, 1 to follow the egg and 2 for the egg home. An index past the end skips
            // the move and carries on at once.
            var points = new List<Transform>();
            for (int i = 0; i < path.ChildCount; i++)
                points.Add(path.GetChild(i));
            machine.cameraPath = [.. points];
        }
        machine.rotateEffect = Effect(nodes.Find("rotateEffect"), static p => TownEffects.Sparkles(p, true));
        machine.outEggEffect = Effect(nodes.Find("outEggEffect"), static p => TownEffects.LevelUp(p, true, ParticleStopAction.None));
        machine.finger = Hand(nodes.Find("finger"));
        if (nodes.Find("machine") is { } body)
        {
            machine.mAnimator = body.GameObject.AddComponent<Animator>();
            machine.mAnimator.Controller = FuDanJiMotions.Controller;
            // Reads outEggEffect as it stands now, so this must stay below the line that sets it;
            // the egg roll clip's event at 0 seconds then restarts that burst.
            body.GameObject.AddComponent<FuDanjiAniamtionEvent>().outEggEffect = machine.outEggEffect;
        }
        var sound = root.GameObject.AddComponent<AudioSource>();
        // The machine picks a clip and plays it at set moments of the draw, so the source must
        // stay silent until then.
        sound.PlayOnAwake = false;
        machine.drawSound = sound;
        var clips = SoundManager.getInstance();
        machine.beginDraw = clips.loadClip(FuDanJi.BeginDrawClip);
        machine.endDraw = clips.loadClip(FuDanJi.EndDrawClip);
        machine.dropEgg = clips.loadClip(FuDanJi.DropEggClip);
        machine.outEgg = clips.loadClip(FuDanJi.OutEggClip);
        return machine;
    }

    /// <summary>An egg's renderer wears the shell every egg material is painted for, at this height.</summary>
    static void Shell(MeshRenderer renderer, float height)
    {
        renderer.Mesh = EggMesh.Shell;
        // Only a starting look: the machine swaps in the drawn pet's own material on each draw.
        renderer.SharedMaterial = MaterialManager.LoadMaterial(PetLookNames.EggMaterial(1));
        // Dividing by the mesh's own height makes the egg as tall as asked, before any scale of
        // its parents.
        renderer.Transform.LocalScale = new Vector3(height / EggMesh.Height);
    }

    /// <summary>A button standing in the town on its node, facing the camera, which takes the pointer.</summary>
    static Transform? WorldButton(Transform? node, ButtonFace face, string icon)
    {
        if (node is null)
            return null;
        // The half turn is multiplied on the right, so it is about the node's own Y axis and keeps
        // the placed direction as its base. Running this twice on one node would turn it back.
        node.LocalRotation = node.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        WorldSign.MakeCanvas(node, new Vector2(ButtonSide, ButtonSide));
        Buttons.Create("button", node, new Vector2(ButtonSide, ButtonSide), Vector2.Zero, face, icon);
        return node;
    }

    /// <summary>A hint hand on its node, tapping down and up.</summary>
    static GameObject? Hand(Transform? node)
    {
        if (node is null)
            return null;
        node.LocalRotation = node.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        WorldSign.MakeCanvas(node, new Vector2(ButtonSide, ButtonSide));
        var hand = RectTransform.Create("hand", node, new Vector2(ButtonSide, ButtonSide));
        // The hand takes no pointer hits, so a tap on it can reach what it points at.
        Pictures.Icon(hand, "icon_hand").RaycastTarget = false;
        // Moves 22 units down in 0.45 seconds and back in the same time, one tap every 0.9
        // seconds, without end.
        hand.Transform.MoveLocalTo(new Vector3(0f, -22f, 0f), 0.45f).WithEase(Ease.InOutSine).WithLoops(-1, LoopType.Yoyo);
        return node.GameObject;
    }

    /// <summary>
    /// Returns the node and not the effect made under it, so switching the result on or off takes
    /// the effect along with it.
    /// </summary>
    static GameObject? Effect(Transform? node, Func<Transform, GameObject> make)
    {
        if (node is null)
            return null;
        var effect = make(node);
        effect.Transform.LocalPosition = Vector3.Zero;
        return node.GameObject;
    }
}
