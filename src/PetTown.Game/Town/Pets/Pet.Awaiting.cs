using System.Runtime.CompilerServices;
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
    sealed class Hands
    {
        public Pet? click, drag;
    }

    static readonly ConditionalWeakTable<GameManager, Hands> hands = new();

    extension(GameManager manager)
    {
        public Pet? clickPet { get => hands.GetOrCreateValue(manager).click; set => hands.GetOrCreateValue(manager).click = value; }
        public Pet? dragPet { get => hands.GetOrCreateValue(manager).drag; set => hands.GetOrCreateValue(manager).drag = value; }
    }
}
