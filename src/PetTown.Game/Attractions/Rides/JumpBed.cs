using PetTown.Game.Core;
using PetTown.Game.Platform;
using PetTown.Game.Town.Pets;

namespace PetTown.Game.Attractions.Rides;

/// <summary>
/// The trampoline: the pet lands on the bed and bounces in one of four rhythms, with a boing
/// every 0.9 s for the whole play. The pet keeps the way it faced.
/// </summary>
public sealed class JumpBed : Ride
{
    public const string Sound = "食人花弹跳声";

    /// <summary>Seconds between two boings.</summary>
    public const float SoundPeriod = 0.9f;

    /// <summary>The bounce chosen for this play.</summary>
    public string AnimDoNum = "";

    protected override UmengPoint? TapEvent => UmengPoint.蹦床点击;
    protected override System.Numerics.Vector3? TurnBeforeHop => null;
    protected override float Rise => 0.3f;
    protected override PetTown.Engine.Tweens.Ease HopOnEase => PetTown.Engine.Tweens.Ease.OutQuad;

    // The pet keeps its own turn on the bed.
    protected override void Seat(Pet pet)
    {
    }

    protected override void StartRide()
    {
        AnimDoNum = RideMotions.BedBounces[this.RandomInt(0, RideMotions.BedBounces.Length)];
        anim?.Play(AnimDoNum);
        PlayOnce(Sound);
        this.SetTimeOutRepeat(() => PlayOnce(Sound), SoundPeriod, SoundPeriod);
    }

    protected override void Alighted(Pet pet) => anim?.Play(RideMotions.BedRest);
}
