namespace PetTown.Engine.Animation;

/// <summary>
/// A component on an animator's object that hears the clip events of that animator: the event's
/// name is the operation to run ("WaterGun1", "PlayEffect", ...); names it does not know it ignores.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name);
}
