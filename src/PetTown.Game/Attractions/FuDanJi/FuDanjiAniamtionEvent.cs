using PetTown.Engine.Animation;
using PetTown.Engine.Scene;

namespace PetTown.Game.Attractions;

/// <summary>On the machine's animated model: its egg-out clip calls <see cref="PlayEffect"/> as the egg leaves the chute.</summary>
public sealed class FuDanjiAniamtionEvent : Component, IAnimationEventReceiver
{
    public const string PlayEffectEvent = "PlayEffect";

    /// <summary>The burst at the chute's mouth.</summary>
    public GameObject? outEggEffect;

    public void PlayEffect()
    {
        if (outEggEffect is null)
            return;
        // Hidden first, so a second egg bursts afresh.
        outEggEffect.SetActive(false);
        outEggEffect.SetActive(true);
    }

    void IAnimationEventReceiver.OnAnimationEvent(string name)
    {
        if (name == PlayEffectEvent)
            PlayEffect();
    }
}
