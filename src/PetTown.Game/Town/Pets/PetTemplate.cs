using System.Numerics;
using PetTown.Engine.Audio;
using PetTown.Engine.Navigation;
using PetTown.Engine.Physics;
using PetTown.Engine.Scene;
using PetTown.Engine.Tweens;
using PetTown.Game.Art.Effects;
using PetTown.Game.Media.Sounds;

namespace PetTown.Game.Town.Pets;

/// <summary>
/// The pet as a template, "Pet" on the layer "Player": its voice, a rigid body frozen without
/// gravity (a standing or walking pet is moved by its agent, not by physics), a capsule round
/// its body to press and to catch it, its walking agent, its skills, and, hidden, the bubble above
/// its head, the done mark and every effect the pet shows, named as the pet names them. Its look
/// is made by <see cref="Pet.InitPet"/>.
/// </summary>
public static class PetTemplate
{
    /// <summary>Units a second a pet walks at its own pace.</summary>
    public const float WalkSpeed = 1.1f;

    /// <summary>How far short of its goal a walk ends.</summary>
    public const float StoppingDistance = 0.2f;

    public const string FoodPointName = "foodPoint";
    public const string StepSoundName = "stepSound";

    public static GameObject Build(Transform templates)
    {
        var go = new GameObject(PetTemplates.PetName) { Layer = Layers.Player };
        go.Transform.SetParent(templates, false);
        go.SetActive(false);

        var voice = go.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeAll;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 0.95f;
        capsule.Center = new Vector3(0f, 0.48f, 0f);
        var agent = go.AddComponent<WalkAgent>();
        agent.Speed = WalkSpeed;
        agent.StoppingDistance = StoppingDistance;
        go.AddComponent<Skill>();
        var pet = go.AddComponent<Pet>();

        var t = go.Transform;
        pet.missionComplete = TownEffects.MissionComplete(t);
        pet.dropLandEffect = TownEffects.DustPuff(t);
        pet.dragEffect = TownEffects.Sparkles(t);
        pet.danceEffect = TownEffects.MusicNotes(t);
        pet.eatEffect = TownEffects.Hearts(t);
        pet.foodEffect = TownEffects.Crumbs(t);
        pet.skillLvUpEffect = TownEffects.LevelUp(t);
        pet.dirtyEffect = TownEffects.StinkLines(t);
        pet.doushuiEffect = TownEffects.WaterDroplets(t);
        pet.leipiEffect = TownEffects.Lightning(t);
        var bubble = TownEffects.Bubble(t);
        pet.canvas = bubble;
        pet.iconImg = bubble.IconImage;

        var food = new GameObject(FoodPointName);
        food.Transform.SetParent(t, false);
        // In front of the mouth, where a paw holds what the pet eats.
        food.Transform.LocalPosition = new Vector3(0f, 0.5f, 0.32f);
        pet.foodPoint = food.Transform;

        var steps = new GameObject(StepSoundName);
        steps.Transform.SetParent(t, false);
        var step = steps.AddComponent<AudioSource>();
        step.PlayOnAwake = false;
        step.Loop = true;
        step.Volume = 0.5f;
        step.Clip = SoundLibrary.Build(PetVoiceSounds.Footsteps);
        pet.stepSound = step;

        // A quick spin that slows as the pet rolls to a stop.
        pet.rollCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2.2f), new Keyframe(1f, 1f, 0.2f, 0f));
        return go;
    }
}
