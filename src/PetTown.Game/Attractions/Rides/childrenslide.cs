using PetTown.Game.Core;
using PetTown.Game.Platform;
using PetTown.Game.Town.Pets;

namespace PetTown.Game.Attractions.Rides;

/// <summary>The slide: the pet climbs to the deck and slides down the curly chute, again and again, with a whoosh as it first sets off.</summary>
#pragma warning disable CS8981 // the slide keeps the name its kind has always had
public sealed class childrenslide : Ride
#pragma warning restore CS8981
{
    public const string Sound = "道具滑滑梯";

    /// <summary>Seconds after landing on the deck at which the whoosh plays.</summary>
    public const float SoundDelay = 0.2f;

    protected override UmengPoint? TapEvent => UmengPoint.滑滑梯点击;

    protected override void StartRide()
    {
        anim?.Play(RideMotions.SlidePlay);
        this.SetTimeOut(() => PlayOnce(Sound), SoundDelay);
    }

    protected override void StopRide() => anim?.Play(RideMotions.SlideRest);
}
