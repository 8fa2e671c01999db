using PetTown.Engine.Scene;
using PetTown.Game.Platform;
using PetTown.Game.Town.Pets;

namespace PetTown.Game.Attractions.Rides;

/// <summary>The aeroplane: the pet climbs into the cockpit and the plane rises and circles its pole, the wind of its propeller behind it.</summary>
public sealed class Aircraft : Ride
{
    public const string Sound = "道具飞机";
    public const string EffectName = "Effcet";

    /// <summary>The propeller's wind, shown while the plane flies.</summary>
    public Transform? Effcet;

    protected override UmengPoint? TapEvent => UmengPoint.飞机点击;
    protected override string? RideSound => Sound;

    protected override void Awake()
    {
        base.Awake();
        Effcet ??= FindNode(EffectName);
    }

    protected override void StartRide()
    {
        anim?.Play(RideMotions.PlaneIn);
        Show(Effcet, true);
        base.StartRide();
    }

    protected override void StopRide()
    {
        Show(Effcet, false);
        anim?.Play(RideMotions.PlaneDown);
    }
}
