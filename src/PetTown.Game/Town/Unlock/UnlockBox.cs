using PetTown.Engine.Content;
using PetTown.Engine.Scene;
using PetTown.Game.Core;
using PetTown.Game.Platform;
using PetTown.Game.Town.Sites;

namespace PetTown.Game.Town.Unlock;

/// <summary>The gift box on a small site: a tap opens it with a pop and a burst of confetti, and runs the site's unlock.</summary>
public sealed class UnlockBox : OnMouseDO
{
    public Action? callback;
    public UnlockType unlockType;

    /// <summary>How much bigger than the box its burst is.</summary>
    public const float BurstScale = 2.5f;

    public void Init(Action _callback, UnlockType _unlockType)
    {
        callback = _callback;
        unlockType = _unlockType;
    }

    public override void OnMouseUpAsButtonHandler()
    {
        SDKManager.sendUmengEvent((int)unlockType);
        SoundManager.getInstance().playSound(SoundName.礼物盒打开);
        if (Resources.Load<GameObject>(SiteArt.Prefix + SiteArt.GiftBoxEffect) is { } template)
        {
            var burst = GameObject.Instantiate(template);
            burst.Transform.Position = Transform.Position;
            burst.Transform.LocalScale = Transform.LocalScale * BurstScale;
            burst.SetActive(true);
        }
        var run = callback;
        callback = null;
        run?.Invoke();
    }
}
