using System.Numerics;
using PetTown.Game.Core;
using PetTown.Game.Platform;
using PetTown.Game.Town.Pets;

namespace PetTown.Game.Attractions.Rides;

/// <summary>
/// The tree swing: the pet hangs on the rope's bar and swings under the branch. A tap shakes the
/// tree instead of bouncing it, and the tree can be shaken again 2.6 s later.
/// </summary>
public sealed class MoveTree : Ride
{
    public const string Sound = "道具秋千";

    protected override float Rise => 0.05f;
    protected override float HopOffTime => 1.5f;
    protected override string? RideSound => Sound;

    protected override void Tapped()
    {
        SDKManager.sendUmengEvent(UmengPoint.摇摇树点击);
        CanClick = false;
        anim?.Play(RideMotions.TreeShake, 0, 0f);
        this.SetTimeOut(() => CanClick = true, RideMotions.TreeShakeTime);
    }

    protected override void Seat(Pet pet)
    {
        pet.Transform.LocalPosition = Vector3.Zero;
        pet.Transform.LocalEulerAngles = Vector3.Zero;
    }

    protected override void StartRide()
    {
        anim?.Play(RideMotions.TreeSwing);
        base.StartRide();
    }

    protected override void StopRide() => anim?.Play(RideMotions.TreeIdle);
}
