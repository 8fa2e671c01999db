using PetTown.Engine.Scene;
using PetTown.Game.Town.Pets;

namespace PetTown.Game.Attractions.Rides;

/// <summary>The microphone: the pet takes the little stage and sings in the spotlight, music notes rising round it. It has no motion of its own and reports no taps.</summary>
public sealed class Concert : Ride
{
    public const string EffectName = "Effect";

    public Transform? Effect;

    protected override float Rise => 0f;
    protected override float HopOnTime => 0.4f;

    protected override void Awake()
    {
        base.Awake();
        Effect ??= FindNode(EffectName);
    }

    protected override void StartRide() => Show(Effect, true);

    protected override void StopRide() => Show(Effect, false);
}
