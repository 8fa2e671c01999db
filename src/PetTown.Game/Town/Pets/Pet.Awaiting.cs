using PetTown.Game.Attractions;

namespace PetTown.Game.Town.Pets;

// Members the roster's side of the pet brings; here until it lands on this branch.
public sealed partial class Pet
{
    /// <summary>The attraction the pet is playing at.</summary>
    public IPlayable? playable;

    public bool IsPlaying => playable is not null;

    protected override void Update() => StepTouchState(state);
}

public static class GameManagerPetsInHand
{
    static Pet? click, drag;

    extension(GameManager manager)
    {
        public Pet? clickPet { get => click; set => click = value; }
        public Pet? dragPet { get => drag; set => drag = value; }
    }
}
