using System.Numerics;
using PetTown.Engine.Scene;
using PetTown.Engine.Tweens;
using PetTown.Game.Art.Palette;

namespace PetTown.Game.UI.Kit;

/// <summary>A pop-up's window springs in each time it is shown (0.6 → 1.05 → 1) and shrinks out when closed.</summary>
public sealed class PopupMotion : Component
{
    protected override void OnEnable()
    {
        Transform.LocalScale = new Vector3(UIStyle.PopupFromScale, UIStyle.PopupFromScale, 1f);
        Transform.ScaleTo(Vector3.One, UIStyle.PopupInTime).WithEase(Ease.OutBack, UIStyle.PopupOvershoot);
    }

    // A close still shrinking when the panel is hidden by other means is dropped with its action.
    protected override void OnDisable() => Transform.KillTweens();

    /// <summary>Shrinks the window, then runs <paramref name="done"/>.</summary>
    public void Close(Action done)
    {
        Transform.KillTweens();
        Transform.ScaleTo(new Vector3(UIStyle.PopupOutScale, UIStyle.PopupOutScale, 1f), UIStyle.PopupOutTime)
            .WithEase(Ease.InQuad)
            .OnComplete(done);
    }
}
