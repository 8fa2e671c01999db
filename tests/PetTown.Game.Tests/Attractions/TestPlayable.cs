/*
 * Gives tests an attraction with a fixed play length and no animation. InitPlayable takes the pet
 * and starts the timer, Update adds up frame time and calls EndPlay, and ReleasePet lets the pet
 * go. The end of the play does not free the place: currPet stays set, so CheckFull answers true
 * until ReleasePet.
 */
using PetTown.Engine.Scene;
using PetTown.Engine.Time;
using PetTown.Engine.Tweens;
using PetTown.Game.Attractions;
using PetTown.Game.Data.Tables;
using PetTown.Game.Town.Pets;

namespace PetTown.Game.Tests.Attractions;

/// <summary>A small real attraction: it takes one pet, stands it on itself, plays for <see cref="PlaySeconds"/> and lets it go to wait.</summary>
public sealed class TestPlayable : Component, IPlayable
{
    public const float PlaySeconds = 2f;

    public PlayableType type { get; set; } = PlayableType.蹦床;

    public BuildDataType buildType { get; set; } = BuildDataType.蹦床;

    public bool isAutoPlay { get; set; }

    public bool isPlaying { get; private set; }

    /// <summary>Full whatever it holds (a test's lever).</summary>
    public bool full;

    public Pet? currPet;
    public float playTime;
    /// <summary>
    /// Grows with each InitPlayable and is not reset on release, so a test can tell a second
    /// handover from the first.
    /// </summary>
    public int handedOver;

    public bool CheckFull() => full || currPet is not null;

    public void InitPlayable(Pet pet)
    {
        handedOver++;
        currPet = pet;
        pet.Transform.Position = Transform.Position;
        pet.BeginPlay(this);
        isPlaying = true;
        playTime = 0f;
    }

    protected override void Update()
    {
        if (!isPlaying)
            return;
        playTime += GameTime.DeltaTime;
        if (playTime >= PlaySeconds)
            EndPlay();
    }

    public void EndPlay()
    {
        // Cleared before the pet is told, so Update has stopped counting by the time the pet
        // reacts.
        isPlaying = false;
        currPet?.EndPlay(this, !isAutoPlay);
    }

    public void ReleasePet(Sequence? beforeJump = null)
    {
        var pet = currPet;
        // Emptied before the pet changes state, so the place already reads as free then.
        currPet = null;
        isAutoPlay = false;
        if (pet is null)
            return;
        pet.playable = null;
        pet.missionComplete?.SetActive(false);
        pet.SetState(PetState.展示);
    }
}
