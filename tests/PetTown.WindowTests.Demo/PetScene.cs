/*
 * Places pets on a strip of grass in a layout chosen by the variant name, and for most variants
 * moves the given camera to suit it. Build registers the art and pet templates first, because
 * Place loads the look from them by path. For each pet, Place stores a save record in the player
 * data, sets up the skin from the same id and starts a motion. The pets gather in Pets and their
 * face markers in DemoScenes.Marked, both static and not emptied here.
 */
using System.Numerics;
using PetTown.Engine.Content;
using PetTown.Engine.Hosting;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Game.Art;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.Data.Tables;
using PetTown.Game.Town.Pets;

namespace PetTown.WindowTests.Demo;

/// <summary>
/// Pets of every species on the grass, some dressed, some walking, dancing or eating: "pets" shows
/// all thirty in two rows, "pets8" eight of them in one row, "petsclose" six seen from near.
/// </summary>
public static class PetScene
{
    /// <summary>Species the eight-pet row shows, from every corner of the palette.</summary>
    public static readonly int[] Eight = [1000, 1002, 1004, 1006, 1008, 1011, 1017, 1026];

    /// <summary>
    /// Place goes through this list by the pet's index and starts again after fifteen. It also
    /// reads the name: one containing 走 (walk) or 跑 (run) gets the pet turned sideways.
    /// </summary>
    static readonly string[] Motions =
    [
        "待机", "正常走", "跳舞", "吃饭", "兴奋跑", "打招呼", "坐", "伤心走", "互动完成", "wave", "种植施法", "spin", "cheer", "兴奋走", "困",
    ];

    public static List<GameObject> Pets { get; } = new();

    /// <summary>
    /// An unknown variant is not refused but falls to the default layout of all species. The
    /// species table must not be empty for the layouts that take a remainder by its count, and
    /// "petface" needs at least ten entries.
    /// </summary>
    public static void Build(string variant, Camera camera)
    {
        var host = GameHost.Require();
        ArtLibrary.Register(host.Resources);
        PetTemplates.Register(host.Resources);
        Ground();

        var ids = PetDataManager.getInstance().pets.Select(p => p.PetId).ToList();
        var dresses = DressDataManager.getInstance().datas;
        switch (variant)
        {
            case "pets8":
                // The eight pets stand 0.85 apart, centred on x = 0, from −2.975 to 2.975; every
                // second one is dressed. The camera stays where the caller put it.
                for (int i = 0; i < Eight.Length; i++)
                    Place(Eight[i], new Vector3((i - 3.5f) * 0.85f, 0, -0.6f), i, dresses, dressed: i % 2 == 1);
                break;
            case "petsclose":
                camera.Transform.Position = new Vector3(0, 0.75f, 1.55f);
                camera.Transform.EulerAngles = new Vector3(12f, 180f, 0);
                // Steps of five spread the choice over the table: with thirty species the indices
                // are 1, 6, 11, 16, 21 and 26.
                for (int i = 0; i < 6; i++)
                    Place(ids[(i * 5 + 1) % ids.Count], new Vector3((i - 2.5f) * 0.48f, 0, -0.4f), i, dresses, dressed: i % 2 == 0);
                break;
            case "motions":
                // Eight motions side by side, left to right; the demo's --motion-from option picks the first.
                camera.Transform.Position = new Vector3(0, 0.62f, 2.6f);
                camera.Transform.EulerAngles = new Vector3(6f, 180f, 0);
                // Near the end of the list fewer than eight names remain, and a start beyond it
                // leaves no pets at all.
                var names = AllMotions().Skip(MotionFrom).Take(8).ToList();
                for (int i = 0; i < names.Count; i++)
                {
                    // The x falls as i grows because the camera looks along −z, which puts +x on
                    // the left. Steps of seven give eight different species out of thirty, so no
                    // pet overwrites another's save record.
                    var pet = Place(ids[(i * 7) % ids.Count], new Vector3((3.5f - i) * 0.62f, 0, -0.3f), i, dresses, dressed: false);
                    pet.GetComponentInChildren<PetSkin>()!.mAnimator!.Play(names[i], 0, 0f);
                    // Undoes the sideways turn Place gives to walkers and runners, so all eight
                    // face the camera.
                    pet.GetComponentInChildren<PetSkin>()!.Transform.LocalEulerAngles = default;
                }
                break;
            case "petsside":
                // Seen from behind one shoulder: tails and wings.
                camera.Transform.Position = new Vector3(1.35f, 0.75f, -2.0f);
                camera.Transform.EulerAngles = new Vector3(12f, 320f, 0);
                for (int i = 0; i < 6; i++)
                    Place(ids[(i * 5 + 1) % ids.Count], new Vector3((i - 2.5f) * 0.48f, 0, -0.4f), i, dresses, dressed: i % 2 == 0);
                // Replaces the motions Place started, so that every pet stands idle from the same
                // moment of the motion.
                foreach (var pet in Pets)
                    pet.GetComponentInChildren<PetSkin>()!.mAnimator!.Play("待机", 0, 0f);
                break;
            case "petface":
                camera.Transform.Position = new Vector3(0, 0.5f, 0.75f);
                camera.Transform.EulerAngles = new Vector3(5f, 180f, 0);
                Place(ids[0], new Vector3(0.2f, 0, -0.3f), 0, dresses, dressed: false);
                // The index 6 is there for its motion: it picks 坐 (sit), while the first pet's 0
                // picks 待机 (idle).
                Place(ids[9], new Vector3(-0.25f, 0, -0.3f), 6, dresses, dressed: false);
                // And an egg of the first species beside them.
                var egg = GameObject.Instantiate(Resources.Load<GameObject>(PetTemplates.EggPath)!);
                egg.Transform.Position = new Vector3(0.55f, 0, -0.45f);
                egg.SetActive(true);
                break;
            default:
                // Three staggered rows of ten, seen a little from above.
                camera.Transform.Position = new Vector3(0, 2.1f, 3.9f);
                camera.Transform.EulerAngles = new Vector3(17f, 180f, 0);
                for (int i = 0; i < ids.Count; i++)
                {
                    // Pet 13 is in row 1, column 3, so it stands at x = (4.5 − 3) × 0.72 = 1.08
                    // and z = −1.05. Each row is shifted by a third of the spacing, so pets behind
                    // show between those in front.
                    int row = i / 10, col = i % 10;
                    Place(ids[i], new Vector3((4.5f - col) * 0.72f + (row - 1) * 0.24f, 0, -0.1f - row * 0.95f), i, dresses, dressed: i % 3 != 2);
                }
                break;
        }
    }

    /// <summary>Where the "motions" scene's list starts.</summary>
    public static int MotionFrom { get; set; }

    /// <summary>Every state of the pets' motions, the base layer's first.</summary>
    public static IEnumerable<string> AllMotions() =>
        PetTown.Game.Town.Pets.PetLookTemplate.Controller.Layers.SelectMany(l => l.States.Keys);

    /// <summary>
    /// Replaces the record the player data holds for this species, so placing the same id twice
    /// leaves only the later clothes there.
    /// </summary>
    static GameObject Place(int petId, Vector3 at, int index, List<DressModel> dresses, bool dressed)
    {
        var save = new PetSave { id = petId };
        if (dressed)
            foreach (int type in (ReadOnlySpan<int>)[1, 2, 3])
            {
                var ofType = dresses.Where(d => d.PositionType == type).ToList();
                // The index varies the choice from pet to pet, and the remainder keeps it inside
                // the list. A type without any dress would make this divide by zero.
                var pick = ofType[(index * 3 + type) % ofType.Count];
                // Not every dressed pet wears all three.
                save.equips.Add(new KVPair<int, int>(pick.DressID, (index + type) % 3 == 0 ? 2 : 1));
            }
        // Stored before InitSkin, which is given only the id, so the clothes can reach the skin
        // only through this record. Of three items exactly one has the value 2: for index 1 the
        // sums are 2, 3 and 4, so it is type 2's.
        PlayerDataManager.playerData.petData[petId] = save;

        var pet = new GameObject("Pet" + petId);
        pet.Transform.Position = at;
        var template = Resources.Load<GameObject>(PetTemplates.LookPath)!;
        var look = GameObject.Instantiate(template, pet.Transform);
        look.Name = "PetSkin";
        var skin = look.GetComponent<PetSkin>()!;
        skin.InitSkin(petId);
        look.SetActive(true);
        var motion = Motions[index % Motions.Length];
        // Start points of 0, 0.37, 0.74, 0.11 and so on keep neighbours out of step, yet are the
        // same on every run.
        skin.mAnimator!.Play(motion, 0, (index * 0.37f) % 1f);
        if (motion.Contains('走') || motion.Contains('跑'))
            look.Transform.LocalEulerAngles = new Vector3(0, index % 2 == 0 ? 60 : -60, 0);
        Pets.Add(pet);
        // Attached to the pet and not to the look, so it does not swing round when the look is
        // turned.
        DemoScenes.Marked.Add(Marker("Pet" + petId, pet, new Vector3(0, 0.43f, 0.1f)));
        return pet;
    }

    static GameObject Marker(string name, GameObject on, Vector3 offset)
    {
        var go = new GameObject(name + "Face");
        go.Transform.SetParent(on.Transform, false);
        go.Transform.LocalPosition = offset;
        return go;
    }

    static void Ground()
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.1f, -3f);
        var r = ground.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(new Vector3(40f, 0.2f, 12f));
        r.SharedMaterial = new Material("Grass", "toon") { Color = Color.Hex("#8FD14F") };
        r.SharedMaterial.SetFloat("_Rim", 0f);
        var path = new GameObject("Path");
        // The path's underside rests on the grass top at y = 0 and its surface is 0.004 higher, so
        // the two do not coincide.
        path.Transform.Position = new Vector3(0, 0.002f, -0.9f);
        var pr = path.AddComponent<MeshRenderer>();
        pr.Mesh = MeshBuilder.Box(new Vector3(40f, 0.004f, 2.2f));
        pr.SharedMaterial = new Material("Path", "toon") { Color = Color.Hex("#F2D99A") };
        pr.SharedMaterial.SetFloat("_Rim", 0f);
    }
}
