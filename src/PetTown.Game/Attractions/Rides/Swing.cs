using PetTown.Game.Platform;
using PetTown.Game.Town.Pets;

namespace PetTown.Game.Attractions.Rides;

/// <summary>The swing: the pet sits on the seat and swings high with it.</summary>
public sealed class Swing : Ride
{
    public const string Sound = "道具秋千";

    protected override UmengPoint? TapEvent => UmengPoint.秋千点击;
    protected override float Rise => 0.25f;
    protected override string? RideSound => Sound;

    protected override void StartRide()
    {
        anim?.Play(RideMotions.SwingPlay);
        base.StartRide();
    }

    protected override void StopRide() => anim?.Play(RideMotions.SwingIdle);
}
