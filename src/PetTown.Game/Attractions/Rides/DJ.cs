using System.Numerics;
using PetTown.Engine.Scene;
using PetTown.Game.Town.Pets;

namespace PetTown.Game.Attractions.Rides;

/// <summary>The DJ desk: the pet steps up behind the turntables and the disco lights come on. It reports no taps.</summary>
public sealed class DJ : Ride
{
    public const string EffectName = "Effcet";

    /// <summary>The disco lights.</summary>
    public Transform? Effcet;

    protected override Vector3? TurnBeforeHop => new Vector3(0f, -180f, 0f);

    protected override void Awake()
    {
        base.Awake();
        Effcet ??= FindNode(EffectName);
    }

    protected override void StartRide() => Show(Effcet, true);

    protected override void StopRide() => Show(Effcet, false);
}
