using PetTown.Engine.Animation;
using PetTown.Engine.Scene;

namespace PetTown.Game.Town.Pets;

/// <summary>The fishing rod in a pet's paw: cast when the fishing starts, reeled in when it ends.</summary>
public sealed class YuGan : Component
{
    public const string CastState = "抛鱼竿";
    public const string ReelState = "收鱼竿";

    public Animator? yuganAnimator;

    public void OnBeginPlay() => yuganAnimator?.Play(CastState, 0, 0f);

    public void OnEndPlay() => yuganAnimator?.Play(ReelState, 0, 0f);
}
